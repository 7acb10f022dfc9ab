using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Runtime;

namespace Platform.Resources;

/// <summary>
/// Authored data files under the game's content folder (levels, presets, settings assets), read as JSON into
/// typed records. A missing or broken file is reported with its path and what is wrong, and gives null.
/// </summary>
public static class ContentFiles
{
    private static string? _root;

    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>The content folder: "content" beside the program unless set.</summary>
    public static string Root
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => _root = value;
    }

    public static string PathOf(string relativePath) => Path.Combine(Root, relativePath.Replace('/', Path.DirectorySeparatorChar));

    public static bool Exists(string relativePath) => File.Exists(PathOf(relativePath));

    /// <summary>
    /// The full path of a file named by a path that authored data gives, or null when that path is absolute or
    /// leads out of the content folder ("../", "levels/../../x"): such data reads only its own folder.
    /// </summary>
    public static string? PathInside(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath)) return null;
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(PathOf(relativePath));
        var inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(inside, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Reads a JSON file into a record; null, with the reason logged, when that fails.</summary>
    public static T? Load<T>(string relativePath) where T : class
    {
        var path = PathOf(relativePath);
        if (!File.Exists(path))
        {
            Log.Error($"content file '{path}' is missing");
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options);
            if (value == null) Log.Error($"content file '{path}' holds no {typeof(T).Name}");
            return value;
        }
        catch (JsonException e)
        {
            Log.Error($"content file '{path}' is broken: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"content file '{path}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Files below a content folder with the given extension, sorted by name.</summary>
    public static IReadOnlyList<string> List(string relativeFolder, string extension)
    {
        var dir = PathOf(relativeFolder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.GetFiles(dir, "*" + extension)
            .Select(f => Path.GetRelativePath(Root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
    }
}
