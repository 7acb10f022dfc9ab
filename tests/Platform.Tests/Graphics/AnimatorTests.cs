/*
 * Checks that an animator moves its object, its children and their renderers as its clips say,
 * frame by frame. A clip holds tracks, each with the path of a child, or an empty path for the
 * animator's own object, and the property it keys. Play shows the first pose at once; the host's
 * frames, 60 to a second, then advance the time and raise the end event. The tests step a counted
 * number of frames and compare the transforms, sprites and logs with the curves' values.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Scene;

namespace Platform.Tests.Graphics;

public class AnimatorTests : GraphicsTest
{
    /// <summary>
    /// Names from the end event in the order it came; MakeAnimator connects it.
    /// </summary>
    private readonly List<string> _ends = new();

    private Animator MakeAnimator(params AnimationClip[] clips)
    {
        var go = new GameObject("animated");
        var animator = go.AddComponent<Animator>();
        foreach (var c in clips) animator.AddClip(c);
        animator.EventClipEnd += (_, name) => _ends.Add(name);
        return animator;
    }

    /// <summary>
    /// X runs from 0 to 10 over the given length, so its position is ten times the fraction of the
    /// cycle played.
    /// </summary>
    private static AnimationClip Slide(string name, bool loop, float seconds = 1f) =>
        new AnimationClip(name, loop).Curve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, seconds, 10));

    [Fact]
    public void Normalised_time_runs_to_one_and_the_end_event_comes_once()
    {
        var animator = MakeAnimator(Slide("slide", loop: false));
        animator.Play("slide");
        // Thirty frames are half of the 1 s clip; the 40 after them go past its end, where time
        // stays at 1 and the last pose is kept.
        Host.Step(30);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
        Assert.Equal(5f, animator.Transform.LocalPosition.X, 2);
        Host.Step(40);
        Assert.Equal(1f, animator.NormalizedTime, 3);
        Assert.Equal(10f, animator.Transform.LocalPosition.X, 3);
        Assert.False(animator.IsPlaying);
        Assert.Equal(new[] { "slide" }, _ends);

        // Played again after it ended, it runs again from its start.
        Host.Step(5);
        // The time stood at 1 after the end, so Play must go back to the start; otherwise X would
        // read 10 and not 5 after half a second.
        animator.Play("slide");
        Host.Step(30);
        Assert.Equal(5f, animator.Transform.LocalPosition.X, 2);
        Host.Step(40);
        Assert.Equal(new[] { "slide", "slide" }, _ends);
    }

    [Fact]
    public void Looping_clips_count_their_cycles_and_report_each_end()
    {
        var animator = MakeAnimator(Slide("loop", loop: true, seconds: 0.5f));
        animator.Play("loop");
        // 75 frames are 1.25 s, or 2.5 cycles of 0.5 s. The normalised time keeps the whole cycles
        // and isn't wrapped to 0.5, while the pose uses only the fraction, which puts X at 5. The
        // two finished cycles give two end events.
        Host.Step(75);
        Assert.Equal(2.5f, animator.NormalizedTime, 2);
        Assert.Equal(5f, animator.Transform.LocalPosition.X, 1);
        Assert.Equal(new[] { "loop", "loop" }, _ends);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void Playing_at_a_normalised_time_shows_that_pose_at_once_and_speed_zero_holds_it()
    {
        var animator = MakeAnimator(Slide("pose", loop: false));
        // Set before Play, so the pose at 0.3 can only come from Play itself and not from a later
        // frame.
        animator.Speed = 0;
        animator.Play("pose", 0.3f);
        Assert.Equal(3f, animator.Transform.LocalPosition.X, 3);
        Host.Step(10);
        Assert.Equal(3f, animator.Transform.LocalPosition.X, 3);
        Assert.Equal(0.3f, animator.NormalizedTime, 3);
        Assert.Empty(_ends);
    }

    [Fact]
    public void A_disabled_animator_leaves_its_object_alone()
    {
        var animator = MakeAnimator(Slide("slide", loop: true));
        animator.Play("slide");
        animator.Enabled = false;
        // A value the clip can't produce, since its X stays between 0 and 10; a single write by
        // the animator would replace it.
        animator.Transform.LocalPosition = new Vector3(-1, 0, 0);
        Host.Step(10);
        Assert.Equal(-1f, animator.Transform.LocalPosition.X);
    }

    [Fact]
    public void Tracks_drive_children_colours_sprites_and_activity()
    {
        var clip = new AnimationClip("look", length: 1f)
            .Curve("Face", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 1, 0))
            .Sprites("Face", (0f, "open"), (0.5f, "closed"))
            .Active("Wings", (0f, true), (0.5f, false))
            .Curve("", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 0, 1, 90));
        var animator = MakeAnimator(clip);
        var face = new GameObject("Face", animator.Transform).AddComponent<SpriteRenderer>();
        var wings = new GameObject("Wings", animator.Transform);
        // Starts inactive, so the first key, at time 0, has something to change when Play applies
        // it.
        wings.SetActive(false);

        animator.Play("look");
        Assert.True(wings.ActiveSelf);
        Assert.Equal("open", face.SpriteName);
        // At 0.75 s alpha is 1 - 0.75 = 0.25 and the rotation 90 · 0.75 = 67.5. The sprite and
        // activity tracks don't blend: they take the last key passed, the one at 0.5.
        Host.Step(45);
        Assert.Equal(0.25f, face.Color.A, 2);
        Assert.Equal("closed", face.SpriteName);
        Assert.False(wings.ActiveSelf);
        Assert.Equal(67.5f, animator.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void Unknown_clips_and_missing_objects_are_reported_once()
    {
        var animator = MakeAnimator(new AnimationClip("ghost", loop: true, length: 1).Curve("Nobody", AnimatedProperty.ScaleX, AnimationCurve.Constant(0, 1, 2)));
        Assert.False(animator.Play("nothing"));
        Assert.False(animator.Play("nothing"));
        animator.Play("ghost");
        // The missing child is looked for while the clip plays on, yet it may be reported only
        // once.
        Host.Step(5);
        Assert.Single(Logged, l => l.Contains("'nothing'"));
        Assert.Single(Logged, l => l.Contains("'Nobody'"));
    }

    [Fact]
    public void The_default_clip_starts_by_itself()
    {
        var animator = MakeAnimator(Slide("idle", loop: true));
        animator.DefaultClip = "idle";
        // Nobody calls Play here; the name is set after the component was added and must still be
        // picked up by the first frames.
        Host.Step(2);
        Assert.Equal("idle", animator.CurrentClip?.Name);
    }

    [Fact]
    public void A_playing_clip_allocates_nothing_per_frame_once_warm()
    {
        var wing = new AnimationClip("flap", loop: true, length: 0.1f)
            .Curve("wing", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0f, 20f), new Keyframe(0.05f, -25f), new Keyframe(0.1f, 20f)))
            .Curve("", AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 0.1f, 2f));
        // Built without MakeAnimator, because its end handler adds to a list, and a growing list
        // would allocate during the measured frames.
        var animator = new GameObject("animated").AddComponent<Animator>().AddClip(wing);
        new GameObject("wing", animator.Transform);
        animator.Play("flap");
        // The clip lasts 0.1 s, or 6 frames, so ten frames pass through its keys and one loop
        // before measuring starts.
        Host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the wing was really moved, as a clip that did nothing would also allocate
        // nothing. After 40 frames it is between the second and third keys.
        Assert.NotEqual(20f, animator.Transform.Find("wing")!.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_keyed_object_destroyed_and_made_again_is_found_again_and_a_track_added_later_plays()
    {
        var clip = new AnimationClip("grow", loop: true, length: 1f).Curve("Part", AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 1, 1, 3));
        var animator = MakeAnimator(clip);
        var part = new GameObject("Part", animator.Transform);
        animator.Play("grow");
        Host.Step(30);
        // Half of the way from 1 to 3.
        Assert.Equal(2f, part.Transform.LocalScale.X, 1);

        EngineObject.Destroy(part);
        // Lets the destruction finish, so the next lookup by name can't return the old object.
        Host.Step();
        var again = new GameObject("Part", animator.Transform);
        // Added while the clip is playing: the animator must take up a track it didn't have when
        // Play was called.
        clip.Curve("", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 4));
        Host.Step(15);
        // A new object has scale 1, so another value proves that the track found it.
        Assert.NotEqual(1f, again.Transform.LocalScale.X);
        Assert.InRange(animator.Transform.LocalPosition.Y, 0.5f, 4f);
        // Losing the object and finding it again must not be reported as a missing object.
        Assert.Empty(Logged);
    }

    /// <summary>The local vector and axis each transform track keys.</summary>
    public static TheoryData<AnimatedProperty, int, int> TransformTracks => new()
    {
        { AnimatedProperty.PositionX, 0, 0 }, { AnimatedProperty.PositionY, 0, 1 }, { AnimatedProperty.PositionZ, 0, 2 },
        { AnimatedProperty.RotationX, 1, 0 }, { AnimatedProperty.RotationY, 1, 1 }, { AnimatedProperty.RotationZ, 1, 2 },
        { AnimatedProperty.ScaleX, 2, 0 }, { AnimatedProperty.ScaleY, 2, 1 }, { AnimatedProperty.ScaleZ, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(TransformTracks))]
    public void A_transform_track_keys_its_own_axis_and_what_hangs_below_follows(AnimatedProperty aProperty, int aVector, int aAxis)
    {
        // The curve starts at 0.25, a value none of the local axes below has, so a write to a
        // wrong axis can't pass unnoticed.
        var animator = MakeAnimator(new AnimationClip("key", loop: true, length: 1f).Curve("", aProperty, AnimationCurve.Linear(0, 0.25f, 1, 0.75f)));
        var t = animator.Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalEulerAngles = new Vector3(10, 20, 30);
        t.LocalScale = new Vector3(2, 3, 4);
        var child = new GameObject("child", t).Transform;
        child.LocalPosition = new Vector3(1, 0.5f, 0);
        var locals = new[] { t.LocalPosition, t.LocalEulerAngles, t.LocalScale };

        Vector3[] Now() => [t.LocalPosition, t.LocalEulerAngles, t.LocalScale];
        void ChildFollows()
        {
            var now = Now();
            // The parent's local matrix places the child's X and Y. Depth is just passed down: the
            // child's own Z is 0, so it has the parent's.
            var expected = Vector2.Transform(new Vector2(1, 0.5f), Transform.LocalMatrix(now[0], now[1], now[2]));
            Assert.Equal(expected.X, child.Position.X, 4);
            Assert.Equal(expected.Y, child.Position.Y, 4);
            Assert.Equal(now[0].Z, child.Position.Z, 4);
        }

        // Up to date before the first key, then keyed: only the keyed axis moved, and the child's placement with it.
        ChildFollows();
        // The flag stays set until someone clears it, so it is cleared here to catch only the move
        // made by Play.
        t.HasChanged = false;
        animator.Play("key");
        var keyed = Now();
        for (int v = 0; v < 3; v++)
            for (int a = 0; a < 3; a++)
                Assert.Equal(v == aVector && a == aAxis ? 0.25f : Axis(locals[v], a), Axis(keyed[v], a));
        Assert.True(t.HasChanged);
        ChildFollows();

        // Keyed on frames nobody reads in between, then read.
        Host.Step(3);
        Assert.NotEqual(0.25f, Axis(Now()[aVector], aAxis));
        ChildFollows();

        // Held where it is: no move.
        animator.Speed = 0;
        // One frame passes at speed zero before the flag is cleared, so a last move can't be
        // counted against the frames that follow.
        Host.Step();
        t.HasChanged = false;
        Host.Step(2);
        Assert.False(t.HasChanged);
    }

    private static float Axis(Vector3 aVector, int aAxis) => aAxis switch { 0 => aVector.X, 1 => aVector.Y, _ => aVector.Z };
}
