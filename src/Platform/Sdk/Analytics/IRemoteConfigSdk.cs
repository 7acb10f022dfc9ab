namespace Platform.Sdk.Analytics;

/// <summary>
/// The remote configuration of the product-analytics SDK: text values by key. It is ready only after the SDK has
/// started and its first configuration has arrived; every configuration that arrives later raises
/// <see cref="Updated"/> again, in a later frame than the cause.
/// </summary>
public interface IRemoteConfigSdk
{
    bool IsReady { get; }

    /// <summary>The value of the key, or <paramref name="fallback"/> when not ready or the key has no value.</summary>
    string GetValue(string key, string fallback);

    /// <summary>The whole configuration as a JSON object of text values ("{}" before the first one).</summary>
    string Content { get; }

    event Action? Updated;
}
