// Dev: the bare play scene that opens one level with every gameplay folder wired in, for tests, benchmarks and
// developers, and the starter that opens its level on the level start's timeline.

using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Controls;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Hints;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Objects;
using InkGuard.Gameplay.Pickups;
using InkGuard.Gameplay.Vampires;
using InkGuard.Screens.Dressing;
using InkGuard.Screens.Shop;
using Platform.Audio;
using Platform.Graphics;
using Platform.Input;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Dev;

/// <summary>What the bare play scene opens and how it is driven.</summary>
public sealed record DevPlayOptions
{
    public int Level { get; init; } = 1;
    /// <summary>Opens this bonus level instead of the numbered one.</summary>
    public int? Bonus { get; init; }
    /// <summary>Strokes to play; read from <see cref="ReplayPath"/> when not given.</summary>
    public StrokeReplay? Replay { get; init; }
    public string? ReplayPath { get; init; }
    /// <summary>Where the strokes played go when the run ends (<see cref="DevPlayScene.SaveRecording"/>).</summary>
    public string? RecordPath { get; init; }
    /// <summary>Levels to play instead of the authored lists (tools and tests bring their own).</summary>
    public GameLevelsPreset? Levels { get; init; }
    public GameLevelsPreset? BonusLevels { get; init; }
    public LevelDrawPreset? LineStyles { get; init; }
    /// <summary>Shop items to own and select besides the defaults (skins and hats to dress the characters in).</summary>
    public IReadOnlyList<PurchaseId> Wardrobe { get; init; } = Array.Empty<PurchaseId>();
    /// <summary>Plays the level again a little after it is won or lost.</summary>
    public bool ReplayAfterOutcome { get; init; }
    /// <summary>
    /// Plays the player's own stored level with the presets of the game data already loaded, instead of a fresh
    /// in-memory store at <see cref="Level"/>, and leaves the start of the level to whoever calls <see cref="PlayStarter.Begin"/>.
    /// </summary>
    public GameData? SharedGameData { get; init; }
    /// <summary>Puts the plain sky and ground behind the level; a scene that brings its own background turns it off.</summary>
    public bool Backdrop { get; init; } = true;
}

/// <summary>
/// A bare play scene for developers: camera, backdrop, drawing board, drawing, ink bar, the level controller,
/// the characters, the attack and its timer, the vampires and the level start's timeline, opening one level of
/// the authored lists. Until the game flow's win and fail exist, the outcome shows over the level. The player's stored data is not touched:
/// the scene plays on an in-memory store, as a fresh install at that level with the default line colour.
/// </summary>
public static class DevPlayScene
{
    public const string SceneName = "Play";

    /// <summary>The scene's parts, for tools and tests that drive it.</summary>
    public sealed class Parts
    {
        public required Camera Camera;
        public required GameData GameData;
        public required UIRoot Root;
        public required PlayStarter Starter;
        public required DrawController Draw;
        public required LevelController Levels;
        public required DrawLineController Ink;
        public required DynamicObjectsController DynamicObjects;
        public required Transform Board;
        public required BalloonsController Balloons;
        public required TapBrokenObjectController Breakables;
        public required TouchPanelCanvas TouchPanel;
        public required KeyController Keys;
        public required LevelCoinsController Coins;
        public required InGameCounters Counters;
        public StrokeReplayInput? Replay;
        public StrokeRecorder? Recorder;
        public CharactersController? Characters;
        public BeeController? Bees;
        public VampireController? Vampires;
        public TimerCanvas? Timer;
        public LevelOutcome? Outcome;
    }

    public static Parts? Current { get; private set; }

    /// <summary>Registers the scene and loads it.</summary>
    public static void Boot(DevPlayOptions aOptions)
    {
        // Whatever store start-up opened, the play scene plays on a fresh in-memory one.
        Platform.Prefs.Prefs.Reset();
        // While recording the level stays as it ended, so the attempt saved on quitting is the one just played.
        SceneCatalog.Register(SceneName, _ => Build(aOptions with { ReplayAfterOutcome = aOptions.RecordPath == null }));
        SceneManager.LoadScene(SceneName);
    }

