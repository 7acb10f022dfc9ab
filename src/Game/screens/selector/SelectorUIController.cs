/*
 * Fills the selector's header from the same level range the grid uses and leaves for the rooms
 * screen on the back button. Show recomputes the texts each time, while the button is subscribed
 * in Awake and released in OnDestroy.
 */
using System.Globalization;
using InkGuard.Core.Injection;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using Platform.UI;

namespace InkGuard.Screens.Selector;

/// <summary>The selector's header: the stars earned over the levels shown out of three a level, their range, and the way back to the rooms.</summary>
public sealed class SelectorUIController : BaseUIController
{
    public SelectorController? selectorController;
    public UILabel? TextAllStars;
    public UILabel? TextRangeLevels;
    public UIButtonTrigger? btnBack;

    [Inject] public LevelManager? LevelManager { get; set; }

    private readonly SceneExit _exit = new();

    protected override void Awake()
    {
        if (btnBack != null) btnBack.EventClick += OnButtonBackClick;
    }

    protected override void OnDestroy()
    {
        if (btnBack != null) btnBack.EventClick -= OnButtonBackClick;
    }

    public override void Show()
    {
        base.Show();
        if (CorInject.Injector != null) CorInject.Inject(this);
        var (from, to) = SelectorController.Range();
        // Without game data the count falls back to 0. For levels 1 to 10 the total is (10 - 1 +
        // 1) * 3, so 12 stars read "12/30".
        int stars = GameData.Current?.GetStarsOnLevelRange(from, to) ?? 0;
        if (TextAllStars != null) TextAllStars.Text = Number(stars) + "/" + Number((to - from + 1) * 3);
        if (TextRangeLevels != null) TextRangeLevels.Text = "LEVEL " + Number(from) + " - " + Number(to);
    }

    /// <summary>
    /// The first callback hides both controllers and the second shows them again; the header's own
    /// Show covers a missing selectorController.
    /// </summary>
    public void OnButtonBackClick() => _exit.Leave(LevelManager, SceneNames.Rooms, () =>
    {
        selectorController?.Hide();
        Hide();
    }, () =>
    {
        selectorController?.Show();
        Show();
    }, "[SelectorUIController]");

    private static string Number(int aValue) => aValue.ToString(CultureInfo.InvariantCulture);
}
