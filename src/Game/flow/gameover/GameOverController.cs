// Game over: the popup of the runner kit's end, with the level number, a restart and, from level 2, a skip.
// Talks to flow/levelstart (the way out of the level), flow/curtain (its cover), screens/lobby and services/ads.

using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Attack;
using InkGuard.Screens.Lobby;
using InkGuard.Services.Ads;

namespace InkGuard.Flow.GameOver;

/// <summary>
/// The game-over popup, a controller of the menu scenario. It shows the level number with a restart button and,
/// from level 2, a skip button, which waits in its loading look until a rewarded video is ready. Restart reloads the
/// last scene behind the start-up cover and shows the lobby; skip moves the level records on first, with no video.
/// </summary>
public sealed class GameOverController : MenuViewController<GameOverView>
{
    public const string Sender = "[GameOverController]";
    public const float CoverWait = 0.25f;
    public const float CoverDelay = 0.25f;

    public delegate void GameOverDelegate();

    /// <summary>Raised when the player restarts.</summary>
    public event GameOverDelegate? EventRestart;

    [Inject] public LevelManager? LevelManager { get; set; }

    private bool _hasHandlers;
    private AdRewarded? _waitingFor;

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        if (CorInject.Injector != null) CorInject.Inject(this);
    }

    public override void RemovedFromEngine()
    {
        StopWaitingForVideo();
        base.RemovedFromEngine();
    }

    public override void Show()
    {
        if (_view == null) return;
        AddHandlers();
        var box = SaveBoxLoader.Load();
        _view.LevelValue = box.fakeLevelNumber;
        _view.ShowRestartButton(true);
        if (box.fakeLevelNumber < 2) _view.ShowSkipButton(false);
        else
        {
            _view.ShowSkipButton(true);
            var rewarded = AdWrapper.Rewarded;
            bool ready = rewarded?.IsReady == true;
            if (_view.btnSkip != null) _view.btnSkip.IsLoading = !ready;
            // The loading look ends with the format's own ready event, which no caller's clearing of the one-shot callbacks can drop.
            if (!ready && rewarded != null) WaitForVideo(rewarded);
        }
        _view.Show();
    }

    public override void Hide()
    {
        RemoveHandlers();
        StopWaitingForVideo();
        _view?.Hide();
    }

    private void AddHandlers()
    {
        if (_hasHandlers || _view == null) return;
        _hasHandlers = true;
        _view.EventRestart += RestartHandler;
        _view.EventSkip += SkipHandler;
    }

    private void RemoveHandlers()
    {
        _hasHandlers = false;
        if (_view == null) return;
        _view.EventRestart -= RestartHandler;
        _view.EventSkip -= SkipHandler;
    }

    private void WaitForVideo(AdRewarded aRewarded)
    {
        StopWaitingForVideo();
        _waitingFor = aRewarded;
        aRewarded.EventReady += VideoReadyHandler;
    }

    private void StopWaitingForVideo()
    {
        if (_waitingFor != null) _waitingFor.EventReady -= VideoReadyHandler;
        _waitingFor = null;
    }

    private void VideoReadyHandler()
    {
        StopWaitingForVideo();
        if (_view?.btnSkip != null) _view.btnSkip.IsLoading = false;
    }

    private void RestartHandler()
    {
        if (!LevelExit.TryBegin("the game-over restart")) return;
        EventRestart?.Invoke();
        RemoveHandlers();
        _view?.ShowSkipButton(false);
        _view?.ShowRestartButton(false);
        Hide();
        RestartLevel();
    }

    /// <summary>The level is skipped on the box as it is now (the records move on), then the next one plays.</summary>
    private void SkipHandler()
    {
        if (!LevelExit.TryBegin("the game-over skip")) return;
        int n = SaveBoxLoader.Load().fakeLevelNumber;
        LobbyController.SetCurrentLevelSkipEndNextOpen(n);
        A.Log("the game-over skip moves on from level " + n, Sender);
        RestartLevel();
    }

    /// <summary>A quarter second on, the start-up cover fades in over a quarter second; covered, the last scene reloads under it.</summary>
    private void RestartLevel()
    {
        UIManager.Current?.GetController<TimerCanvas>()?.Hide();
        CorDelayed.Call(CoverWait, () =>
        {
            var cover = Menu.Menu.Current?.GetController<TransitionController>();
            var manager = LevelManager;
            if (cover == null || manager == null)
            {
                A.Error("no cover or scene switcher to restart the level with", Sender);
                return;
            }
            cover.OnShowComplete(() => manager.UnloadCurrentAndLoad(manager.LastScene).OnLoaded(() =>
            {
                cover.Hide();
                Menu.Menu.Current?.GetController<LobbyController>()?.Show();
            })).Show(CoverDelay);
        });
    }
}
