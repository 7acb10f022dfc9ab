using System.Globalization;
using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using Platform.Scene;
using Platform.Sdk;

namespace InkGuard.Services.Configuration;

/// <summary>
/// The store of remote values and A/B tests: items named after <see cref="ConfigId"/> or <see cref="AbTestId"/>
/// members, each with its default and, for a test, the decision each key selects (authored in
/// <see cref="RemoteConfigItems"/>). Values come from the product-analytics SDK's remote configuration once that
/// is ready, else from the defaults. Every configuration the SDK announces raises <see cref="EventConfigUpdate"/>,
/// then the one-shot callback. Nothing here throws for a missing instance, item or value: it is logged and the
/// caller gets the empty text (or -1 as a number).
/// </summary>
public sealed class RemoteConfig : Behaviour
{
    public const string Sender = "[RemoteConfig]";

    public enum Kind
    {
        ABTest = 0,
        Config = 1,
    }

    public delegate void RemoteConfigDelegate();

    /// <summary>The decision one key of a test selects.</summary>
    public struct DecisionItem
    {
        public string key;
        public Decision? decision;
    }

    /// <summary>One item; handed out as a copy.</summary>
    public struct ConfigItem
    {
        public Kind kind;
        public string name;
        public string defaultValue;
        public string comment;
        public bool isEditComment;
        public bool isOpened;
        public DecisionItem[]? decisions;
    }

    private static readonly Dictionary<string, string> _debugKeys = new(StringComparer.Ordinal);
    private static RemoteConfig? _current;

    public ConfigItem[] configs = Array.Empty<ConfigItem>();

    private RemoteConfigDelegate? _configUpdateCallback;
    private bool _isSubscribed;

    public event RemoteConfigDelegate? EventConfigUpdate;

    /// <summary>The instance; null, with an error, before there is one.</summary>
    public static RemoteConfig? Current
    {
        get
        {
            if (_current == null) A.Error("Not initialized yet!", Sender);
            return _current;
        }
    }

    public static bool IsInitialized => _current != null;

    private static bool IsRemoteReady => Sdks.IsInstalled && Sdks.RemoteConfig.IsReady;

