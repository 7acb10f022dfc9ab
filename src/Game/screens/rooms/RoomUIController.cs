/*
 * Shows the player's total stars and leads from the rooms screen back to the menu scene. Awake and
 * OnDestroy add and remove the same click handler, Show refreshes the label, and a click hands the
 * injected LevelManager to the one SceneExit.
 */
using System.Globalization;
using InkGuard.Core.Injection;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using Platform.UI;

namespace InkGuard.Screens.Rooms;

/// <summary>The rooms screen's header: every star collected, and the way home.</summary>
public sealed class RoomUIController : BaseUIController
{
    public UILabel? TextAllStars;
    public UIButtonTrigger? btnHome;

    [Inject] public LevelManager? LevelManager { get; set; }

    private readonly SceneExit _exit = new();

    protected override void Awake()
    {
        if (btnHome != null) btnHome.EventClick += OnHomeButtonClick;
    }

    protected override void OnDestroy()
    {
        if (btnHome != null) btnHome.EventClick -= OnHomeButtonClick;
    }

    public override void Show()
    {
        base.Show();
        // Fills LevelManager for the home button; without an injector it keeps the value it had.
        if (CorInject.Injector != null) CorInject.Inject(this);
        // With no current game data the label reads 0.
        if (TextAllStars != null) TextAllStars.Text = (GameData.Current?.GetTotalStars() ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void OnHomeButtonClick() => _exit.Leave(LevelManager, SceneNames.Menu, Hide, Show, "[RoomUIController]");
}
