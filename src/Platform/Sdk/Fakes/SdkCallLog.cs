namespace Platform.Sdk.Fakes;

/// <summary>The calls the game made on the fakes, one line of text each, in order (for example "ads.Initialize").</summary>
public sealed class SdkCallLog
{
    private readonly List<string> _calls = new();

    public IReadOnlyList<string> Calls => _calls;

    public void Add(string call) => _calls.Add(call);

    public void Clear() => _calls.Clear();

    /// <summary>The calls whose text starts with the prefix (for example "events.").</summary>
    public IReadOnlyList<string> Starting(string prefix) => _calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public override string ToString() => string.Join("\n", _calls);
}
