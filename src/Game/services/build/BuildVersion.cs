using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Services.Settings;
using Platform.Runtime;

namespace InkGuard.Services.Build;

/// <summary>The settings asset holding the build number, which the settings popup shows beside the version.</summary>
public sealed class BuildVersion
{
    public const string ResourcePath = "Morvane/BuildVersion";
    public const string Sender = "[BuildVersion]";

    private static BuildVersion? _loaded;
    private static bool _hasTried;

    public string value = "0";

    /// <summary>The asset, read once; null, with an error logged, when it is missing or cannot be read.</summary>
    public static BuildVersion? Current
    {
        get
        {
            if (_hasTried) return _loaded;
            _hasTried = true;
            _loaded = SettingsAsset.Load<BuildVersion>(ResourcePath, out var problem);
            if (_loaded == null) A.Error($"The build number cannot be read: {problem}", Sender);
            return _loaded;
        }
    }

    /// <summary>"Ver " and the application's version, then " (build " and the number ")" when the asset is there.</summary>
    public static string Label()
    {
        var build = Current;
        return build == null ? "Ver " + Application.Version : "Ver " + Application.Version + " (build " + build.value + ")";
    }

    [ProcessReset]
    internal static void ResetState()
    {
        _loaded = null;
        _hasTried = false;
    }
}
