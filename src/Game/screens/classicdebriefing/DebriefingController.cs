// Classic debriefing: an earlier form of the debriefing, switched in by a developer (--dev --debriefing classic):
// the rate-us prompt, an interstitial, the panel with stars and a reward multiplier dial a video pays by, then the
// coins, the level strip and the next level by the scene list. Talks to flow/ingame (the bar), flow/saves,
// flow/levelstart (the way out), screens/rateus, screens/coins, screens/levelstrip, services/ads and pacing.

using System.Globalization;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using InkGuard.Core.Statics;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.Coins;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.LevelStrip;
using InkGuard.Screens.RateUs;
using InkGuard.Services.Ads;
using InkGuard.Services.Configuration;
using InkGuard.Services.Pacing;
using InkGuard.Services.Review;
using Platform.Scene;

namespace InkGuard.Screens.ClassicDebriefing;

/// <summary>
/// The classic debriefing. A win is stored as the debriefing in use stores it; the panel offers the reward times the
/// multiplier under the swinging needle for a video (from level 999 on), or goes on with the reward itself. The
/// reward is paid exactly once a win, by the first way out (the chain's close, or the bar's home or restart while
/// the panel shows), with the level index moved on once; a claim with no video ready leaves the panel as it was.
/// </summary>
public sealed class DebriefingController : MenuViewController<DebriefingView>, IDebriefing, IExecuteSystem
{
    public const string Sender = "DebriefingController";
    public const int Denomination = 2;
    /// <summary>The claim of the multiplied reward is offered from the level after this one.</summary>
    public const int LastLevelWithoutClaim = 998;
    public const float BarDelay = 0.5f;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public static bool IsRateUsTryShowedInSession;

    [Inject] public LevelManager? LevelManager { get; set; }
    [Inject] public ReviewPopUp? ReviewPopUp { get; set; }

    /// <summary>When set, the star row, coins and shade are hidden and the strip is not shown.</summary>
    public bool hideUI;

    private bool _showCoins = true;
    private int _levelCoins;
    private int _totalReward;
    private int _levelStars;
    private bool _isHasHandlers;
    private bool _isBonusLevel;
    private int _winLevel = 1;
    private int _nextLevel = 1;
    private bool _wasRewarded;
    // The win's reward went into the box (and the level index moved on): no later way out pays again.
    private bool _isPaid = true;
    private bool _isPanelClosed = true;
    private int _showing;

    public bool Active { get; private set; }

    public int LevelCoins => _levelCoins;

    public int TotalReward => _totalReward;

    public int WinLevel => _winLevel;

    private InGameController? Bar => InGameController.Current;

    private RollerEnlarger? Roller => _view?.roller;

    protected override void Subscribe(DebriefingView aView) { }

    public override void Show()
    {
        if (Active) return;
        if (CorInject.Injector != null) CorInject.Inject(this);
        var box = SaveBoxLoader.Load();
        int n = box.fakeLevelNumber;
        var ink = UIManager.Current?.GetController<DrawLineController>();
        int r = ink != null ? (int)ink.GetProgressPercent() : 0;
        int stars = ink != null ? ink.GetStarsTaken() : 1;
        if (box.needBonusLevel == 0)
        {
            var record = LevelDataLoader.LoadLevel(n);
            record.SetScores(r);
            record.SetStars(stars);
            record.LevelMode = LevelModeId.Completed;
            LevelDataLoader.SaveLevel(record);
            box.fakeLevelNumber = n + 1;
            SaveBoxLoader.Write(box);
            var next = LevelDataLoader.LoadLevel(n + 1);
            if (next.LevelMode <= LevelModeId.Close)
            {
                next.LevelMode = LevelModeId.Open;
                LevelDataLoader.SaveLevel(next);
            }
        }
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
    private Action Step(Action aStep)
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
        var prompt = Flow.Menu.Menu.Current?.GetController<RateUsController>();
        if (prompt == null || box.fakeLevelNumber <= 1 || box.hasRateUs > 1 || IsRateUsTryShowedInSession)
        {
            ShowBefore();
            return;
        }
        IsRateUsTryShowedInSession = true;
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

    /// <summary>The chest room is still to come: its place in the chain leads straight to the panel.</summary>
    private void ShowChestRoom()
    {
        A.Log("the chest room is not in the game yet; the panel comes at once", Sender);
        ShowInternal();
    }

    private void ShowInternal()
    {
        if (_view == null) return;
        AddHandlers();
        _view.RewardValue = Math.Max(0, _levelCoins);
        var box = SaveBoxLoader.Load();
        _winLevel = box.fakeLevelNumber - 1;
        _nextLevel = box.fakeLevelNumber;
        _view.CurrentLevel = _isBonusLevel ? BonusName(box) + " LEVEL" : "Level " + _winLevel.ToString(CultureInfo.InvariantCulture);
        _view.ShowStarAd(false);
        if (_view.btnNoThanks != null) _view.btnNoThanks.Active = false;
        CorDelayed.Call(BarDelay, Step(BarStep));
        _view.ShowReplay(false);
        var rewarded = AdWrapper.Rewarded;
        if (_view.btnClaim != null && rewarded != null && !rewarded.IsReady)
        {
            _view.btnClaim.IsLoading = true;
            var claim = _view.btnClaim;
            rewarded.OnReady(() =>
            {
                if (claim.IsAlive()) claim.IsLoading = false;
            });
        }
        bool claimShown = _winLevel > LastLevelWithoutClaim;
        Roller?.Reset();
        Roller?.Animate(true);
        _view.Show();
        if (!claimShown && _view.btnClaim != null) _view.btnClaim.Active = false;
        _view.starsUI?.GameObject.SetActive(!hideUI);
        _view.backgroundPanel?.SetActive(!hideUI);
        _view.starsUI?.ShowStars(_levelStars, 1f);
    }

    private static string BonusName(SaveBox aBox)
    {
        var levels = GameData.Current?.BonusLevelsPreset.Levels;
        return levels != null && aBox.bonusNum >= 0 && aBox.bonusNum < levels.Count ? levels[aBox.bonusNum].name ?? "" : "";
    }

    private void BarStep()
    {
        if (!Active || _view == null) return;
        _view.ShowNoThanksButton(true);
        _view.ShowStarAd(false);
        var bar = Bar;
        if (bar != null)
        {
            bar.OnWinShow = true;
            bar.ShowSelectorButton(false);
            bar.ShowRestartButton(true, _winLevel);
            bar.ShowStarBar(true);
            bar.ShowCashBar(true);
            bar.ShowHomeButton(true);
            bar.CashToStartPosition(0.1f);
            bar.KeysToStartPosition(0.5f);
            bar.ShowKeyBar(_winLevel > 4);
            bar.ShowShopButton(_winLevel > 1);
            bar.ShowRewardButtons(false);
        }
        var strip = UIManager.Current?.GetController<LevelsProgressUI>();
        var progress = GameplayControllsManager.Current?.GetController<LevelProgressController>();
        if (strip == null || progress == null || hideUI) return;
        var run = progress.GetLevelprogressData(SaveBoxLoader.Load().realLevelNumber);
        if (run.CurrentLevel > 0) strip.Show(run);
    }

    public void Execute()
    {
        if (Roller is not { IsAnimate: true } roller) return;
        roller.SetValue("+" + (roller.GetFactor() * _levelCoins).ToString(CultureInfo.InvariantCulture));
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || _view == null) return;
        _isHasHandlers = true;
        _view.EventClaim += ClaimHandler;
        _view.EventNoThanks += NextHandler;
        _view.EventReplay += ReplayHandler;
        _view.EventThirdStarAd += ThirdStarAdHandler;
    }

