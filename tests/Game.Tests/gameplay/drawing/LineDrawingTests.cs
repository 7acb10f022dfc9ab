/*
 * Replays finger strokes against a level built from text and checks the lines that result. Play
 * starts the level, DrawStroke, Tap and Replay feed in the finger's path, and the tests then read
 * the controller in Draw, the budget in Ink and the bodies from Lines. While the finger is down a
 * line gathers points and stays kinematic; on release it uses a move, raises its events and turns
 * dynamic. Drawing ends when the moves or the ink run out. The two nested classes serve the sound
 * test.
 */
using System.Numerics;
using InkGuard.Core.UI.Counters;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using Platform.Audio;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Drawing;

/// <summary>Drawing lines by replayed strokes: points, bodies, moves, the end of drawing and its events, refused and blocked points.</summary>
public sealed class LineDrawingTests : GameplayTest
{
    private static readonly Vector2 Left = new(-2f, 5f);
    private static readonly Vector2 Right = new(2f, 5f);

    [Fact]
    public void A_stroke_is_one_body_of_points_every_spacing_kinematic_while_drawn_and_falling_once_released()
    {
        Play(LevelText(aInk: 200, aMoves: 2));
        // The replay is set up here instead of through DrawStroke, so that the line can be
        // inspected halfway, while the finger is still down.
        var input = new StrokeReplayInput(new StrokeReplay { strokes = { Stroke(0.08f, Left, Right) } });
        PlayerInput.Source = input;
        Host.RunUntil(() => Draw.DrawPointsList.Count > 10, 200);
        Assert.True(Assert.Single(Lines()).IsKinematic);
        Host.RunUntil(() => input.IsOver, 200);
        Host.Step();

        var line = Assert.Single(Lines());
        int points = Draw.DrawPointsList.Count;
        // The lift's own frame draws nothing, so the finger drew up to one frame's travel short of the end.
        Assert.Equal(Spacing(4f - 0.08f) + 1, points);
        Assert.Equal(points, PointsOf(line));
        Assert.False(line.IsKinematic);
        Assert.True(line.ContinuousCollision);
        // The first point is free and each later one takes 1 of the 200 ink, half a percent: 41
        // points would leave 100 - 40 / 2 = 80 %.
        Assert.Equal(MathF.Round(100f - (points - 1) / 2f, MidpointRounding.ToEven), Ink.GetProgressPercent());
        Assert.Equal(1, Ink.CountMoves);
        Assert.Equal(1, Draw.DrawPointsList.Count(p => p.GetComponent<Rigidbody>() != null));
        Assert.Equal(1f, line.Mass);

        float y = line.Position.Y;
        Steps(20);
        Assert.True(line.Position.Y < y - 0.1f, "a released line falls");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void The_level_allows_as_many_lines_as_its_moves_and_at_least_one(int aMoves, int aLines)
    {
        Play(LevelText(aInk: 400, aMoves: aMoves));
        int drawn = 0;
        // The cap of 5 ends the loop even if drawing did not finish. With 0 moves the first line
        // is still allowed, and it ends the drawing.
        while (!Draw.IsLinesOver && drawn < 5)
        {
            float y = 3f + drawn * 2f;
            DrawStroke(new Vector2(-1.5f, y), new Vector2(1.5f, y));
            drawn++;
        }
        Assert.Equal(aLines, drawn);
        Assert.False(Draw.IsActive);
        Assert.False(Scene!.Board.GameObject.ActiveSelf, "the board goes with the end of drawing");
    }

    [Fact]
    public void On_the_last_move_the_over_callback_then_line_created_then_lines_over_all_run_before_the_line_turns_dynamic()
    {
        Play(LevelText(aInk: 200, aMoves: 2));
        var heard = new List<string>();
        // The body is looked up when an event fires, not when the handler is added, because the
        // second line has a body of its own. State also says dynamic when no body is found, so an
        // expected kinematic proves that there is one.
        Rigidbody? Body() => Draw.LastDrawPoint?.GetComponentInParent<Rigidbody>();
        string State(string aName) => $"{aName}:{(Body()?.IsKinematic == true ? "kinematic" : "dynamic")}";
        Draw.OnOverEvent(() => heard.Add(State("over")));
        Draw.EventLineCreated += () => heard.Add(State("created"));
        Draw.EventLinesOver += () => heard.Add(State("linesOver"));

        DrawStroke(new Vector2(-1.5f, 3f), new Vector2(1.5f, 3f));
        Assert.Equal(new[] { "created:kinematic" }, heard);
        Assert.False(Draw.IsLinesOver);

        heard.Clear();
        // This stroke uses the second of 2 moves, so the over callback and EventLinesOver join in.
        // The line turns dynamic after the handlers have run, as the last assertion shows.
        DrawStroke(new Vector2(-1.5f, 6f), new Vector2(1.5f, 6f));
        Assert.Equal(new[] { "over:kinematic", "created:kinematic", "linesOver:kinematic" }, heard);
        Assert.True(Draw.IsLinesOver);
        Assert.False(Body()!.IsKinematic);
    }

    [Fact]
    public void Running_out_of_ink_ends_drawing_even_with_moves_left()
    {
        Play(LevelText(aInk: 20, aMoves: 3));
        int over = 0;
        Draw.EventLinesOver += () => over++;
        // The stroke is longer than 20 ink can cover: the free first point and 20 paid ones make
        // 21, and one of the 3 moves is used.
        DrawStroke(new Vector2(-3f, 5f), new Vector2(3f, 5f));
        Assert.Equal(0f, Ink.GetProgressPercent());
        Assert.Equal(1, over);
        Assert.Equal(2, Ink.CountMoves);
        Assert.Equal(21, Draw.DrawPointsList.Count);
    }

    [Fact]
    public void A_fast_finger_never_spends_ink_below_nothing_within_one_frame()
    {
        Play(LevelText(aInk: 5, aMoves: 2));
        int empty = 0;
        Draw.EventLineProgressEmpty += () => empty++;
        // The finger crosses 6 units between two frames, so many points fall due at once, and
        // drawing must stop at 5 paid points plus the free first one. The repeated points then
        // hold the finger still with no ink left.
        var stroke = new StrokeReplay.Stroke { points = { new Vector2(-3f, 5f), new Vector2(3f, 5f), new Vector2(3f, 5f), new Vector2(3f, 5f), new Vector2(3f, 5.1f) } };
        Replay(new StrokeReplay { strokes = { stroke } });
        Assert.Equal(0f, Ink.PointsLeft);
        Assert.Equal(6, Draw.DrawPointsList.Count);
        Assert.Equal(0f, Ink.PointsLeft);
        Assert.True(empty >= 2, "holding the finger with no ink left reports it every frame");
    }

    [Fact]
    public void The_last_points_below_half_a_percent_cannot_be_drawn()
    {
        Play(LevelText(aInk: 300, aMoves: 2));
        // The zigzag is 48 units long, five runs of 8 and four climbs of 2, enough to use up the
        // ink that can be drawn.
        DrawStroke(new Vector2(-4f, 2f), new Vector2(4f, 2f), new Vector2(4f, 4f), new Vector2(-4f, 4f), new Vector2(-4f, 6f),
            new Vector2(4f, 6f), new Vector2(4f, 8f), new Vector2(-4f, 8f), new Vector2(-4f, 10f), new Vector2(4f, 10f));
        // Drawing stops on the rounded percent: 2 of 300 is 0.67 % and counts as 1, while 1 of 300
        // is 0.33 % and counts as 0, so the last unit stays unspent.
        Assert.Equal(1f, Ink.PointsLeft);
        Assert.Equal(0f, Ink.GetProgressPercent());
        Assert.True(Draw.IsLinesOver);
        Assert.False(Ink.StarsUI!.GameObject.ActiveSelf, "the star row goes at 0 %");
    }

    [Fact]
    public void A_tap_leaves_no_line_uses_no_move_and_raises_nothing()
    {
        Play(LevelText(aInk: 100, aMoves: 2));
        int events = 0;
        Draw.EventLineCreated += () => events++;
        Draw.EventLineStartDraw += () => events++;
        // A press and release without travel does not become a line, so even the start event stays
        // silent and no point is kept.
        Tap(new Vector2(0f, 5f));
        Host.Step();
        Assert.Empty(Lines());
        Assert.Equal(0, events);
        Assert.Equal(2, Ink.CountMoves);
        Assert.Equal(100f, Ink.GetProgressPercent());
        Assert.Null(Draw.LastDrawPoint);
    }

    [Fact]
    public void A_line_whose_further_points_are_all_refused_still_uses_a_move()
    {
        // The wall covers X from 0.1 to 1.1, so the first point at 0 is accepted and the rest of
        // the stroke, up to 0.8, runs into the wall. Unlike a tap, the finger has travelled, so
        // the single point counts as a line.
        Play(LevelText(aInk: 100, aMoves: 2, aObjects: """
            { "type": "body", "name": "wall", "position": [0.6, 5], "colliders": [ { "shape": "box", "size": [1, 3] } ] }
            """));
        int created = 0;
        Draw.EventLineCreated += () => created++;
        DrawStroke(new Vector2(0f, 5f), new Vector2(0.8f, 5f));
        Assert.Equal(1, created);
        Assert.Equal(1, Ink.CountMoves);
        var line = Assert.Single(Lines());
        Assert.Equal(1, PointsOf(line));
    }

    [Fact]
    public void A_new_line_cannot_start_within_one_spacing_of_the_last_point_of_the_line_before()
    {
        Play(LevelText(aInk: 200, aMoves: 3));
        DrawStroke(new Vector2(-2f, 8f), new Vector2(0f, 8f));
        var end = Draw.LastPoint;
        int before = Draw.DrawPointsList.Count;
        // At 60 % of a spacing the finger is too close to the last point for a new line. It stays
        // there for ten frames, so the refusal has to last and must not use a move.
        var near = new Vector2(end.X + Draw.PointSpacing * 0.6f, end.Y);
        var hold = new StrokeReplay.Stroke();
        for (int i = 0; i < 10; i++) hold.points.Add(near);
        Replay(new StrokeReplay { strokes = { hold } });
        Assert.Equal(before, Draw.DrawPointsList.Count);
        Assert.Equal(2, Ink.CountMoves);
    }

    [Fact]
    public void A_finger_off_the_board_adds_no_points_and_never_heads_for_the_world_origin()
    {
        Play(LevelText(aInk: 400, aMoves: 2));
        DrawStroke(new Vector2(-2f, 10f), new Vector2(-2f, 16f), new Vector2(2f, 16f), new Vector2(2f, 16.5f));
        Assert.NotEmpty(Draw.DrawPointsList);
        foreach (var p in Draw.DrawPointsList)
        {
            var at = p.Transform.Position;
            Assert.True(at.Y <= PlayField.BoardMax.Y + 0.01f, $"a point at {at} lies off the board");
            // The path stays at Y 10 or higher, so a point within 3 units of (0, 0) would mean
            // that a miss of the board had been read as the zero position.
            Assert.True(new Vector2(at.X, at.Y).Length() > 3f, $"a point at {at} heads for the origin");
        }
    }

    [Fact]
    public void A_press_on_an_obstacle_starts_nothing_and_sliding_onto_free_board_starts_the_line_there()
    {
        Play(LevelText(aInk: 200, aMoves: 2, aObjects: """
            { "type": "body", "name": "block", "position": [0, 5], "colliders": [ { "shape": "box", "size": [2, 2] } ] }
            """));
        // The block covers X from -1 to 1, so a stroke from 0 to 0.5 does not leave it and no line
        // starts.
        var input = new StrokeReplayInput(new StrokeReplay { strokes = { Stroke(0.05f, new Vector2(0f, 5f), new Vector2(0.5f, 5f)) } });
        PlayerInput.Source = input;
        Host.RunUntil(() => input.IsOver, 100);
        Assert.Empty(Draw.DrawPointsList);

        // This stroke leaves the block at X 1 and starts its line beyond it, without reaching back
        // to where the finger was pressed.
        DrawStroke(new Vector2(0f, 5f), new Vector2(2.5f, 5f));
        var first = Draw.DrawPointsList[0].Transform.Position;
        Assert.True(first.X > 1f, $"the line starts where the board is free, not at {first}");
        Assert.DoesNotContain(Draw.DrawPointsList, p => MathF.Abs(p.Transform.Position.X) < 1f);
    }

    [Fact]
    public void No_point_is_drawn_in_a_no_draw_zone_and_the_line_does_not_jump_across_it()
    {
        Play(LevelText(aInk: 300, aMoves: 2, aObjects: """
            { "type": "body", "name": "zone", "position": [0, 5], "markers": ["NondrawArea"], "trigger": true,
              "colliders": [ { "shape": "box", "size": [1.6, 3] } ], "look": [ { "shape": "box", "size": [1.6, 3] } ] }
            """));
        // The zone covers X from -0.8 to 0.8. The line ends before it, and the finger's way beyond
        // 0.8 adds nothing, since going on there would need a jump across the zone.
        DrawStroke(new Vector2(-3f, 5f), new Vector2(3f, 5f));
        Assert.NotEmpty(Draw.DrawPointsList);
        Assert.All(Draw.DrawPointsList, p => Assert.True(p.Transform.Position.X < -0.8f, $"a point at {p.Transform.Position}"));
        Assert.False(GameObject.Find("look")!.GetComponent<Platform.Graphics.Renderer>()!.Visible == false,
            "the zone's painted look stays; only the zone's own renderer is hidden");
    }

    /// <summary>Bee walls and the vampires' unseen way-points neither keep a line from starting nor cut it.</summary>
    [Theory]
    [InlineData("""{ "type": "body", "name": "wall", "position": [0, 5], "markers": ["BeeWall"], "colliders": [ { "shape": "box", "size": [1, 3] } ] }""", 0f, 2f)]
    [InlineData("""{ "type": "body", "name": "wall", "position": [0, 5], "markers": ["BeeWall"], "colliders": [ { "shape": "box", "size": [1, 3] } ] }""", -2f, 2f)]
    [InlineData("""{ "type": "vampirePoint", "name": "gate", "position": [0, 5], "radius": 0.5, "next": "floor" }""", 0f, 2f)]
    [InlineData("""{ "type": "vampirePoint", "name": "gate", "position": [0, 5], "radius": 0.5, "next": "floor" }""", -2f, 2f)]
    public void Bee_walls_and_vampire_way_points_never_block_drawing(string aObject, float aFromX, float aToX)
    {
        Play(LevelText(aInk: 300, aMoves: 2, aObjects: aObject));
        DrawStroke(new Vector2(aFromX, 5f), new Vector2(aToX, 5f));
        // The count is that of an open board, less one frame's travel of 0.08: the stroke of 4
        // units gives Spacing(3.92) + 1 points. A press inside the object loses none either.
        Assert.Equal(Spacing(aToX - aFromX - 0.08f) + 1, Draw.DrawPointsList.Count);
    }

    [Fact]
    public void A_locked_drawing_ignores_the_finger_until_the_lock_is_cleared()
    {
        Play(LevelText(aInk: 200, aMoves: 2));
        // Either lock blocks drawing on its own. Locked strokes use no moves: if they did, both
        // moves would be gone before the third stroke.
        Draw.LockDrawByTutorial = true;
        DrawStroke(Left, Right);
        Assert.Empty(Draw.DrawPointsList);
        Draw.LockDrawByTutorial = false;
        Draw.LockDrawByMouseDownCharacter = true;
        DrawStroke(Left, Right);
        Assert.Empty(Draw.DrawPointsList);
        Draw.LockDrawByMouseDownCharacter = false;
        DrawStroke(Left, Right);
        Assert.NotEmpty(Draw.DrawPointsList);
    }

    [Fact]
    public void Activating_again_drops_an_unfinished_line_and_refills_the_ink()
    {
        Play(LevelText(aInk: 200, aMoves: 2));
        var input = new StrokeReplayInput(new StrokeReplay { strokes = { Stroke(0.08f, Left, Right) } });
        PlayerInput.Source = input;
        Host.RunUntil(() => Draw.DrawPointsList.Count > 12, 100);
        Assert.True(Ink.GetProgressPercent() < 100f);
        var unfinished = Assert.Single(Lines());
        Draw.Deactivate();
        Draw.Activate();
        // The host's input replaces the half-played replay, which could otherwise go on drawing
        // into the refilled budget. The line was not released, so both moves remain.
        PlayerInput.Source = Host.Input;
        Host.Step(2);
        Assert.False(unfinished.IsAlive());
        Assert.Equal(100f, Ink.GetProgressPercent());
        Assert.Equal(2, Ink.CountMoves);
    }

    [Fact]
    public void Every_second_point_ticks_at_a_pitch_rising_by_a_hundredth_per_point_and_the_first_is_silent()
    {
        var backend = new RecordingAudio();
        AudioSystem.Install(backend);
        Play(LevelText(aInk: 200, aMoves: 3));
        DrawStroke(new Vector2(-1f, 5f), new Vector2(1f, 5f));
        int points = Draw.DrawPointsList.Count;
        // Here n counts the points after the silent first one, and even values tick: 2 and 4 sound
        // at 1.02 and 1.04.
        var expected = Enumerable.Range(1, points - 1).Where(n => n % 2 == 0).Select(n => 1f + n / 100f).ToArray();
        Assert.Equal(expected, backend.Pitches.ToArray(), new FloatNear());
        Assert.Equal(1.02f, backend.Pitches[0], 3);

        backend.Pitches.Clear();
        DrawStroke(new Vector2(-1f, 8f), new Vector2(1f, 8f));
        Assert.True(backend.Pitches[0] > expected[^1], "the pitch keeps rising across the lines of a level");
    }

    [Fact]
    public void Lines_released_in_the_space_bonus_level_float_without_gravity()
    {
        var bonus = List(Template(LevelText(aInk: 200, aMoves: 3)));
        // The level's name is what turns gravity off for its lines. It is set at index 1, the same
        // number that Play receives for the bonus level.
        bonus.Levels[1].name = DrawController.SpaceBonusName;
        Play(List(Template(LevelText())), 1, aBonus: bonus, aBonusNum: 1);
        Assert.True(Scene!.Levels.OpenedBonus);
        DrawStroke(new Vector2(-1f, 8f), new Vector2(1f, 8f));
        var line = Assert.Single(Lines());
        Assert.False(line.UseGravity);
        Assert.False(line.IsKinematic);
        float y = line.Position.Y;
        Steps(30);
        Assert.True(MathF.Abs(line.Position.Y - y) < 0.2f, "a line in space does not fall");
    }

    /// <summary>
    /// Compares pitches within 0.0001, since float arithmetic need not give exactly equal values.
    /// </summary>
    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;
        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    /// <summary>
    /// Takes the place of a sound device without making a sound: it keeps the pitches of the ticks
    /// in the order played, hands out voice numbers from 1 up and reports voices as not playing.
    /// </summary>
    private sealed class RecordingAudio : IAudioBackend
    {
        public readonly List<float> Pitches = new();
        private int _next;
        public bool IsAudible => true;
        /// <summary>Only the drawing's tick counts; the level's music and other sounds play through too.</summary>
        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            if (clip == DrawSounds.Tick) Pitches.Add(pitch);
            return ++_next;
        }
        public void SetVoice(int voice, float volume, float pitch) { }
        public void Stop(int voice) { }
        public void StopAll() { }
        public bool IsPlaying(int voice) => false;
        public void Update() { }
        public void Shutdown() { }
    }
}
