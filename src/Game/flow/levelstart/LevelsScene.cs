/*
 * Assembles the playable level scene in code: Build creates the camera, board, UI and controllers,
 * hands each controller the others it needs, and only then wakes them. The objects that hold the
 * controllers stay inactive while they are wired, and the start controller's object is woken last.
 * A developer run calls Prepare before the scene is built; the static options and recorder it
 * leaves are read by each Build, so they outlast a reload of the scene. SaveRecording writes the
 * recorded strokes at the end of such a run, and Summary reads the outcome from the built parts.
 */
using System.Numerics;
using InkGuard.Flow.Autotest;
using InkGuard.Core.Statics;
using InkGuard.Core.UI;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Start;
using InkGuard.Flow.Thumbnails;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Controls;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Hints;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Objects;
using InkGuard.Gameplay.Pickups;
using InkGuard.Gameplay.Vampires;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.Dressing;
using InkGuard.Screens.LevelStrip;
using InkGuard.Screens.Lobby;
using Platform.Audio;
using Platform.Graphics;
using Platform.Input;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Flow.LevelStart;

/// <summary>What a developer run brings to the level scene: strokes to play and a file to record them into.</summary>
public sealed record LevelsSceneOptions
{
    /// <summary>Strokes played from the first start of the level scene on.</summary>
    public StrokeReplay? Replay { get; init; }
    /// <summary>Where the strokes played go when the run ends (<see cref="LevelsScene.SaveRecording"/>).</summary>
    public string? RecordPath { get; init; }
    /// <summary>The level number the recording names.</summary>
    public int? RecordLevel { get; init; }
    /// <summary>An entry of the level list to open whatever level number is stored (tests); 0 plays the stored level.</summary>
    public int LoadLevelOnStart { get; init; }
}

/// <summary>
/// The "Levels" scene: camera, backdrop and water, the drawing board, the level's UI (ink bar, hints, touch panel,
/// pen, timer, the settings-buttons area) and every controller of a level, wired to each other and to the scene's
/// start controller, which plays the stored level when the scene starts.
/// </summary>
public static class LevelsScene
{
    /// <summary>The scene's parts, for tools and tests that drive it.</summary>
    public sealed class Parts
    {
        public required Camera Camera;
        public required UIRoot Root;
        public required StartController Start;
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
        public required CharactersController Characters;
        public required BeeController Bees;
        public required VampireController Vampires;
        public required TimerCanvas Timer;
        public required WinController Win;
        public required FailController Fail;
        public required GameMusicController Music;
        public required TutorialMarkerController Hints;
        public required LevelScreenShotsMaker Thumbnails;
        /// <summary>
        /// Not required, as it is filled after the parts are made, and only by the build that takes
        /// the strokes; otherwise it stays null.
        /// </summary>
        public StrokeReplayInput? Replay;
    }

    /// <summary>The height of the level strips in the scene's UI.</summary>
    public const float LevelStripY = 560f;

    /// <summary>
    /// Null in an ordinary game. It is kept after a build so that a reload of the scene still finds
    /// the recording path and the level to open.
    /// </summary>
    private static LevelsSceneOptions? _options;
    /// <summary>
    /// Shared by successive builds: as long as it is alive, a further build makes no second one.
    /// </summary>
    private static StrokeRecorder? _recorder;

    /// <summary>
    /// Set as the last step of Build, so nobody reads a half-wired scene here. It keeps the parts
    /// of the latest build until another build or the reset replaces them.
    /// </summary>
    public static Parts? Current { get; private set; }

    /// <summary>The developer run's options, taken by the next builds of the scene (the strokes by the first only).</summary>
    public static void Prepare(LevelsSceneOptions aOptions)
    {
        _options = aOptions;
        // Forgetting the earlier recorder lets the next build make one with the new path and
        // level.
        _recorder = null;
    }