    public static Parts Build(DevPlayOptions aOptions)
    {
        GameLayers.Name();
        LevelArt.Register();
        AttackRigs.Register();
        UiKitSprites.Register();
        var shared = aOptions.SharedGameData;
        if (shared == null) PrepareStore(aOptions);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        PlayField.Frame(camera);
        camera.BackgroundColor = LevelArt.SkyBottom;
        if (aOptions.Backdrop) new GameObject("Backdrop").AddComponent<Backdrop>();
        var water = CreateWater();

        var gameData = shared ?? CreateGameData(aOptions);

        var board = new GameObject("DrawingBoard") { Layer = GameLayers.Board };
        // Behind the level, so a tap on a balloon or a box reaches it rather than the board.
        board.Transform.Position = new Vector3(PlayField.BoardCenter, PlayField.BoardDepth);
        board.AddComponent<BoxCollider>().Size = new Vector3(PlayField.BoardSize, 1f);
        board.AddComponent<DrawPlane>();

        var root = UIRoot.Create();
        var ink = InkBarBuilder.Create(root.Transform);
        var hints = new GameObject("TutorialMarkerController", root.Transform).AddComponent<TutorialMarkerController>();
        var touchPanel = TouchPanelCanvas.Create(root.Transform);
        var marker = CreateMarker(root.Transform);
        var timer = TimerCanvasBuilder.Create(root.Transform);
        var banner = UiKitBuilder.Label(root.Transform, "OutcomeBanner", "", 150, new Vector2(700, 220), new Vector2(0, 150), Color.White, aDepth: 300);
        banner.Effect = UILabel.EffectStyle.Outline;
        banner.EffectColor = UiKitLook.Ink;
        banner.EffectDistance = new Vector2(6, 6);
        banner.GameObject.SetActive(false);
        if (Application.IsDevMode) CreateRecordingHand(root.Transform);

        var gameplay = new GameObject("Gameplay");
        gameplay.SetActive(false);
        var draw = gameplay.AddComponent<DrawController>();
        var characters = gameplay.AddComponent<CharactersController>();
        var bees = gameplay.AddComponent<BeeController>();
        var dynamics = gameplay.AddComponent<DynamicObjectsController>();
        var vampires = gameplay.AddComponent<VampireController>();
        var outcome = gameplay.AddComponent<LevelOutcome>();
        var hats = gameplay.AddComponent<CharacterHatController>();
        hats.ShopWardrobePreset = gameData.ShopHatPreset;
        var balloons = gameplay.AddComponent<BalloonsController>();
        var breakables = gameplay.AddComponent<TapBrokenObjectController>();
        var keys = gameplay.AddComponent<KeyController>();
        var coins = gameplay.AddComponent<LevelCoinsController>();
        var counters = new GameObject("InGameCounters").AddComponent<InGameCounters>();
        var levelsObject = new GameObject("Levels", gameplay.Transform);
        var levels = levelsObject.AddComponent<LevelController>();
        var progress = gameplay.AddComponent<LevelProgressController>();
        draw.DrawingBoard = board.Transform;
        draw.DrawLineControllerUI = ink;
        draw.CharactersController = characters;
        draw.BeeController = bees;
        draw.MarkerCursorController = marker;
        draw.SoundDrawPoint = gameplay.AddComponent<AudioSource>();
        draw.SoundDrawPoint.Clip = DrawSounds.Tick;
        draw.SoundDrawPoint.Volume = 0.5f;
        dynamics.DrawController = draw;
        characters.HatController = hats;
        characters.DrawController = draw;
        characters.FailController = outcome;
        characters.SoundWakeup = Sound(gameplay, AttackSounds.Wakeup, 0.6f);
        characters.Sound_OO = Sound(gameplay, AttackSounds.Gasp, 0.5f);
        foreach (var laugh in AttackSounds.Laughs) characters.Sounds_HAHA.Add(Sound(gameplay, laugh, 0.6f));
        bees.TimerCanvas = timer;
        bees.WinController = outcome;
        bees.FailController = outcome;
        bees.CharactersController = characters;
        bees.VampireController = vampires;
        bees.DrawController = draw;
        bees.SoundSwarm = Sound(gameplay, AttackSounds.Swarm, 0.35f);
        bees.SoundSwarm.Loop = true;
        vampires.WinController = outcome;
        vampires.CharactersController = characters;
        outcome.BeeController = bees;
        outcome.DrawController = draw;
        outcome.CharactersController = characters;
        outcome.DrawLine = ink;
        outcome.Timer = timer;
        outcome.Banner = banner;
        if (aOptions.ReplayAfterOutcome) outcome.ReplayScene = SceneName;
        balloons.DrawController = draw;
        keys.DrawController = draw;
        keys.WinController = outcome;
        keys.BeeController = bees;
        keys.InGame = counters;
        coins.DrawController = draw;
        coins.WinController = outcome;
        coins.BeeController = bees;
        coins.InGame = counters;
        balloons.BallonBlast = gameplay.AddComponent<AudioSource>();
        balloons.BallonBlast.Clip = LevelSounds.Pop;
        levels.DrawController = draw;
        levels.BeeController = bees;
        levels.LevelProgressController = progress;
        levels.Foreground = water;
        if (aOptions.Bonus == null && shared == null) levels.LoadLevelOnStart = aOptions.Level;
        var registry = gameplay.AddComponent<GameplayControllsManager>();
        registry.GameplayList = new BaseGameplayController?[] { draw, levels, dynamics, characters, bees, progress, vampires, outcome, hats, balloons, breakables, keys, coins };
        var starter = gameplay.AddComponent<PlayStarter>();
        starter.StartsItself = shared == null;
        starter.LevelController = levels;
        starter.DrawController = draw;
        starter.DynamicObjectsController = dynamics;
        starter.CharactersController = characters;
        starter.VampireController = vampires;
        starter.Outcome = outcome;
        starter.Timer = timer;
        starter.BalloonsController = balloons;
        starter.TapBrokenObjectController = breakables;
        starter.TouchPanel = touchPanel;
        starter.KeyController = keys;
        starter.LevelCoinsController = coins;
        starter.Counters = counters;

        var uiManagerObject = new GameObject("UIManager", root.Transform);
        uiManagerObject.SetActive(false);
        var uiManager = uiManagerObject.AddComponent<UIManager>();
        uiManager.UISceneList = new List<BaseUIController?> { ink, hints, timer, touchPanel };
        uiManagerObject.SetActive(true);
        gameplay.SetActive(true);

        var parts = new Parts
        {
            Camera = camera, GameData = gameData, Root = root, Starter = starter, Draw = draw, Levels = levels, Ink = ink, DynamicObjects = dynamics, Board = board.Transform,
            Characters = characters, Bees = bees, Vampires = vampires, Timer = timer, Outcome = outcome,
            Balloons = balloons, Breakables = breakables, TouchPanel = touchPanel,
            Keys = keys, Coins = coins, Counters = counters,
        };
        if ((aOptions.Replay ?? (aOptions.ReplayPath != null ? StrokeReplay.Load(aOptions.ReplayPath) : null)) is { } replay)
        {
            parts.Replay = new StrokeReplayInput(replay, PlayerInput.Source);
            PlayerInput.Source = parts.Replay;
        }
        if (aOptions.RecordPath != null)
        {
            var recorderObject = new GameObject("StrokeRecorder");
            recorderObject.SetActive(false);
            parts.Recorder = recorderObject.AddComponent<StrokeRecorder>();
            parts.Recorder.Path = aOptions.RecordPath;
            parts.Recorder.Level = aOptions.Level;
            recorderObject.SetActive(true);
        }
        Current = parts;
        return parts;
    }

