using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Services.Settings;
using Platform.Resources;

namespace InkGuard.Screens.Leaderboard;

/// <summary>
/// The run's one name generator, read from the "Morvane/NameData" asset: the lite one holds the names list only,
/// the full one all four lists. A list that cannot be read is reported and empty, so a generator always comes back.
/// </summary>
public static class NameGeneratorLoader
{
    public const string Sender = "[NameGeneratorLoader]";

    private static NameGenerator? _generator;
    private static bool _isFull;

    /// <summary>The shared generator, made with the names list alone when there is none yet (the full one if it exists).</summary>
    public static NameGenerator GetLite()
    {
        if (_generator != null) return _generator;
        var data = LoadData();
        _generator = new NameGenerator(ReadList(data?.names, "names"));
        return _generator;
    }

    /// <summary>The shared generator with all four lists, made (and kept) when there is none or only the lite one.</summary>
    public static NameGenerator GetFull()
    {
        if (_generator != null && _isFull) return _generator;
        var data = LoadData();
        _generator = new NameGenerator(ReadList(data?.names, "names"), ReadList(data?.firstNames, "firstNames"),
            ReadList(data?.middleNames, "middleNames"), ReadList(data?.places, "places"));
        _isFull = true;
        return _generator;
    }

    public static bool IsFull => _generator != null && _isFull;

    private static NameData? LoadData()
    {
        var data = SettingsAsset.Load<NameData>(NameData.ResourcePath, out var problem);
        if (data == null) A.Error("the name lists' asset cannot be read: " + problem + "; every list is empty", Sender);
        return data;
    }

    /// <summary>The list of a byte-coded file below the content folder; empty (reported) when it is missing, broken or shaped otherwise.</summary>
    public static CorJSONArray ReadList(string? aPath, string aWhat)
    {
        if (aPath == null)
        {
            A.Error($"the name lists' asset names no file for `{aWhat}`; that list is empty", Sender);
            return new CorJSONArray();
        }
        var file = ContentFiles.PathInside(aPath);
        if (file == null || !File.Exists(file))
        {
            A.Error($"the `{aWhat}` list '{aPath}' is not a file of the content folder; that list is empty", Sender);
            return new CorJSONArray();
        }
        CorJSONItem root;
        try
        {
            root = CorJSONItem.LoadFromFileAsStream(file);
        }
        catch (Exception e) when (e is CorJSONException or IOException or UnauthorizedAccessException)
        {
            A.Error($"the `{aWhat}` list '{file}' cannot be read ({e.Message}); that list is empty", Sender);
            return new CorJSONArray();
        }
        return ListOf(root, aWhat, file);
    }

    /// <summary>The array at content.names of a node tree; empty (reported) when the tree has none.</summary>
    public static CorJSONArray ListOf(CorJSONItem aRoot, string aWhat, string aPlace)
    {
        if (aRoot is CorJSONObject && aRoot[NameData.ContentMember] is CorJSONObject content && content[NameData.NamesMember] is CorJSONArray list)
            return list;
        A.Error($"the `{aWhat}` list '{aPlace}' holds no \"{NameData.ContentMember}\".\"{NameData.NamesMember}\" array; that list is empty", Sender);
        return new CorJSONArray();
    }

    [ProcessReset]
    internal static void ResetState()
    {
        _generator = null;
        _isFull = false;
    }
}
