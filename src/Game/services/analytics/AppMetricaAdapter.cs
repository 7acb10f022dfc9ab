using InkGuard.Core.Logging;
using Platform.Runtime;
using Platform.Sdk;

namespace InkGuard.Services.Analytics;

/// <summary>
/// The second analytics SDK: every event goes out under the member name with its properties as a parameter map.
/// The SDK starts by itself with the app, so the adapter is ready as soon as it is initialised.
/// </summary>
public sealed class AppMetricaAdapter : IAdapter, ITracker
{
    private const string _adapterName = "[AppMetricaAdapter]";

    private bool _isReady;

    public AdapterId Id => AdapterId.AppMetrica;

    public bool IsReady => _isReady;

    public long SessionId => RandomSource.Range(1000, 9999);

    public string DeviceId => "<Undefined>";

    public void Initialize() => _isReady = true;

    public void Track<T>(T aId) where T : Enum
    {
        if (_isReady) Sdks.EventAnalytics.ReportEvent(aId.ToString());
    }

    public void Track<T>(T aId, string aName, object? aValue) where T : Enum =>
        Track(aId, new[] { (aName, StatsText.Of(aValue)) });

    public void Track<T>(T aId, (string, string)[] aProperties) where T : Enum
    {
        if (!_isReady) return;
        var map = new Dictionary<string, string>(aProperties.Length, StringComparer.Ordinal);
        foreach (var (key, value) in aProperties)
        {
            // A map holds a key once: the last value given is the one sent.
            if (map.ContainsKey(key)) A.Warning($"`{aId}` names the property `{key}` twice; the last value is sent.", _adapterName);
            map[key] = value;
        }
        Sdks.EventAnalytics.ReportEvent(aId.ToString(), map);
    }
}
