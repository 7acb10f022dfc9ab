// Level start: the "Levels" scene (its builder, its start controller, its music) and the level events every way
// in and out of a level reports. Talks to gameplay/ (the level's controllers), flow/ingame (the bar), flow/outcome
// (win and fail), screens/lobby (the overlay), screens/debriefing (through the remote switch) and services/analytics.

using System.Collections;
using InkGuard.Flow.Autotest;
using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.GameOver;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Flow.Start;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Controls;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Objects;
using InkGuard.Gameplay.Pickups;
using InkGuard.Gameplay.Vampires;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.Lobby;
using InkGuard.Screens.LevelStrip;
using InkGuard.Services.Configuration;
using Platform.Runtime;
using Platform.Scene;
using InkGuard.Core.Statics;

namespace InkGuard.Flow.LevelStart;

/// <summary>
/// Starts the "Levels" scene on its fixed timeline. At once: leftover screens go, the level is chosen and placed,
/// the start is counted, the lobby shows and <c>level_start</c> is reported; the keys go to their place a physics
/// step later. At 0.6 s the rest of the level's controllers wake and the lobby may go (at the first touch, or a
/// little later); at 0.7 s drawing and the in-game bar come up. From 0.8 s the skip button is tested once a
/// second for its pulse, until it pulses or the level is won.
/// </summary>
public sealed class StartController : SceneStartController
{
    public const string Sender = "[StartController]";
    public const float SecondWave = 0.6f;
    public const float DrawingWave = 0.7f;
    public const float CleanScreenHideLobby = 0.5f;
    public const float SkipMarkFirst = 0.2f;
    public const float SkipMarkEvery = 1f;
    public const float SkipMarkPlayTime = 60f;

    public DrawController? DrawController;
    public LevelController? LevelController;
    public WinController? WinController;
    public FailController? FailController;
    public BalloonsController? BalloonsController;
    public TapBrokenObjectController? TapBrokenObjectController;
    public DynamicObjectsController? DynamicObjectsController;
    public CharactersController? CharactersController;
    public VampireController? AngryController;
    public KeyController? KeyController;
    public LevelCoinsController? LevelCoinsController;
    public BackgroundController? BackgroundController;
    public AutoLevelScreenShotsMaker? AutoLevelScreenShotsMaker;

    public float DelayHideLobby = 2f;
    public float DelayAutoLevelScreen = 2f;
    public float Timescale = 1f;

    private static int _lastFakeLevelNumber = 1;

    private DelayedCall? _hideLobbyCall;
    private Menu.Menu? _menu;
    private InGameController? _inGameController;
    private float _lastActivateTime;
    private Coroutine? _skipMarkTest;
    private TouchPanelCanvas? _touchPanel;
    private int _startFakeLevelNumber;

    /// <summary>Game time of the last level start; the finish's "time" counts from here.</summary>
    public static float StartLevelTime;

    /// <summary>The shown level number of the level start before this one.</summary>
    public static int LastFakeLevelNumber => _lastFakeLevelNumber;

    /// <summary>Bonus levels met in this run.</summary>
    public static int DeltaLevelNumber;

    public override string SceneName => SceneNames.Levels;

    /// <summary>The through number of levels worked out at the last start (it is only logged).</summary>
    public int ThroughNumber { get; private set; }

    public bool IsSkipMarkTesting => _skipMarkTest != null;

    public override void Activate()
    {
        base.Activate();
        LevelExit.Open();
        StartLevelTime = Time.TimeSinceStart;
        _menu = Menu.Menu.Current;

        _menu?.GetController<GameOverController>()?.Hide();
        RemoteConfigController.DebriefingController?.Hide();
        UIManager.Current?.GetController<LevelsProgressUI>()?.Hide();
        UIManager.Current?.GetController<TimerCanvas>()?.Hide();
        _inGameController = _menu?.GetController<InGameController>();
        // A bar the last level left up (after its win, or under the game-over popup) would keep what it showed then.
        _inGameController?.Hide();

        LevelController?.Activate();

        var box = SaveBoxLoader.Load();
        _lastFakeLevelNumber = box.lastFakeLevelNumber;
        box.lastFakeLevelNumber = box.fakeLevelNumber;
        _startFakeLevelNumber = box.fakeLevelNumber;
        box.level_count++;
        SaveBoxLoader.Write(box);

        var record = LevelDataLoader.LoadLevel(box.realLevelNumber);
        record.countLaunch++;
        LevelDataLoader.SaveLevel(record);

        if (!GameData.HideUI) _menu?.GetController<LobbyController>()?.Show();

        Delay.Frames(this, 1, () => _inGameController?.KeysToStartPosition(0f));

        KeyController?.Activate();
        LevelCoinsController?.Activate();
        BackgroundController?.Activate();
        CharactersController?.Activate();
        _lastActivateTime = Time.TimeSinceStart;

        StartCoroutine(Waves());

        GameMusicController.Current?.SetStartVolume();

        ThroughNumber = CountThrough(box, record);
        A.Log($"<AppMetricaEven> StartController level_start realLevelNumber={box.realLevelNumber} fakeLevelNumber={box.fakeLevelNumber} " +
              $"throughNumber={ThroughNumber} diff={LevelStats.Difficulty(box)} type={(box.needBonusLevel == 1 ? "bonus" : "normal")} " +
              $"count={box.level_count} random={((GameData.Current?.TotalLevels ?? 0) < box.fakeLevelNumber ? 1 : 0)}", Sender);
        LevelStats.SendLevelStart(SaveBoxLoader.Load());
    }