    /// <summary>
    /// Builds in a fixed order: names and art, the world, the UI, the controllers, their wiring,
    /// the waking, then the developer options. A new controller needs its references set before its
    /// object is activated.
    /// </summary>
    public static Parts Build()
    {
        // Layers and sprites are set up first because the objects created below refer to them by
        // layer and by sprite name.
        GameLayers.Name();
        LevelArt.Register();
        AttackRigs.Register();
        UiKitSprites.Register();
        // May be null; the one use below then falls back to an empty hat preset.
        var data = GameData.Current;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        PlayField.Frame(camera);
        camera.BackgroundColor = LevelArt.SkyBottom;
        var background = new GameObject(nameof(BackgroundController)).AddComponent<BackgroundController>();
        // Made for its name alone: no variable here holds it, so the name has to stay the shared
        // constant.
        new GameObject(ContentScenes.StageName);
        var water = CreateWater();

        var board = new GameObject("DrawingBoard") { Layer = GameLayers.Board };
        // Behind the level, so a tap on a balloon or a box reaches it rather than the board.
        board.Transform.Position = new Vector3(PlayField.BoardCenter, PlayField.BoardDepth);
        board.AddComponent<BoxCollider>().Size = new Vector3(PlayField.BoardSize, 1f);
        board.AddComponent<DrawPlane>();

        var root = UIRoot.Create();
        root.Order = UiLayers.SceneRootOrder;
        var ink = InkBarBuilder.Create(root.Transform);
        var hints = new GameObject("TutorialMarkerController", root.Transform).AddComponent<TutorialMarkerController>();
        var touchPanel = TouchPanelCanvas.Create(root.Transform);
        var marker = CreateMarker(root.Transform);
        var timer = TimerCanvasBuilder.Create(root.Transform);
        var settingButtons = new GameObject(nameof(SettingButtonsArea), root.Transform).AddComponent<SettingButtonsArea>();
        // The strips of the run of levels, which only the switchable debriefings show, under the in-game bar's top.
        var strip = LevelStripArt.Create<LevelsProgressUI>(root.Transform, new Vector2(0, LevelStripY));
        var stripNew = LevelStripArt.Create<LevelsProgressUINew>(root.Transform, new Vector2(0, LevelStripY));
        // Only developer mode gets the pointing hand; it is in neither the UI list nor the
        // returned parts.
        if (Application.IsDevMode) CreateRecordingHand(root.Transform);

        var gameplay = new GameObject("Gameplay");
        // Inactive while components are added, so that none of them wakes before the references
        // below are set. Objects parented to it, such as the levels and the music, are held back
        // with it.
        gameplay.SetActive(false);
        var draw = gameplay.AddComponent<DrawController>();
        var characters = gameplay.AddComponent<CharactersController>();
        var bees = gameplay.AddComponent<BeeController>();
        var dynamics = gameplay.AddComponent<DynamicObjectsController>();
        var vampires = gameplay.AddComponent<VampireController>();
        var win = gameplay.AddComponent<WinController>();
        var fail = gameplay.AddComponent<FailController>();
        var hats = gameplay.AddComponent<CharacterHatController>();
        hats.ShopWardrobePreset = data?.ShopHatPreset ?? new();
        var balloons = gameplay.AddComponent<BalloonsController>();
        var breakables = gameplay.AddComponent<TapBrokenObjectController>();
        var keys = gameplay.AddComponent<KeyController>();
        var coins = gameplay.AddComponent<LevelCoinsController>();
        var levels = new GameObject("Levels", gameplay.Transform).AddComponent<LevelController>();
        var progress = gameplay.AddComponent<LevelProgressController>();
        var thumbnails = gameplay.AddComponent<LevelScreenShotsMaker>();
        var autotest = gameplay.AddComponent<AutoLevelScreenShotsMaker>();
        autotest.BackgroundController = background;
        autotest.Water = water;
        // Has to be created while the gameplay object is still inactive, because the music
        // controller reads its source's volume as it wakes.
        var music = CreateMusic(gameplay);

        // From here on the controllers are only linked. Many refer to each other in both
        // directions (win and fail, bees and vampires through win), which is why all are created
        // first and wired afterwards.
        draw.DrawingBoard = board.Transform;
        draw.DrawLineControllerUI = ink;
        draw.CharactersController = characters;
        draw.BeeController = bees;
        draw.MarkerCursorController = marker;
        draw.SoundDrawPoint = Sound(gameplay, DrawSounds.Tick, 0.5f);
        dynamics.DrawController = draw;
        characters.HatController = hats;
        characters.DrawController = draw;
        characters.FailController = fail;
        characters.SoundWakeup = Sound(gameplay, AttackSounds.Wakeup, 0.6f);
        characters.Sound_OO = Sound(gameplay, AttackSounds.Gasp, 0.5f);
        // Each laugh gets a source of its own, so the list ends up with as many entries as there
        // are clips.
        foreach (var laugh in AttackSounds.Laughs) characters.Sounds_HAHA.Add(Sound(gameplay, laugh, 0.6f));
        bees.TimerCanvas = timer;
        bees.WinController = win;
        bees.FailController = fail;
        bees.CharactersController = characters;
        bees.VampireController = vampires;
        bees.DrawController = draw;
        bees.SoundSwarm = Sound(gameplay, AttackSounds.Swarm, 0.35f);
        // The one effect here that loops; once played, it goes on until it is stopped.
        bees.SoundSwarm.Loop = true;
        vampires.WinController = win;
        vampires.CharactersController = characters;
        balloons.DrawController = draw;
        balloons.BallonBlast = Sound(gameplay, LevelSounds.Pop, 1f);
        keys.DrawController = draw;
        keys.WinController = win;
        keys.BeeController = bees;
        coins.DrawController = draw;
        coins.WinController = win;
        coins.BeeController = bees;
        levels.DrawController = draw;
        levels.BeeController = bees;
        levels.LevelProgressController = progress;
        levels.Foreground = water;
        // Without developer options this is 0, which plays the stored level; another value opens
        // that entry of the level list instead.
        levels.LoadLevelOnStart = _options?.LoadLevelOnStart ?? 0;

        win.LevelScreenShotsMaker = thumbnails;
        win.DrawController = draw;
        win.BeeController = bees;
        win.DrawLine = ink;
        win.FailController = fail;
        win.CharactersController = characters;
        win.Confeti = CreateConfetti();
        win.LevelController = levels;
        win.Timer = timer;
        win.WinSound = Sound(gameplay, LevelFlowSounds.Win, 0.7f);
        fail.DrawController = draw;
        fail.DrawLineUI = ink;
        fail.BeeController = bees;
        fail.WinController = win;
        fail.CharactersController = characters;
        fail.TimerCanvas = timer;
        fail.FailSound = Sound(gameplay, LevelFlowSounds.Fail, 0.7f);

        var registry = gameplay.AddComponent<GameplayControllsManager>();
        // Holds the controllers that make up play. The thumbnail maker, the autotest and the music
        // live under the same object but are not entries here, so a controller added above does
        // not join the list by itself.
        registry.GameplayList = new BaseGameplayController?[] { draw, levels, dynamics, characters, bees, progress, vampires, win, fail, hats, balloons, breakables, keys, coins };

        var startObject = new GameObject(nameof(StartController));
        // A separate object from the gameplay one, so that it can be woken after it.
        startObject.SetActive(false);
        var start = startObject.AddComponent<StartController>();
        start.DrawController = draw;
        start.LevelController = levels;
        start.WinController = win;
        start.FailController = fail;
        start.BalloonsController = balloons;
        start.TapBrokenObjectController = breakables;
        start.DynamicObjectsController = dynamics;
        start.CharactersController = characters;
        start.AngryController = vampires;
        start.KeyController = keys;
        start.LevelCoinsController = coins;
        start.BackgroundController = background;
        start.AutoLevelScreenShotsMaker = autotest;
        // The link back from the win can only be set now, as the start controller is created after
        // the win controller.
        win.StartController = start;

        var uiManagerObject = new GameObject(nameof(UIManager), root.Transform);
        // Kept inactive until its list is filled, so that the manager does not wake with no UI
        // controllers in it.
        uiManagerObject.SetActive(false);
        uiManagerObject.AddComponent<UIManager>().UISceneList = new List<BaseUIController?> { ink, hints, timer, touchPanel, settingButtons, strip, stripNew };
        // The order matters: the UI wakes first, then the gameplay, and last the start controller,
        // which opens a level and needs both of them ready.
        uiManagerObject.SetActive(true);
        gameplay.SetActive(true);
        startObject.SetActive(true);

        var parts = new Parts
        {
            Camera = camera, Root = root, Start = start, Draw = draw, Levels = levels, Ink = ink, DynamicObjects = dynamics, Board = board.Transform,
            Characters = characters, Bees = bees, Vampires = vampires, Timer = timer, Win = win, Fail = fail, Music = music, Hints = hints,
            Thumbnails = thumbnails, Balloons = balloons, Breakables = breakables, TouchPanel = touchPanel, Keys = keys, Coins = coins,
        };
        // Runs once the parts exist, since it stores the replay in them, and before they are
        // published as Current.
        TakeDeveloperOptions(parts);
        Current = parts;
        return parts;
    }

