// The switchable debriefings' chain: what the classic and the new-element debriefing share. A win is stored as the
// debriefing in use stores it; then the rate-us prompt, an interstitial, the chest room and the panel; going on
// drains the ink bar, flies the coins to the bar's counter, pays, offers the bonus level and opens the next level by
// the scene list (or the rooms when the next room is locked). Talks to flow/ingame (the bar), flow/saves,
// flow/levelstart (the way out), screens/rateus, screens/chestroom, screens/popups (the bonus level), screens/coins, screens/levelstrip,
// services/ads and pacing.

using System.Globalization;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.ChestRoom;
using InkGuard.Screens.Coins;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.Popups;
using InkGuard.Screens.RateUs;
using InkGuard.Services.Ads;
using InkGuard.Services.Configuration;
using InkGuard.Services.Pacing;
using InkGuard.Services.Review;
using Platform.Scene;
using MenuScenario = InkGuard.Flow.Menu.Menu;

namespace InkGuard.Screens.ClassicDebriefing;

/// <summary>
/// A debriefing a developer can switch in. The reward is paid exactly once a win, by the first way out (the chain's
/// close, or the bar's home or restart while the panel shows), with the level index moved on once; the panel closes
/// once a win; every step of a showing does nothing once a later showing has begun.
/// </summary>
public abstract class DebriefingChain<TView> : MenuViewController<TView>, IDebriefing, IDebriefingButtons, IExecuteSystem where TView : DebriefingPanelView
{
    public const string Sender = "DebriefingController";
    /// <summary>Coins a flying coin stands for.</summary>
    public const int Denomination = 2;
    public const string RewardedNotReady = "Sorry, AD video not ready yet!";

    [Inject] public LevelManager? LevelManager { get; set; }
    [Inject] public ReviewPopUp? ReviewPopUp { get; set; }

    /// <summary>When set, the star row, coins and shade are hidden and the strip is not shown.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public bool hideUI;

    protected bool _showCoins = true;
    protected int _levelCoins;
    protected int _totalReward;
    protected int _levelStars;
    private bool _isHasHandlers;
    protected bool _isBonusLevel;
    protected int _winLevel = 1;
    protected int _nextLevel = 1;
    protected bool _wasRewarded;
    // The win's reward went into the box (and the level index moved on): no later way out pays again.
    private bool _isPaid = true;
    private bool _isPanelClosed = true;
    private int _showing;

    public bool Active { get; private set; }

    public int LevelCoins => _levelCoins;

    public int TotalReward => _totalReward;

    public int WinLevel => _winLevel;

    protected static InGameController? Bar => InGameController.Current;

    protected static DrawLineController? Ink => UIManager.Current?.GetController<DrawLineController>();

    /// <summary>The rate-us prompt was offered in this run; each form keeps its own flag.</summary>
    protected abstract bool RateUsOffered { get; set; }

    /// <summary>The scene's strip this form shows.</summary>
    protected abstract LevelStrip.LevelStrip? Strip { get; }

    /// <summary>Whether the chest room opens after the interstitial.</summary>
    protected abstract bool OpensChestRoom(SaveBox aBox);

    /// <summary>The panel: the title, the buttons, the delayed steps, the show. The reward and the level numbers are set.</summary>
    protected abstract void ShowPanel(TView aView, SaveBox aBox);

    /// <summary>What a paid video makes of the reward.</summary>
    protected abstract int RewardAfterVideo();

    /// <summary>Whether the replay's continuation closes the debriefing before the curtain comes.</summary>
    protected virtual bool HidesOnReplay => false;

    /// <summary>The panel's own moving parts stop (the dial's needle).</summary>
    protected virtual void StopPanel() { }

    /// <summary>A claim with no video ready: the player is told so; the panel stays as it was.</summary>
    protected virtual void ClaimNotReady(AdRewarded? aRewarded) => Notify(RewardedNotReady);

    /// <summary>What the first way out stores beside the reward and the level index.</summary>
    protected virtual void Settle(SaveBox aBox) { }

    public virtual void Execute() { }

    protected override void Subscribe(TView aView) { }