    private static GameData CreateGameData(DevPlayOptions aOptions)
    {
        var dataObject = new GameObject("GameData");
        dataObject.SetActive(false);
        var gameData = dataObject.AddComponent<GameData>();
        if (aOptions.Levels == null) gameData.LoadContent();
        else
        {
            gameData.LevelDrawPreset = aOptions.LineStyles ?? LevelDrawPreset.Load();
            gameData.GameLevelsPreset = aOptions.Levels;
            gameData.BonusLevelsPreset = aOptions.BonusLevels ?? new GameLevelsPreset();
        }
        dataObject.SetActive(true);
        return gameData;
    }

    /// <summary>A fresh in-memory store at the level to open, with the default line colour owned and selected.</summary>
    private static void PrepareStore(DevPlayOptions aOptions)
    {
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = aOptions.Level;
        box.lastFakeLevelNumber = aOptions.Level;
        box.needBonusLevel = aOptions.Bonus != null ? 1 : 0;
        box.bonusNum = aOptions.Bonus ?? 0;
        SaveBoxLoader.Write(box);
        // The start-up defaults: the first line colour, the default skin and the bare head.
        foreach (var item in new[] { PurchaseId.GreenDraw, PurchaseId.Ball, PurchaseId.NoHeadgear }.Concat(aOptions.Wardrobe))
        {
            var record = PurchaserDataLoader.Load(item);
            record.HasBought = true;
            record.HasSelected = true;
            PurchaserDataLoader.Save(record);
        }
    }

