using System.Numerics;
using BenchmarkDotNet.Attributes;
using InkGuard.Core.Injection;
using InkGuard.Core.Statics;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.Rooms;
using InkGuard.Screens.Selector;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Input;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace Bench;

/// <summary>
/// A level selector of 100 completed levels, each with the thumbnail of its win in the data folder: the thumbnails
/// are the painted pictures of the authored levels written as a win writes them (232 x 292 RGB PNG).
/// </summary>
internal static class SelectorStage
{
    public const int Levels = 100;

    public static string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "inkguard-bench-selector");

    public static GameData Data { get; private set; } = null!;

    /// <summary>A fresh engine, store and game data, and the 100 thumbnails and completed records; frames are drawn when asked.</summary>
    public static void Prepare(bool aDraws)
    {
        Engine.ResetAll();
        ProcessState.ResetAll();
        Prefs.Reset();
        Rendering.Install(new HeadlessDrawBackend { Records = aDraws });
        Application.DataPath = DataFolder;
        var dataObject = new GameObject("GameData");
        dataObject.SetActive(false);
        Data = dataObject.AddComponent<GameData>();
        Data.LoadContent();
        dataObject.SetActive(true);
        var authored = Data.GameLevelsPreset.Levels;
        for (int n = 1; n <= Levels; n++)
        {
            var record = LevelDataLoader.LoadLevel(n);
            record.LevelMode = LevelModeId.Completed;
            record.Stars = n % 3 + 1;
            LevelDataLoader.SaveLevel(record);
            var file = Path.Combine(DataFolder, GameData.ThumbnailFileName(n));
            if (!File.Exists(file)) WriteThumbnail(file, authored[(n - 1) % (authored.Count - 1) + 1].level!.File);
        }
        RoomController.SelectedRoomData = new RoomData { Id = 0, levelFrom = 1, levelTo = Levels };
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = 50;
        SaveBoxLoader.Write(box);
    }

    private static void WriteThumbnail(string aPath, InkGuard.Gameplay.Levels.LevelFile aLevel)
    {
        var canvas = new PixelCanvas(232, 292);
        LevelMiniature.Paint(canvas, aLevel, BackgroundArt.Sunset, Data.LevelDrawPreset);
        var rgba = canvas.ToRgba();
        var rgb = new byte[232 * 292 * 3];
        for (int i = 0, j = 0; i < rgba.Length; i += 4, j += 3)
            (rgb[j], rgb[j + 1], rgb[j + 2]) = (rgba[i], rgba[i + 1], rgba[i + 2]);
        PngCodec.WriteRgb(aPath, 232, 292, rgb);
    }

    /// <summary>The selector's scene parts under a new UI root, with injection as start-up gives it.</summary>
    public static SelectorArt.Parts Build()
    {
        var root = UIRoot.Create();
        var game = new GameObject("Game");
        game.AddComponent<LevelLoader>();
        var container = new CorInjectContainer();
        container.RegisterSingleton(root);
        container.RegisterSingleton(game.AddComponent<LevelManager>());
        CorInject.SetInjector(container);
        var parts = SelectorArt.Build(root);
        parts.Header.AddedToEngine();
        parts.Selector.AddedToEngine();
        return parts;
    }
}

/// <summary>
/// Showing the selector of 100 completed levels: the cards made and filled, and every thumbnail read and decoded
/// from its file. <see cref="DecodeThumbnails"/> reads and decodes the same 100 files alone, so its ratio to
/// <see cref="Show"/> is the decoding's share of the show.
/// </summary>
[Config(typeof(SteadyRounds))]
[MedianColumn]
public class SelectorShowBenchmarks
{
    private SelectorArt.Parts? _parts;
    private readonly LevelThumbnails _thumbnails = new();

    [GlobalSetup]
    public void Setup() => SelectorStage.Prepare(false);

    [IterationSetup(Target = nameof(Show))]
    public void BuildScene() => _parts = SelectorStage.Build();

    [IterationCleanup(Target = nameof(Show))]
    public void DropScene()
    {
        if (_parts == null) return;
        EngineObject.Destroy(_parts.Selector.GetComponentInParent<UIRoot>()!.GameObject);
        Engine.Tick(1f / 60f);
        _parts = null;
    }

    [IterationCleanup(Target = nameof(DecodeThumbnails))]
    public void Release() => _thumbnails.ReleaseAll();

    [GlobalCleanup]
    public void Cleanup()
    {
        Engine.ResetAll();
        ProcessState.ResetAll();
        Prefs.Reset();
    }

    [Benchmark(Baseline = true)]
    public int Show()
    {
        _parts!.Selector.Show();
        return _parts.Selector.Thumbnails.Loaded.Count;
    }

    [Benchmark]
    public int DecodeThumbnails()
    {
        for (int n = 1; n <= SelectorStage.Levels; n++) _thumbnails.Load(SelectorStage.Data, n);
        return _thumbnails.Loaded.Count;
    }
}

/// <summary>
/// One headless frame of the selector of 100 completed levels while a finger drags its grid up and down: the
/// scroller moves the grid and the UI walks, lays out and draws every card.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SelectorScrollBenchmarks
{
    private readonly ScriptedInput _input = new();
    private Vector2 _at;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        SelectorStage.Prepare(true);
        PlayerInput.Source = _input;
        var parts = SelectorStage.Build();
        parts.Selector.Show();
        Engine.Tick(1f / 60f);
        _at = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        _input.Press(_at);
        Engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Engine.ResetAll();
        ProcessState.ResetAll();
        Prefs.Reset();
    }

    [Benchmark]
    public void ScrollFrame()
    {
        // Up for 30 frames, then down for 30: the grid keeps moving and stays among the cards.
        float step = (_frame++ / 30 % 2 == 0 ? 1f : -1f) * 6f;
        _at += new Vector2(0, step);
        _input.MoveTo(_at);
        Engine.Tick(1f / 60f);
    }
}