    /// <summary>The strokes go to the first build only; the recorder, made once, stays across the scene's loads.</summary>
    private static void TakeDeveloperOptions(Parts aParts)
    {
        if (_options == null) return;
        if (_options.Replay is { } replay)
        {
            // The replay receives the present input source and then takes its place, so the order
            // of these two lines matters.
            aParts.Replay = new StrokeReplayInput(replay, PlayerInput.Source);
            PlayerInput.Source = aParts.Replay;
            // The strokes are dropped from a copy of the options, leaving the caller's record as
            // it was. A reload of the level then plays no strokes, while the recording path and
            // the level stay in force.
            _options = _options with { Replay = null };
        }
        // Stops when nothing is to be recorded or when an earlier build's recorder still lives; a
        // second one would split the strokes between two recorders.
        if (_options.RecordPath == null || _recorder.IsAlive()) return;
        var recorderObject = new GameObject(nameof(StrokeRecorder));
        // Path and level are set while the object sleeps, so the recorder wakes with both in
        // place.
        recorderObject.SetActive(false);
        _recorder = recorderObject.AddComponent<StrokeRecorder>();
        _recorder.Path = _options.RecordPath;
        _recorder.Level = _options.RecordLevel;
        // Kept through scene loads, so that strokes drawn after a restart go into the same
        // recording.
        SceneManager.KeepAcrossLoads(recorderObject);
        recorderObject.SetActive(true);
    }

