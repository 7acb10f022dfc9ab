using Platform.Resources;

namespace InkGuard.Core.Pools;

/// <summary>
/// A list of pools to make: each item names its template and how the pool grows. Authored in code or in a
/// content file whose items name their templates by resource path.
/// </summary>
public class CorPoolPreset
{
    /// <summary>One pool. <c>isOpened</c> only keeps an editor's fold state.</summary>
    public readonly record struct Item(Template? itemTemplate, int initialSize, bool isGrow, bool isLimitCapacity, int maxCapacity,
        bool isOpened = false);

    public string name = "CorPoolPreset";
    public Item[] items = Array.Empty<Item>();

    public override string ToString() => name;

    /// <summary>
    /// Reads the preset "content/{name}.json": {"items": [{"itemTemplate": "Pools/Coin", "initialSize": 4, ...}]}.
    /// A missing or broken file is reported and gives none; a template path with no template is reported and
    /// leaves that item without one.
    /// </summary>
    public static CorPoolPreset? Load(string aResourceName)
    {
        var file = ContentFiles.Load<PresetFile>(aResourceName + ".json");
        if (file == null) return null;
        var preset = new CorPoolPreset { name = aResourceName };
        var items = new List<Item>();
        foreach (var entry in file.items ?? new List<PresetFile.FileItem?>())
        {
            if (entry == null) continue;
            var template = string.IsNullOrEmpty(entry.itemTemplate) ? null : ResourceRegistry.Load(entry.itemTemplate);
            items.Add(new Item(template, entry.initialSize, entry.isGrow, entry.isLimitCapacity, entry.maxCapacity, entry.isOpened));
        }
        preset.items = items.ToArray();
        return preset;
    }

    private sealed class PresetFile
    {
        public List<FileItem?>? items { get; set; }

        public sealed class FileItem
        {
            public string? itemTemplate { get; set; }
            public int initialSize { get; set; }
            public bool isGrow { get; set; }
            public bool isLimitCapacity { get; set; }
            public int maxCapacity { get; set; }
            public bool isOpened { get; set; }
        }
    }
}
