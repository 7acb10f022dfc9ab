using InkGuard.Services.Pacing;
using Platform.Scene;

namespace InkGuard.Flow.LevelStart;

/// <summary>
/// The level's moments that may carry an interstitial, through the boot scene's pacing. Each continuation runs
/// exactly once: after the interstitial, or at once when the moment shows none (or there is no pacing).
/// </summary>
public static class LevelPacing
{
    public static void InLevelRestart(Action aContinuation) => At(aContinuation, aP => aP.ShowInLevelRestart());

    public static void AfterDebriefing(Action aContinuation) => At(aContinuation, aP => aP.ShowAfterDebriefing());

    public static void InFail(Action aContinuation) => At(aContinuation, aP => aP.ShowInFail());

    private static void At(Action aContinuation, Action<ShowInterstitialController> aMoment)
    {
        var pacing = ShowInterstitialController.Current;
        if (!pacing.IsAlive())
        {
            aContinuation();
            return;
        }
        aMoment(pacing.OnOver(aContinuation));
    }
}
