// Backgrounds: the scenery behind each level, chosen by the level's place in the authored list (ranges, first match,
// else the default), the ground look that goes with it, the main menu's background and the strip under the banner.
// Talks to flow/saves (which level is played, whether ads were removed), flow/presets (the bonus levels' own
// backgrounds) and gameplay/levels (the backdrop it configures and the ground it restyles).

using System.Text.Json;
using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Gameplay.Levels;
using Platform.Resources;

namespace InkGuard.Screens.Backgrounds;

/// <summary>The level backgrounds by ranges of level indices, and the default for levels outside every range and for the main menu.</summary>
public sealed class BackgroundsPreset
{
    public const string ContentPath = "presets/backgrounds.json";
    public const string Sender = "[BackgroundsPreset]";

    public List<BackgroundItem> backgroundsList = new();
    public BackgroundItem DefaultBackgroundItem = new();

    /// <summary>The first item of the list whose range holds the index, in list order; otherwise the default.</summary>
    public BackgroundItem GetBackgroundByLevel(int aLevelIndex)
    {
        foreach (var item in backgroundsList)
            if (item.startLevel <= aLevelIndex && aLevelIndex <= item.endLevel) return item;
        return DefaultBackgroundItem;
    }

    private sealed class File
    {
        public JsonElement defaultBackgroundItem = default;
        /// <summary>Read one by one, so that a broken entry is skipped without the others.</summary>
        public List<JsonElement> backgroundsList = new();
    }

    private sealed class Entry
    {
        public string backgroundName = "";
        public int startLevel = 0;
        public int endLevel = 0;
        public string? background = null;
        public BackgroundMaterial? groundMaterial = null;
    }

    /// <summary>
    /// Reads the backgrounds from a content file, after the painted backgrounds are registered. An item that cannot be
    /// used (broken, a range that ends before it starts, a template that does not exist) is reported and left out;
    /// a default that cannot be used leaves the default without scenery (reported), and a file that cannot be used
    /// gives no backgrounds at all (reported).
    /// </summary>
    public static BackgroundsPreset Load(string aRelativePath = ContentPath)
    {
        BackgroundArt.Register();
        var preset = new BackgroundsPreset();
        var file = ContentJson.Read<File>(aRelativePath, LevelJson.Options, "backgrounds", Sender, out var path);
        if (file == null) return preset;
        if (Item(file.defaultBackgroundItem, path, "defaultBackgroundItem", aRanged: false) is { } fallback) preset.DefaultBackgroundItem = fallback;
        for (int i = 0; i < file.backgroundsList.Count; i++)
            if (Item(file.backgroundsList[i], path, $"backgroundsList[{i}]", aRanged: true) is { } item) preset.backgroundsList.Add(item);
        return preset;
    }

    private static BackgroundItem? Item(JsonElement aJson, string aPath, string aPlace, bool aRanged)
    {
        if (aJson.ValueKind != JsonValueKind.Object)
        {
            A.Error($"backgrounds '{aPath}': {aPlace} is missing or not an object; it is left out", Sender);
            return null;
        }
        var e = ContentJson.ReadEntry<Entry>(aJson, LevelJson.Options, out var problem);
        if (e == null)
        {
            A.Error($"backgrounds '{aPath}': {aPlace} is left out: {problem}", Sender);
            return null;
        }
        if (aRanged && e.endLevel < e.startLevel)
        {
            A.Error($"backgrounds '{aPath}': {aPlace} '{e.backgroundName}' ends at level {e.endLevel}, before it starts at {e.startLevel}; it is left out", Sender);
            return null;
        }
        Template? template = null;
        if (e.background != null && (template = ResourceRegistry.Exists(e.background) ? ResourceRegistry.Load(e.background) : null) == null)
        {
            A.Error($"backgrounds '{aPath}': {aPlace} '{e.backgroundName}' names the background '{e.background}', which does not exist; it is left out", Sender);
            return null;
        }
        return new BackgroundItem
        {
            backgroundName = e.backgroundName,
            startLevel = e.startLevel,
            endLevel = e.endLevel,
            background = template,
            groundMaterial = e.groundMaterial,
        };
    }
}