    public override void Show()
    {
        if (Active) return;
        if (CorInject.Injector != null) CorInject.Inject(this);
        var box = SaveBoxLoader.Load();
        var ink = Ink;
        int r = ink != null ? (int)ink.GetProgressPercent() : 0;
        int stars = ink != null ? ink.GetStarsTaken() : 1;
        if (box.needBonusLevel == 0) LevelWin.Store(box, r, stars);
        _levelCoins = r;
        // What a way out pays while the panel shows; the chain's collect settles the final amount.
        _totalReward = r;
        _isPaid = false;
        _isPanelClosed = false;
        _levelStars = stars;
        _wasRewarded = false;
        Active = true;
        _showing++;
        _isBonusLevel = box.needBonusLevel == 1;
        _showCoins = box.fakeLevelNumber > 0;
        _view?.coinsPanel?.SetActive(_showCoins && !hideUI);
        ShowRateUs();
    }

    /// <summary>The step runs only while the showing that asked for it is still the current one.</summary>
    protected Action Step(Action aStep)
    {
        int showing = _showing;
        return () =>
        {
            if (showing == _showing) aStep();
        };
    }

    private void ShowRateUs()
    {
        var box = SaveBoxLoader.Load();
        var prompt = MenuScenario.Current?.GetController<RateUsController>();
        if (prompt == null || box.fakeLevelNumber <= 1 || box.hasRateUs > 1 || RateUsOffered)
        {
            ShowBefore();
            return;
        }
        RateUsOffered = true;
        box.hasRateUs += 1;
        SaveBoxLoader.Write(box);
        var next = Step(ShowBefore);
        prompt.OnNext(aStars =>
        {
            A.Log("DebriefingController Show starsSelected = " + aStars + "   hasRateUs =" + box.hasRateUs, Sender);
            if (aStars > 0)
            {
                box.hasRateUs = 2;
                SaveBoxLoader.Write(box);
                if (aStars > 3) ReviewPopUp?.ShowRewiveWindow();
            }
            next();
        }).Show();
    }

    private void ShowBefore()
    {
        var pacing = ShowInterstitialController.Current;
        var chest = Step(ShowChestRoom);
        if (pacing == null) chest();
        else pacing.OnOver(chest).ShowBeforeDebriefing();
    }

    /// <summary>The chest room, when this form opens it; the panel comes once the room closes.</summary>
    private void ShowChestRoom()
    {
        var room = MenuScenario.Current?.GetController<ChestRoomController>();
        var box = SaveBoxLoader.Load();
        if (room == null || !OpensChestRoom(box))
        {
            ShowInternal();
            return;
        }
        room.ShowAfterWin(Step(() =>
        {
            if (Active) ShowInternal();
        }));
    }

    private void ShowInternal()
    {
        if (_view == null) return;
        AddHandlers();
        _view.RewardValue = Math.Max(0, _levelCoins);
        var box = SaveBoxLoader.Load();
        _winLevel = box.fakeLevelNumber - 1;
        _nextLevel = box.fakeLevelNumber;
        ShowPanel(_view, box);
    }

    /// <summary>The name of the bonus level last offered; empty when the number lies outside the list.</summary>
    protected static string BonusName(SaveBox aBox)
    {
        var levels = GameData.Current?.BonusLevelsPreset.Levels;
        return levels != null && aBox.bonusNum >= 0 && aBox.bonusNum < levels.Count ? levels[aBox.bonusNum].name ?? "" : "";
    }

    protected static string LevelText(int aLevel) => aLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>Until a video is ready the claim button shows its loading look; the ready event clears it.</summary>
    protected static void WaitForVideo(UIButtonTrigger? aClaim)
    {
        var rewarded = AdWrapper.Rewarded;
        if (aClaim == null || rewarded == null || rewarded.IsReady) return;
        aClaim.IsLoading = true;
        rewarded.OnReady(() =>
        {
            if (aClaim.IsAlive()) aClaim.IsLoading = false;
        });
    }

    /// <summary>The bar over the panel: stars, coins, home and restart; the key bar and the shop button as the form says.</summary>
    protected void ShowBar(bool aKeyBar, bool? aShopButton)
    {
        var bar = Bar;
        if (bar == null) return;
        bar.OnWinShow = true;
        bar.ShowSelectorButton(false);
        bar.ShowRestartButton(true, _winLevel);
        bar.ShowStarBar(true);
        bar.ShowCashBar(true);
        bar.ShowHomeButton(true);
        bar.CashToStartPosition(0.1f);
        bar.KeysToStartPosition(0.5f);
        bar.ShowKeyBar(aKeyBar);
        if (aShopButton is { } shop) bar.ShowShopButton(shop);
        bar.ShowRewardButtons(false);
    }

