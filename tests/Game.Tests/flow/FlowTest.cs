using InkGuard.Core.Entities;
using InkGuard.Flow.Boot;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Rooms;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Fakes;
using Platform.UI;

namespace InkGuard.Tests.Flow;

/// <summary>
/// A clean engine, framework and store for each test, the SDK fakes on the host's frames (the mediation SDK
/// starting at once, with no consent to ask), and a small boot: the boot scene (UI root, both curtains, the
/// switcher, the game data on small presets, the services, the bootstrapper that builds the menu scenario)
/// registered first, the content scenes after it, and a scene of test entities under its "Stage".
/// </summary>
public abstract class FlowTest : SdkFakesTest
{
    public const string EntityScene = "EntityScene";

    protected FlowTest() : base(77) { }

    /// <summary>The rooms of the small presets: 1-3 open, 4-6 at 5 stars, 7-9 coming soon.</summary>
    protected static RoomsPreset SmallRooms() => new()
    {
        roomsList = new[]
        {
            new RoomsPreset.RoomItem { roomName = "first", lastLevel = 3, unlockStarsCount = 0 },
            new RoomsPreset.RoomItem { roomName = "second", lastLevel = 6, unlockStarsCount = 5 },
            new RoomsPreset.RoomItem { roomName = "soon", lastLevel = 9, unlockStarsCount = 9, commingSoon = true },
        },
    };

    /// <summary>Registers the scenes of the small boot; nothing is loaded yet.</summary>
    protected static void RegisterScenes(Action<GameData>? aPresets = null, Action<Game>? aSetUp = null)
    {
        BootScene.Register(aPresets ?? (aData => aData.RoomsPreset = SmallRooms()), aSetUp);
        SceneCatalog.Register(EntityScene, _ => BuildEntityScene());
    }

    /// <summary>Loads the boot scene and runs until its first content scene is up and the cover has gone.</summary>
    protected void Boot(Action<GameData>? aPresets = null, Action<Game>? aSetUp = null)
    {
        RegisterScenes(aPresets, aSetUp);
        SceneManager.LoadScene(BootScene.SceneName);
        Assert.True(Host.RunUntil(() => Manager.IsLevelLoaded && !Manager.IsSwitching && Cover.View is { Active: false }, 300), "start-up did not finish");
    }

    protected static LevelManager Manager => GameObject.FindFirstOfType<LevelManager>()!;

    protected static InkGuard.Flow.Menu.Menu Menu => InkGuard.Flow.Menu.Menu.Current!;

    protected static TransitionController Cover => Menu.GetController<TransitionController>()!;

    protected static TransitionControllerCanvas Curtain => TransitionControllerCanvas.Current!;

    protected static UIRoot BootRoot => Manager.GetComponent<Game>()!.UiRoot!;

    /// <summary>Runs until no switch is running and the curtain's cover is down.</summary>
    protected void SettleSwitch()
    {
        Assert.True(Host.RunUntil(() => !Manager.IsSwitching && !CurtainCovers, 300), "the switch did not settle");
    }

    protected static bool CurtainCovers => Curtain.Transform.Find(CurtainArt.CoverName)!.GameObject.ActiveSelf;

    /// <summary>A scene with two entities under its "Stage" (one nested) and a system that counts what the engine hands it.</summary>
    private static void BuildEntityScene()
    {
        var stage = new GameObject("Stage");
        var first = new GameObject("first", stage.Transform);
        first.AddComponent<CorEntity>();
        new GameObject("second", first.Transform).AddComponent<CorEntity>();
    }
}
