// In-game bar: the row of buttons and counters over a running level (restart, home, the rewarded skip, hint and
// key, the coin, star and key counters, the level strip, the skip mark) and what its buttons do. Talks to
// core/ui (the kit's pieces), flow/levelstart (the level events, the way out), gameplay/ (what a restart locks)
// and services/ (the remote switches, the ads, analytics).

using System.Numerics;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Levels;
using InkGuard.Services.Configuration;
using Platform.Scene;
using Platform.Tweening;

namespace InkGuard.Flow.InGame;

/// <summary>
/// The in-game bar, a controller of the menu scenario that lives for the whole run. The level start shows it 0.7 s
/// into a level; what it shows follows the level number (restart and home from level 1, the skip or hint from 3,
/// the key and the key counter from 5), the level's hint, a bonus level, the clean-screen mode and the remote
/// chest-room switch. The win, the fail and every way out hide it; the debriefing, the pickups and the flying
/// coins move its counters.
/// </summary>
public sealed partial class InGameController : MenuViewController<InGameView>, IExecuteSystem
{
    public const string Sender = "InGameController";
    public const int FirstRewardLevel = 3;
    public const int FirstKeyLevel = 5;

    public delegate void InGameDelegate();

    /// <summary>The level restarts (the bar's restart, its developer keys, the hint after its video).</summary>
    public event InGameDelegate? EventReset;

    /// <summary>True while the win's debriefing is up; set by the debriefing, cleared by <see cref="Show"/>.</summary>
    public bool OnWinShow;

    [Inject] public LevelManager? LevelManager { get; set; }

    private Tween? _cashMove;
    private Tween? _keysMove;
    private bool _isActive;
    private bool _isBarShown;
    private bool _isRewardButtonsShown;

    /// <summary>The menu scenario's bar, or null before start-up.</summary>
    public static InGameController? Current => Menu.Menu.Current?.GetController<InGameController>();

    /// <summary>The bar is up (from <see cref="Show"/> to <see cref="Hide"/>).</summary>
    public bool IsShown => _isActive;

    /// <summary>The coin counter's target; setting a new one runs the shown number towards it.</summary>
    public float Cash
    {
        get => _view?.cashBar?.Value ?? 0f;
        set
        {
            if (_view?.cashBar != null) _view.cashBar.Value = value;
        }
    }

    public float Star
    {
        get => _view?.starBar?.Value ?? 0f;
        set
        {
            if (_view?.starBar != null) _view.starBar.Value = value;
        }
    }

    /// <summary>The level strip's current number (the level the bar was shown for).</summary>
    public int CurrentLevel
    {
        get => _view?.levelProgress?.CurrentLevel ?? 0;
        set
        {
            if (_view?.levelProgress != null) _view.levelProgress.CurrentLevel = value;
        }
    }

    public int NextLevel
    {
        get => _view?.levelProgress?.NextLevel ?? 0;
        set
        {
            if (_view?.levelProgress != null) _view.levelProgress.NextLevel = value;
        }
    }

    public float LevelProgress
    {
        get => _view?.levelProgress?.Progress ?? 0f;
        set
        {
            if (_view?.levelProgress != null) _view.levelProgress.Progress = value;
        }
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        if (CorInject.Injector != null) CorInject.Inject(this);
    }

    public override void RemovedFromEngine()
    {
        RemoveListeners();
        base.RemovedFromEngine();
    }

