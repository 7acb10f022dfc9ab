/*
 * Checks how a bee's child object "look" is tilted and mirrored while the bee's own transform
 * stays level in flight. FlyingBee builds a bee that chases a target placed by Aim, so a test
 * picks the heading by moving the target. The second test also kills the bee and holds the look of
 * its tumbling body to the same rule.
 */
using System.Numerics;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Levels;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Attack;

/// <summary>A bee's side-view look along its heading: mirrored when heading left, tilted at most 30 degrees.</summary>
public sealed class BeeLookTests : EngineTest
{
    private static (Bee Bee, Transform Look, Transform Target) FlyingBee(float aHeading)
    {
        GameLayers.Name();
        AttackRigs.Register();
        Platform.Physics.Physics.Gravity = Vector2.Zero;
        var bee = AttackRigs.BeeTemplate(new AttackRigs.BeeTuning()).Instantiate().GetComponent<Bee>()!;
        var target = new GameObject("target").Transform;
        Aim(target, aHeading);
        bee.Activate();
        bee.SetTarget(target, 1f, 0f, 1f);
        return (bee, bee.Transform.Find("look")!, target);
    }

    private static void Aim(Transform aTarget, float aHeading)
    {
        float r = aHeading * MathF.PI / 180f;
        aTarget.Position = new Vector3(MathF.Cos(r), MathF.Sin(r), 0f) * 5f;
    }

    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(20f, false, 20f)]
    [InlineData(45f, false, 30f)]
    [InlineData(170f, true, -10f)]
    [InlineData(-100f, true, 30f)]
    public void The_look_faces_along_the_heading(float aHeading, bool aMirrored, float aAngle)
    {
        var (bee, look, _) = FlyingBee(aHeading);
        Host.Step(3);
        Assert.Equal(aHeading, bee.Heading, 2);
        Assert.Equal(0f, bee.Transform.EulerAngles.Z);
        // At -100 degrees the slope against the horizontal is -80; the limit cuts it to -30, and
        // mirroring turns the sign to give 30.
        Assert.Equal(aAngle, NormalDegrees(look.EulerAngles.Z), 2);
        Assert.Equal(aMirrored, look.LocalScale.X < 0f);
    }

    [Fact]
    public void A_turn_that_leaves_the_tilt_at_its_limit_leaves_the_look_alone_and_a_burnt_bee_s_look_tumbles_with_it()
    {
        var (bee, look, target) = FlyingBee(50f);
        Host.Step(3);
        // Headings 50 and 60 both clamp to a tilt of 30, so the flag cleared here stays false only
        // if the look is not written again.
        look.HasChanged = false;
        Aim(target, 60f);
        Host.Step(3);
        Assert.Equal(60f, bee.Heading, 1);
        Assert.False(look.HasChanged);

        bee.HotDie();
        bee.Body!.AngularVelocity = 90f;
        Host.Step(30);
        float turned = bee.Transform.EulerAngles.Z;
        Assert.True(MathF.Abs(turned - 60f) > 5f, $"the burnt bee did not tumble ({turned})");
        float r = turned * MathF.PI / 180f;
        // The absolute cosine folds left headings onto the right side: 170 gives 10, which the
        // check below negates to -10.
        float off = MathF.Atan2(MathF.Sin(r), MathF.Abs(MathF.Cos(r))) * 180f / MathF.PI;
        float tilt = Math.Clamp(off, -30f, 30f);
        Assert.Equal(MathF.Cos(r) < 0f ? -tilt : tilt, NormalDegrees(look.EulerAngles.Z), 1);
    }

    private static float NormalDegrees(float aDegrees)
    {
        // The remainder lies between -360 and 360, so one turn added or taken is enough: 330
        // becomes -30.
        float d = aDegrees % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
