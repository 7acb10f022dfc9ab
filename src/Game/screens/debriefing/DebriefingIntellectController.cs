using System.Diagnostics.CodeAnalysis;
using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.ChestRoom;
using InkGuard.Screens.Coins;
using InkGuard.Screens.LevelStrip;
using InkGuard.Screens.RateUs;
using InkGuard.Services.Ads;
using InkGuard.Services.Analytics;
using InkGuard.Services.Configuration;
using InkGuard.Services.Pacing;
using InkGuard.Services.Review;
using Platform.Prefs;
using Platform.Scene;

namespace InkGuard.Screens.Debriefing;

/// <summary>
/// Everything between a won level and the next scene. <see cref="Show"/> records the win (the level's record, the
/// next level number and record) from the star total it had before, then runs in turn: the rate-us prompt (after
/// level 1, once a run), an interstitial (not after a review request), the chest room, and the panel with the stars,
/// the coin reward and the intellect rating. The player doubles the coins or buys the third star with a video, goes
/// to the shop, or goes on: the ink bar drains, the coins fly to the counter, an interstitial may come, the coins
/// are paid, a scheduled popup may follow and the next level (or the rooms screen, when the next room is locked)
/// opens behind the curtain. <see cref="Hide"/> closes it at any time and pays what is pending; nothing of a
/// debriefing runs once it has been hidden.
/// </summary>
public sealed class DebriefingIntellectController : MenuViewController<DebriefingIntellectView>, IDebriefing, IDebriefingButtons
{
    public const string Sender = "DebriefingController";
    public const string NotReadyMessage = "Sorry, AD video not ready yet!";
    /// <summary>Coins a flying coin stands for.</summary>
    public const int Denomination = 2;
    public const int MinimumReward = 5;
    public const float BarDelay = 0.1f;
    public const float RatingDelay = 1f;
    public const float StarsDelay = 1f;
    public const float ClaimRestoreDelay = 1.5f;
    public const float DrainDelay = 0.5f;
    public const float CollectWait = 0.2f;
    public const float DoubledCollectWait = 1.5f;
    public const float CounterDelay = 1.25f;
    public const float CloseDelay = 1f;
    public const float LevelsDelay = 0.25f;
    public const float ThirdStarDelay = 0.5f;
    /// <summary>The authored first level and step of the popups after the debriefing.</summary>
    public const int DefaultStartPopup = 7;
    public const int DefaultStepPopup = 1;

    /// <summary>The rate-us prompt was offered in this run.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public static bool IsRateUsTryShowedInSession;

    private ChestRoomController? _chestRoom;
    private bool _showCoins = true;
    private int _levelCoins;
    private int _totalReward;
    private int _levelStars;
    private bool _isHasHandlers;
    private bool _isBonusLevel;
    private int _winLevel = 1;
    private int _nextLevel = 1;
    private bool _wasRewarded;
    private float _starsCurrent;
    private bool _hasRateUsRequested;
    // Each showing has its own number, so a step of an earlier one that comes late finds it gone.
    private int _showing;
    // The player went on (Next, shop or replay) or the debriefing closed: the panel takes no further choice.
    private bool _isLeaving;
    private bool _isClaimVideoClosed;
    private bool _isPromptOpen;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/>.</summary>
    public bool Active { get; private set; }

    /// <summary>The store review prompt of the boot scene (found when first needed unless given).</summary>
    public ReviewPopUp? ReviewPopUp { get; set; }

    /// <summary>The coins still to be paid when the debriefing closes.</summary>
    public int TotalReward => _totalReward;

    public int LevelStars => _levelStars;

    public int WinLevel => _winLevel;

    private static InGameController? Bar => InGameController.Current;

    private static DrawLineController? Ink => UIManager.Current?.GetController<DrawLineController>();

    private static FlyingCoinsController? Coins => Flow.Menu.Menu.Current?.GetController<FlyingCoinsController>();

    private bool IsLive(int aShowing) => Active && aShowing == _showing;

    public override void RemovedFromEngine()
    {
        RemoveHandlers();
        base.RemovedFromEngine();
    }

