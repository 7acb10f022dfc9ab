using System.Text.Json;
using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.Shop;
using Platform.Graphics;
using Platform.Resources;

namespace InkGuard.Flow.Presets;

/// <summary>
/// An ordered list of levels, used for the normal and for the bonus levels. Entry 0 is a placeholder: the
/// playable levels are 1 .. Count-1. An entry whose level file cannot be used keeps its place with no template,
/// so the numbers of the others (and the records stored under them) stay as they are.
/// </summary>
public sealed class GameLevelsPreset
{
    public const string GameLevelsPath = "presets/game_levels.json";
    public const string BonusLevelsPath = "presets/bonus_levels.json";

    public sealed class GameLevel
    {
        public string name = "";
        public LevelTemplate? level;
        public string iconName = "";
        /// <summary>The hats a bonus level dresses its characters in (one drawn at random per character).</summary>
        public List<PurchaseId> CharacterSkins = new();
        /// <summary>The level's own background, or none for the background of its room.</summary>
        public Template? OwnBackground;
        public bool hasHint;
        public Expert expert;
        /// <summary>The sprite of the level's picture on the rooms and the selector, or none.</summary>
        public string? image;
    }

    public List<GameLevel> Levels = new() { new GameLevel() };

    private sealed class File
    {
        /// <summary>Read one by one, so that a broken entry is skipped without the others.</summary>
        public List<JsonElement> levels = new();
    }

    private sealed class Entry
    {
        public string name = "";
        public string? level = null;
        public string iconName = "";
        public bool hasHint = false;
        public Expert expert = Expert.easy;
        public List<PurchaseId> characterSkins = new();
        public string? ownBackground = null;
        public string? image = null;
    }

    /// <summary>The name of entry i; empty outside 1 .. Count-1.</summary>
    public string GetLevelName(int aIndex) => aIndex <= 0 || aIndex >= Levels.Count ? string.Empty : Levels[aIndex].name;

    /// <summary>The difficulty of entry i; easy outside 1 .. Count-1.</summary>
    public Expert GetLevelExpert(int aIndex) => aIndex <= 0 || aIndex >= Levels.Count ? Expert.easy : Levels[aIndex].expert;

    /// <summary>The picture of entry i; none (with a warning) outside the list or for an entry without one.</summary>
    public Sprite? GetLevelScreenSprite(int aIndex)
    {
        if (aIndex < 0 || aIndex >= Levels.Count)
        {
            A.Warning($"no level picture for entry {aIndex}: the list holds {Levels.Count} entries", "[GameLevelsPreset]");
            return null;
        }
        return SpriteAtlas.Get(Levels[aIndex].image);
    }

    /// <summary>The texture of entry i's picture; none outside the list or without a picture.</summary>
    public TextureId GetLevelScreenTexture(int aIndex) => GetLevelScreenSprite(aIndex)?.Texture ?? TextureId.None;

    /// <summary>The first entry whose level allows more than one line, or 0 when none does.</summary>
    public int GetFirstLevelShowingMoviesCoint()
    {
        for (int i = 0; i < Levels.Count; i++)
            if (Levels[i].level is { } t && t.DrawLinesData.MovesCount > 1) return i;
        return 0;
    }

    /// <summary>The template of entry i, or null for the placeholder, an index outside the list or a level that failed to load.</summary>
    public LevelTemplate? TemplateAt(int aIndex) => aIndex >= 1 && aIndex < Levels.Count ? Levels[aIndex].level : null;

    /// <summary>
    /// Reads a level list and each level file it names. A list that cannot be read gives a list holding only the
    /// placeholder; an entry whose file fails is reported and keeps its place without a template. An entry's own
    /// background names a painted background's template, so those are registered first, whatever was read before.
    /// </summary>
    public static GameLevelsPreset Load(string aRelativePath, LevelDrawPreset aStyles)
    {
        BackgroundArt.Register();
        var preset = new GameLevelsPreset();
        var file = ContentJson.Read<File>(aRelativePath, LevelJson.Options, "level list", "[GameLevelsPreset]", out var path);
        if (file == null) return preset;
        if (file.levels.Count == 0)
        {
            A.Error($"level list '{path}' holds no entries", "[GameLevelsPreset]");
            return preset;
        }
        preset.Levels.Clear();
        for (int i = 0; i < file.levels.Count; i++)
        {
            var e = ContentJson.ReadEntry<Entry>(file.levels[i], LevelJson.Options, out var problem);
            if (e == null)
            {
                A.Error($"level list '{path}': entry {i} is skipped: {problem}", "[GameLevelsPreset]");
                preset.Levels.Add(new GameLevel());
                continue;
            }
            var entry = new GameLevel
            {
                name = e.name,
                iconName = e.iconName,
                hasHint = e.hasHint,
                expert = e.expert,
                CharacterSkins = e.characterSkins,
                image = e.image,
                OwnBackground = e.ownBackground == null ? null : ResourceRegistry.Load(e.ownBackground),
            };
            if (i == 0)
            {
                if (e.level != null) A.Warning($"level list '{path}': entry 0 is a placeholder; '{e.level}' is not played from it", "[GameLevelsPreset]");
            }
            else if (e.level == null) A.Error($"level list '{path}': entry {i} '{e.name}' names no level file", "[GameLevelsPreset]");
            else entry.level = LevelFileLoader.Load(e.level, aStyles);
            preset.Levels.Add(entry);
        }
        return preset;
    }
}
