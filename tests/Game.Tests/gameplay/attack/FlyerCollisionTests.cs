using System.Numerics;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Levels;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Attack;

/// <summary>
/// Bees and vampires are stepped without continuous collision. Lines have it (a flyer coming at one is swept in
/// those steps), and every body is swept against fixed ground; what is left is a flyer meeting a free object,
/// which it must not pass through even at a speed it never reaches: a burnt bee or a dead vampire falling the
/// whole height of the board, against a free bar thinner than any authored object.
/// </summary>
public sealed class FlyerCollisionTests : EngineTest
{
    private const float Speed = 16f;
    private const float BarThickness = 0.05f;

    [Theory]
    [InlineData("bee")]
    [InlineData("vampire")]
    public void A_flyer_far_faster_than_it_flies_does_not_pass_through_a_thin_free_bar(string aFlyer)
    {
        GameLayers.Name();
        AttackRigs.Register();
        Platform.Physics.Physics.Gravity = Vector2.Zero;
        var bar = new GameObject("bar");
        bar.Transform.Position = new Vector3(0f, 0f, 0f);
        bar.AddComponent<BoxCollider>().Size = new Vector3(4f, BarThickness, 1f);
        var barBody = bar.AddComponent<Rigidbody>();
        // Heavy enough to send the flyer back rather than be carried off by it.
        barBody.Mass = 50f;

        GameObject flyer;
        if (aFlyer == "bee") flyer = AttackRigs.BeeTemplate(new AttackRigs.BeeTuning()).Instantiate();
        else
        {
            flyer = new GameObject("vampire");
            AttackRigs.BuildVampire(flyer, new AttackRigs.VampireTuning());
        }
        flyer.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = flyer.GetComponent<Rigidbody>()!;
        Host.Step(2);
        body.Drag = 0f;
        body.Velocity = new Vector3(0f, -Speed, 0f);
        Host.Step(30);

        Assert.False(body.ContinuousCollision);
        Assert.True(body.Position.Y > 0f, $"the {aFlyer} went through the bar to y = {body.Position.Y}");
        Assert.True(barBody.Velocity.Y < -1e-3f, "the bar was not hit");
    }
}
