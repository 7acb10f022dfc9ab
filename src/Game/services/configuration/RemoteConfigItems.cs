using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Services.Configuration;

/// <summary>
/// The authored items of the remote configuration: a content file that lists each item's kind, name (a
/// <see cref="ConfigId"/> or <see cref="AbTestId"/> member), default and, for a test, the decision class each key
/// selects. Decisions are made as components under the given parent, one per class. An entry whose name is no
/// member, a repeated name and a class that is no <see cref="Decision"/> are reported and left out; a file that
/// cannot be read gives no items (reported with its path).
/// </summary>
public static class RemoteConfigItems
{
    public const string DefaultPath = "presets/remote_config.json";

    internal sealed class File
    {
        public List<Entry> configs = new();
    }

    /// <summary>The items file as read, before its decisions are made; null items when it cannot be used (reported).</summary>
    public sealed class Authored
    {
        internal File? Items { get; init; }
        internal string Path { get; init; } = "";
    }

    /// <summary>Reads the items file; it touches no scene, so the content reading does it off the main thread.</summary>
    public static Authored Read(string aRelativePath = DefaultPath)
    {
        var file = ContentJson.Read<File>(aRelativePath, ContentFiles.Options, "remote configuration items", RemoteConfig.Sender, out var path);
        return new Authored { Items = file, Path = path };
    }

    internal sealed class Entry
    {
        public RemoteConfig.Kind kind = RemoteConfig.Kind.Config;
        public string name = "";
        public string defaultValue = "";
        public string comment = "";
        public List<DecisionEntry> decisions = new();
    }

    internal sealed class DecisionEntry
    {
        public string key = "";
        public string decision = "";
    }

    /// <summary>A remote configuration object with the authored items, its decisions under it.</summary>
    public static RemoteConfig Create(Transform? aParent = null, string aRelativePath = DefaultPath) => Create(aParent, Read(aRelativePath));

    /// <summary>A remote configuration object with the items read, its decisions under it.</summary>
    public static RemoteConfig Create(Transform? aParent, Authored aItems)
    {
        var config = new GameObject("RemoteConfig", aParent).AddComponent<RemoteConfig>();
        config.configs = Load(config.Transform, aItems);
        return config;
    }

    public static RemoteConfig.ConfigItem[] Load(Transform aDecisionsParent, string aRelativePath = DefaultPath) => Load(aDecisionsParent, Read(aRelativePath));

    /// <summary>The items read, with their decisions made under the parent.</summary>
    public static RemoteConfig.ConfigItem[] Load(Transform aDecisionsParent, Authored aItems)
    {
        var (file, path) = (aItems.Items, aItems.Path);
        if (file == null) return Array.Empty<RemoteConfig.ConfigItem>();
        var items = new List<RemoteConfig.ConfigItem>();
        var decisions = new Dictionary<string, Decision?>(StringComparer.Ordinal);
        for (int i = 0; i < file.configs.Count; i++)
        {
            var entry = file.configs[i];
            var where = $"remote configuration items '{path}': configs[{i}] `{entry.name}`";
            if (!Enum.GetNames<ConfigId>().Contains(entry.name) && !Enum.GetNames<AbTestId>().Contains(entry.name))
            {
                A.Error($"{where} names no remote value or test; left out", RemoteConfig.Sender);
                continue;
            }
            if (items.Any(aI => aI.name == entry.name))
            {
                A.Error($"{where} is named twice; the first one is used", RemoteConfig.Sender);
                continue;
            }
            items.Add(new RemoteConfig.ConfigItem
            {
                kind = entry.kind,
                name = entry.name,
                defaultValue = entry.defaultValue,
                comment = entry.comment,
                decisions = entry.decisions.Select(aD => new RemoteConfig.DecisionItem
                {
                    key = aD.key,
                    decision = DecisionOf(aD.decision, aDecisionsParent, decisions, where),
                }).ToArray(),
            });
        }
        return items.ToArray();
    }

    private static Decision? DecisionOf(string aClass, Transform aParent, Dictionary<string, Decision?> aMade, string aWhere)
    {
        if (aMade.TryGetValue(aClass, out var made)) return made;
        var type = typeof(Decision).Assembly.GetTypes()
            .FirstOrDefault(aT => aT.Name == aClass && !aT.IsAbstract && typeof(Decision).IsAssignableFrom(aT));
        Decision? decision = null;
        if (type == null) A.Error($"{aWhere}: `{aClass}` is no decision; its key selects nothing", RemoteConfig.Sender);
        else decision = (Decision)new GameObject(aClass, aParent).AddComponent(type);
        aMade[aClass] = decision;
        return decision;
    }
}
