using System.Numerics;
using InkGuard.Gameplay.Attack;
using InkGuard.Tests.Gameplay;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Attack;

/// <summary>
/// A line lying at rest is stepped without a sweep of its own; a flyer that comes at it fast is swept in those
/// steps instead, so it lands on the line rather than passing through, however long the line has rested.
/// </summary>
public sealed class FlyerLineCollisionTests : GameplayTest
{
    /// <summary>Far faster than a bee flies, and fast enough to pass through the line unswept.</summary>
    private const float Speed = 40f;

    [Fact]
    public void A_fast_bee_lands_on_a_resting_line_rather_than_passing_through_it()
    {
        Play(LevelText(aInk: 200, aMoves: 2));
        // Without gravity the released line stays where it was drawn, clear of the floor that would stop the bee too.
        Platform.Physics.Physics.Gravity = Vector2.Zero;
        DrawStroke(new Vector2(-2f, 2f), new Vector2(2f, 2f));
        Steps(60);
        var line = Assert.Single(Lines());
        Assert.True(line.Velocity.Length() < 1e-3f, $"the line is not at rest (moving at {line.Velocity.Length()} m/s)");
        float lineY = line.Position.Y;

        AttackRigs.Register();
        var bee = AttackRigs.BeeTemplate(new AttackRigs.BeeTuning()).Instantiate();
        bee.Transform.Position = new Vector3(0.03f, lineY + 4f, 0f);
        var body = bee.GetComponent<Rigidbody>()!;
        Steps(1);
        body.UseGravity = false;
        body.Drag = 0f;
        body.Velocity = new Vector3(0f, -Speed, 0f);
        Steps(15);

        Assert.True(body.Position.Y > lineY, $"the bee went through the line at y = {lineY} to y = {body.Position.Y}");
    }
}
