// Classic debriefing: an earlier form of the debriefing, switched in by a developer (--dev --debriefing classic):
// the chain of the switchable debriefings with a reward multiplier dial a video pays by, the chest room at every win
// and the level strip. Talks to screens/levelstrip and, through its chain, to the rest of the debriefing's partners.

using System.Globalization;
using InkGuard.Core.Statics;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Saves;
using InkGuard.Screens.LevelStrip;
using InkGuard.Services.Ads;

namespace InkGuard.Screens.ClassicDebriefing;

/// <summary>
/// The classic debriefing. The panel offers the reward times the multiplier under the swinging needle for a video
/// (from level 999 on), or goes on with the reward itself; the chest room opens with three keys at every win.
/// </summary>
public sealed class DebriefingController : DebriefingChain<DebriefingView>
{
    /// <summary>The claim of the multiplied reward is offered from the level after this one.</summary>
    public const int LastLevelWithoutClaim = 998;
    public const float BarDelay = 0.5f;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public static bool IsRateUsTryShowedInSession;

    private RollerEnlarger? Roller => _view?.roller;

    protected override bool RateUsOffered
    {
        get => IsRateUsTryShowedInSession;
        set => IsRateUsTryShowedInSession = value;
    }

    protected override LevelStrip.LevelStrip? Strip => UIManager.Current?.GetController<LevelsProgressUI>();

    protected override bool OpensChestRoom(SaveBox aBox) => true;

    protected override void ShowPanel(DebriefingView aView, SaveBox aBox)
    {
        aView.CurrentLevel = _isBonusLevel ? BonusName(aBox) + " LEVEL" : "Level " + LevelText(_winLevel);
        aView.ShowStarAd(false);
        if (aView.btnNoThanks != null) aView.btnNoThanks.Active = false;
        CorDelayed.Call(BarDelay, Step(BarStep));
        aView.ShowReplay(false);
        WaitForVideo(aView.btnClaim);
        aView.ShowClaimButton(_winLevel > LastLevelWithoutClaim);
        Roller?.Reset();
        Roller?.Animate(true);
        aView.Show();
        aView.starsUI?.GameObject.SetActive(!hideUI);
        aView.backgroundPanel?.SetActive(!hideUI);
        aView.starsUI?.ShowStars(_levelStars, 1f);
    }

    private void BarStep()
    {
        if (!Active || _view == null) return;
        _view.ShowNoThanksButton(true);
        _view.ShowStarAd(false);
        ShowBar(_winLevel > 4, _winLevel > 1);
        ShowStrip();
    }

    public override void Execute()
    {
        if (Roller is not { IsAnimate: true } roller) return;
        roller.SetValue("+" + (roller.GetFactor() * _levelCoins).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The show request still goes out, so the rewarded format records the placement as not available.</summary>
    protected override void ClaimNotReady(AdRewarded? aRewarded)
    {
        base.ClaimNotReady(aRewarded);
        aRewarded?.ClearCallbacks().Show(RewardPlaceTo.String(RewardPlace.DebriefingMultiplyCoins));
    }

    protected override int RewardAfterVideo() =>
        (int)MathF.Round((Roller?.GetFactor() ?? 1f) * _levelCoins, MidpointRounding.ToEven);

    protected override void StopPanel() => Roller?.Animate(false);

    [ProcessReset]
    internal static void ResetState() => IsRateUsTryShowedInSession = false;
}
