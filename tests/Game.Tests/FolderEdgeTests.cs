namespace InkGuard.Tests;

/// <summary>
/// The game's top folders depend on each other only as the subsystems meet: the framework (core) on nothing of the
/// game; the flow on the features it starts and ends (gameplay, the screens it opens through their controllers,
/// the services it reports to); gameplay on the flow's stored state and in-game bar and on the shop's items and
/// dressing; the screens on everything below them; the services on the framework and the flow's stored state and
/// menu. The program entry may use anything. A type that names a type of a folder its own folder may not use fails
/// the test with both types.
/// </summary>
public sealed class FolderEdgeTests
{
    /// <summary>
    /// The allowed edges, written once: a top folder, or one feature folder of it ("screens/shop"). A folder not
    /// listed here is a new top folder and fails until it is given its row. To allow an edge, add the target to its
    /// row and say why in the commit.
    /// </summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["core"] = [],
        ["flow"] = ["core", "gameplay", "screens", "services"],
        // Line colours and hats are shop items; the level's characters wear what the dressing puts on them; the
        // runner ends on the debriefing and shows its health bars and gem labels over the world; keys exist only while
        // the remote chest-room switch allows them; a lifted finger puts the lobby overlay away.
        ["gameplay"] = ["core", "flow", "screens/shop", "screens/dressing", "screens/debriefing", "screens/labels", "screens/lobby", "services/configuration"],
        ["screens"] = ["core", "flow", "gameplay", "services"],
        // The remote configuration hands the flow the debriefing in use.
        ["services"] = ["core", "flow", "screens/debriefing"],
        ["entry"] = ["core", "flow", "gameplay", "screens", "services"],
    };

    /// <summary>The top folder of a game type: the namespace part after InkGuard ("entry" for InkGuard itself).</summary>
    private static string? TopFolder(Type aType)
    {
        var ns = aType.Namespace;
        if (ns == "InkGuard") return "entry";
        if (ns == null || !ns.StartsWith("InkGuard.", StringComparison.Ordinal)) return null;
        return ns.Split('.')[1].ToLowerInvariant();
    }

    /// <summary>The feature folder under the top folder ("screens/shop"), or the top folder for a type directly in it.</summary>
    private static string FeatureFolder(Type aType)
    {
        var parts = aType.Namespace!.ToLowerInvariant().Split('.');
        return parts.Length > 2 ? parts[1] + "/" + parts[2] : parts[^1];
    }

    [Fact]
    public void Every_reference_between_top_folders_is_an_allowed_edge()
    {
        var unplanned = new List<string>();
        var unknown = new SortedSet<string>();
        foreach (var (from, named) in TypeReferences.Of(typeof(Program).Assembly))
        {
            var fromFolder = TopFolder(from);
            if (fromFolder == null) continue;
            if (!Allowed.TryGetValue(fromFolder, out var allowed))
            {
                unknown.Add(fromFolder);
                continue;
            }
            foreach (var (to, where) in named)
            {
                var toFolder = TopFolder(to);
                if (toFolder == null || toFolder == fromFolder || allowed.Contains(toFolder) ||
                    allowed.Contains(FeatureFolder(to))) continue;
                unplanned.Add($"{fromFolder} -> {FeatureFolder(to)}: {from.FullName} names {to.FullName} (in {where})");
            }
        }
        Assert.True(unknown.Count == 0,
            $"Top folders with no row in {nameof(FolderEdgeTests)}.{nameof(Allowed)}: {string.Join(", ", unknown)}");
        unplanned.Sort(StringComparer.Ordinal);
        Assert.True(unplanned.Count == 0,
            "References between top folders that the allowed edges do not hold (move the type, or add the edge to " +
            $"{nameof(FolderEdgeTests)}.{nameof(Allowed)} with the reason in the commit):\n" + string.Join("\n", unplanned));
    }
}
