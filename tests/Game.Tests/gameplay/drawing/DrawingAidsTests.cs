/*
 * Drives the drawing helpers through scripted input and stepped frames, and checks the Euler
 * conversions by plain calculation. The pen marker, the hand cursor and the follow camera are
 * built on an inactive object, given their fields and then activated, so that they start with
 * their references in place. The tests then step the host and read transforms, active flags and
 * the time scale. Developer mode is a static switch, set before the component is built.
 */
using System.Numerics;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Gameplay.Drawing;

/// <summary>The pen marker, the recording hand and the level's follow camera.</summary>
public sealed class DrawingAidsTests : GameplayTest
{
    private MarkerCursorController Marker()
    {
        var root = UIRoot.Create();
        var go = new GameObject("Marker", root.Transform);
        go.SetActive(false);
        var marker = go.AddComponent<MarkerCursorController>();
        marker.ShowMarker = true;
        marker.Marker = new GameObject("pen", go.Transform);
        var animator = go.AddComponent<Animator>();
        // The clip turns the pen evenly from 0 to 90 degrees in 1 s, so a pose of 0.9 degrees
        // means 0.01 s of clip time.
        animator.AddClip(new AnimationClip(MarkerCursorController.MoveMarkerState, loop: true, length: 1f)
            .Curve("pen", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 1f, 90f)));
        go.SetActive(true);
        return marker;
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void The_time_freeze_key_works_only_in_developer_mode(bool aDevMode, float aTimeScale)
    {
        Application.IsDevMode = aDevMode;
        Marker();
        Host.Input.KeyPress(Key.T);
        Host.Step(3);
        Assert.Equal(aTimeScale, Time.TimeScale);
        // The time scale is static, so the clock is set running again for whatever is tested next.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_pen_follows_the_finger_and_its_pose_advances_one_notch_only_every_few_physics_steps()
    {
        var marker = Marker();
        Assert.True(marker.IsActive);
        Assert.False(marker.Marker!.ActiveSelf);
        marker.Show();
        Host.Input.MoveTo(new Vector2(100f, 200f));
        Host.Step();
        var root = UIRoot.First!;
        Assert.Equal(root.ScreenToWorld(new Vector2(100f, 200f)), marker.Marker.Transform.Position);

        var pen = marker.Marker.Transform;
        Steps(4);
        // This call comes after 4 steps and turns the pen by 0.9 degrees. The next one follows
        // with no step in between and changes nothing; 4 more steps allow the turn to 1.8.
        marker.NextFrame();
        float first = pen.LocalEulerAngles.Z;
        Assert.Equal(0.9f, first, 2);
        marker.NextFrame();
        Assert.Equal(first, pen.LocalEulerAngles.Z);
        Steps(4);
        marker.NextFrame();
        Assert.Equal(1.8f, pen.LocalEulerAngles.Z, 2);
        // At speed 0 the clip does not run by itself, so the pose waits for NextFrame.
        Assert.Equal(0f, marker.GetComponent<Animator>()!.Speed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_recording_hand_shows_while_space_is_held_only_in_developer_mode(bool aDevMode, bool aShown)
    {
        Application.IsDevMode = aDevMode;
        var root = UIRoot.Create();
        var go = new GameObject("Cursor", root.Transform);
        go.SetActive(false);
        var cursor = go.AddComponent<MouseCursorController>();
        cursor.Hand = new GameObject("Hand", go.Transform);
        cursor.ScaleDown = new Vector3(0.8f, 0.8f, 1f);
        go.SetActive(true);
        Host.Step();
        // Space goes down in this step and the pointer is pressed as well: the key shows the hand,
        // and the press shrinks it to ScaleDown, 0.8.
        var held = new ScriptedInput.Step();
        held.KeysDown.Add(Key.Space);
        Host.Input.Enqueue(held).Press(new Vector2(50f, 50f));
        Host.Step(2);
        Assert.Equal(aShown, cursor.Hand.ActiveSelf);
        Assert.Equal(aShown ? 0.8f : 1f, cursor.Hand.Transform.LocalScale.X);
        var up = new ScriptedInput.Step();
        up.KeysUp.Add(Key.Space);
        Host.Input.Enqueue(up);
        Host.Step();
        Assert.False(cursor.Hand.ActiveSelf);
    }

    [Fact]
    public void A_follow_camera_eases_towards_its_target_with_its_starting_offset_within_its_height_limits()
    {
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(0f, 0f, 0f);
        var go = new GameObject("camera");
        go.SetActive(false);
        go.Transform.Position = new Vector3(0f, 2f, -10f);
        var follow = go.AddComponent<CameraFollowTargetController>();
        follow.Target = target.Transform;
        follow.PosSpeedDelay = 5f;
        follow.ClampY = new Vector2(1f, 4f);
        go.SetActive(true);
        Host.Step();
        Assert.True(follow.IsActive);

        // The starting offset is (0, 2, -10), so the camera would head for (3, 12, -10); ClampY
        // cuts the height to 4.
        target.Transform.Position = new Vector3(3f, 10f, 0f);
        Steps(200);
        var at = go.Transform.Position;
        Assert.Equal(3f, at.X, 2);
        Assert.Equal(4f, at.Y, 3);
        Assert.Equal(-10f, at.Z, 2);

        follow.SetLockPositionFollow();
        target.Transform.Position = new Vector3(-3f, 0f, 0f);
        Steps(20);
        Assert.Equal(3f, go.Transform.Position.X, 2);
    }

    [Fact]
    public void Euler_angles_survive_the_way_through_a_rotation_and_back()
    {
        foreach (var e in new[] { new Vector3(10f, 20f, 30f), new Vector3(0f, 90f, 0f), new Vector3(45f, 0f, 300f) })
        {
            var back = EulerRotation.ToEuler(EulerRotation.ToQuaternion(e));
            // Rotations are compared instead of angles, since different Euler triples can describe
            // one rotation. The absolute value is needed because q and -q are the same rotation.
            var q1 = EulerRotation.ToQuaternion(e);
            var q2 = EulerRotation.ToQuaternion(back);
            Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{e} came back as {back}");
        }
        var look = EulerRotation.LookAlong(new Vector3(1f, 0f, 0f));
        // Forward is +Z, so looking along +X must carry the unit Z vector onto unit X.
        var forward = Vector3.Transform(Vector3.UnitZ, look);
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-4f, $"forward is {forward}");
    }
}
