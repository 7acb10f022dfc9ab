// New-element debriefing: a third form of the debriefing, switched in by a developer (--dev --debriefing
// new-element): the chain of the switchable debriefings with the strip that ends at the new element, a doubled
// reward for a video and a way to the shop. Talks to screens/levelstrip, flow/levelstart (the way to the shop) and,
// through its chain, to the rest of the debriefing's partners.

using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.ChestRoom;
using InkGuard.Screens.ClassicDebriefing;
using InkGuard.Screens.LevelStrip;
using InkGuard.Services.Configuration;

namespace InkGuard.Screens.NewElement;

/// <summary>
/// The new-element debriefing. The chest room opens with three keys when the player holds them and the switch
/// allows it; the panel offers twice the reward for a video from level 2 and the shop when the switches allow; the
/// strip of the run shows half a second in. Every way out (the chain's close, the shop, the bar's home or restart)
/// pays the reward once and clears a pending bonus level, so neither the coins nor a replay of the bonus level
/// depend on the way the player took.
/// </summary>
public sealed class DebriefingNewElementController : DebriefingChain<DebriefingNewElementView>
{
    public const float StripDelay = 0.5f;
    public const float BarDelay = 2f;
    public const int FirstLevelWithClaim = 2;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public static bool IsRateUsTryShowedInSession;

    protected override bool RateUsOffered
    {
        get => IsRateUsTryShowedInSession;
        set => IsRateUsTryShowedInSession = value;
    }

    protected override LevelStrip.LevelStrip? Strip => UIManager.Current?.GetController<LevelsProgressUINew>();

    protected override bool OpensChestRoom(SaveBox aBox) => aBox.goldKeysCount >= ChestRoomController.KeysForWin && RemoteConfigController.ShowChestRoom == 1;

    protected override bool HidesOnReplay => true;

    protected override void ShowPanel(DebriefingNewElementView aView, SaveBox aBox)
    {
        string level = _isBonusLevel ? BonusName(aBox) : LevelText(_winLevel);
        aView.CurrentLevel = "Level " + level + " Completed!";
        CorDelayed.Call(StripDelay, Step(ShowStrip));
        if (aView.btnNoThanks != null) aView.btnNoThanks.Active = false;
        aView.ShowStarAd(false);
        Bar?.ShowShopButton(false);
        aView.ShowClaimButton(_winLevel >= FirstLevelWithClaim && RemoteConfigController.ShowX2Button == 1);
        aView.ShowShop(_winLevel > 1 && RemoteConfigController.ShowShopButton == 1);
        CorDelayed.Call(BarDelay, Step(BarStep));
        aView.ShowReplay(false);
        WaitForVideo(aView.btnClaim);
        aView.Show();
        aView.starsUI?.GameObject.SetActive(!hideUI);
        aView.starsUI?.ShowStars(_levelStars, 1f);
    }

    private void BarStep()
    {
        if (!Active || _view == null) return;
        _view.ShowNoThanksButton(true);
        _view.ShowStarAd(RemoteConfigController.ShowStarAds == 1);
        ShowBar(false, null);
    }

    protected override int RewardAfterVideo() => 2 * _levelCoins;

    /// <summary>The coins leave for the counter: the reward shown counts down to nothing.</summary>
    public void SpawnCoinHandler()
    {
        if (_view != null) _view.RewardValue = 0;
    }

    /// <summary>A coin has reached the counter.</summary>
    public void CollectCoinHandler()
    {
        if (Bar is { } bar) bar.Cash += 2;
    }

    /// <summary>The shop, behind the curtain, without an interstitial; the reward is paid on the way.</summary>
    public override void ShopHandler()
    {
        RemoveHandlers();
        _view?.ShowClaimButton(false);
        _view?.ShowNoThanksButton(false);
        _view?.ShowReplay(false);
        Hide();
        Bar?.Hide();
        Ink?.ShowAllAlements(false);
        Strip?.Hide();
        LevelExit.Leave(SceneNames.Shop, "the shop from the debriefing");
    }

    protected override void LoadNextLevel()
    {
        A.Log("DebriefingController LoadNextLevel", Sender);
        base.LoadNextLevel();
    }

    /// <summary>A bonus level left by any way is over: the next level scene plays the normal level.</summary>
    protected override void Settle(SaveBox aBox) => aBox.needBonusLevel = 0;

    [ProcessReset]
    internal static void ResetState() => IsRateUsTryShowedInSession = false;
}
