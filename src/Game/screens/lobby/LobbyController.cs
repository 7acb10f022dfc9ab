// Lobby: the overlay at a level's start with the level's name (its four buttons are hidden at every show, so in this
// game it is a label), and the settings-button area of the level scene. Talks to flow/saves (which level), flow/presets
// (bonus names, rooms), flow/scenes (leaving for another scene), screens/settings (the popup its settings button opens),
// the level's gameplay controllers it locks, and services (the rewarded skip, analytics).

using System.Globalization;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Controls;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Hints;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Rooms;
using InkGuard.Screens.Settings;
using InkGuard.Services.Ads;
using InkGuard.Services.Analytics;
using Platform.Scene;

namespace InkGuard.Screens.Lobby;

/// <summary>
/// The menu scenario's lobby overlay: shown at a level's start with "Level N" (or a bonus level's name and " LEVEL"),
/// hidden at the first touch. Its settings, selector, home and skip handlers are complete, though every show hides
/// their buttons.
/// </summary>
public sealed class LobbyController : MenuViewController<LobbyView>
{
    public const string Sender = "[LobbyController]";

    [Inject] public LevelManager? LevelManager { get; set; }

    /// <summary>True while the settings popup was opened from this overlay; false after every show.</summary>
    public bool HasSettingsShowing { get; private set; }

    private bool _isHasHandlers;

    public override void AddedToEngine()
    {
        LobbyArt.Register();
        base.AddedToEngine();
        // The base injects the members it declares; these are the controller's own.
        if (CorInject.Injector != null) CorInject.Inject(this);
    }

    public override void Show()
    {
        if (!_view.IsAlive()) return;
        // A show during the overlay's own fade-out brings it back; only a shown overlay stays as it is.
        if (_view.Active && !_view.IsHiding) return;
        RemoveHandlers();
        AddHandlers();
        _view.CurrentLevel = LevelLabel();
        HasSettingsShowing = false;
        foreach (var button in new[] { _view.btnSettings, _view.btnHome, _view.btnSelector, _view.btnSkip })
            if (button.IsAlive()) button.GameObject.SetActive(false);
        _view.Show();
    }

    public override void Hide()
    {
        if (!_view.IsAlive() || !_view.Active || _view.IsHiding) return;
        RemoveHandlers();
        _view.Hide();
    }

