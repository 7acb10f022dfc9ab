using System.Text.Json;
using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Shop;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// The line styles, one per shop line colour, in the order the drawing looks for the selected one. Read from the
/// content file "presets/line_styles.json"; a style with bad values is reported and left out, the others stay.
/// </summary>
public sealed class LevelDrawPreset
{
    public const string ContentPath = "presets/line_styles.json";

    public List<LevelDrawItem> ListDraw = new();

    /// <summary>The authored style of each item, by position in <see cref="ListDraw"/>.</summary>
    public List<LineStyle> Styles = new();

    private sealed class File
    {
        /// <summary>Read one by one, so that a broken style is left out without the others.</summary>
        public List<JsonElement> listDraw = new();
    }

    /// <summary>The item of a shop colour, or null.</summary>
    public LevelDrawItem? Find(PurchaseId aPurchaseId)
    {
        foreach (var item in ListDraw)
            if (item.purchaserId == aPurchaseId) return item;
        return null;
    }

    /// <summary>The style of a shop colour, or null.</summary>
    public LineStyle? StyleOf(PurchaseId aPurchaseId)
    {
        for (int i = 0; i < ListDraw.Count; i++)
            if (ListDraw[i].purchaserId == aPurchaseId) return Styles[i];
        return null;
    }

    public void Add(LineStyle aStyle)
    {
        ListDraw.Add(new LevelDrawItem { name = aStyle.name, purchaserId = aStyle.purchaserId, drawPoint = DrawPointTemplate.Create(aStyle) });
        Styles.Add(aStyle);
    }

    /// <summary>Reads the styles from a content file; an empty preset (reported) when the file cannot be used.</summary>
    public static LevelDrawPreset Load(string aRelativePath = ContentPath)
    {
        var preset = new LevelDrawPreset();
        var file = ContentJson.Read<File>(aRelativePath, LevelJson.Options, "line styles", "[LevelDrawPreset]", out var path);
        if (file == null) return preset;
        for (int i = 0; i < file.listDraw.Count; i++)
        {
            var style = ContentJson.ReadEntry<LineStyle>(file.listDraw[i], LevelJson.Options, out var problem);
            if (style == null)
            {
                A.Error($"line styles '{path}': listDraw[{i}]: {problem}; that style is left out", "[LevelDrawPreset]");
                continue;
            }
            var problems = new List<string>();
            style.Check(problems, $"listDraw[{i}] '{style.name}'");
            if (preset.Find(style.purchaserId) != null) problems.Add($"listDraw[{i}] '{style.name}': {style.purchaserId} has a style already");
            if (problems.Count > 0)
            {
                A.Error($"line styles '{path}': {string.Join("; ", problems)}; that style is left out", "[LevelDrawPreset]");
                continue;
            }
            preset.Add(style);
        }
        if (preset.ListDraw.Count == 0) A.Error($"line styles '{path}' hold no usable style", "[LevelDrawPreset]");
        return preset;
    }
}
