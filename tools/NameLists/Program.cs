using InkGuard.Core.Json;

namespace NameLists;

/// <summary>
/// Bakes the leaderboard's name lists: each text list in <c>lists/</c> (a node tree with "content"."names") is written
/// in the byte-coded form the game reads, under the same name with ".bytes", into the game's content folder.
/// Run it after editing a list: <c>dotnet run --project tools/NameLists</c>. A test fails while a baked file and its
/// text list differ.
/// </summary>
public static class Program
{
    public const string ContentFolder = "src/Game/content/Morvane/NameData";

    public static int Main(string[] aArgs)
    {
        var repo = aArgs.Length > 0 ? aArgs[0] : FindRepository(AppContext.BaseDirectory);
        if (repo == null)
        {
            Console.Error.WriteLine("error: run inside the repository, or give its folder");
            return 2;
        }
        var lists = Path.Combine(repo, "tools", "NameLists", "lists");
        var target = Path.Combine(repo, ContentFolder);
        foreach (var source in Directory.GetFiles(lists, "*.json").Order(StringComparer.Ordinal))
        {
            var tree = CorJSON.Parse(File.ReadAllText(source));
            if (tree == null)
            {
                Console.Error.WriteLine($"error: '{source}' holds no node tree");
                return 1;
            }
            var baked = Path.Combine(target, Path.GetFileNameWithoutExtension(source) + ".bytes");
            tree.SaveToFileAsStream(baked);
            Console.WriteLine($"{source} -> {baked}");
        }
        return 0;
    }

    /// <summary>The nearest folder upwards that holds the solution file.</summary>
    public static string? FindRepository(string aFrom)
    {
        for (var dir = new DirectoryInfo(aFrom); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        return null;
    }
}
