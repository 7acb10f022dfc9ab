using InkGuard.Core.Injection;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Dev;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Backgrounds;

namespace InkGuard.Flow.Start;

/// <summary>
/// Starts the "Levels" scene. Until the level start, the in-game bar, the win and the debriefing exist, it plays the
/// player's current level on the play starter's timeline, offers a home button, and a little after the level is won
/// or lost plays it again behind the curtain.
/// </summary>
public sealed class StartController : SceneStartController
{
    public PlayStarter? PlayStarter;
    public UIButtonTrigger? HomeButton;
    public BackgroundController? BackgroundController;

    [Inject] public LevelManager? LevelManager { get; set; }

    private bool _isLeaving;

    public override string SceneName => SceneNames.Levels;

    public override void Activate()
    {
        base.Activate();
        if (CorInject.Injector != null) CorInject.Inject(this);
        LevelOutcome.EventOutcome += OutcomeHandler;
        if (HomeButton != null) HomeButton.EventClick += HomeHandler;
        PlayStarter?.Begin();
        BackgroundController?.Activate();
    }

    protected override void OnDestroy()
    {
        LevelOutcome.EventOutcome -= OutcomeHandler;
        if (HomeButton != null) HomeButton.EventClick -= HomeHandler;
    }

    private void OutcomeHandler(LevelResult aResult) => Delay.Second(this, LevelOutcome.ReplayDelay, () => Leave(SceneNames.Levels));

    private void HomeHandler() => Leave(SceneNames.Menu);

    private void Leave(string aScene)
    {
        if (_isLeaving || LevelManager == null) return;
        _isLeaving = true;
        LevelManager.LoadBehindCurtain(aScene);
    }
}