    public override void Deactivate()
    {
        base.Deactivate();
        StopTestShowSkipMark();
    }

    /// <summary>
    /// The two waves, in order even when one long frame makes both due: the 0.7 s wave never runs before the 0.6 s one.
    /// </summary>
    private IEnumerator Waves()
    {
        float start = Time.FrameTime;
        yield return new WaitForSeconds(SecondWave);
        SecondWaveStep();
        float left = start + DrawingWave - Time.FrameTime;
        if (left > 0f) yield return new WaitForSeconds(left);
        DrawController?.Activate();
        _inGameController?.Show();
    }

    private void SecondWaveStep()
    {
        Time.TimeScale = Timescale;
        DynamicObjectsController?.Activate();
        FailController?.Activate();
        WinController?.Activate();
        BalloonsController?.Activate();
        AngryController?.Activate();
        TapBrokenObjectController?.Activate();

        var ui = UIManager.Current;
        _touchPanel = ui?.GetController<TouchPanelCanvas>();
        _touchPanel?.Show();
        ui?.GetController<SettingButtonsArea>()?.Show();
        if (_touchPanel != null)
        {
            _touchPanel.EventPointerDown -= HideLobby;
            _touchPanel.EventPointerDown += HideLobby;
        }
        StartDelayHideLobby();

        if (AutoLevelScreenShotsMaker.IsAlive() && (AutoLevelScreenShotsMaker.ActivateOnStart || AutoLevelScreenShotsMaker.ActivateAutoOnDevice))
        {
            int level = _startFakeLevelNumber;
            var autotest = AutoLevelScreenShotsMaker;
            Delay.Second(this, DelayAutoLevelScreen, () => autotest.Create(level));
        }

        _skipMarkTest = StartCoroutine(SkipMarkTest());
    }

    /// <summary>Hides the lobby after its delay (0.5 s in clean-screen mode) unless its settings are open.</summary>
    public void StartDelayHideLobby()
    {
        _hideLobbyCall?.Kill();
        _hideLobbyCall = CorDelayed.Call(GameData.HideUI ? CleanScreenHideLobby : DelayHideLobby, () =>
        {
            _hideLobbyCall = null;
            if (!this.IsAlive()) return;
            var lobby = Menu.Menu.Current?.GetController<LobbyController>();
            if (lobby != null && lobby.HasSettingsShowing) return;
            HideLobby();
        });
    }

    /// <summary>The lobby and the settings buttons go; also the handler of the first touch.</summary>
    public void HideLobby()
    {
        _hideLobbyCall?.Kill();
        _hideLobbyCall = null;
        if (_touchPanel != null) _touchPanel.EventPointerDown -= HideLobby;
        UIManager.Current?.GetController<SettingButtonsArea>()?.Hide();
        Menu.Menu.Current?.GetController<LobbyController>()?.Hide();
    }

    private IEnumerator SkipMarkTest()
    {
        yield return new WaitForSeconds(SkipMarkFirst);
        while (true)
        {
            if (TestShowSkipMark()) break;
            yield return new WaitForSeconds(SkipMarkEvery);
        }
        _skipMarkTest = null;
    }

    /// <summary>
    /// Pulses the skip button after a minute of play, after a fail, or when the same level is played again;
    /// true when it did (the test then stops).
    /// </summary>
    public bool TestShowSkipMark()
    {
        bool show = Time.TimeSinceStart - _lastActivateTime > SkipMarkPlayTime || FailController.CountFails > 0 ||
                    SaveBoxLoader.Load().fakeLevelNumber == LastFakeLevelNumber;
        _inGameController?.ShowSkipMark(show);
        return show;
    }

    public void StopTestShowSkipMark()
    {
        if (_skipMarkTest != null) StopCoroutine(_skipMarkTest);
        _skipMarkTest = null;
    }

    /// <summary>
    /// The level's place in the run of levels played, counting the bonus levels met: a bonus level counts when its
    /// number differs from the one before; a numbered level keeps the number its record was given at its first start.
    /// </summary>
    private static int CountThrough(SaveBox aBox, LevelData aRecord)
    {
        if (aBox.needBonusLevel == 1)
        {
            if (aBox.fakeLevelNumber != LastFakeLevelNumber) DeltaLevelNumber++;
            return aBox.fakeLevelNumber + DeltaLevelNumber - 1;
        }
        if (aRecord.statLevelNumber != 0) return aRecord.statLevelNumber;
        aRecord.statLevelNumber = aBox.fakeLevelNumber + DeltaLevelNumber;
        return aRecord.statLevelNumber;
    }

    protected override void OnDestroy()
    {
        _hideLobbyCall?.Kill();
        _hideLobbyCall = null;
        if (_touchPanel != null) _touchPanel.EventPointerDown -= HideLobby;
    }

    [ProcessReset]
    internal static void ResetState()
    {
        _lastFakeLevelNumber = 1;
        StartLevelTime = 0f;
        DeltaLevelNumber = 0;
    }
}