    /// <summary>Brings the bar up for the stored level; nothing while it is up already.</summary>
    public override void Show()
    {
        if (_view == null || _view.Active) return;
        var box = SaveBoxLoader.Load();
        bool v = !GameData.HideUI;
        _isActive = true;
        _isSuccessSkipLevel = false;
        OnWinShow = false;

        CurrentLevel = box.fakeLevelNumber;
        NextLevel = box.fakeLevelNumber + 1;

        ShowRestartButton(v, CurrentLevel).ShowHomeButton(v).ShowSelectorButton(false).ShowShopButton(false);

        if (_view.keysBarRef != null) _view.keysBarRef.Value = box.goldKeysCount;
        ShowKeyBar(v && CurrentLevel >= FirstKeyLevel && box.needBonusLevel == 0);
        KeysToStartPosition(0.1f);

        SetCashValue(box.coins);
        ShowCashBar(v);
        CashToStartPosition(0.1f);

        CalculateAndShowStars(box.needBonusLevel == 0);
        ShowRewardButtons(CurrentLevel >= FirstRewardLevel && v);

        AddListeners();
        _view.Show();
    }

    public override void Hide()
    {
        RemoveListeners();
        if (_view == null || !_view.Active) return;
        _isActive = false;
        _view.Hide();
    }

    // ---- buttons ----

    public InGameController ShowRestartButton(bool aShow, int aLevel) => ShowButton(_view?.buttonsBar?.btnRestart, aShow);

    public InGameController ShowHomeButton(bool aShow) => ShowButton(_view?.buttonsBar?.btnHome, aShow);

    /// <summary>The rooms button.</summary>
    public InGameController ShowSelectorButton(bool aShow) => ShowButton(_view?.buttonsBar?.btnSelector, aShow);

    public InGameController ShowShopButton(bool aShow) => ShowButton(_view?.buttonsBar?.btnShop, aShow);

    private InGameController ShowButton(UIButtonTrigger? aButton, bool aShow)
    {
        if (aShow) ShowButtonsBar();
        aButton?.GameObject.SetActive(aShow);
        return this;
    }

    /// <summary>Showing any button shows the whole bar of buttons.</summary>
    private void ShowButtonsBar()
    {
        var bar = _view?.buttonsBar;
        if (bar == null || _isBarShown) return;
        _isBarShown = true;
        bar.Show();
    }

    private void HideButtonsBar()
    {
        var bar = _view?.buttonsBar;
        if (bar == null) return;
        _isBarShown = false;
        bar.Hide();
    }

    /// <summary>
    /// The reward buttons for the level: key and hint on a level with a hint, key and skip otherwise; the key
    /// button from level 5 on (dimmed with three keys held); the hint usable only when the level does not show its
    /// hint from the start already.
    /// </summary>
    public void ShowRewardButtons(bool aVisible)
    {
        var bar = _view?.buttonsBar;
        if (bar == null) return;
        _isRewardButtonsShown = aVisible;
        var level = GameplayControllsManager.Current?.GetController<LevelController>()?.CurrentLevel;
        bool hint = level.IsAlive() && level.GetHasTutorial();
        A.Log($"InGameController ShowRewardButtons aVisible={aVisible} hasHint={hint} winDelay={(level.IsAlive() ? level.LevelWinDelay : 0f)}", Sender);
        if (aVisible) ShowButtonsBar();
        bar.ShowKeyHint(hint && aVisible);
        bar.ShowKeySkip(!hint && aVisible);
        bar.ShowHintSkip(false);
        bar.ShowSkipOnly(false);
        bar.ShowCurrentKey(IsKeyButtonVisible, SaveBoxLoader.Load().goldKeysCount < KeysBar.MaxKeys);
        bar.ShowCurrentHint(aVisible, hint && level.IsAlive() && !level.GetNeedTutorialInFirst());
    }

    /// <summary>The key button shows with the reward buttons from level 5 on.</summary>
    private bool IsKeyButtonVisible => _isRewardButtonsShown && CurrentLevel >= FirstKeyLevel;

    // ---- counters ----

    /// <summary>The key counter shows only with the flag and while the remote chest-room switch is on (1).</summary>
    public void ShowKeyBar(bool aShow) => _view?.ShowKeyBar(aShow && RemoteConfigController.ShowChestRoom == 1);

    public void ShowCashBar(bool aShow) => _view?.cashBar?.Show(aShow);

