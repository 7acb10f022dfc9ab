// Menu: the main menu's panel (play, rooms, shop, achievements, settings, and the marker to the level selector), its
// art and the stage of dressed characters in front of the default background. Talks to flow/saves (the current
// level), flow/presets (rooms, stars), flow/scenes (leaving behind the curtain) and screens/settings (the popup).

using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Settings;

namespace InkGuard.Screens.Menu;

/// <summary>
/// The main menu panel. Play opens the next level when its room is open (or coming soon), otherwise the rooms;
/// the round buttons open the rooms, the shop, the achievements and the settings popup. Once a scene change has
/// begun every button waits for the scene to go, unless the change is refused.
/// </summary>
public sealed class MainmenuUIController : BaseUIController
{
    public const string Sender = "[MainmenuUIController]";

    public MarkSelector? MarkSelector;
    public UIButtonTrigger? btnPlay;
    public UIButtonTrigger? btnRooms;
    public UIButtonTrigger? btnShop;
    public UIButtonTrigger? btnAchievements;
    public UIButtonTrigger? btnSettings;

    [Inject] public LevelManager? LevelManager { get; set; }

    private readonly SceneExit _exit = new();
    private bool _isHasHandlers;

    /// <summary>A scene change has begun: every button waits for the scene to go.</summary>
    public bool IsLocked => _exit.IsLeaving;

    public override void Show()
    {
        base.Show();
        GameObject.SetActive(true);
        MarkSelector?.Show();
        if (CorInject.Injector != null) CorInject.Inject(this);
        AddHandlers();
    }

    public override void Hide()
    {
        base.Hide();
        A.Log("MainmenuUIController Hide", Sender);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => RemoveHandlers();

    private IEnumerable<(UIButtonTrigger? Button, UIButtonTrigger.TriggerDelegate Handler)> Buttons() => new (UIButtonTrigger?, UIButtonTrigger.TriggerDelegate)[]
    {
        (btnPlay, StartHendler), (btnRooms, RoomsHendler), (btnShop, ShopHendler), (btnAchievements, OnAchievementsHendler), (btnSettings, SettingsHendler),
    };

    private void AddHandlers()
    {
        if (_isHasHandlers) return;
        _isHasHandlers = true;
        foreach (var (button, handler) in Buttons())
            if (button != null) button.EventClick += handler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers) return;
        _isHasHandlers = false;
        foreach (var (button, handler) in Buttons())
            if (button != null) button.EventClick -= handler;
    }

    /// <summary>The scene Play opens: "Levels" when the current level's room is coming soon or its stars are reached, else "Rooms".</summary>
    public static string PlayScene()
    {
        var data = GameData.Current;
        if (data == null) return SceneNames.Levels;
        var room = data.RoomsPreset.GetRoomDataByLevel(SaveBoxLoader.Load().fakeLevelNumber);
        return room.commingSoon || data.GetTotalStars() >= room.unlockStarsCount ? SceneNames.Levels : SceneNames.Rooms;
    }

    public void StartHendler()
    {
        if (!IsLocked) LoadScene(PlayScene());
    }

    public void RoomsHendler()
    {
        if (!IsLocked) LoadScene(SceneNames.Rooms);
    }

    public void ShopHendler()
    {
        if (!IsLocked) LoadScene(SceneNames.Shop);
    }

    public void OnAchievementsHendler()
    {
        if (!IsLocked) LoadScene(SceneNames.Achievements);
    }

    public void SettingsHendler()
    {
        if (IsLocked) return;
        var settings = Flow.Menu.Menu.Current?.GetController<SettingsController>();
        if (settings == null)
        {
            A.Error("no settings popup to open", Sender);
            return;
        }
        Hide();
        settings.OnNext(Show).Show();
    }

    private void LoadScene(string aScene) => _exit.Leave(LevelManager, aScene, () => { }, () => { }, Sender);
}
