using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Services.Settings;

namespace InkGuard.Services.Connectivity;

/// <summary>
/// What the connectivity probe asks: an https address (empty: no probe, the network counts as reachable) and how
/// long it waits for an answer.
/// </summary>
public sealed class ConnectionSettings
{
    public const string ResourcePath = "Morvane/ConnectionSettings";

    private static ConnectionSettings? _current;

    public string probeUrl = "";
    public float timeoutSeconds = 5f;

    /// <summary>The asset, read once; the defaults, with an error logged, when it cannot be read.</summary>
    public static ConnectionSettings Current
    {
        get
        {
            if (_current != null) return _current;
            _current = SettingsAsset.Load<ConnectionSettings>(ResourcePath, out var problem);
            if (_current == null)
            {
                A.Error($"Error getting Settings: {problem}; the connectivity probe is off", ConnectionButtonInteractabler.Sender);
                _current = new ConnectionSettings();
            }
            return _current;
        }
    }

    public TimeSpan Timeout => TimeSpan.FromSeconds(timeoutSeconds > 0f ? timeoutSeconds : 5f);

    [ProcessReset]
    internal static void ResetState() => _current = null;
}
