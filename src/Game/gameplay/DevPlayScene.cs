/*
 * Assembles a playable level in code from a set of options. Boot resets the stored preferences,
 * registers Build under the scene's name and loads that scene. Build then writes the store, makes
 * the camera, data, board and interface, wires the gameplay controllers to each other, and
 * activates the groups it had kept inactive. Input replay and recording are added last, and the
 * finished parts are returned and also kept in Current for callers that did not run Build
 * themselves. Summary reads those parts to describe the state of play.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Flow;
using InkGuard.Screens;
using Platform.Audio;
using Platform.Graphics;
using Platform.Input;
using Platform.Physics;
using Platform.Resources;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Gameplay;

/// <summary>What the bare play scene opens and how it is driven.</summary>
public sealed record DevPlayOptions
{
    public int Level { get; init; } = 1;
    /// <summary>Opens this bonus level instead of the numbered one.</summary>
    public int? Bonus { get; init; }
    /// <summary>
    /// When this is null, or the file yields no replay, the player's input source stays as it was.
    /// </summary>
    public string? ReplayPath { get; init; }
    public string? RecordPath { get; init; }
    /// <summary>Levels to play instead of the authored lists (tools and tests bring their own).</summary>
    public GameLevelsPreset? Levels { get; init; }
    public GameLevelsPreset? BonusLevels { get; init; }
    /// <summary>
    /// Read when Levels is given too; without Levels, GameData loads its own content and this value
    /// is ignored. The same holds for BonusLevels.
    /// </summary>
    public LevelDrawPreset? LineStyles { get; init; }
}

/// <summary>
/// A bare play scene for developers: camera, backdrop, drawing board, drawing, ink bar, the level controller and
/// the level start's timeline, opening one level of the authored lists. The player's stored data is not touched:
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
        public required DrawController Draw;
        public required LevelController Levels;
        public required DrawLineController Ink;
        public required DynamicObjectsController DynamicObjects;
        public required Transform Board;
        public StrokeReplayInput? Replay;
        public StrokeRecorder? Recorder;
    }

    /// <summary>
    /// Set as the last step of Build, so it is null until a scene is complete, and null again after
    /// ResetState.
    /// </summary>
    public static Parts? Current { get; private set; }

    /// <summary>Registers the scene and loads it.</summary>
    public static void Boot(DevPlayOptions aOptions)
    {
        // Whatever store start-up opened, the play scene plays on a fresh in-memory one.
        Platform.Prefs.Prefs.Reset();
        // Build runs when the catalog makes the scene, not here, so Boot's caller gets the parts
        // from Current. Registration has to come before the load, which finds the scene by this
        // name.
        SceneCatalog.Register(SceneName, _ => Build(aOptions));
        SceneManager.LoadScene(SceneName);
    }

    public static Parts Build(DevPlayOptions aOptions)
    {
        GameLayers.Name();
        LevelArt.Register();
        UiKitSprites.Register();
        // The store is written before GameData and the controllers exist, so whatever they read
        // from it at start-up is already the level to open.
        PrepareStore(aOptions);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        PlayField.Frame(camera);
        camera.BackgroundColor = LevelArt.SkyBottom;
        new GameObject("Backdrop").AddComponent<Backdrop>();

        var dataObject = new GameObject("GameData");
        // Kept inactive while the presets are filled in, so the component does not wake with them
        // missing. The same pattern is used below for the gameplay group, the UI manager, the
        // cursors and the recorder.
        dataObject.SetActive(false);
        var gameData = dataObject.AddComponent<GameData>();
        if (aOptions.Levels == null) gameData.LoadContent();
        else
        {
            // Levels from the caller still need line styles, so the authored ones are loaded when
            // none are given. Missing bonus levels become an empty preset instead of null.
            gameData.LevelDrawPreset = aOptions.LineStyles ?? LevelDrawPreset.Load();
            gameData.GameLevelsPreset = aOptions.Levels;
            gameData.BonusLevelsPreset = aOptions.BonusLevels ?? new GameLevelsPreset();
        }
        dataObject.SetActive(true);

        var board = new GameObject("DrawingBoard") { Layer = GameLayers.Board };
        board.Transform.Position = new Vector3(PlayField.BoardCenter, 0f);
        // The board's box covers the play field's board area, one unit deep, and sits on the board
        // layer with the DrawPlane. Its transform is also what DrawController is given as its
        // drawing board.
        board.AddComponent<BoxCollider>().Size = new Vector3(PlayField.BoardSize, 1f);
        board.AddComponent<DrawPlane>();

        var root = UIRoot.Create();
        var ink = InkBarBuilder.Create(root.Transform);
        var hints = new GameObject("TutorialMarkerController", root.Transform).AddComponent<TutorialMarkerController>();
        var marker = CreateMarker(root.Transform);
        if (Application.IsDevMode) CreateRecordingHand(root.Transform);

        var gameplay = new GameObject("Gameplay");
        // The controllers refer to each other, so the whole group stays asleep until every
        // reference below is set.
        gameplay.SetActive(false);
        var draw = gameplay.AddComponent<DrawController>();
        var characters = gameplay.AddComponent<CharactersController>();
        var bees = gameplay.AddComponent<BeeController>();
        var dynamics = gameplay.AddComponent<DynamicObjectsController>();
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
        levels.DrawController = draw;
        levels.BeeController = bees;
        levels.LevelProgressController = progress;
        // For a bonus level this is left unset; the choice then travels through the bonus fields
        // that PrepareStore wrote.
        if (aOptions.Bonus == null) levels.LoadLevelOnStart = aOptions.Level;
        var registry = gameplay.AddComponent<GameplayControllsManager>();
        // A controller added to this scene must be entered here as well, or the registry will not
        // know of it.
        registry.GameplayList = new BaseGameplayController?[] { draw, levels, dynamics, characters, bees, progress };
        var starter = gameplay.AddComponent<PlayStarter>();
        starter.LevelController = levels;
        starter.DrawController = draw;
        starter.DynamicObjectsController = dynamics;
        starter.CharactersController = characters;

        var uiManagerObject = new GameObject("UIManager", root.Transform);
        uiManagerObject.SetActive(false);
        var uiManager = uiManagerObject.AddComponent<UIManager>();
        // The list is filled while the manager is inactive. The manager is then activated ahead of
        // the gameplay group, so the ink bar and hints are registered before the level controller
        // wakes.
        uiManager.UISceneList = new List<BaseUIController?> { ink, hints };
        uiManagerObject.SetActive(true);
        gameplay.SetActive(true);

        var parts = new Parts
        {
            Camera = camera, GameData = gameData, Draw = draw, Levels = levels, Ink = ink, DynamicObjects = dynamics, Board = board.Transform,
        };
        if (aOptions.ReplayPath != null && StrokeReplay.Load(aOptions.ReplayPath) is { } replay)
        {
            // The replay wraps the source that was in place and then takes its seat, so the old
            // source must be handed over before it is replaced.
            parts.Replay = new StrokeReplayInput(replay, PlayerInput.Source);
            PlayerInput.Source = parts.Replay;
        }
        if (aOptions.RecordPath != null)
        {
            var recorderObject = new GameObject("StrokeRecorder");
            // Path and level are set before the recorder wakes.
            recorderObject.SetActive(false);
            parts.Recorder = recorderObject.AddComponent<StrokeRecorder>();
            parts.Recorder.Path = aOptions.RecordPath;
            parts.Recorder.Level = aOptions.Level;
            recorderObject.SetActive(true);
        }
        Current = parts;
        return parts;
    }

    /// <summary>A fresh in-memory store at the level to open, with the default line colour owned and selected.</summary>
    private static void PrepareStore(DevPlayOptions aOptions)
    {
        var box = SaveBoxLoader.Load();
        // Both level numbers are set alike, so the store shows no difference between the current
        // and the last level.
        box.fakeLevelNumber = aOptions.Level;
        box.lastFakeLevelNumber = aOptions.Level;
        // Bonus 3 gives needBonusLevel 1 and bonusNum 3; no bonus gives 0 and 0. The level numbers
        // above are written in either case.
        box.needBonusLevel = aOptions.Bonus != null ? 1 : 0;
        box.bonusNum = aOptions.Bonus ?? 0;
        SaveBoxLoader.Write(box);
        var green = PurchaserDataLoader.Load(PurchaseId.GreenDraw);
        green.HasBought = true;
        green.HasSelected = true;
        PurchaserDataLoader.Save(green);
    }

    private static MarkerCursorController CreateMarker(Transform aRoot)
    {
        var go = new GameObject("MarkerCursorController", aRoot);
        go.SetActive(false);
        var marker = go.AddComponent<MarkerCursorController>();
        var pen = new GameObject("Marker", go.Transform);
        // The pen hangs one level below the Marker object, so the clip can rock the pen while
        // Marker itself is free to be moved. The clip finds it by the path "Marker/pen"; renaming
        // either object breaks the animation.
        var pivot = new GameObject("pen", pen.Transform);
        var sprite = pivot.AddComponent<UISprite>();
        sprite.SpriteName = LevelArt.Pen;
        sprite.SetDimensions(58, 96);
        // Puts the pivot about 12 by 4 units in from a corner of the 58 by 96 picture, so the pen
        // rocks about its tip and not its middle.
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
        // The pivot lies near the opposite end from the pen's, about 33 by 127 in a picture of 110
        // by 134, where the fingertip is. ScaleDown therefore shrinks the hand around the
        // fingertip.
        sprite.Pivot = new Vector2(0.3f, 0.95f);
        // Ten above the pen's depth of 200, so the hand covers the pen.
        sprite.Depth = 210;
        cursor.Hand = hand;
        cursor.ScaleDown = new Vector3(0.85f, 0.85f, 1f);
        go.SetActive(true);
    }

    internal static void ResetState() => Current = null;

    /// <summary>One line of what happened, for headless runs.</summary>
    public static string Summary(Parts aParts)
    {
        var level = aParts.Levels.CurrentLevel;
        var draw = aParts.Draw;
        // Destroyed points can still be in the list, so both counts filter them out first.
        int points = draw.DrawPointsList.Count(p => p.IsAlive());
        // A line is counted by its rigidbody: of ten live points of which two carry a body, this
        // reports 2 lines of 10 points.
        int lines = draw.DrawPointsList.Where(p => p.IsAlive()).Select(p => p.GetComponent<Rigidbody>()).Count(b => b != null);
        string where = aParts.Levels.OpenedBonus ? "bonus level" : "level";
        // CurrentLevel is null when nothing was opened, and then nothing of the level is read.
        return level == null
            ? "no level opened"
            : $"{where} {aParts.Levels.OpenedIndex} '{level.GameObject.Name}': {lines} lines of {points} points, ink {aParts.Ink.GetProgressPercent():0}%, " +
              $"{aParts.Ink.GetStarsTaken()} stars, {aParts.Ink.CountMoves} moves left, drawing {(draw.IsLinesOver ? "over" : "open")}";
    }
}
