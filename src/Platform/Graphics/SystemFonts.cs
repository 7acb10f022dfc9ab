using System.ComponentModel;
using System.Diagnostics;
using Platform.Runtime;

namespace Platform.Graphics;

/// <summary>Finds the system's TrueType font through fontconfig.</summary>
public static class SystemFonts
{
    /// <summary>The fontconfig pattern of the game's font.</summary>
    public const string GamePattern = "sans-serif:bold";

    /// <summary>
    /// The file fontconfig picks for the pattern, or null when fontconfig is missing, fails or names no readable
    /// TrueType or OpenType file. fc-match runs directly with an argument list (no shell), so the pattern is never
    /// read as a command.
    /// </summary>
    public static string? Find(string pattern = GamePattern)
    {
        var psi = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add("-f");
        psi.ArgumentList.Add("%{file}");
        psi.ArgumentList.Add(pattern);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                try { p.Kill(); }
                catch (InvalidOperationException) { }
                return null;
            }
            if (p.ExitCode != 0) return null;
            return Usable(output.Result.Trim());
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static string? Usable(string path)
    {
        if (path.Length == 0 || !File.Exists(path)) return null;
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf" ? path : null;
    }

    /// <summary>The size the game's font is loaded at (the backend adds larger ones).</summary>
    public const int BaseSize = 24;

    /// <summary>
    /// Loads the game's font into the backend and makes it <see cref="Fonts.Main"/>; the backend's built-in font,
    /// with one warning, when there is no system font.
    /// </summary>
    public static FontId LoadMain(IDrawBackend backend, int baseSize = BaseSize) => UseMain(Find(), aPath => backend.LoadFont(aPath, baseSize));

    /// <summary>
    /// Makes the font that <paramref name="load"/> loads from the file found beforehand (<see cref="Find"/>)
    /// <see cref="Fonts.Main"/>; the built-in font, with one warning, when none was found.
    /// </summary>
    public static FontId UseMain(string? path, Func<string, FontId> load)
    {
        if (path == null)
        {
            Log.Warning($"no system font found for '{GamePattern}' (fontconfig); using the built-in font");
            Fonts.Main = FontId.Default;
            return Fonts.Main;
        }
        Fonts.Main = load(path);
        return Fonts.Main;
    }
}
