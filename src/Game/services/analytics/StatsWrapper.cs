using System.Collections;
using System.Globalization;
using InkGuard.Core.Logging;
using InkGuard.Services.Settings;
using Platform.Runtime;
using Platform.Scene;
using InkGuard.Core.Statics;

namespace InkGuard.Services.Analytics;

/// <summary>
/// The one door for analytics events. A caller names the event by an enumeration member and may add (key, value)
/// properties; every tracking adapter gets it under the member's name, in registration order. The ad layer starts
/// the entry once consent is settled; until every adapter is ready, events wait in a queue and then go out in the
/// order they were tracked, in the frame the last adapter became ready and before <see cref="EventReady"/>.
/// An adapter that is still not ready after <see cref="AdapterReadyTimeout"/> seconds is left out of the wait, so
/// the others still get every event. Talks to the SDK seams (Platform.Sdk) through its adapters only.
/// </summary>
public sealed class StatsWrapper : Behaviour
{
    public const string Sender = "[StatsWrapper]";

    /// <summary>Seconds of real time the readiness wait gives the adapters, counted from the start.</summary>
    public const float AdapterReadyTimeout = 10f;

    /// <summary>Events kept while the adapters are not ready; past it the oldest goes.</summary>
    public const int MaxPending = 10_000;

    /// <summary>An event waiting for the adapters; <see cref="properties"/> is null for one tracked without any.</summary>
    public readonly struct PendingItem<T> where T : Enum
    {
        public readonly T id;
        public readonly (string, string)[]? properties;

        public PendingItem(T aId, (string, string)[]? aProperties)
        {
            id = aId;
            properties = aProperties;
        }
    }

    private const string _version = "2.0";
    private static StatsWrapper? _current;
    private static StatsSettings? _settings;
    private static bool _isReady;
    private static bool _isStarted;
    private static bool _hasDropWarned;
    private static readonly List<IAdapter> _adapters = new();
    private static readonly List<ITracker> _trackers = new();
    private static readonly List<ICurrencyTracker> _currencyTrackers = new();
    private static readonly List<IUserProperty> _userProperties = new();
    private static readonly Queue<PendingItem<Enum>> _pendingList = new();

    /// <summary>Raised once, when every adapter is ready (or left out) and the queue has gone out.</summary>
    public event Action? EventReady;

    public static string Version => _version;

    public static bool IsReady => _isReady;

    /// <summary>Events waiting for the adapters.</summary>
    public static int PendingCount => _pendingList.Count;

    /// <summary>The settings asset, loaded on first use; the defaults, with an error logged, when it cannot be.</summary>
    public static StatsSettings Settings
    {
        get
        {
            if (_settings == null) Setup();
            if (_settings == null)
            {
                A.Error("Can't load StatsSettings!", Sender);
                _settings = new StatsSettings();
            }
            return _settings;
        }
    }

    protected override void Awake()
    {
        A.Log("StatsWrapper Awake", Sender);
        _current = this;
    }

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    /// <summary>Registers and starts the adapters; the ad layer calls it once consent is settled.</summary>
    public static void Initialize()
    {
        A.Log("StatsWrapper Initialize", Sender);
        if (_current == null)
        {
            A.Error("There is no StatsWrapper in the scene; events stay queued.", Sender);
            return;
        }
        _current.Init();
    }

    private void Init()
    {
        A.Log("StatsWrapper Init", Sender);
        if (_isStarted)
        {
            A.Warning("Initialized already; the second start is ignored.", Sender);
            return;
        }
        _isStarted = true;
        Register(new FacebookAdapter());
        Register(new GameAnalyticsAdapter());
        Register(new AppMetricaAdapter());
        // Its first step runs now, before any adapter has started, so readiness is seen a frame later at the earliest.
        StartCoroutine(WaitForAdapters());
        foreach (var adapter in _adapters.ToArray())
        {
            try { adapter.Initialize(); }
            catch (Exception e) { A.Error($"{adapter.Id} failed to start: {e.Message}", Sender); }
        }
    }

    private static void Register(IAdapter aAdapter)
    {
        _adapters.Add(aAdapter);
        if (aAdapter is ITracker tracker) _trackers.Add(tracker);
        if (aAdapter is ICurrencyTracker currency) _currencyTrackers.Add(currency);
        if (aAdapter is IUserProperty property) _userProperties.Add(property);
    }