    /// <summary>The win: stores it and starts the steps; nothing while a debriefing is up.</summary>
    public override void Show()
    {
        if (Active) return;
        _hasRateUsRequested = false;
        var box = SaveBoxLoader.Load();
        var data = GameData.Current;
        _starsCurrent = data?.GetTotalStars() ?? 0;

        var (percent, stars) = InkLeft();
        if (box.needBonusLevel == 0) LevelWin.Store(box, percent, stars);

        _levelCoins = _totalReward = Math.Max(MinimumReward, percent);
        _levelStars = stars;
        _wasRewarded = false;
        _isLeaving = false;
        _isClaimVideoClosed = false;
        _showing++;
        Active = true;

        _chestRoom = Flow.Menu.Menu.Current?.GetController<ChestRoomController>();
        _isBonusLevel = box.needBonusLevel == 1;
        _showCoins = box.fakeLevelNumber > 0;
        if (_view?.coinsPanel != null) _view.coinsPanel.SetActive(_showCoins);
        // The success pulse is a phone's: a desktop has nothing to vibrate.
        ShowRateUs();
    }

    /// <summary>Closes the debriefing and pays the coins still pending; safe at any time, shown or not.</summary>
    public override void Hide()
    {
        Active = false;
        _isLeaving = true;
        RemoveHandlers();
        var box = SaveBoxLoader.Load();
        box.coins += _totalReward;
        box.levelIndex += 1;
        SaveBoxLoader.Write(box);
        _totalReward = 0;
        _levelCoins = 0;
        if (_view.IsAlive() && _view.Active) _view.Hide();
        // A prompt this debriefing opened goes with it, unanswered, so nothing of it stays over the next scene.
        if (_isPromptOpen) Flow.Menu.Menu.Current?.GetController<RateUsController>()?.Hide();
        _isPromptOpen = false;
    }

    /// <summary>The ink left in whole percent and the stars it earns, from the level's ink bar (none: nothing left, one star).</summary>
    private static (int Percent, int Stars) InkLeft()
    {
        var ink = Ink;
        if (ink == null)
        {
            A.Warning("the level has no ink bar: the win counts no ink left and one star", Sender);
            return (0, 1);
        }
        return ((int)ink.GetProgressPercent(), ink.GetStarsTaken());
    }

    private void ShowRateUs()
    {
        var box = SaveBoxLoader.Load();
        var prompt = Flow.Menu.Menu.Current?.GetController<RateUsController>();
        if (prompt == null || box.fakeLevelNumber != 2 || box.hasRateUs > 1 || IsRateUsTryShowedInSession || GameData.HideUI)
        {
            ShowBefore();
            return;
        }
        IsRateUsTryShowedInSession = true;
        box.hasRateUs += 1;
        SaveBoxLoader.Write(box);
        int showing = _showing;
        int offered = box.hasRateUs;
        _isPromptOpen = true;
        prompt.OnNext(aStars => RateUsAnswered(showing, aStars, offered)).Show();
    }

    private void RateUsAnswered(int aShowing, int aStars, int aHasRateUs)
    {
        if (aShowing == _showing) _isPromptOpen = false;
        A.Log("DebriefingController Show starsSelected = " + aStars + "   hasRateUs =" + aHasRateUs, Sender);
        StatsWrapper.Track(AppMetricaEventId.rate_us, new[] { ("show_reason", "automatic"), ("rate_result", LevelStats.Text(aStars)) });
        if (aStars > 0)
        {
            // A fresh box: whatever was stored while the prompt was up stays.
            var box = SaveBoxLoader.Load();
            box.hasRateUs = 2;
            if (aStars > 3)
            {
                box.hideRateUsInsettings = 1;
                (ReviewPopUp ??= GameObject.FindFirstOfType<ReviewPopUp>())?.ShowRewiveWindow();
                _hasRateUsRequested = true;
            }
            SaveBoxLoader.Write(box);
        }
        if (IsLive(aShowing)) ShowBefore();
    }

