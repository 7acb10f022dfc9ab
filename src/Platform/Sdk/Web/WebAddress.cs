using System.Globalization;

namespace Platform.Sdk.Web;

/// <summary>What a web request accepts: an absolute https address and a time-out longer than zero.</summary>
internal static class WebAddress
{
    /// <summary>Why the request cannot be made, or null with the address.</summary>
    public static string? Problem(string url, TimeSpan timeout, out Uri? uri)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            uri = null;
            return $"'{url}' is no https address; only https addresses are asked";
        }
        return timeout <= TimeSpan.Zero ? "the time-out must be longer than zero" : null;
    }

    public static string TimedOut(TimeSpan timeout) =>
        $"no answer within {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s";
}
