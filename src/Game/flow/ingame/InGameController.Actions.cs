using InkGuard.Core.Logging;
using InkGuard.Core.UI;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Controls;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Hints;
using InkGuard.Screens.Lobby;
using InkGuard.Services.Configuration;
using Platform.Input;
using Platform.Runtime;

namespace InkGuard.Flow.InGame;

/// <summary>
/// What the bar's buttons do: restart and home (and the unused rooms and shop) leave or reload the level behind the
/// curtain, each way out reporting <c>level_finish</c> with its result; the developer keys restart, advance or
/// leave the level.
/// </summary>
public sealed partial class InGameController
{
    public const string ProgressWon = "100";
    public const string ProgressNone = "0";
    public const float RestartCurtainSpeed = 0.7f;

    private bool _hasListeners;

    /// <summary>The seven button events of the bar, subscribed once.</summary>
    public void AddListeners()
    {
        RemoveListeners();
        var bar = _view?.buttonsBar;
        if (bar == null) return;
        bar.EventRestart += RestartHandler;
        bar.EventHome += HomeHandler;
        bar.EventSkip += SkipHandler;
        bar.EventHint += HintHandler;
        bar.EventKey += KeyHandler;
        bar.EventSelector += RoomsHandler;
        bar.EventShop += ShopHandler;
        _hasListeners = true;
    }

    public void RemoveListeners()
    {
        var bar = _view?.buttonsBar;
        _hasListeners = false;
        if (bar == null) return;
        bar.EventRestart -= RestartHandler;
        bar.EventHome -= HomeHandler;
        bar.EventSkip -= SkipHandler;
        bar.EventHint -= HintHandler;
        bar.EventKey -= KeyHandler;
        bar.EventSelector -= RoomsHandler;
        bar.EventShop -= ShopHandler;
    }

    /// <summary>The bar's handlers are subscribed.</summary>
    public bool HasListeners => _hasListeners;

    private static bool IsDebriefingActive => RemoteConfigController.DebriefingController?.Active == true;

    /// <summary>
    /// Reports <c>level_finish</c> with the result; nothing while the debriefing is up. During the win's debriefing
    /// the level number sent is the one won (the debriefing has moved the stored one on).
    /// </summary>
    public void SendAppMetricaStat(string aResult, string aProgress)
    {
        if (IsDebriefingActive) return;
        var box = SaveBoxLoader.Load();
        int number = OnWinShow ? box.fakeLevelNumber - 1 : box.fakeLevelNumber;
        A.Log($"<AppMetricaEven> level_finish InGameController level_finish realLevelNumber={box.realLevelNumber} fakeLevelNumber={number} " +
              $"result={aResult} progress={aProgress}", Sender);
        LevelStats.SendLevelFinish(box, aResult, number);
    }

    /// <summary>Play stops under whatever comes next: timer, ink display and hint hidden, drawing off, the debriefing closed.</summary>
    public void LockGameplay()
    {
        var ui = UIManager.Current;
        ui?.GetController<TimerCanvas>()?.Hide();
        ui?.GetController<DrawLineController>()?.Hide();
        ui?.GetController<TutorialMarkerController>()?.HideActiveTutorial();
        GameplayControllsManager.Current?.GetController<DrawController>()?.Deactivate();
        RemoteConfigController.DebriefingController?.Hide();
    }

    /// <summary>The level again: the bar goes, play stops, <see cref="EventReset"/>, and "Levels" loads behind a slower curtain.</summary>
    public void Restart()
    {
        if (!LevelExit.TryBegin("a restart")) return;
        Hide();
        LockGameplay();
        EventReset?.Invoke();
        LevelExit.SwitchBehindCurtain(SceneNames.Levels, RestartCurtainSpeed,
            aOnLoaded: () => A.Log("InGameController Restart coins=" + SaveBoxLoader.Load().coins, Sender));
    }

