using System.Text;
using InkGuard.Core.Logging;
using Platform.Runtime;
using Platform.Sdk;
using Platform.Sdk.Analytics;

namespace InkGuard.Services.Analytics;

/// <summary>
/// The product-analytics SDK: every event becomes one design-event id, the member name followed by ":" and the
/// properties, each key immediately followed by its value, joined by ":" (level_start:level5:modea). An empty
/// property array still adds the colon. User properties "1" to "3" are its custom dimensions.
/// </summary>
public sealed class GameAnalyticsAdapter : IAdapter, ITracker, IUserProperty
{
    private const string _adapterName = "[GameAnalyticsAdapter]";

    private bool _isReady;

    public AdapterId Id => AdapterId.GameAnalytics;

    public bool IsReady => _isReady;

    public long SessionId => RandomSource.Range(1000, 9999);

    public string DeviceId => "<Undefined>";

    public void Initialize()
    {
        InitializeInternal();
        // The permission answer comes in a later frame; on a system that never asks it is "not determined".
        Sdks.ProductAnalytics.RequestTrackingPermission(OnTrackingPermission);
    }

    public void InitializeInternal()
    {
        Start();
        _isReady = true;
    }

    public void Track<T>(T aId) where T : Enum
    {
        if (_isReady) Sdks.ProductAnalytics.NewDesignEvent(aId.ToString());
    }

    public void Track<T>(T aId, string aName, object? aValue) where T : Enum =>
        Track(aId, new[] { (aName, StatsText.Of(aValue)) });

    public void Track<T>(T aId, (string, string)[] aProperties) where T : Enum
    {
        if (_isReady) Sdks.ProductAnalytics.NewDesignEvent(DesignEventId(aId.ToString(), aProperties));
    }

    public void SetUserProperty(string aKey, string aValue)
    {
        if (!_isReady) return;
        switch (aKey)
        {
            case "1": Sdks.ProductAnalytics.SetCustomDimension(1, aValue); break;
            case "2": Sdks.ProductAnalytics.SetCustomDimension(2, aValue); break;
            case "3": Sdks.ProductAnalytics.SetCustomDimension(3, aValue); break;
            default: A.Warning($"Dimension `{aKey}` not available!", _adapterName); break;
        }
    }

    /// <summary>The design-event id of an event with properties.</summary>
    public static string DesignEventId(string aName, (string, string)[] aProperties)
    {
        int length = aName.Length + aProperties.Length + 1;
        foreach (var (key, value) in aProperties) length += key.Length + value.Length;
        var id = new StringBuilder(length).Append(aName).Append(':');
        for (int i = 0; i < aProperties.Length; i++)
        {
            if (i > 0) id.Append(':');
            id.Append(aProperties[i].Item1).Append(aProperties[i].Item2);
        }
        return id.ToString();
    }

    private void OnTrackingPermission(TrackingPermission aPermission)
    {
        Start();
        _isReady = true;
        A.Verbose(aPermission switch
        {
            TrackingPermission.Restricted => "ATT Restricted.",
            TrackingPermission.Denied => "ATT Denied.",
            TrackingPermission.Authorized => "ATT Authorized.",
            _ => "ATT Not Determined.",
        }, _adapterName);
    }

    private static void Start()
    {
        if (!Sdks.ProductAnalytics.IsInitialized) Sdks.ProductAnalytics.Initialize();
    }
}