    private void ShowBefore()
    {
        if (_hasRateUsRequested)
        {
            ShowChestRoom();
            return;
        }
        int showing = _showing;
        Pace(aP => aP.ShowBeforeDebriefing(), () =>
        {
            if (IsLive(showing)) ShowChestRoom();
        });
    }

    /// <summary>
    /// The chest room, when the player holds three keys and the switch allows it (or the game data forces it): it
    /// opens with three keys, those beyond three kept aside, and the panel comes once it closes.
    /// </summary>
    private void ShowChestRoom()
    {
        var box = SaveBoxLoader.Load();
        bool open = GameData.Current?.AlwaysShowPopup == true
                    || (box.goldKeysCount >= 3 && RemoteConfigController.ShowChestRoom == 1 && !GameData.HideUI);
        var room = _chestRoom;
        if (!open || room == null)
        {
            ShowInternal();
            return;
        }
        int showing = _showing;
        room.ShowAfterWin(() =>
        {
            if (IsLive(showing)) ShowInternal();
        });
    }

    /// <summary>The panel: the reward, the level's title, the buttons the switches allow, the rating and its fill, the bar's counters.</summary>
    private void ShowInternal()
    {
        int showing = _showing;
        var view = _view;
        var data = GameData.Current;
        var bar = Bar;
        bool visible = !GameData.HideUI;
        AddHandlers();
        if (view != null) view.RewardValue = Math.Max(0, _levelCoins);

        var box = SaveBoxLoader.Load();
        _winLevel = box.fakeLevelNumber - 1;
        _nextLevel = box.fakeLevelNumber;
        if (view != null)
        {
            view.CurrentLevel = "Level " + (box.needBonusLevel == 1 ? BonusName(data, box.bonusNum) : LevelStats.Text(_winLevel));
            view.ShowNoThanksButton(visible);
            bool paid = _winLevel > 1 && visible;
            view.ShowClaimButton(paid && RemoteConfigController.ShowX2Button == 1);
            view.ShowShop(paid && RemoteConfigController.ShowShopButton == 1);
        }
        bar?.ShowShopButton(false);

        var table = data?.RateStatusPreset ?? new RateStatusPreset();
        var current = table.GetCurrentRateStatusItem(_starsCurrent);
        var next = table.GetNextRateStatusItem(_starsCurrent);
        var rating = view?.IntellectRatePanel;
        rating?.SetProgress(Fraction(_starsCurrent, current, next));
        rating?.ShowCurrentState(current.DisplayRate, next.Sprite);

        int total = data?.TotalLevels ?? 0;
        if (_winLevel > total) box.fakeStars += _levelStars;
        float newTotal = (data?.GetStarsOnLevelRange(1, total) ?? 0) + box.fakeStars;
        float newFraction = Fraction(newTotal, current, next);
        CorDelayed.Call(RatingDelay, () =>
        {
            if (!IsLive(showing) || rating == null) return;
            rating.OnFillOver(aFill =>
            {
                if (aFill < 1f || !IsLive(showing)) return;
                rating.OpenMedal();
                rating.SetStatus(next.DisplayRate);
            }).ShowNextProgress(newFraction);
        });

        CorDelayed.Call(BarDelay, () =>
        {
            if (!IsLive(showing)) return;
            view?.ShowNoThanksButton(true);
            var inGame = Bar;
            if (inGame == null) return;
            inGame.OnWinShow = true;
            inGame.ShowSelectorButton(false);
            inGame.ShowRestartButton(visible, _winLevel);
            inGame.CalculateAndShowStars(visible);
            inGame.ShowCashBar(visible);
            inGame.CashToStartPosition(0.1f);
            inGame.ShowHomeButton(visible);
            inGame.KeysToStartPosition(0.5f);
            inGame.ShowKeyBar(false);
            inGame.ShowShopButton(false);
            inGame.ShowRewardButtons(false);
        });

        if (view != null)
        {
            view.ShowReplay(false);
            if (visible)
            {
                view.Show();
                view.starsUI?.ShowStars(_levelStars, StarsDelay);
            }
            // A bonus level has no record of its own to take a third star.
            view.ShowStarAd(RemoteConfigController.ShowStarAds == 1 && _levelStars < 3 && !_isBonusLevel);
        }
        SaveBoxLoader.Write(box);
    }