    /// <summary>Runs the continuation: at once during play, after the pacing's turn once the win's debriefing is up.</summary>
    public void ShowInterAfterDebriefing(Action aContinuation)
    {
        if (!OnWinShow)
        {
            aContinuation();
            return;
        }
        LevelPacing.AfterDebriefing(aContinuation);
    }

    public void LoadHome() => Leave(SceneNames.Menu, true);

    public void LoadRooms() => Leave(SceneNames.Rooms, true);

    public void LoadShop() => Leave(SceneNames.Shop, true);

    /// <summary>The rooms without a report; nothing calls it.</summary>
    public void LoadRoomScene() => Leave(SceneNames.Rooms, false);

    private void Leave(string aScene, bool aReport)
    {
        if (!LevelExit.TryBegin("the way to " + aScene)) return;
        Hide();
        if (aReport) SendAppMetricaStat(LevelStats.Leave, OnWinShow ? ProgressWon : ProgressNone);
        if (aScene == SceneNames.Menu && IsDebriefingActive)
        {
            var box = SaveBoxLoader.Load();
            box.needBonusLevel = 0;
            SaveBoxLoader.Write(box);
        }
        RemoteConfigController.DebriefingController?.Hide();
        LevelExit.SwitchBehindCurtain(aScene);
    }

    private void RestartHandler()
    {
        if (LevelExit.IsLeaving) return;
        RemoveListeners();
        HideButtonsBar();
        SendAppMetricaStat(LevelStats.Restart, OnWinShow ? ProgressWon : ProgressNone);
        if (OnWinShow) StoreLevel(CurrentLevel);
        A.Log("InGameController RestartHandler coins=" + SaveBoxLoader.Load().coins, Sender);
        LevelPacing.InLevelRestart(Restart);
    }

    private void HomeHandler()
    {
        if (LevelExit.IsLeaving) return;
        ShowInterAfterDebriefing(LoadHome);
    }

    private void RoomsHandler() => LeaveFromPlay(LoadRooms);

    private void ShopHandler() => LeaveFromPlay(LoadShop);

    private void LeaveFromPlay(Action aLoad)
    {
        if (LevelExit.IsLeaving) return;
        UIManager.Current?.GetController<TouchPanelCanvas>()?.Hide();
        HideButtonsBar();
        ShowInterAfterDebriefing(aLoad);
    }

    private static void StoreLevel(int aLevel)
    {
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = aLevel;
        SaveBoxLoader.Write(box);
    }

    /// <summary>The developer keys (developer mode only), at most one a frame, tested in the order I, R, N, H.</summary>
    private void TestDeveloperKeys()
    {
        if (!Application.IsDevMode || LevelExit.IsLeaving) return;
        if (PlayerInput.GetKeyDown(Key.I))
        {
            GameData.HideUI = !GameData.HideUI;
            RestartFromKey();
        }
        else if (PlayerInput.GetKeyDown(Key.R)) RestartFromKey();
        else if (PlayerInput.GetKeyDown(Key.N))
        {
            if (!LevelExit.TryBegin("the next-level key")) return;
            var box = SaveBoxLoader.Load();
            box.fakeLevelNumber++;
            SaveBoxLoader.Write(box);
            Hide();
            Menu.Menu.Current?.GetController<LobbyController>()?.Hide();
            LevelExit.SwitchBehindCurtain(SceneNames.Levels, aOnCovered: HideWithDebriefing);
        }
        else if (PlayerInput.GetKeyDown(Key.H)) LevelExit.Leave(SceneNames.Menu, "the home key", aOnCovered: HideWithDebriefing);
    }

    private void RestartFromKey()
    {
        HideButtonsBar();
        if (OnWinShow) StoreLevel(CurrentLevel);
        Restart();
    }

    private void HideWithDebriefing()
    {
        Hide();
        RemoteConfigController.DebriefingController?.Hide();
    }
}