    /// <summary>The strip of the run holding the level played, when the scene has both and the clean screen is off.</summary>
    protected void ShowStrip()
    {
        var strip = Strip;
        var progress = GameplayControllsManager.Current?.GetController<LevelProgressController>();
        if (strip == null || progress == null || hideUI) return;
        var run = progress.GetLevelprogressData(SaveBoxLoader.Load().realLevelNumber);
        if (run.CurrentLevel > 0) strip.Show(run);
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || _view == null) return;
        _isHasHandlers = true;
        _view.Connect(this);
    }

    protected void RemoveHandlers()
    {
        _isHasHandlers = false;
        if (_view == null) return;
        _view.Disconnect(this);
    }

    protected static void Notify(string aText) =>
        MenuScenario.Current?.GetController<PopupNotifyController>()?.SetDescription(aText).Show();

    /// <summary>The video for the bigger reward; with none ready the panel stays as it was.</summary>
    public void ClaimHandler()
    {
        var rewarded = AdWrapper.Rewarded;
        bool ready = rewarded != null && rewarded.IsReady && _view?.btnClaim is not { IsLoading: true };
        if (!ready)
        {
            ClaimNotReady(rewarded);
            return;
        }
        RemoveHandlers();
        _view?.ShowClaimButton(false);
        StopPanel();
        var next = Step(NextHandler);
        rewarded!.ClearCallbacks()
            .OnSuccess(() => _wasRewarded = true)
            .OnClosed(() => next())
            .Show(RewardPlaceTo.String(RewardPlace.DebriefingMultiplyCoins));
    }

    /// <summary>Going on: the panel goes, the bar keeps its coin counter alone, the ink drains and the coins fly.</summary>
    public void NextHandler()
    {
        if (_isPanelClosed) return;
        RemoveHandlers();
        _view?.SoundNextBtn?.Play();
        _view?.ShowClaimButton(false);
        _view?.ShowNoThanksButton(false);
        StopPanel();
        _view?.ShowReplay(false);
        var bar = Bar;
        if (bar != null)
        {
            bar.ShowCashBar(true);
            bar.ShowHomeButton(false);
            bar.ShowRestartButton(false, 0);
            bar.ShowSelectorButton(false);
            bar.ShowRewardButtons(false);
            bar.ShowStarBar(false);
            bar.ShowProgressBar(false);
            bar.ShowKeyBar(false);
            bar.ShowShopButton(false);
        }
        var box = SaveBoxLoader.Load();
        box.needBonusLevel = 0;
        SaveBoxLoader.Write(box);
        ClosePanel();
        Strip?.Hide();
        var ink = Ink;
        if (_showCoins)
        {
            ink?.ShowProgress(true);
            CorDelayed.Call(0.5f, () =>
            {
                if (ink.IsAlive()) ink.DevastateProgress();
            });
            CollectReward();
        }
        else
        {
            ink?.ShowAllAlements(false);
            CloseDebriefing();
        }
    }

    /// <summary>The panel goes; the debriefing is no longer up, but nothing is paid yet.</summary>
    protected void ClosePanel()
    {
        Active = false;
        RemoveHandlers();
        if (_isPanelClosed) return;
        _isPanelClosed = true;
        _view?.Hide();
    }

    private void CollectReward()
    {
        _totalReward = _levelCoins;
        float wait = 0.25f;
        if (_wasRewarded)
        {
            _totalReward = RewardAfterVideo();
            if (_view != null) _view.RewardValue = _totalReward;
            wait = 2f;
        }
        int showing = _showing;
        CorDelayed.Call(wait, () =>
        {
            if (showing != _showing || _isPaid) return;
            int coins = SaveBoxLoader.Load().coins;
            var bar = Bar;
            bar?.SetCashValue(coins);
            bar?.ShowCashBar(true);
            if (bar != null) bar.Cash = coins + _totalReward;
            var flying = MenuScenario.Current?.GetController<FlyingCoinsController>();
            int count = Math.Max(1, (_view?.RewardValue ?? 0) / Denomination);
            var close = Step(() => CorDelayed.Call(0.5f, Step(CloseDebriefing)));
            if (flying == null || _view == null || bar == null)
            {
                close();
                return;
            }
            flying.SpawnCoins(count, _view.GetCoinsIconPosition(), bar.GetCashBarPosition()).OnComplete(() => close());
        });
    }

    private void CloseDebriefing()
    {
        A.Log("DebriefingController CloseDebriefing", Sender);
        Bar?.ShowCashBar(false);
        Bar?.Hide();
        Hide();
        if (_isBonusLevel || !RemoteConfigController.ShowPopup)
        {
            TestLoadRooms();
            return;
        }
        OfferBonusLevel();
    }

    /// <summary>
    /// The bonus-level offer: declining it runs <see cref="TestLoadRooms"/> beside the popup's own way on; the way out
    /// of the level is taken once, so the first to get there leads on and the other does nothing.
    /// </summary>
    private void OfferBonusLevel()
    {
        var popup = MenuScenario.Current?.GetController<BonusPopupController>();
        if (popup == null)
        {
            TestLoadRooms();
            return;
        }
        popup.OnPressLoseIt(TestLoadRooms).Show();
    }

    protected void TestLoadRooms()
    {
        Bar?.Hide();
        var pacing = ShowInterstitialController.Current;
        Action next = () =>
        {
            if (GameData.Current?.GetNeedRoomOnNextLevel(_nextLevel) == true) LevelExit.Leave(SceneNames.Rooms, "the rooms after the debriefing");
            else LoadNextLevel();
        };
        if (pacing == null) next();
        else pacing.OnOver(next).ShowAfterFirstLevel();
    }

    /// <summary>The next scene of the scene list by the stored index, or a random one past its end; with no list, the level scene.</summary>
    protected virtual void LoadNextLevel()
    {
        CorDelayed.Call(0.25f, () =>
        {
            var manager = LevelManager;
            if (manager == null || manager.TotalLevels == 0)
            {
                LevelExit.Leave(SceneNames.Levels, "the next level after the debriefing");
                return;
            }
            if (!LevelExit.TryBegin("the next level after the debriefing")) return;
            var curtain = Flow.Curtain.TransitionControllerCanvas.Current;
            void Switch()
            {
                manager.OnLoaded(() => Flow.Curtain.TransitionControllerCanvas.Current?.Hide(1f));
                var box = SaveBoxLoader.Load();
                if (box.levelIndex < manager.TotalLevels) manager.UnloadCurrentAndLoad(box.levelIndex);
                else
                {
                    box.levelIndex = manager.TotalLevels;
                    SaveBoxLoader.Write(box);
                    manager.UnloadCurrentAndLoadRandom();
                }
            }
            if (curtain == null) Switch();
            else curtain.OnShowComplete(Switch).Show(1f);
        });
    }

    /// <summary>The third star for a video: the level's record takes it once the video has paid.</summary>
    public void ThirdStarAdHandler()
    {
        var rewarded = AdWrapper.Rewarded;
        if (rewarded == null || !rewarded.IsReady) Notify(RewardedNotReady);
        if (rewarded == null) return;
        bool paid = false;
        int level = _winLevel;
        rewarded.ClearCallbacks().OnSuccess(() => paid = true).OnClosed(() =>
        {
            if (!paid) return;
            var record = LevelDataLoader.LoadLevel(level);
            record.SetStars(3);
            record.LevelMode = LevelModeId.Completed;
            LevelDataLoader.SaveLevel(record);
            _view?.starsUI?.ShowStars(3, 0.5f);
        }).Show(RewardPlaceTo.String(RewardPlace.DebriefingThirdStar));
    }

    public void ReplayHandler()
    {
        RemoveHandlers();
        _view?.ShowClaimButton(false);
        _view?.ShowNoThanksButton(false);
        _view?.ShowReplay(false);
        StopPanel();
        Ink?.ShowAllAlements(false);
        Strip?.Hide();
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber -= 1;
        SaveBoxLoader.Write(box);
        var pacing = ShowInterstitialController.Current;
        Action go = () =>
        {
            if (HidesOnReplay) Hide();
            LevelExit.Leave(SceneNames.Levels, "the replay from the debriefing");
        };
        if (pacing == null) go();
        else pacing.OnOver(go).ShowInDebriefingRestart();
    }

    /// <summary>The shop button; only a form with one connects it to anything.</summary>
    public virtual void ShopHandler() { }

    /// <summary>Closes the debriefing at any time; the first close of a win pays its reward and moves the level index on.</summary>
    public override void Hide()
    {
        ClosePanel();
        StopPanel();
        if (_isPaid) return;
        _isPaid = true;
        var box = SaveBoxLoader.Load();
        box.coins += _totalReward;
        box.levelIndex += 1;
        Settle(box);
        SaveBoxLoader.Write(box);
        _totalReward = 0;
        _levelCoins = 0;
    }
}