    /// <summary>How far a star total is from one rating to the next; a full bar once the top rating is reached.</summary>
    private static float Fraction(float aStars, RateStatusItem aCurrent, RateStatusItem aNext) =>
        aNext.StarCount == aCurrent.StarCount ? 1f : (aStars - aCurrent.StarCount) / (aNext.StarCount - aCurrent.StarCount);

    /// <summary>The name of the bonus level the level choice opens for that number.</summary>
    private static string BonusName(GameData? aData, int aBonusNum)
    {
        var list = aData?.BonusLevelsPreset;
        return list?.GetLevelName(LevelController.BonusIndexFor(list, aBonusNum)) ?? "";
    }

    /// <summary>The x2 button: a video that doubles the coins; whether it pays or not, its close goes on as Next.</summary>
    public void ClaimHandler()
    {
        int showing = _showing;
        var rewarded = AdWrapper.Rewarded;
        if (rewarded != null && rewarded.IsReady)
        {
            _view?.ShowClaimButton(false);
            RemoveHandlers();
            _isClaimVideoClosed = false;
            // The restore is for a video that never opened; once it has closed, or the player went on, it has no place.
            CorDelayed.Call(ClaimRestoreDelay, () =>
            {
                if (!IsLive(showing) || _isLeaving || _isClaimVideoClosed) return;
                AddHandlers();
                _view?.ShowClaimButton(true);
            });
        }
        else Notify(NotReadyMessage);
        rewarded?.ClearCallbacks()
            .OnSuccess(() => _wasRewarded = true)
            .OnClosed(() =>
            {
                _isClaimVideoClosed = true;
                if (!IsLive(showing)) return;
                RemoveHandlers();
                NextHandler();
            })
            .Show(RewardPlaceTo.String(RewardPlace.DebriefingMultiplyCoins));
    }

    /// <summary>Going on (no thanks, or the x2 video's close): the bar's coin counter alone, the ink drains, the coins fly.</summary>
    public void NextHandler()
    {
        if (!Active || _isLeaving) return;
        _isLeaving = true;
        RemoveHandlers();
        var view = _view;
        if (view != null)
        {
            if (view.SoundNextBtn.IsAlive()) view.SoundNextBtn.Play();
            view.ShowClaimButton(false);
            view.ShowNoThanksButton(false);
            view.ShowReplay(false);
            view.ShowShop(false);
        }
        var bar = Bar;
        if (bar != null)
        {
            bar.ShowCashBar(true);
            bar.ShowHomeButton(false).ShowRestartButton(false, 0).ShowSelectorButton(false);
            bar.ShowRewardButtons(false);
            bar.ShowStarBar(false);
            bar.ShowProgressBar(false);
            bar.ShowKeyBar(false);
            bar.ShowShopButton(false);
        }
        ClearBonusLevel();
        HideLevelStrip();

        var ink = Ink;
        if (!_showCoins || GameData.HideUI)
        {
            ink?.Hide();
            CloseDebriefingAfterFlyingCoins(_showing);
            return;
        }
        ink?.ShowProgress(true);
        int showing = _showing;
        CorDelayed.Call(DrainDelay, () =>
        {
            if (IsLive(showing)) Ink?.DevastateProgress();
        });
        CollectReward(showing);
    }

