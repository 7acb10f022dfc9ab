/*
 * Checks pointer strokes that are kept as world points, one per frame: written to a file and read
 * back, played as the pointer, recorded from a live pointer, and run through whole levels.
 * Playback works by setting PlayerInput.Source to a StrokeReplayInput and stepping Host, which
 * moves the replay on by a frame. The pointer itself reports screen positions, so the tests create
 * the main camera first and convert through it in both directions.
 */
using System.Numerics;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.Input;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Drawing;

/// <summary>The replay format, its input through the camera, the recorder, and the recorded strokes of the authored levels.</summary>
public sealed class StrokeReplayTests : GameplayTest
{
    private static string ReplayFile(string aName) => Path.Combine(AppContext.BaseDirectory, "gameplay", "drawing", "replays", aName + ".json");

    private static Camera MainCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        PlayField.Frame(camera);
        return camera;
    }

    [Fact]
    public void A_replay_file_round_trips_and_a_broken_one_is_reported()
    {
        // The unique name keeps test runs that overlap from sharing a file, and the finally block
        // deletes it even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"strokes-{Guid.NewGuid():N}.json");
        try
        {
            // With two points the stroke lasts its wait plus its points, 4 + 2 = 6 frames, which
            // is the FrameCount expected of the loaded copy.
            var replay = new StrokeReplay { level = 3, strokes = { new StrokeReplay.Stroke { wait = 4, points = { new(1.5f, 2f), new(2f, 2.25f) } } } };
            replay.Save(path);
            var back = StrokeReplay.Load(path)!;
            Assert.Equal(3, back.level);
            Assert.Equal(4, back.strokes[0].wait);
            Assert.Equal(replay.strokes[0].points, back.strokes[0].points);
            Assert.Equal(6, back.FrameCount);

            // A negative wait with an empty point list is rejected as a whole: Load returns null
            // instead of throwing, and the reported error names the file.
            File.WriteAllText(path, """{ "strokes": [ { "wait": -1, "points": [] } ] }""");
            Assert.Null(StrokeReplay.Load(path));
            Assert.Contains(Errors, e => e.Contains(path));
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Waiting frames carry no flag, the first point presses, the middle ones hold and the last one
    /// lifts. A stroke of a single point still takes two frames, down and up at the same place, so
    /// the replay lasts 2 + 3 + 1 + 2 = 8 frames.
    /// </summary>
    [Fact]
    public void Replayed_strokes_press_hold_and_lift_frame_by_frame_at_the_world_points_through_the_camera()
    {
        var camera = MainCamera();
        var replay = new StrokeReplay
        {
            strokes =
            {
                new StrokeReplay.Stroke { wait = 2, points = { new(0f, 5f), new(1f, 5f), new(2f, 6f) } },
                new StrokeReplay.Stroke { wait = 1, points = { new(-1f, 3f) } },
            },
        };
        var input = new StrokeReplayInput(replay);
        PlayerInput.Source = input;
        var seen = new List<string>();
        // IsOver is tested before each step, so the loop also counts the frames and the total can
        // be held against FrameCount.
        while (!input.IsOver)
        {
            Host.Step();
            var flags = $"{(PlayerInput.PointerDown ? "down " : "")}{(PlayerInput.PointerHeld ? "held " : "")}{(PlayerInput.PointerUp ? "up " : "")}";
            var w = camera.ScreenToWorldPoint(new Vector3(PlayerInput.PointerPosition, 0f));
            seen.Add(flags.Length == 0 ? "-" : $"{flags}@{w.X:0.##},{w.Y:0.##}");
        }
        Assert.Equal(new[] { "-", "-", "down held @0,5", "held @1,5", "up @2,6", "-", "down held @-1,3", "up @-1,3" }, seen);
        Assert.Equal(replay.FrameCount, seen.Count);
    }

    /// <summary>
    /// The size is set before the step in which the press is converted, so the same world point has
    /// to come out of three different screen positions.
    /// </summary>
    [Fact]
    public void A_replay_hits_the_same_world_points_whatever_the_window_size()
    {
        var camera = MainCamera();
        var target = new Vector2(2.5f, 9f);
        foreach (var (w, h) in new[] { (414, 896), (1280, 720), (300, 1000) })
        {
            Screen.SetSize(w, h);
            PlayerInput.Source = new StrokeReplayInput(new StrokeReplay { strokes = { new StrokeReplay.Stroke { points = { target } } } });
            Host.Step();
            var world = camera.ScreenToWorldPoint(new Vector3(PlayerInput.PointerPosition, 0f));
            Assert.True(Vector2.Distance(target, new Vector2(world.X, world.Y)) < 1e-3f, $"at {w}x{h} the pointer is at {world}");
        }
    }

    [Fact]
    public void Once_over_the_replay_hands_the_pointer_back()
    {
        MainCamera();
        var live = new ScriptedInput();
        live.Press(new Vector2(10f, 20f));
        // The replay's one point uses up two frames, press and lift, so after two steps the
        // pointer is up although the live input has been pressed all along. The third step is the
        // first to read the live input, and its press arrives there as a new PointerDown.
        PlayerInput.Source = new StrokeReplayInput(new StrokeReplay { strokes = { new StrokeReplay.Stroke { points = { new(0f, 5f) } } } }, live);
        Host.Step(2);
        Assert.False(PlayerInput.PointerHeld);
        Host.Step();
        Assert.True(PlayerInput.PointerDown);
        Assert.Equal(new Vector2(10f, 20f), PlayerInput.PointerPosition);
    }

    [Fact]
    public void The_recorder_keeps_each_stroke_in_world_points_frame_by_frame()
    {
        var camera = MainCamera();
        var recorder = new GameObject("Recorder").AddComponent<StrokeRecorder>();
        Vector2 ToScreen(Vector2 w)
        {
            var s = camera.WorldToScreenPoint(new Vector3(w, 0f));
            return new Vector2(s.X, s.Y);
        }
        var path = Enumerable.Range(0, 12).Select(i => new Vector2(-2f + i * 0.25f, 5f + MathF.Sin(i * 0.4f))).ToList();
        Host.Step();
        // The input is queued here and consumed by the steps below: 3 idle frames, the drag, 2
        // more idle frames and a tap, which fit well inside the 30 steps.
        Host.Input.Idle(3).Drag(path.Select(ToScreen).ToList());
        Host.Input.Idle(2).Tap(ToScreen(new Vector2(1f, 1f)));
        Host.Step(30);

        Assert.Equal(2, recorder.Replay.strokes.Count);
        var stroke = recorder.Replay.strokes[0];
        // The wait counts each frame before the press, the single step taken before the input was
        // queued plus the 3 idle ones. The stroke then holds one point more than the 12 dragged,
        // and the tap holds two, for its press and its lift.
        Assert.Equal(4, stroke.wait);
        Assert.Equal(path.Count + 1, stroke.points.Count);
        for (int i = 0; i < path.Count; i++) Assert.True(Vector2.Distance(path[i], stroke.points[i]) < 2e-3f, $"point {i}: {stroke.points[i]}");
        Assert.Equal(2, recorder.Replay.strokes[1].wait);
        Assert.Equal(2, recorder.Replay.strokes[1].points.Count);
    }

    public static IEnumerable<object[]> AuthoredReplays() =>
        new[] { "open_board", "pendulum_merge", "frozen_bar", "crates", "hot_plate" }.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(AuthoredReplays))]
    public void The_recorded_strokes_of_the_authored_levels_play_out_in_the_play_scene(string aName)
    {
        var replay = StrokeReplay.Load(ReplayFile(aName))!;
        Open(new Opening { Level = replay.level ?? 1, Replay = replay, UntilDrawing = false });
        // The limit leaves ten frames beyond the replay's own length, and the 150 steps after it
        // give the finished line time to fall, hang or burn before it is judged.
        Host.RunUntil(() => Scene!.Replay!.IsOver, replay.FrameCount + 10);
        Steps(150);
        Assert.Empty(Errors);
        Assert.NotEmpty(Draw.DrawPointsList);
        // The points of a line sit under one rigidbody, so the last point leads to the body of the
        // line drawn last.
        var line = Draw.DrawPointsList[^1].GetComponentInParent<Rigidbody>()!;
        switch (aName)
        {
            case "open_board":
                Assert.True(Draw.IsLinesOver);
                Assert.False(Ink.IsActive, "the first levels hide the ink bar when drawing ends");
                break;
            case "pendulum_merge":
                // The pin's joint must hold this very line, and the height shows that it still
                // hangs there after the physics has run.
                Assert.Same(line, GameObject.Find("pin")!.GetComponent<HingeJoint>()!.ConnectedBody);
                Assert.True(line.WorldCenterOfMass.Y > 6f);
                break;
            case "frozen_bar":
                Assert.True(line.IsKinematic);
                break;
            case "crates":
                Assert.All(GameObject.FindAllOfType<DynamicObjects>(), d => Assert.False(d.Body!.IsKinematic));
                break;
            case "hot_plate":
                Assert.Contains(Draw.DrawPointsList, p => !p.GetComponent<CircleCollider>()!.Enabled);
                break;
        }
    }
}
