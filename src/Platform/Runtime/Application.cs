using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Platform.Runtime;

/// <summary>The running application: version, language, data folder, focus and pause, quitting, opening web pages.</summary>
public static class Application
{
    private static string? _dataPath;

    /// <summary>The folder under the user's local data folder that holds the game's files.</summary>
    public static string DataFolderName { get; set; } = "InkGuard";

    public static string Version { get; set; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    public static string ProductName { get; set; } = "Ink Guard";

    /// <summary>Developer mode: shortcuts and hidden panels work only when this is set.</summary>
    public static bool IsDevMode { get; set; }

    /// <summary>True only when the game runs inside an authoring tool; never on the desktop.</summary>
    public static bool IsEditor => false;

    public static int TargetFrameRate { get; set; } = 60;

    public static bool IsFocused { get; private set; } = true;
    public static bool IsPaused { get; private set; }
    public static bool QuitRequested { get; private set; }

    public static event Action<bool>? FocusChanged;
    public static event Action<bool>? PauseChanged;
    public static event Action? Quitting;

    /// <summary>Opens addresses for <see cref="OpenUrl"/>; tests replace it.</summary>
    public static Func<Uri, bool> UrlOpener { get; set; } = OpenInSystemBrowser;

    /// <summary>The English name of the system's UI language, for example "English" or "Russian".</summary>
    public static string SystemLanguage
    {
        get
        {
            var culture = CultureInfo.CurrentUICulture;
            if (culture.Equals(CultureInfo.InvariantCulture) || culture.TwoLetterISOLanguageName == "iv") return "English";
            var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
            return string.IsNullOrEmpty(neutral.EnglishName) ? "English" : neutral.EnglishName;
        }
    }

    /// <summary>
    /// The folder for the store and files (made when missing); the working folder only when the system names no
    /// user data folder. A data folder
    /// that cannot be created is still the answer, and never swapped for the working folder, where another
    /// program's files may sit: whatever keeps a file in it says so when it cannot.
    /// </summary>
    public static string DataPath
    {
        get
        {
            if (_dataPath != null) return _dataPath;
            // Not verified: on a fresh system the user data folder may not exist yet, and is then made below
            // rather than passed over for the working folder.
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            var path = string.IsNullOrEmpty(root) ? Directory.GetCurrentDirectory() : Path.Combine(root, DataFolderName);
            try { Directory.CreateDirectory(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
            _dataPath = path;
            return path;
        }
        set
        {
            Directory.CreateDirectory(value);
            _dataPath = value;
        }
    }

    /// <summary>Opens an http or https address in the system browser; anything else is refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        try { return UrlOpener(uri); }
        catch (Exception e)
        {
            Log.Warning($"could not open '{uri}': {e.Message}");
            return false;
        }
    }

    private static bool OpenInSystemBrowser(Uri uri)
    {
        var psi = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(uri.AbsoluteUri);
        using var p = Process.Start(psi);
        return p != null;
    }

    public static void Quit() => QuitRequested = true;

    /// <summary>Hosts report the window's focus here.</summary>
    public static void NotifyFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Hosts report a minimised or restored window here.</summary>
    public static void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public static void NotifyQuitting() => Quitting?.Invoke();

    internal static void Reset()
    {
        IsFocused = true;
        IsPaused = false;
        QuitRequested = false;
        FocusChanged = null;
        PauseChanged = null;
        Quitting = null;
        _dataPath = null;
    }
}
