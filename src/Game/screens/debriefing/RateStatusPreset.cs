// Debriefing: the chain after a won level (rate-us prompt, interstitial, chest room, the panel with stars, coins and
// the intellect rating, the coins' payout, the popup schedule) and the next scene. Talks to flow/ (stored state,
// presets, the menu scenario, the in-game bar, scenes and curtain), screens/rateus, screens/coins and services/
// (ads, pacing, remote switches, analytics, review).

using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Gameplay.Levels;

namespace InkGuard.Screens.Debriefing;

/// <summary>
/// The intellect ratings with the stars each takes, read by the debriefing and the achievements. Item 0 is authored
/// whole; from item 1 on the thresholds come from <see cref="Start"/>, <see cref="Step"/> and
/// <see cref="StepKoeff"/> when the game data wakes: 9, 23, 42, 66, 98, ... with the defaults.
/// </summary>
public sealed class RateStatusPreset
{
    public const string ContentPath = "presets/rate_status.json";
    public const string Sender = "[RateStatusPreset]";

    public float Start = 9f;
    public float Step = 9f;
    public float StepKoeff = 1.3f;
    public RateStatusItem[] ListRateStatus = { Fallback };

    /// <summary>What a table without items holds instead, so both lookups always answer.</summary>
    private static RateStatusItem Fallback => new() { RateStatus = RateStatus.Beginner, DisplayRate = nameof(RateStatus.Beginner), Sprite = "", StarCount = 0 };

    /// <summary>
    /// Fills in the thresholds from item 1 on, rounded to the nearest whole star (halves to even) in single precision,
    /// and gives an untitled item its rating's name. Running it again gives the same table.
    /// </summary>
    public void Execute()
    {
        float s = Start;
        for (int i = 1; i < ListRateStatus.Length; i++)
        {
            ref var item = ref ListRateStatus[i];
            if (string.IsNullOrEmpty(item.DisplayRate)) item.DisplayRate = item.RateStatus.ToString();
            item.StarCount = (int)MathF.Round(s, MidpointRounding.ToEven);
            s = (s + Step) * StepKoeff;
        }
    }

    /// <summary>The highest rating whose threshold the stars reach; item 0 when they reach none.</summary>
    public RateStatusItem GetCurrentRateStatusItem(float aCountStars)
    {
        for (int i = ListRateStatus.Length - 1; i >= 0; i--)
            if (ListRateStatus[i].StarCount <= aCountStars) return ListRateStatus[i];
        return ListRateStatus[0];
    }

    /// <summary>The first rating above the stars; the last one when they reach every threshold.</summary>
    public RateStatusItem GetNextRateStatusItem(float aCountStars)
    {
        foreach (var item in ListRateStatus)
            if (item.StarCount > aCountStars) return item;
        return ListRateStatus[^1];
    }

    private sealed class File
    {
        public float start = 9f;
        public float step = 9f;
        public float stepKoeff = 1.3f;
        public List<RateStatusItem> listRateStatus = new();
    }

    /// <summary>
    /// Reads the table from a content file. A file that cannot be used, or one without items, is reported and gives
    /// the defaults with a single untitled-beginner item, so the debriefing still shows a rating.
    /// </summary>
    public static RateStatusPreset Load(string aRelativePath = ContentPath)
    {
        var preset = new RateStatusPreset();
        var file = ContentJson.Read<File>(aRelativePath, LevelJson.Options, "rating table", Sender, out var path);
        if (file == null) return preset;
        if (file.listRateStatus.Count == 0)
        {
            A.Error($"rating table '{path}' holds no rating; the debriefing shows the beginner's title alone", Sender);
            return preset;
        }
        preset.Start = file.start;
        preset.Step = file.step;
        preset.StepKoeff = file.stepKoeff;
        preset.ListRateStatus = file.listRateStatus.Select(aItem =>
        {
            aItem.DisplayRate ??= "";
            aItem.Sprite ??= "";
            return aItem;
        }).ToArray();
        return preset;
    }
}