    /// <summary>
    /// Writes the strokes recorded, when the run records, as the run ends; false with the reason when the recording
    /// cannot be written.
    /// </summary>
    public static bool SaveRecording(out string? aProblem)
    {
        aProblem = null;
        // True also covers a run that records nothing, so it does not prove that a file was
        // written.
        if (_recorder == null || _recorder.TrySave(out var problem)) return true;
        aProblem = $"the recording '{_recorder.Path}' cannot be written: {problem}";
        return false;
    }

    /// <summary>
    /// Adds a new source at each call, which gives every effect its own clip and volume on the
    /// shared owner.
    /// </summary>
    private static AudioSource Sound(GameObject aOwner, AudioClip aClip, float aVolume)
    {
        var source = aOwner.AddComponent<AudioSource>();
        source.Clip = aClip;
        source.Volume = aVolume;
        return source;
    }

    /// <summary>
    /// The owner must be inactive here. The controller remembers the source's volume when it wakes
    /// and returns to it at a level start: woken before the source is assigned, it would remember 1
    /// instead of 0.3.
    /// </summary>
    private static GameMusicController CreateMusic(GameObject aOwner)
    {
        var go = new GameObject(nameof(GameMusicController), aOwner.Transform);
        var source = go.AddComponent<AudioSource>();
        source.Clip = LevelFlowSounds.Music;
        source.Volume = 0.3f;
        source.Loop = true;
        var music = go.AddComponent<GameMusicController>();
        music.SoundMusic = source;
        return music;
    }