    private void RemoveHandlers()
    {
        _isHasHandlers = false;
        if (_view == null) return;
        _view.EventClaim -= ClaimHandler;
        _view.EventNoThanks -= NextHandler;
        _view.EventReplay -= ReplayHandler;
        _view.EventThirdStarAd -= ThirdStarAdHandler;
    }

    /// <summary>The video for the multiplied reward; with none ready the player is told so and the panel stays as it was.</summary>
    public void ClaimHandler()
    {
        var rewarded = AdWrapper.Rewarded;
        bool ready = rewarded != null && rewarded.IsReady && _view?.btnClaim is not { IsLoading: true };
        if (!ready)
        {
            Flow.Menu.Menu.Current?.GetController<PopupNotifyController>()?.SetDescription(RewardedNotReady).Show();
            rewarded?.ClearCallbacks().Show(RewardPlaceTo.String(RewardPlace.DebriefingMultiplyCoins));
            return;
        }
        RemoveHandlers();
        _view?.ShowClaimButton(false);
        Roller?.Animate(false);
        var next = Step(NextHandler);
        rewarded!.ClearCallbacks()
            .OnSuccess(() => _wasRewarded = true)
            .OnClosed(() => next())
            .Show(RewardPlaceTo.String(RewardPlace.DebriefingMultiplyCoins));
    }

    public const string RewardedNotReady = "Sorry, AD video not ready yet!";

    public void NextHandler()
    {
        if (_isPanelClosed) return;
        RemoveHandlers();
        _view?.SoundNextBtn?.Play();
        _view?.ShowClaimButton(false);
        _view?.ShowNoThanksButton(false);
        Roller?.Animate(false);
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
        UIManager.Current?.GetController<LevelsProgressUI>()?.Hide();
        var ink = UIManager.Current?.GetController<DrawLineController>();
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
    private void ClosePanel()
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
            _totalReward = (int)MathF.Round((Roller?.GetFactor() ?? 1f) * _levelCoins, MidpointRounding.ToEven);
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
            var flying = Flow.Menu.Menu.Current?.GetController<FlyingCoinsController>();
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
        // The bonus-level offer is still to come; its lose-it way is the one taken.
        A.Log("the bonus-level offer is not in the game yet; going on", Sender);
        TestLoadRooms();
    }

    private void TestLoadRooms()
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
    private void LoadNextLevel()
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

    public void ThirdStarAdHandler()
    {
        var rewarded = AdWrapper.Rewarded;
        if (rewarded == null || !rewarded.IsReady)
            Flow.Menu.Menu.Current?.GetController<PopupNotifyController>()?.SetDescription(RewardedNotReady).Show();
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
        Roller?.Animate(false);
        UIManager.Current?.GetController<DrawLineController>()?.ShowAllAlements(false);
        UIManager.Current?.GetController<LevelsProgressUI>()?.Hide();
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber -= 1;
        SaveBoxLoader.Write(box);
        var pacing = ShowInterstitialController.Current;
        Action go = () => LevelExit.Leave(SceneNames.Levels, "the replay from the debriefing");
        if (pacing == null) go();
        else pacing.OnOver(go).ShowInDebriefingRestart();
    }

    /// <summary>Closes the debriefing at any time; the first close of a win pays its reward and moves the level index on.</summary>
    public override void Hide()
    {
        ClosePanel();
        Roller?.Animate(false);
        if (_isPaid) return;
        _isPaid = true;
        var box = SaveBoxLoader.Load();
        box.coins += _totalReward;
        box.levelIndex += 1;
        SaveBoxLoader.Write(box);
        _totalReward = 0;
        _levelCoins = 0;
    }

    [ProcessReset]
    internal static void ResetState() => IsRateUsTryShowedInSession = false;
}
