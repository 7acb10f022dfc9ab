// Autotest: switched on from the hidden settings panel, it plays every authored level in turn for a few seconds each
// and returns to the main menu, leaving the stored state as it found it. Talks to flow/saves (the level to play),
// flow/presets (the level count and pictures), flow/scenes (the next load behind the curtain), flow/ingame, the
// lobby and the debriefing it clears between levels.

using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.Lobby;
using InkGuard.Services.Configuration;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Flow.Autotest;

/// <summary>
/// The autotest, a component of the level scene. Each level start hands it the level 2 s after the second wave; it
/// then opens the next level behind the curtain, until its last, and then the main menu. Switched on from the
/// settings panel it runs from level 1 to the last authored level, saves no pictures, and at the end puts the stored
/// state back as it was when the run began. Switched on in the scene itself it may save a level-start picture of
/// each level, under the picture's own name in the data folder.
/// </summary>
public sealed class AutoLevelScreenShotsMaker : Behaviour
{
    public const string Sender = "[AutoLevelScreenShotsMaker]";

    /// <summary>Switched on from the hidden settings panel: the next level start begins the run at level 1.</summary>
    public static bool ActivateAutoOnDevice;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    private static bool _Started;

    /// <summary>The stored state the run found, put back when it ends.</summary>
    private static PreferenceSnapshot? _found;

    public int FromLevel = 1;
    public int ToLevel = 150;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public int resWidth = 232;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public int resHeight = 292;
    /// <summary>The authoring project's folder of the pictures; files go to the data folder in the game.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public string filePath = "LevelScreenShots/LevelStart/";
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public string fileName = "levelStart_";
    public bool ActivateOnStart;
    public bool CreateScreenshots;
    public bool HideBackground;
    public bool HideWater;
    public BackgroundController? BackgroundController;
    public GameObject? Water;

    [Inject] public LevelManager? LevelManager { get; set; }

    public static bool IsStarted => _Started;

    /// <summary>The levels this run plays: from the panel every authored level, else the scene's own range.</summary>
    public (int From, int To) Range => ActivateAutoOnDevice ? (1, GameData.Current?.TotalLevels ?? 0) : (FromLevel, ToLevel);

    protected override void Awake()
    {
        if (ActivateAutoOnDevice || ActivateOnStart) Init();
    }

    public void Init()
    {
        if (HideBackground) BackgroundController?.Deactivate();
        if (HideWater) Water?.SetActive(false);
        if (_Started) return;
        _Started = true;
        if (ActivateAutoOnDevice)
        {
            _found = Prefs.Store.Snapshot();
            // Every level start of the run is flushed to disk: a game closed in the middle must not keep the run's levels.
            Application.Quitting -= PutBackOnQuit;
            Application.Quitting += PutBackOnQuit;
        }
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = ActivateAutoOnDevice ? 1 : FromLevel;
        SaveBoxLoader.Write(box);
    }

    /// <summary>A level start hands over its level: a picture may be saved, then the next level or, past the range, the menu.</summary>
    public void Create(int aLevel)
    {
        var (from, to) = Range;
        if (aLevel < from || aLevel > to)
        {
            LoadMenu();
            return;
        }
        if (!ActivateAutoOnDevice && CreateScreenshots) SavePicture(aLevel);
        if (aLevel < to) NextLevel();
        else LoadMenu();
    }

    private void SavePicture(int aLevel)
    {
        var data = GameData.Current;
        if (data == null || aLevel < 1 || aLevel >= data.GameLevelsPreset.Levels.Count) return;
        var picture = data.GameLevelsPreset.Levels[aLevel].image;
        if (picture == null) return;
        // The picture's name becomes a file of the data folder: only a plain name is taken (the writer refuses others).
        var name = picture + ".png";
        if (data.SaveScreenshot(filePath, name, resWidth, resHeight)) A.Log("AutoLevelScreenShotsMaker Screenshot Saved: " + name, Sender);
    }

    public void NextLevel()
    {
        if (CorInject.Injector != null) CorInject.Inject(this);
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber++;
        SaveBoxLoader.Write(box);
        A.Log("AutoLevelScreenShotsMaker NextLevel = " + box.fakeLevelNumber.ToString(CultureInfo.InvariantCulture), Sender);
        ClearScreens();
        if (LevelManager == null)
        {
            A.Error("no scene switcher to open the next level with", Sender);
            return;
        }
        LevelManager.LoadBehindCurtain(LevelManager.LastScene, 1f, aLoaded: () => Menu.Menu.Current?.GetController<LobbyController>()?.Show());
    }

    public void LoadMenu()
    {
        if (CorInject.Injector != null) CorInject.Inject(this);
        bool fromPanel = ActivateAutoOnDevice;
        ActivateOnStart = false;
        ActivateAutoOnDevice = false;
        _Started = false;
        // The screens close first: the debriefing's close writes the store, which is then put back as found.
        ClearScreens();
        if (fromPanel && _found != null) PutBack(_found);
        _found = null;
        Application.Quitting -= PutBackOnQuit;
        LevelManager?.LoadBehindCurtain(SceneNames.Menu);
        A.Log("AutoLevelScreenShotsMaker THAT ALL!", Sender);
    }

    /// <summary>The stored state as the run found it, with the records held for the run read again.</summary>
    private static void PutBack(PreferenceSnapshot aFound)
    {
        Prefs.Store.Restore(aFound);
        Prefs.Store.Flush();
        LevelDataLoader.ReloadCached();
    }

    private static void PutBackOnQuit()
    {
        Application.Quitting -= PutBackOnQuit;
        if (_found == null) return;
        PutBack(_found);
        _found = null;
        A.Log("AutoLevelScreenShotsMaker stopped by quitting: the stored state is put back", Sender);
    }

    private static void ClearScreens()
    {
        var menu = Menu.Menu.Current;
        menu?.GetController<InGameController>()?.Hide();
        RemoteConfigController.DebriefingController?.Hide();
        menu?.GetController<LobbyController>()?.Hide();
    }

    [ProcessReset]
    internal static void ResetState()
    {
        ActivateAutoOnDevice = false;
        _Started = false;
        _found = null;
        Application.Quitting -= PutBackOnQuit;
    }
}
