using InkGuard.Flow.Boot;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.Shop;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Fakes;
using InkGuard.Services.Analytics;

namespace InkGuard.Tests;

/// <summary>How a level ended, as the tests read it off the win and fail controllers.</summary>
public enum LevelResult { None, Win, Fail }

/// <summary>
/// A clean engine, framework and in-memory store for each test, and the "Levels" scene opened the way the game
/// opens it: start-up through the boot scene (with the authored presets, or a level list of the test's own) goes
/// straight into the level scene, whose start controller plays the stored level.
/// </summary>
public abstract class LevelSceneTest : SdkFakesTest
{
    /// <summary>The authored line styles (their templates are builders, so one set serves every test).</summary>
    protected static readonly LevelDrawPreset Styles = LevelDrawPreset.Load();

    protected LevelsScene.Parts? Scene;

    protected LevelSceneTest() : base(2024) { }

    /// <summary>What a test's level scene opens, on top of the fresh store of a developer run at the level.</summary>
    protected sealed record Opening
    {
        /// <summary>The entry of the level list opened (0 plays the stored level number).</summary>
        public int Level { get; init; } = 1;
        /// <summary>The shown level number stored; the entry's number when not given.</summary>
        public int? FakeLevel { get; init; }
        public int? Bonus { get; init; }
        /// <summary>Level lists of the test's own; the authored ones when not given.</summary>
        public GameLevelsPreset? Levels { get; init; }
        public GameLevelsPreset? BonusLevels { get; init; }
        public IReadOnlyList<PurchaseId> Wardrobe { get; init; } = Array.Empty<PurchaseId>();
        public StrokeReplay? Replay { get; init; }
        /// <summary>Changes the store made for the level before start-up (a flag, a record).</summary>
        public Action<SaveBox>? Store { get; init; }
        /// <summary>Changes the presets before they wake.</summary>
        public Action<GameData>? Presets { get; init; }
        /// <summary>Runs until drawing is up; otherwise until the level scene is built.</summary>
        public bool UntilDrawing { get; init; } = true;
    }

    /// <summary>Values the remote configuration gives at start-up, by key (the member names of the configuration's keys).</summary>
    protected (string Key, string Value)[] RemoteValues = Array.Empty<(string, string)>();

    /// <summary>Boots into the level scene and runs until drawing is up (or the scene is built).</summary>
    protected LevelsScene.Parts Open(Opening aOpening)
    {
        if (RemoteValues.Length > 0) Fakes.Product.PublishRemoteConfigs(RemoteValues);
        int fake = aOpening.FakeLevel ?? Math.Max(1, aOpening.Level);
        DevLevelRun.PrepareStore(new DevLevelOptions { Level = fake, Bonus = aOpening.Bonus, Wardrobe = aOpening.Wardrobe });
        var box = SaveBoxLoader.Load();
        aOpening.Store?.Invoke(box);
        SaveBoxLoader.Write(box);
        GameData.LastSceneLoaded = SceneNames.Levels;
        LevelsScene.Prepare(new LevelsSceneOptions { Replay = aOpening.Replay, LoadLevelOnStart = aOpening.Bonus == null ? aOpening.Level : 0 });
        BootScene.Register(aData =>
        {
            if (aOpening.Levels == null) aData.LoadContent();
            else
            {
                aData.LevelDrawPreset = Styles;
                aData.GameLevelsPreset = aOpening.Levels;
                aData.BonusLevelsPreset = aOpening.BonusLevels ?? new GameLevelsPreset();
            }
            aOpening.Presets?.Invoke(aData);
        });
        SceneManager.LoadScene(BootScene.SceneName);
        Assert.True(Host.RunUntil(() => LevelsScene.Current != null, 300), "the level scene did not load");
        CompleteAnalytics();
        Scene = LevelsScene.Current!;
        if (aOpening.UntilDrawing) Assert.True(Host.RunUntil(() => Scene.Draw.IsActive, 120), "drawing did not come up");
        return Scene;
    }

    /// <summary>
    /// The social SDK that start-up began finishes its start, so the analytics entry's adapters are all ready: what
    /// was tracked until then goes out, in order, and the rest as it comes.
    /// </summary>
    protected void CompleteAnalytics()
    {
        if (!Fakes.Social.IsInitialized && Fakes.Calls.Calls.Contains("social.Init")) Fakes.Social.CompleteInit();
    }

    /// <summary>The analytics events sent so far with the given name, each as its properties in their order.</summary>
    protected IReadOnlyList<string> Events(string aName) =>
        Fakes.Product.DesignEvents.Where(aE => aE == aName || aE.StartsWith(aName + ":", StringComparison.Ordinal)).ToList();

    /// <summary>An event as the product-analytics SDK is given it: the name, then each key and value in order.</summary>
    protected static string EventText(string aName, params (string Key, string Value)[] aProperties) =>
        string.Concat(new[] { aName }.Concat(aProperties.Select(aP => ":" + aP.Key + aP.Value)));

    /// <summary>Runs until start-up's cover has gone from over the level (it takes every press while it covers).</summary>
    protected void RunUntilUncovered() =>
        Assert.True(Host.RunUntil(() => InkGuard.Flow.Menu.Menu.Current?.GetController<TransitionController>()?.View is { Active: false }, 120),
            "the cover stayed over the level");

    /// <summary>The in-game bar of the menu scenario.</summary>
    protected static InGameController InGameBar => InGameController.Current!;

    /// <summary>The bar's coin counter is up.</summary>
    protected static bool IsCashBarShown => InGameBar.GetCashBar()!.GameObject.ActiveSelf;

    /// <summary>How the level of <see cref="Scene"/> has ended so far.</summary>
    protected LevelResult Result => ResultOf(Scene);

    /// <summary>The outcome of that level's controllers, which they keep once their scene has gone.</summary>
    protected static LevelResult ResultOf(LevelsScene.Parts? aParts) =>
        aParts == null ? LevelResult.None
        : aParts.Win.HasExecuted ? LevelResult.Win
        : aParts.Fail.HasExecuted ? LevelResult.Fail
        : LevelResult.None;

    /// <summary>Runs until the level is won or lost (or the seconds pass) and returns the outcome.</summary>
    protected LevelResult RunUntilOutcome(float aSeconds = 20f)
    {
        var parts = Scene;
        Host.RunUntil(() => ResultOf(parts) != LevelResult.None, (int)(aSeconds * 60f));
        return ResultOf(parts);
    }
}
