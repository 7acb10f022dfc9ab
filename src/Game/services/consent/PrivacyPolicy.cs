using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using Platform.Resources;
using Platform.Runtime;
using InkGuard.Core.Statics;

namespace InkGuard.Services.Consent;

/// <summary>
/// The privacy-policy page that the consent panel's and the settings' policy buttons open in the system browser. Its
/// address is a setting of the deployment ("Morvane/PrivacySettings"), and only an https address is ever opened: the
/// page asks the player to trust it, so it must not come over a connection anyone on the way can change.
/// </summary>
public static class PrivacyPolicy
{
    public const string ResourcePath = "Morvane/PrivacySettings";

    private const string _selfName = "[PrivacyPolicy]";

    private static string? _address;
    private static bool _isLoaded;

    /// <summary>The settings file's shape.</summary>
    public sealed class Settings
    {
        public string privacyPolicyUrl = "";
    }

    /// <summary>The https address of the page, or null (reported once) when the setting is missing or is no https address.</summary>
    public static string? Address
    {
        get
        {
            if (_isLoaded) return _address;
            _isLoaded = true;
            var settings = ContentJson.Read<Settings>(ResourcePath + ".json", ContentFiles.Options, "privacy settings", _selfName, out var path);
            if (settings != null) _address = Checked(settings.privacyPolicyUrl, path);
            return _address;
        }
    }

    /// <summary>Opens the page in the system browser; false when there is no usable address or the browser could not be started.</summary>
    public static bool Open()
    {
        var address = Address;
        if (address == null) return false;
        A.Verbose("Open " + address, _selfName);
        return Application.OpenUrl(address);
    }

    [ProcessReset]
    internal static void ResetState()
    {
        _isLoaded = false;
        _address = null;
    }

    private static string? Checked(string? aAddress, string aWhere)
    {
        if (Uri.TryCreate(aAddress, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host))
            return uri.AbsoluteUri;
        A.Error($"the privacy-policy address `{aAddress}` in {aWhere} is no https address; the policy buttons open nothing", _selfName);
        return null;
    }
}