    /// <summary>Confetti thrown up over the top of the level at the win.</summary>
    private static ParticleSystem CreateConfetti()
    {
        var go = new GameObject("Confeti");
        go.Transform.Position = new Vector3(0f, PlayField.BoardMin.Y + 5f, -2f);
        var fx = go.AddComponent<ParticleSystem>();
        fx.Duration = 2f;
        // No steady stream: the particles come from the two bursts alone, 80 at once and 50 more
        // after 0.35 seconds, 130 in all.
        fx.RateOverTime = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, 80));
        fx.Bursts.Add(new ParticleBurst(0.35f, 50));
        fx.StartLifetime = new FloatRange(1.8f, 2.8f);
        fx.StartSpeed = new FloatRange(8f, 14f);
        fx.StartSize = new FloatRange(0.14f, 0.28f);
        fx.StartRotation = new FloatRange(0f, 360f);
        fx.AngularVelocity = new FloatRange(-360f, 360f);
        fx.RandomColors = new[] { Color.Hex("ff6b6b"), Color.Hex("ffcf3a"), Color.Hex("4cc46e"), Color.Hex("4aa8ff"), Color.Hex("b36bff") };
        fx.Direction = 90f;
        fx.Spread = 70f;
        fx.ShapeRadius = 3f;
        fx.GravityModifier = 0.6f;
        fx.Drag = 0.8f;
        fx.SimulationSpace = SimulationSpace.World;
        go.AddComponent<ParticleSystemRenderer>().SortingOrder = 60;
        // Handed over switched off, so nothing is thrown until the object is activated.
        go.SetActive(false);
        return fx;
    }

    /// <summary>The water along the bottom of the view, shown for the levels that ask for it.</summary>
    private static GameObject CreateWater()
    {
        // The parent is what gets returned and switched, and the visible strip hangs below it. The
        // level controller and the autotest hold this same object, so both act on one switch.
        var go = new GameObject("Foreground");
        var foreground = go.AddComponent<Foreground>();
        var water = new GameObject("Water", go.Transform);
        water.Transform.Position = new Vector3(PlayField.BoardMin.X - 3f, PlayField.BoardMin.Y, -1f);
        var surface = water.AddComponent<ScrollingSpriteRenderer>();
        surface.SpriteName = LevelArt.Water;
        // Wider than the design width by 6 units and set 3 units left of the board's edge, which
        // leaves a margin at the sides.
        surface.Size = new Vector2(PlayField.DesignWidth + 6f, 1.6f);
        // Dividing the width by the strip's height of 1.6 keeps each tile square: a strip 16 units
        // wide would get 10 tiles.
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
        // The names and nesting of these two objects are part of the animation: the clip below
        // finds the pen by the path "Marker/pen" from the animator's object, so renaming one means
        // changing the path too.
        var pen = new GameObject("Marker", go.Transform);
        var pivot = new GameObject("pen", pen.Transform);
        var sprite = pivot.AddComponent<UISprite>();
        sprite.SpriteName = LevelArt.Pen;
        sprite.SetDimensions(58, 96);
        // The pivot sits near a corner of the sprite, so the pen swings about that point and not
        // about its middle.
        sprite.Pivot = new Vector2(0.2f, 0.04f);
        sprite.Depth = 200;
        var animator = go.AddComponent<Animator>();
        // A one-second wobble of the pen through 8, -4 and 6 degrees. It begins and ends at 0, so
        // the loop repeats without a jump.
        animator.AddClip(new AnimationClip(MarkerCursorController.MoveMarkerState, loop: true, length: 1f)
            .Curve("Marker/pen", AnimatedProperty.RotationZ, new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.25f, 8f), new Keyframe(0.5f, -4f), new Keyframe(0.75f, 6f), new Keyframe(1f, 0f))));
        marker.Marker = pen;
        // Woken only now that the marker object and the clip are in place.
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
        // Ten above the pen's depth of 200, to keep the two sprites apart in the drawing order.
        sprite.Depth = 210;
        cursor.Hand = hand;
        cursor.ScaleDown = new Vector3(0.85f, 0.85f, 1f);
        go.SetActive(true);
    }

    /// <summary>One line of what happened, for headless runs.</summary>
    public static string Summary(Parts aParts)
    {
        // Null when no level has been opened; the counts below do not depend on it, and the text
        // is chosen at the end.
        var level = aParts.Levels.CurrentLevel;
        var draw = aParts.Draw;
        // The list can still hold points that are gone, so only living ones are counted.
        int points = draw.DrawPointsList.Count(aP => aP.IsAlive());
        // A line is counted by a living point that carries a rigid body: 40 living points, 2 of
        // them with a body, read as "2 lines of 40 points".
        int lines = draw.DrawPointsList.Where(aP => aP.IsAlive()).Select(aP => aP.GetComponent<Rigidbody>()).Count(aB => aB != null);
        string where = aParts.Levels.OpenedBonus ? "bonus level" : "level";
        // The win is asked first, so a level where both had run would read "won".
        string outcome = aParts.Win.HasExecuted ? "won" : aParts.Fail.HasExecuted ? "failed" : "not decided";
        return level == null
            ? "no level opened"
            : $"{where} {aParts.Levels.OpenedIndex} '{level.GameObject.Name}': {lines} lines of {points} points, ink {aParts.Ink.GetProgressPercent():0}%, " +
              $"{aParts.Ink.GetStarsTaken()} stars, {aParts.Ink.CountMoves} moves left, drawing {(draw.IsLinesOver ? "over" : "open")}, level {outcome}";
    }

    /// <summary>
    /// Clears the static state, so that the next build starts without the options, recorder or
    /// parts of an earlier run.
    /// </summary>
    [ProcessReset]
    internal static void ResetState()
    {
        Current = null;
        _options = null;
        _recorder = null;
    }
}