    private void CollectReward(int aShowing)
    {
        _totalReward = _levelCoins;
        float wait = CollectWait;
        if (_wasRewarded)
        {
            _totalReward = (int)MathF.Round(2f * _levelCoins, MidpointRounding.ToEven);
            if (_view != null) _view.RewardValue = _totalReward;
            wait = DoubledCollectWait;
        }
        CorDelayed.Call(wait, () =>
        {
            if (!IsLive(aShowing)) return;
            var box = SaveBoxLoader.Load();
            var bar = Bar;
            bar?.SetCashValue(box.coins);
            bar?.ShowCashBar(true);
            int paid = _totalReward;
            CorDelayed.Call(CounterDelay, () =>
            {
                if (IsLive(aShowing) && Bar is { } counter) counter.Cash = box.coins + paid;
            });
            var coins = Coins;
            if (coins == null || _view == null || bar == null)
            {
                CorDelayed.Call(CloseDelay, () => CloseDebriefingAfterFlyingCoins(aShowing));
                return;
            }
            int count = Math.Max(1, _view.RewardValue / Denomination);
            coins.SpawnCoins(count, _view.GetCoinsIconPosition(), bar.GetCashBarPosition())
                .OnComplete(() => CorDelayed.Call(CloseDelay, () => CloseDebriefingAfterFlyingCoins(aShowing)));
        });
    }

    private void CloseDebriefingAfterFlyingCoins(int aShowing)
    {
        if (!IsLive(aShowing)) return;
        A.Log("DebriefingController CloseDebriefing", Sender);
        Pace(aP => aP.ShowAfterDebriefing(), () =>
        {
            if (!IsLive(aShowing)) return;
            var bar = Bar;
            bar?.ShowCashBar(false);
            bar?.Hide();
            Hide();
            ShowPopUpAfterDebriefing();
        });
    }

    /// <summary>
    /// The popup the schedule has next, when one is due after this level (or the game data forces one); it then
    /// takes the rest of the way. With none due or none allowed, the way on.
    /// </summary>
    private void ShowPopUpAfterDebriefing()
    {
        var data = GameData.Current;
        var schedule = data?.PopupSchedulePreset;
        // A start or step the remote configuration spoils reads as its authored value; a step of 0 would divide by 0.
        int start = RemoteConfigController.StartPopup > 0 ? RemoteConfigController.StartPopup : DefaultStartPopup;
        int step = RemoteConfigController.StepPopup > 0 ? RemoteConfigController.StepPopup : DefaultStepPopup;
        bool due = data?.AlwaysShowPopup == true
                   || (schedule?.ListPopupScheduleItem.Count > 0 && (float)(_winLevel - start) % step == 0f && _winLevel >= start
                       && RemoteConfigController.ShowPopup && !_isBonusLevel);
        var popup = due ? schedule?.GetNextPopup() : null;
        if (popup != null)
        {
            popup.Show();
            return;
        }
        TestLoadRooms();
    }

    /// <summary>The way on: the rooms screen when the next level's room is still locked, else the next level.</summary>
    public void TestLoadRooms()
    {
        Bar?.Hide();
        int next = _nextLevel;
        Pace(aP => aP.ShowAfterFirstLevel(), () =>
        {
            if (GameData.Current?.GetNeedRoomOnNextLevel(next) == true)
                LevelExit.Leave(SceneNames.Rooms, "the debriefing's way to the locked room", aOnCovered: Hide);
            else LoadLevelsScene();
        });
    }

    public void LoadLevelsScene() =>
        CorDelayed.Call(LevelsDelay, () => LevelExit.Leave(SceneNames.Levels, "the debriefing's way to the next level", aOnCovered: Hide));

    /// <summary>The shop button: after an interstitial if one is due, the debriefing closes and the shop opens.</summary>
    public void ShopHandler()
    {
        if (!Active || _isLeaving) return;
        _isLeaving = true;
        int showing = _showing;
        Pace(aP => aP.ShowAfterDebriefing(), () =>
        {
            if (!IsLive(showing)) return;
            RemoveHandlers();
            HideChoiceButtons();
            Bar?.Hide();
            Ink?.ShowAllAlements(false);
            HideLevelStrip();
            Hide();
            ClearBonusLevel();
            LevelExit.Leave(SceneNames.Shop, "the debriefing's shop button");
        });
    }

    /// <summary>The third-star button: a paid video gives the level won its third star.</summary>
    public void ThirdStarAdHandler()
    {
        var rewarded = AdWrapper.Rewarded;
        if (rewarded == null || !rewarded.IsReady) Notify(NotReadyMessage);
        bool paid = false;
        int showing = _showing;
        rewarded?.ClearCallbacks()
            .OnSuccess(() => paid = true)
            .OnClosed(() =>
            {
                if (paid) PayThirdStar(showing);
            })
            .Show(RewardPlaceTo.String(RewardPlace.DebriefingThirdStar));
    }