    protected override void Awake()
    {
        _current = this;
        A.Verbose("Initialized.", Sender);
        if (!Sdks.IsInstalled)
        {
            A.Error("No SDKs are installed: the remote configuration stays at its defaults.", Sender);
            return;
        }
        Sdks.RemoteConfig.Updated += OnRemoteConfigUpdated;
        _isSubscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_isSubscribed && Sdks.IsInstalled) Sdks.RemoteConfig.Updated -= OnRemoteConfigUpdated;
        _isSubscribed = false;
    }

    private void OnRemoteConfigUpdated()
    {
        A.Verbose("Remote configuration has arrived.", Sender);
        A.Verbose("JSON: " + Sdks.RemoteConfig.Content, Sender);
        if (EventConfigUpdate != null)
        {
            foreach (RemoteConfigDelegate handler in EventConfigUpdate.GetInvocationList()) Run(handler, "a configuration update handler");
        }
        var callback = _configUpdateCallback;
        _configUpdateCallback = null;
        if (callback != null) Run(callback, "the configuration update callback");
    }

    private static void Run(RemoteConfigDelegate aHandler, string aWhat)
    {
        try { aHandler(); }
        catch (Exception e) { A.Error($"{aWhat} failed: {e}", Sender); }
    }

    /// <summary>Stores a callback run once, after the handlers of the next configuration update.</summary>
    public static void OnConfigUpdate(RemoteConfigDelegate aCallback)
    {
        if (_current != null) _current._configUpdateCallback = aCallback;
    }

    /// <summary>The first item named after the member; the empty item (logged when there is an instance) when there is none.</summary>
    public static ConfigItem GetConfigItem(Enum aId)
    {
        TryGetItem(aId.ToString(), out var item);
        return item;
    }

    /// <summary>The value: the remote one once the SDK is ready (the default when it has none), else a debug key, else the default.</summary>
    public static string GetConfig(Enum aId) => GetConfig(aId, out _);

    /// <summary>The value as a decimal integer (sign and surrounding white space allowed); -1 when it is none (logged).</summary>
    public static int GetConfigAsInt(Enum aId)
    {
        var value = GetConfig(aId, out bool hasItem);
        if (TryParseInt(value, out int number)) return number;
        if (hasItem || value.Length > 0) A.Warning($"`{aId}` holds `{value}`, which is no integer: -1 is used.", Sender);
        return -1;
    }

    /// <summary>
    /// The value split at each separator into the preset's places; with another number of parts the preset stays
    /// (logged). An item missing altogether, with no remote value, leaves it too.
    /// </summary>
    public static void GetConfig(Enum aId, char aSeparator, ref string[] aPreset)
    {
        var parts = Split(aId, aSeparator, aPreset.Length);
        if (parts != null) Array.Copy(parts, aPreset, parts.Length);
    }

    /// <summary>As the text form; a part that is no integer keeps its preset place (logged).</summary>
    public static void GetConfigAsInt(Enum aId, char aSeparator, ref int[] aPreset)
    {
        var parts = Split(aId, aSeparator, aPreset.Length);
        if (parts == null) return;
        for (int i = 0; i < parts.Length; i++)
        {
            if (TryParseInt(parts[i], out int number)) aPreset[i] = number;
            else A.Warning($"`{aId}` part {i + 1} `{parts[i]}` is no integer: it stays {aPreset[i].ToString(CultureInfo.InvariantCulture)}.", Sender);
        }
    }

    /// <summary>The decision the test's key selects (a debug key counts even once the SDK is ready); the default key's when that key has none.</summary>
    public static Decision? GetDecision(Enum aId)
    {
        if (_current == null) return null;
        var name = aId.ToString();
        TryGetItem(name, out var item);
        if (item.kind != Kind.ABTest)
        {
            A.Warning($"Requesting `{name}` as ABTest value but it's a `{item.kind}` value.", Sender);
            return null;
        }
        var key = item.defaultValue;
        if (IsRemoteReady) key = Sdks.RemoteConfig.GetValue(name, item.defaultValue);
        bool byDebugKey = _debugKeys.TryGetValue(name, out var debugKey);
        if (byDebugKey) key = debugKey!;
        A.Verbose($"Select decision `{key}`{(byDebugKey ? " by debug key" : "")}.", Sender);
        if (item.decisions == null || item.decisions.Length == 0) return null;
        if (TryFindDecision(item.decisions, key, out var decision)) return decision;
        A.Warning($"Can't find `{key}` decision! Try to select default decision.", Sender);
        if (!TryFindDecision(item.decisions, item.defaultValue, out decision)) return null;
        A.Verbose($"Selected default `{item.defaultValue}` decision.", Sender);
        return decision;
    }

    /// <summary>The test's key as <see cref="GetDecision"/> would take it.</summary>
    public static string GetKey(Enum aId)
    {
        var name = aId.ToString();
        TryGetItem(name, out var item);
        var key = IsRemoteReady ? Sdks.RemoteConfig.GetValue(name, item.defaultValue) : item.defaultValue;
        return _debugKeys.TryGetValue(name, out var debugKey) ? debugKey : key;
    }

    /// <summary>The keys of the test's decisions; null without an instance.</summary>
    public static string[]? GetKeys(Enum aId)
    {
        if (_current == null) return null;
        TryGetItem(aId.ToString(), out var item);
        return item.decisions?.Select(aD => aD.key).ToArray() ?? Array.Empty<string>();
    }

    /// <summary>A local value for the item, used by <see cref="GetConfig(Enum)"/> while the SDK is not ready and by <see cref="GetDecision"/> always.</summary>
    public static void SetDebugKey(Enum aId, string aValue)
    {
        _debugKeys[aId.ToString()] = aValue;
        A.Verbose($"Set debug key `{aValue}` for `{aId}` test.", Sender);
    }

    private static string GetConfig(Enum aId, out bool aHasItem)
    {
        var name = aId.ToString();
        aHasItem = TryGetItem(name, out var item);
        if (aHasItem && item.kind != Kind.Config) A.Warning($"Requesting `{name}` as config value but it's a `{item.kind}` value.", Sender);
        if (IsRemoteReady) return Sdks.RemoteConfig.GetValue(name, item.defaultValue);
        return _debugKeys.TryGetValue(name, out var debugKey) ? debugKey : item.defaultValue;
    }

    private static string[]? Split(Enum aId, char aSeparator, int aLength)
    {
        var value = GetConfig(aId, out bool hasItem);
        // With no item and no remote value there is no text to split: the missing item is reported already.
        if (!hasItem && value.Length == 0) return null;
        var parts = value.Split(aSeparator);
        if (parts.Length == aLength) return parts;
        A.Warning("Length of config values is not equals to server version! (value=" + value + ")", Sender);
        return null;
    }

    private static bool TryGetItem(string aName, out ConfigItem aItem)
    {
        if (_current != null)
        {
            foreach (var item in _current.configs)
            {
                if (item.name != aName) continue;
                aItem = item;
                aItem.name ??= "";
                aItem.defaultValue ??= "";
                aItem.comment ??= "";
                return true;
            }
            A.Error($"Can't find `{aName}` test! (-1)", Sender);
        }
        aItem = new ConfigItem { kind = Kind.ABTest, name = "", defaultValue = "", comment = "" };
        return false;
    }

    private static bool TryFindDecision(DecisionItem[] aDecisions, string aKey, out Decision? aDecision)
    {
        foreach (var item in aDecisions)
        {
            if (item.key != aKey) continue;
            aDecision = item.decision;
            return true;
        }
        aDecision = null;
        return false;
    }

    private static bool TryParseInt(string aText, out int aValue) =>
        int.TryParse(aText, NumberStyles.Integer, CultureInfo.InvariantCulture, out aValue);

    /// <summary>The store as a fresh process has it (tests start from here).</summary>
    [ProcessReset]
    internal static void ResetState()
    {
        _current = null;
        _debugKeys.Clear();
    }
}