    public void ShowStarBar(bool aShow) => _view?.starBar?.Show(aShow);

    public void SetCashValue(int aValue) => _view?.cashBar?.SetValue(aValue);

    public void SetStarValue(int aValue) => _view?.starBar?.SetValue(aValue);

    public void ShowProgressBar(bool aShow) => _view?.levelProgress?.Show(aShow);

    public void SetProgress(float aProgress) => _view?.levelProgress?.SetProgress(aProgress);

    /// <summary>The star counter with the star total, unless the flag is off or the screen is clean.</summary>
    public void CalculateAndShowStars(bool aShow)
    {
        if (!aShow)
        {
            ShowStarBar(false);
            return;
        }
        SetStarValue(GameData.Current?.GetTotalStars() ?? 0);
        ShowStarBar(!GameData.HideUI);
    }

    public void CashToStartPosition(float aDuration) => Move(_view?.cashBar?.Transform, _view?.cashBarStartPosition, aDuration, ref _cashMove);

    public void CashToSecondPosition(float aDuration) => Move(_view?.cashBar?.Transform, _view?.cashBarSecondPosition, aDuration, ref _cashMove);

    public void KeysToStartPosition(float aDuration) => Move(_view?.keysBarRef?.Transform, _view?.keysBarRef?.StartPosition, aDuration, ref _keysMove);

    public void KeysToSecondPosition(float aDuration) => Move(_view?.keysBarRef?.Transform, _view?.keysBarRef?.SecondPosition, aDuration, ref _keysMove);

    private static void Move(Transform? aWhat, Transform? aTo, float aDuration, ref Tween? aRunning)
    {
        aRunning?.Kill();
        aRunning = null;
        if (aWhat == null || aTo == null) return;
        if (aDuration <= 0f)
        {
            aWhat.Position = aTo.Position;
            return;
        }
        aRunning = aWhat.TweenMove(aTo.Position, aDuration);
    }

    public CashBar? GetCashBar() => _view?.cashBar;

    public KeysBar? GetKeysBar() => _view?.keysBarRef;

    /// <summary>Where the coins fly in the view: the coin counter's place (its icon side) in the view's own space.</summary>
    public Vector3 GetCashBarPosition() => PositionInView(_view?.cashBar?.Transform, new Vector3(30f, 0f, 0f));

    public Vector3 GetStarBarPosition() => PositionInView(_view?.starBar?.Transform, new Vector3(30f, 0f, 0f));

    private Vector3 PositionInView(Transform? aWhat, Vector3 aOffset)
    {
        if (aWhat == null || _view == null) return Vector3.Zero;
        var p = aWhat.LocalPosition + aOffset;
        for (var t = aWhat.Parent; t != null; t = t.Parent)
        {
            p += t.LocalPosition;
            if (t == _view.Transform) break;
        }
        return p;
    }

    /// <summary>
    /// Keys join the counter (up to three); the key button follows the bar's own rule for it and is usable while
    /// fewer than three are held; the key sound plays.
    /// </summary>
    public void AddKey(int aCount)
    {
        if (_view == null) return;
        _view.keysBarRef?.AddKey(aCount);
        int held = _view.keysBarRef?.Value ?? 0;
        _view.buttonsBar?.ShowCurrentKey(IsKeyButtonVisible, held < KeysBar.MaxKeys);
        _view.SoundAddKey?.Play();
    }

    /// <summary>Pulses the skip button; only while the skip-only button is up.</summary>
    public void ShowSkipMark(bool aShow)
    {
        var skip = _view?.buttonsBar?.btnSkip;
        if (skip == null || !skip.GameObject.ActiveInHierarchy) return;
        _view!.ShowSkipMark(aShow);
    }

    /// <summary>Every frame while the bar is up: the developer keys.</summary>
    public void Execute()
    {
        if (!_isActive) return;
        TestDeveloperKeys();
    }
}