    private IEnumerator WaitForAdapters()
    {
        float deadline = Time.UnscaledTime + AdapterReadyTimeout;
        foreach (var adapter in _adapters.ToArray())
        {
            while (!adapter.IsReady)
            {
                if (Time.UnscaledTime >= deadline)
                {
                    A.Warning($"{adapter.Id} did not get ready within {AdapterReadyTimeout.ToString(CultureInfo.InvariantCulture)} s; " +
                        "the other adapters go on without it.", Sender);
                    break;
                }
                yield return null;
            }
        }
        _isReady = true;
        ApplyPending();
        EventReady?.Invoke();
    }

    /// <summary>One event without properties.</summary>
    public static void Track<T>(T aId) where T : Enum
    {
        if (!_isReady)
        {
            Enqueue(aId, null);
            return;
        }
        foreach (var tracker in _trackers)
        {
            try { tracker.Track(aId); }
            catch (Exception e) { TrackFailed(tracker, aId, e); }
        }
        if (IsVerbose) A.Verbose($"Sent <b>{aId}</b>.", Sender);
    }

    /// <summary>One event with its properties, in the given order (an empty array is sent as properties too).</summary>
    public static void Track<T>(T aId, (string, string)[] aProperties) where T : Enum
    {
        aProperties ??= Array.Empty<(string, string)>();
        if (!_isReady)
        {
            Enqueue(aId, aProperties);
            return;
        }
        foreach (var tracker in _trackers)
        {
            try { tracker.Track(aId, aProperties); }
            catch (Exception e) { TrackFailed(tracker, aId, e); }
        }
        if (IsVerbose) A.Verbose($"Sent <b>{aId}</b> ({StatsText.Pairs(aProperties)})", Sender);
    }

    /// <summary>One event with one property; the value goes out as its invariant-culture text.</summary>
    public static void Track<T>(T aId, string aName, object? aValue) where T : Enum
    {
        var text = StatsText.Of(aValue);
        if (!_isReady)
        {
            Enqueue(aId, new[] { (aName, text) });
            return;
        }
        foreach (var tracker in _trackers)
        {
            try { tracker.Track(aId, aName, text); }
            catch (Exception e) { TrackFailed(tracker, aId, e); }
        }
        if (IsVerbose) A.Verbose($"Sent <b>{aId}</b> ({aName}={text})", Sender);
    }

    public static void Spent(string aItemName, int aCost, string aCurrency)
    {
        foreach (var tracker in _currencyTrackers) tracker.Spent(aItemName, aCost, aCurrency);
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "Spent: {0} ({1}) on <b>{2}</b>.", aCost, aCurrency, aItemName), Sender);
    }

    public static void SetUserProperty(string aKey, string aValue)
    {
        foreach (var adapter in _userProperties) adapter.SetUserProperty(aKey, aValue);
        A.Verbose($"User property <b>{aKey}</b> = {aValue}.", Sender);
    }

    /// <summary>The first registered adapter of the kind, or null.</summary>
    public static IAdapter? GetAdapter(AdapterId aId) => _adapters.FirstOrDefault(aA => aA.Id == aId);

    private static void ApplyPending()
    {
        if (!_isReady || _pendingList.Count == 0) return;
        var copies = _pendingList.ToArray();
        _pendingList.Clear();
        _hasDropWarned = false;
        foreach (var item in copies)
        {
            if (item.properties != null) Track(item.id, item.properties);
            else Track(item.id);
        }
    }

    private static void Enqueue(Enum aId, (string, string)[]? aProperties)
    {
        if (_pendingList.Count >= MaxPending)
        {
            var dropped = _pendingList.Dequeue();
            if (!_hasDropWarned)
            {
                _hasDropWarned = true;
                A.Warning($"More than {MaxPending} events wait for the adapters; the oldest go, starting with `{dropped.id}`.", Sender);
            }
        }
        _pendingList.Enqueue(new PendingItem<Enum>(aId, aProperties));
    }

    private static void TrackFailed(ITracker aTracker, Enum aId, Exception aError) =>
        A.Error($"{aTracker.GetType().Name} failed to send `{aId}`: {aError.Message}", Sender);

    private static bool IsVerbose => A.enabled && A.verbosity == Verbosity.Verbose;

    private static void Setup()
    {
        _settings = SettingsAsset.Load<StatsSettings>(StatsSettings.ResourcePath, out var problem);
        if (_settings == null) A.Error($"Error getting Settings: {problem}", Sender);
    }

    /// <summary>The entry as a fresh process has it (tests start from here).</summary>
    [ProcessReset]
    internal static void ResetState()
    {
        _current = null;
        _settings = null;
        _isReady = false;
        _isStarted = false;
        _hasDropWarned = false;
        _adapters.Clear();
        _trackers.Clear();
        _currencyTrackers.Clear();
        _userProperties.Clear();
        _pendingList.Clear();
    }
}
