using System.Globalization;
using InkGuard.Core.Logging;
using InkGuard.Flow.Boot;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Levels;
using InkGuard.Services.Analytics;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Sdk;

namespace InkGuard.Flow.LevelStart;

/// <summary>
/// The level events every sender reports (the level start, the win and fail, the bar's ways out of a level): the
/// ordered parameters built from a freshly loaded save box, and what follows each event (the second analytics SDK
/// sends its buffer; a finish clears the stored mark of a running level).
/// </summary>
public static class LevelStats
{
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Restart = "restart";
    public const string Leave = "leave";
    public const string Skip = "skip";
    public const string Hint = "hint";

    /// <summary>
    /// The level parameters of the box, in their order: number, name, count, difficulty, loop, random, type and mode.
    /// <paramref name="aLevelNumber"/> replaces the box's level number (the bar sends one less during the win's
    /// debriefing, which has already moved the number on).
    /// </summary>
    public static List<(string, string)> Parameters(SaveBox aBox, int? aLevelNumber = null)
    {
        var data = GameData.Current;
        int number = aLevelNumber ?? aBox.fakeLevelNumber;
        bool bonus = aBox.needBonusLevel == 1;
        int total = data?.TotalLevels ?? 0;
        string name = Text(aBox.realLevelNumber) + "_name";
        if (bonus)
        {
            // The name of the bonus level the level choice opens for that number.
            var list = data?.BonusLevelsPreset;
            name = Text(aBox.realLevelNumber) + "_" + (list?.GetLevelName(LevelController.BonusIndexFor(list, aBox.bonusNum)) ?? "");
        }
        return new List<(string, string)>
        {
            ("level_number", Text(number)),
            ("level_name", name),
            ("level_count", Text(aBox.level_count)),
            ("level_diff", Difficulty(aBox)),
            ("level_loop", bonus ? Text(aBox.bonusLoop + 1) : "1"),
            ("level_random", total < number ? "1" : "0"),
            ("level_type", bonus ? "bonus" : "normal"),
            ("game_mode", "classic"),
        };
    }

    /// <summary>The difficulty's name: the level's own, "medium" for a bonus level.</summary>
    public static string Difficulty(SaveBox aBox) => aBox.needBonusLevel == 1
        ? nameof(Expert.medium)
        : (GameData.Current?.GameLevelsPreset.GetLevelExpert(aBox.realLevelNumber) ?? Expert.easy).ToString();

    /// <summary>Whole seconds since the level started, to the nearest (halves to the even neighbour).</summary>
    public static int SecondsPlayed() =>
        (int)MathF.Round(Time.TimeSinceStart - StartController.StartLevelTime, MidpointRounding.ToEven);

    /// <summary>Reports the start of the level in the box, then marks a level as running.</summary>
    public static void SendLevelStart(SaveBox aBox)
    {
        StatsWrapper.Track(AppMetricaEventId.level_start, Parameters(aBox).ToArray());
        SendBuffer();
        Prefs.Store.SetInt(Game.IS_LEVEL_STARTED, 1);
        Prefs.Store.Flush();
    }

    /// <summary>Reports the end of the level in the box with its result and time, then clears the running mark.</summary>
    public static void SendLevelFinish(SaveBox aBox, string aResult, int? aLevelNumber = null)
    {
        var parameters = Parameters(aBox, aLevelNumber);
        parameters.Add(("result", aResult));
        parameters.Add(("time", Text(SecondsPlayed())));
        StatsWrapper.Track(AppMetricaEventId.level_finish, parameters.ToArray());
        SendBuffer();
        Prefs.Store.SetInt(Game.IS_LEVEL_STARTED, 0);
        Prefs.Store.Flush();
    }

    /// <summary>Asks the second analytics SDK to send what it holds; nothing before the SDKs are installed.</summary>
    public static void SendBuffer()
    {
        if (!Sdks.IsInstalled) return;
        try { Sdks.EventAnalytics.SendEventsBuffer(); }
        catch (InvalidOperationException e) { A.Warning("the analytics buffer cannot be sent: " + e.Message, "[LevelStats]"); }
    }

    public static string Text(int aValue) => aValue.ToString(CultureInfo.InvariantCulture);
}
