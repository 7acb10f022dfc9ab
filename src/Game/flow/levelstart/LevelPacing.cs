namespace InkGuard.Flow.LevelStart;

/// <summary>
/// The level's moments that may carry an interstitial. Each continuation runs exactly once: after the interstitial,
/// or at once when the moment shows none.
/// </summary>
public static class LevelPacing
{
    public static void InLevelRestart(Action aContinuation) => aContinuation();

    public static void AfterDebriefing(Action aContinuation) => aContinuation();

    public static void InFail(Action aContinuation) => aContinuation();
}
