using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Gameplay.Drawing;
using Platform.Resources;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// Reads a level file, checks it and makes its <see cref="LevelTemplate"/>. A file that is missing, is not valid
/// JSON, names an unknown kind or marker, refers to a name the level lacks, or holds a value out of range is
/// reported with its path and every reason found, and gives null: that level is skipped, the game goes on.
/// </summary>
public static class LevelFileLoader
{
    public const string Folder = "levels";

    /// <summary>The template of the level file, or null (reported).</summary>
    public static LevelTemplate? Load(string aRelativePath, LevelDrawPreset aStyles)
    {
        var result = Read(aRelativePath, aStyles, out var problems);
        if (result == null) A.Error($"level file '{ContentFiles.PathOf(aRelativePath)}' is skipped: {string.Join("; ", problems)}", "[LevelFile]");
        return result;
    }

    /// <summary>Reads and checks without reporting; the problems say why when the result is null.</summary>
    public static LevelTemplate? Read(string aRelativePath, LevelDrawPreset aStyles, out IReadOnlyList<string> aProblems)
    {
        var path = ContentFiles.PathInside(aRelativePath);
        if (path == null)
        {
            aProblems = new[] { $"the path '{aRelativePath}' does not name a file inside the content folder '{ContentFiles.Root}'" };
            return null;
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            aProblems = new[] { e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : $"the file cannot be read ({e.Message})" };
            return null;
        }
        return FromText(text, aRelativePath, aStyles, out aProblems);
    }

    /// <summary>A level from the text of a level file; null with the problems when it cannot be used.</summary>
    public static LevelTemplate? FromText(string aText, string aPath, LevelDrawPreset aStyles, out IReadOnlyList<string> aProblems)
    {
        GameLayers.Name();
        LevelArt.Register();
        var file = Parse(aText, out var parseProblem);
        if (file == null)
        {
            aProblems = new[] { parseProblem! };
            return null;
        }
        var check = file.Check(aStyles);
        aProblems = check.Problems;
        return check.IsClean ? new LevelTemplate(aPath, file, aStyles) : null;
    }

    /// <summary>
    /// The file's record, or null with the reason and its place: broken JSON, an unknown kind or key, a wrong value
    /// type, or a null where a value is needed.
    /// </summary>
    public static LevelFile? Parse(string aText, out string? aProblem) => ContentJson.FromText<LevelFile>(aText, LevelJson.Options, out aProblem);

    /// <summary>Every level file in the content's level folder, by path.</summary>
    public static IReadOnlyList<string> AllFiles() =>
        ContentFiles.List(Folder, ".json");
}