    private void PayThirdStar(int aShowing)
    {
        if (_isBonusLevel || _levelStars >= 3) return;
        var record = LevelDataLoader.LoadLevel(_winLevel);
        record.SetStars(3);
        record.LevelMode = LevelModeId.Completed;
        LevelDataLoader.StageLevel(record);
        // Past the last authored level the total counts the stars given outside the records.
        if (_winLevel > (GameData.Current?.TotalLevels ?? 0))
        {
            var box = SaveBoxLoader.Load();
            box.fakeStars += 3 - _levelStars;
            SaveBoxLoader.Stage(box);
        }
        // The record and the box's count reach the disk together.
        Prefs.Store.Flush();
        _levelStars = 3;
        if (!IsLive(aShowing)) return;
        _view?.starsUI?.ShowStars(3, ThirdStarDelay);
        _view?.ShowStarAd(false);
        if (Bar is { } bar) bar.Star = GameData.Current?.GetTotalStars() ?? 0;
    }

    /// <summary>The replay button (nothing shows it): the same level again after an interstitial if one is due.</summary>
    public void ReplayHandler()
    {
        if (!Active || _isLeaving) return;
        _isLeaving = true;
        RemoveHandlers();
        _view?.ShowClaimButton(false);
        _view?.ShowNoThanksButton(false);
        _view?.ShowReplay(false);
        Ink?.ShowAllAlements(false);
        HideLevelStrip();
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber -= 1;
        SaveBoxLoader.Write(box);
        int showing = _showing;
        Pace(aP => aP.ShowInDebriefingRestart(), () =>
        {
            if (!IsLive(showing)) return;
            Hide();
            LevelExit.Leave(SceneNames.Levels, "the debriefing's replay", 0.7f);
        });
    }

    /// <summary>Reports a <c>level_finish</c> of the level just won with the result given; nothing in the game calls it.</summary>
    public void SendAppMetricaStat(string aResult, string aProgress)
    {
        var box = SaveBoxLoader.Load();
        A.Log("<AppMetricaEven> level_finish DebriefingIntellectController realLevelNumber=" + box.realLevelNumber + " fakeLevelNumber="
              + box.fakeLevelNumber + " result=" + aResult + " progress=" + aProgress, Sender);
        LevelStats.SendLevelFinish(box, aResult, box.fakeLevelNumber - 1);
    }

    private static void ClearBonusLevel()
    {
        var box = SaveBoxLoader.Load();
        box.needBonusLevel = 0;
        SaveBoxLoader.Write(box);
    }

    /// <summary>The level strip of the scene, when it has one.</summary>
    private static void HideLevelStrip() => UIManager.Current?.GetController<LevelsProgressUI>()?.Hide();

    private void HideChoiceButtons()
    {
        _view?.ShowClaimButton(false);
        _view?.ShowNoThanksButton(false);
        _view?.ShowReplay(false);
        _view?.ShowShop(false);
    }

    /// <summary>Gives the interstitial pacing its moment, then goes on; with no pacing it goes on at once.</summary>
    private static void Pace(Action<ShowInterstitialController> aMoment, Action aThen)
    {
        var pacing = ShowInterstitialController.Current;
        if (pacing == null)
        {
            aThen();
            return;
        }
        aMoment(pacing.OnOver(aThen));
    }

    private static void Notify(string aMessage) =>
        Flow.Menu.Menu.Current?.GetController<PopupNotifyController>()?.SetDescription(aMessage).Show();

    private void AddHandlers()
    {
        if (_isHasHandlers || _view == null) return;
        _isHasHandlers = true;
        _view.Connect(this);
    }

    private void RemoveHandlers()
    {
        _isHasHandlers = false;
        if (_view == null) return;
        _view.Disconnect(this);
    }

    [ProcessReset]
    internal static void ResetState() => IsRateUsTryShowedInSession = false;
}
