// Popups: after the debriefing of a won level, the popup schedule offers a gift, the skin progress or a bonus level,
// each allowed entry in turn from where the last one stopped; each popup then leads on to the next scene. Talks to
// flow/saves (the schedule's place), flow/presets (the content), services/configuration (the switches), and
// services/ads and screens/shop for the popups' rewards.

using System.Text.Json;
using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Levels;
using InkGuard.Services.Configuration;
using Platform.Scene;

namespace InkGuard.Screens.Popups;

/// <summary>
/// The designer's ordered list of popups after the debriefing. The next one is searched from the place kept in the
/// save box to the end and, when none is allowed there, once more from the start; the place after the one found
/// (or 0 when none is allowed) is stored at every call.
/// </summary>
public sealed class PopupSchedulePreset
{
    public const string ContentPath = "presets/popup_schedule.json";
    public const string Sender = "[PopupSchedulePreset]";

    public List<PopupScheduleItem> ListPopupScheduleItem = new();

    /// <summary>The entry to show next, or null; stores where the next search starts.</summary>
    public BasePopupSchedule? GetNextPopup()
    {
        var box = SaveBoxLoader.Load();
        int start = box.popupScheduleIndex >= 0 && box.popupScheduleIndex < ListPopupScheduleItem.Count ? box.popupScheduleIndex : 0;
        var (entry, index) = FindNextItemInd(start);
        if (index == -1) (entry, index) = FindNextItemInd(0);
        box.popupScheduleIndex = index + 1;
        SaveBoxLoader.Write(box);
        return entry;
    }

    /// <summary>The first allowed entry at the start index or later, with its index; (null, -1) when there is none.</summary>
    public (BasePopupSchedule? Entry, int Index) FindNextItemInd(int aStartInd)
    {
        for (int i = Math.Max(0, aStartInd); i < ListPopupScheduleItem.Count; i++)
        {
            var entry = ListPopupScheduleItem[i].popupSchedule?.GetComponent<BasePopupSchedule>();
            if (entry.IsAlive() && entry.GetAllowShow()) return (entry, i);
        }
        return (null, -1);
    }

    /// <summary>
    /// Reports a bonus entry when the bonus list has no level to offer: that entry is then never allowed, and the
    /// schedule passes over it.
    /// </summary>
    public void CheckBonusLevels(GameLevelsPreset? aBonusLevels)
    {
        bool hasBonusEntry = ListPopupScheduleItem.Any(aI => aI.popupSchedule?.GetComponent<BonusPopupSchedule>() != null);
        if (hasBonusEntry && !BonusOffer.HasOfferable(aBonusLevels))
            A.Error("the popup schedule offers bonus levels, but the bonus list has no level to offer; the bonus popup is never shown", Sender);
    }

    /// <summary>Adds an entry carried by a new object under the parent.</summary>
    public T Add<T>(string aName, Transform? aParent, ConfigId aConfigId = default) where T : BasePopupSchedule, new()
    {
        var go = new GameObject(aName, aParent);
        var entry = go.AddComponent<T>();
        ListPopupScheduleItem.Add(new PopupScheduleItem(aName, go, aConfigId));
        return entry;
    }

    private sealed class File
    {
        public List<JsonElement> listPopupScheduleItem = new();
    }

    /// <summary>One entry of the schedule file: the name of its object, the popup it offers and the switch that allows it.</summary>
    public sealed class Entry
    {
        public string name = "";
        public PopupKind popup = PopupKind.Gift;
        public ConfigId configId = ConfigId.ShowPopup;
    }

    /// <summary>
    /// Reads the schedule from a content file, each entry's object made under the parent. An entry that cannot be read
    /// is reported and left out; a file that cannot be used gives an empty schedule (reported), and no popup follows.
    /// </summary>
    public static PopupSchedulePreset Load(Transform? aParent, string aRelativePath = ContentPath) => Build(Read(aRelativePath), aParent);

    /// <summary>
    /// The entries of a schedule file, each that cannot be read reported and left out (none for a file that cannot be
    /// used, reported); it touches no scene, so the content reading does it off the main thread.
    /// </summary>
    public static IReadOnlyList<Entry> Read(string aRelativePath = ContentPath)
    {
        var entries = new List<Entry>();
        var file = ContentJson.Read<File>(aRelativePath, LevelJson.Options, "popup schedule", Sender, out var path);
        if (file == null) return entries;
        for (int i = 0; i < file.listPopupScheduleItem.Count; i++)
        {
            var entry = ContentJson.ReadEntry<Entry>(file.listPopupScheduleItem[i], LevelJson.Options, out var problem);
            if (entry == null) A.Error($"popup schedule '{path}': listPopupScheduleItem[{i}] {problem}; that entry is left out", Sender);
            else entries.Add(entry);
        }
        return entries;
    }

    /// <summary>The schedule of the entries read, each entry's object made under the parent.</summary>
    public static PopupSchedulePreset Build(IReadOnlyList<Entry> aEntries, Transform? aParent)
    {
        var preset = new PopupSchedulePreset();
        foreach (var entry in aEntries)
        {
            switch (entry.popup)
            {
                case PopupKind.Gift: preset.Add<GiftPopupSchedule>(entry.name, aParent, entry.configId); break;
                case PopupKind.Skin: preset.Add<SkinPopupSchedule>(entry.name, aParent, entry.configId); break;
                case PopupKind.Bonus: preset.Add<BonusPopupSchedule>(entry.name, aParent, entry.configId); break;
            }
        }
        return preset;
    }
}