    /// <summary>"Level " and the shown level number (at least 1), or a bonus level's name and " LEVEL".</summary>
    public static string LevelLabel()
    {
        var box = SaveBoxLoader.Load();
        if (box.needBonusLevel == 1 && GameData.Current?.BonusLevelsPreset is { } bonus
            && LevelController.BonusIndexFor(bonus, box.bonusNum) is var index && index > 0)
            return bonus.Levels[index].name + " LEVEL";
        return "Level " + Math.Max(1, box.fakeLevelNumber).ToString(CultureInfo.InvariantCulture);
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || _view == null) return;
        _isHasHandlers = true;
        _view.EventSettings += SettingsHandler;
        _view.EventSelector += SelectorHandler;
        _view.EventHome += HomeHandler;
        _view.EventSkip += SkipHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers || _view == null) return;
        _isHasHandlers = false;
        _view.EventSettings -= SettingsHandler;
        _view.EventSelector -= SelectorHandler;
        _view.EventHome -= HomeHandler;
        _view.EventSkip -= SkipHandler;
    }

    protected override void Unsubscribe(LobbyView aView) => RemoveHandlers();

    private void SettingsHandler()
    {
        Hide();
        Find<TouchPanelCanvas>()?.Hide();
        A.Log("LobbyController SettingsHandler", Sender);
        HasSettingsShowing = true;
        var settings = Flow.Menu.Menu.Current?.GetController<SettingsController>();
        if (settings == null)
        {
            A.Error("no settings popup to open", Sender);
            HasSettingsShowing = false;
            return;
        }
        settings.OnNext(() =>
        {
            HasSettingsShowing = false;
            Find<TouchPanelCanvas>()?.Show();
            Find<TutorialMarkerController>()?.ShowDeactevatedTutorial();
            Find<DrawController>()?.Activate();
            Find<DrawLineController>()?.ShowAllAlements(true);
            Show();
        }).Show();
    }

    private void SelectorHandler()
    {
        Leave(SceneNames.Selector);
        A.Log("LobbyController SelectorHandler", Sender);
    }

    private void HomeHandler()
    {
        Leave(SceneNames.Menu);
        A.Log("LobbyController HomeHandler", Sender);
    }

    private void SkipHandler()
    {
        A.Log("LobbyController SkipHandler", Sender);
        int n = SaveBoxLoader.Load().fakeLevelNumber;
        string level = n.ToString(CultureInfo.InvariantCulture);
        StatsWrapper.Track(PlaceId.Skip, new[] { ("event", "ClickButton"), ("place", "Lobby"), ("level", level) });
        var data = GameData.Current;
        if (data != null && data.GetTotalStars() < data.RoomsPreset.GetRoomDataByLevel(n + 1).unlockStarsCount)
        {
            SetCurrentLevelSkipEndNextOpen(n);
            RoomController.NeedAutoscroll = true;
            Leave(SceneNames.Rooms);
            return;
        }
        var rewarded = AdWrapper.Rewarded;
        if (rewarded == null || !rewarded.IsReady)
            Flow.Menu.Menu.Current?.GetController<PopupNotifyController>()?.SetDescription("Sorry, AD video not ready yet!").Show();
        if (rewarded == null) return;
        bool success = false;
        rewarded.ClearCallbacks()
            .OnSuccess(() =>
            {
                SetCurrentLevelSkipEndNextOpen(n);
                success = true;
            })
            .OnClosed(() =>
            {
                StatsWrapper.Track(PlaceId.Skip, new[] { ("event", success ? "Success" : "Failed"), ("place", "Lobby"), ("level", level) });
                if (success) Restart();
            })
            .Show(RewardPlaceTo.String(RewardPlace.LobbySkipLevel));
    }

    private void Restart()
    {
        A.Log("LobbyController Restart", Sender);
        Hide();
        LockGameplay();
        LevelManager?.LoadBehindCurtain(SceneNames.Levels);
    }

    /// <summary>
    /// Level n is skipped (when it was open), the next opens (when it was closed) and becomes the current level, in
    /// one commit to the disk.
    /// </summary>
    public static void SetCurrentLevelSkipEndNextOpen(int aLevel)
    {
        var current = LevelDataLoader.LoadLevel(aLevel);
        if (current.LevelMode == LevelModeId.Open)
        {
            current.LevelMode = LevelModeId.Skiped;
            LevelDataLoader.StageLevel(current);
        }
        var next = LevelDataLoader.LoadLevel(aLevel + 1);
        if (next.LevelMode == LevelModeId.Close)
        {
            next.LevelMode = LevelModeId.Open;
            LevelDataLoader.StageLevel(next);
        }
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = aLevel + 1;
        SaveBoxLoader.Write(box);
    }

    private void Leave(string aScene)
    {
        Hide();
        LockGameplay();
        Flow.Menu.Menu.Current?.GetController<InGameController>()?.Hide();
        if (LevelManager == null)
        {
            A.Error("no scene switcher to leave for `" + aScene + "` with", Sender);
            return;
        }
        LevelManager.LoadBehindCurtain(aScene);
    }

    private static void LockGameplay()
    {
        Find<TimerCanvas>()?.Hide();
        Find<DrawLineController>()?.Hide();
        Find<TutorialMarkerController>()?.HideActiveTutorial();
        Find<DrawController>()?.Deactivate();
        Flow.Menu.Menu.Current?.GetController<InGameController>()?.Hide();
    }

    /// <summary>A screen or controller of the level scene: from its registry, else the first in the scene.</summary>
    private static T? Find<T>() where T : Behaviour
    {
        if (typeof(BaseUIController).IsAssignableFrom(typeof(T)) && UIManager.Current?.GetController<T>() is { } screen) return screen;
        if (typeof(BaseGameplayController).IsAssignableFrom(typeof(T)) && GameplayControllsManager.Current?.GetController<T>() is { } controller) return controller;
        return GameObject.FindFirstOfType<T>();
    }
}