    private static AudioSource Sound(GameObject aOwner, AudioClip aClip, float aVolume)
    {
        var source = aOwner.AddComponent<AudioSource>();
        source.Clip = aClip;
        source.Volume = aVolume;
        return source;
    }

    /// <summary>The water along the bottom of the view, shown for the levels that ask for it.</summary>
    private static GameObject CreateWater()
    {
        var go = new GameObject("Foreground");
        var foreground = go.AddComponent<Foreground>();
        var water = new GameObject("Water", go.Transform);
        water.Transform.Position = new Vector3(PlayField.BoardMin.X - 3f, PlayField.BoardMin.Y, -1f);
        var surface = water.AddComponent<ScrollingSpriteRenderer>();
        surface.SpriteName = LevelArt.Water;
        surface.Size = new Vector2(PlayField.DesignWidth + 6f, 1.6f);
        surface.Tiles = new Vector2(surface.Size.X / 1.6f, 1f);
        surface.SortingOrder = 40;
        var scroll = water.AddComponent<AndroidWater>();
        scroll.scrollXSpeed = 0.12f;
        scroll.scrollYSpeed = 0f;
        foreground.Water = water;
        go.SetActive(false);
        return go;
    }

    private static MarkerCursorController CreateMarker(Transform aRoot)
    {
        var go = new GameObject("MarkerCursorController", aRoot);
        go.SetActive(false);
        var marker = go.AddComponent<MarkerCursorController>();
        var pen = new GameObject("Marker", go.Transform);
        var pivot = new GameObject("pen", pen.Transform);
        var sprite = pivot.AddComponent<UISprite>();
        sprite.SpriteName = LevelArt.Pen;
        sprite.SetDimensions(58, 96);
        sprite.Pivot = new Vector2(0.2f, 0.04f);
        sprite.Depth = 200;
        var animator = go.AddComponent<Animator>();
        animator.AddClip(new AnimationClip(MarkerCursorController.MoveMarkerState, loop: true, length: 1f)
            .Curve("Marker/pen", AnimatedProperty.RotationZ, new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.25f, 8f), new Keyframe(0.5f, -4f), new Keyframe(0.75f, 6f), new Keyframe(1f, 0f))));
        marker.Marker = pen;
        go.SetActive(true);
        return marker;
    }

    private static void CreateRecordingHand(Transform aRoot)
    {
        var go = new GameObject("MouseCursorController", aRoot);
        go.SetActive(false);
        var cursor = go.AddComponent<MouseCursorController>();
        var hand = new GameObject("Hand", go.Transform);
        var sprite = hand.AddComponent<UISprite>();
        sprite.SpriteName = LevelArt.HintHand;
        sprite.SetDimensions(110, 134);
        sprite.Pivot = new Vector2(0.3f, 0.95f);
        sprite.Depth = 210;
        cursor.Hand = hand;
        cursor.ScaleDown = new Vector3(0.85f, 0.85f, 1f);
        go.SetActive(true);
    }

    /// <summary>
    /// Writes the strokes recorded, when the scene records, as the run ends; false with the reason when the
    /// recording cannot be written.
    /// </summary>
    public static bool SaveRecording(out string? aProblem)
    {
        aProblem = null;
        if (Current?.Recorder is not { } recorder || recorder.TrySave(out var problem)) return true;
        aProblem = $"the recording '{recorder.Path}' cannot be written: {problem}";
        return false;
    }

    [ProcessReset]
    internal static void ResetState() => Current = null;

    /// <summary>One line of what happened, for headless runs.</summary>
    public static string Summary(Parts aParts)
    {
        var level = aParts.Levels.CurrentLevel;
        var draw = aParts.Draw;
        int points = draw.DrawPointsList.Count(aP => aP.IsAlive());
        int lines = draw.DrawPointsList.Where(aP => aP.IsAlive()).Select(aP => aP.GetComponent<Rigidbody>()).Count(aB => aB != null);
        string where = aParts.Levels.OpenedBonus ? "bonus level" : "level";
        var decided = aParts.Outcome;
        string outcome = decided == null ? "not decided" : decided.HasWon ? "won" : decided.HasFailed ? "failed" : "not decided";
        return level == null
            ? "no level opened"
            : $"{where} {aParts.Levels.OpenedIndex} '{level.GameObject.Name}': {lines} lines of {points} points, ink {aParts.Ink.GetProgressPercent():0}%, " +
              $"{aParts.Ink.GetStarsTaken()} stars, {aParts.Ink.CountMoves} moves left, drawing {(draw.IsLinesOver ? "over" : "open")}, level {outcome}";
    }
}
