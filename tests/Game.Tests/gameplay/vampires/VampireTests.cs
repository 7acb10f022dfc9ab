/*
 * Plays small levels written as JSON text and checks what vampires do in them, from waiting and
 * hovering through attack and bite to death or leaving the level. A test either draws a stroke and
 * waits for the attack, or acts on a vampire or a line directly, then steps the engine and
 * inspects bodies, joints, targets and the level result. Waits made with RunUntil end quietly at
 * their limit, so the condition has to be asserted afterwards wherever a time-out should fail the
 * test.
 */
using System.Numerics;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Vampires;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Vampires;

/// <summary>Vampires: dealing to characters, way-points, bites that take one point off a line, deaths, and leaving the level.</summary>
public sealed class VampireTests : AttackTest
{
    /// <summary>
    /// The stroke that PlayUntilVampiresAttack draws in its levels: a short level line at height 8,
    /// from x 2.5 to 3.8.
    /// </summary>
    private static readonly Vector2[] Aside = { new(2.5f, 8f), new(3.8f, 8f) };

    /// <summary>Plays a level without hives until the (empty) attack is over and the vampires are on their way.</summary>
    private void PlayUntilVampiresAttack(string aObjects)
    {
        // The level must be playing before the stroke is drawn, and the wait ends with the first
        // vampire to attack. It gives up silently at the limit, so a test that needs the attack
        // has to check the state itself.
        Play(Template(LevelText(aObjects)));
        DrawStroke(Aside);
        Host.RunUntil(() => Vampires.VampireList.Any(v => v.Mode == Vampire.ModeId.Attack), 600);
    }

    [Fact]
    public void Two_vampires_fly_at_the_first_two_of_three_characters()
    {
        PlayUntilVampiresAttack("""
            { "type": "character", "name": "a", "position": [-2, 0.5] },
            { "type": "character", "name": "b", "position": [0, 0.5] },
            { "type": "character", "name": "c", "position": [2, 0.5] },
            { "type": "vampire", "name": "v1", "hover": true, "position": [-2, 8] },
            { "type": "vampire", "name": "v2", "hover": true, "position": [2, 8] }
            """);
        // Targets are dealt by list position, first vampire to first character and second to
        // second, which leaves the third character without a pursuer.
        var chars = Characters.CharactersList;
        Assert.Same(chars[0].Transform, Vampires.VampireList[0].Target);
        Assert.Same(chars[1].Transform, Vampires.VampireList[1].Target);
        // Attack flight swaps the whole waiting set-up: its own drag, no gravity, wings showing
        // and the bobbing impulse off. One part left behind would disturb the flight.
        Assert.All(Vampires.VampireList, v =>
        {
            Assert.Equal(Vampire.ModeId.Attack, v.Mode);
            Assert.Equal(Vampire.AttackDrag, v.Body!.Drag);
            Assert.False(v.Body.UseGravity);
            Assert.True(v.WingsAction!.ActiveSelf);
            Assert.False(v.BodyLoopImpuls!.IsActive);
        });
    }

    [Fact]
    public void A_vampire_lets_go_of_its_rope_flies_to_its_way_point_first_and_on_to_the_next_target_which_uses_the_way_point_up()
    {
        PlayUntilVampiresAttack("""
            { "type": "character", "name": "hero", "position": [2.5, 0.5] },
            { "type": "body", "name": "pin", "body": "kinematic", "position": [-2.5, 10] },
            { "type": "vampire", "name": "bat", "position": [-2.5, 8.5], "firstAttackPoint": "gate",
              "joints": [ { "kind": "distance", "to": "pin", "anchor": [-2.5, 8.85], "connectedAnchor": [-2.5, 10] } ] },
            { "type": "vampirePoint", "name": "gate", "position": [-2.5, 3], "radius": 0.6, "next": "hero" }
            """);
        var bat = Assert.Single(Vampires.VampireList);
        var gate = GameObject.Find("gate")!;
        // The distance joint to the pin must be gone, or the rope would hold the vampire back from
        // its target.
        Assert.Empty(bat.GetComponents<Joint>());
        Assert.Same(gate.Transform, bat.Target);
        // The way-point is used up when it becomes the target, so the vampire can't be sent to it
        // a second time.
        Assert.Null(bat.FirstAttackPoint);

        Host.RunUntil(() => !gate.IsAlive(), 300);
        // Repeats the wait's condition because RunUntil doesn't fail when it runs out. Reaching
        // the gate destroys it, and the target then passes to the character named in its "next".
        Assert.False(gate.IsAlive());
        Assert.Same(Characters.CharactersList[0].Transform, bat.Target);
    }

    [Theory]
    [InlineData("first")]
    [InlineData("middle")]
    [InlineData("last")]
    public void A_bite_takes_only_the_bitten_point_off_its_line_and_the_rest_stays_one_body_with_its_joint(string aWhich)
    {
        Play(Template(LevelText("""
            { "type": "line", "name": "bar", "points": [[-1.5, 6], [1.5, 6]] },
            { "type": "body", "name": "pin", "body": "kinematic", "position": [0, 6],
              "joints": [ { "kind": "hinge", "to": "bar", "anchor": [0, 6] } ] }
            """)));
        var root = GameObject.Find("bar")!.GetComponent<Rigidbody>()!;
        var points = Points(root);
        int count = points.Count;
        // The ends and the middle are separate cases because a bite there leaves the remaining
        // points on one side or on both sides of the gap. The index comes from the actual count,
        // so 11 points would give index 5 for the middle.
        var bitten = aWhich switch { "first" => points[0], "last" => points[^1], _ => points[count / 2] };
        var joint = GameObject.Find("pin")!.GetComponent<Joint>()!;

        Vampire.Bite(bitten.GetComponent<Collider>()!);
        Host.Step();

        // The remaining line is looked up afresh rather than through root, as the bite may change
        // which body carries it. The tag filter matters: the bitten point has a body too, but it
        // is untagged, so only the line itself should match.
        var lines = GameObject.FindAllOfType<DrawPoint>().Where(p => p.CompareTag(DrawPoint.PointTag) && p.GetComponent<Rigidbody>() != null)
            .Select(p => p.GetComponent<Rigidbody>()!).ToList();
        var rest = Assert.Single(lines);
        Assert.Equal(count - 1, Points(rest).Count);
        Assert.DoesNotContain(bitten, Points(rest));
        // The hinge has to follow the line to whichever body now carries it, otherwise the pin
        // would hold the wrong piece or nothing.
        Assert.Same(rest, joint.ConnectedBody);
        var piece = bitten.GetComponent<Rigidbody>();
        Assert.NotNull(piece);
        Assert.Equal(Tags.Untagged, bitten.Tag);
        // The piece leaves the line's body but not its parent in the scene, so the two end up as
        // siblings.
        Assert.Same(rest.Transform.Parent, bitten.Transform.Parent);
        Assert.NotNull(bitten.GetComponent<InkGuard.Core.UI.SmouthScaleHide>());
        // It shrinks away after half a second and is gone after a second.
        Host.RunSeconds(1.2f);
        Assert.False(bitten.IsAlive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bitten_first_point_gets_a_dynamic_body_of_its_own_and_falls_even_off_a_kinematic_line(bool aKinematic)
    {
        // With two dollar signs only doubled braces are filled in, so the JSON's single ones stay
        // as text. The flag is spelled out because a C# bool would print as "True", which is not
        // valid JSON.
        Play(Template(LevelText($$"""
            { "type": "line", "name": "bar", "kinematic": {{(aKinematic ? "true" : "false")}}, "points": [[-1.5, 6], [1.5, 6]] },
            { "type": "body", "name": "pin", "body": "kinematic", "position": [0, 6],
              "joints": [ { "kind": "hinge", "to": "bar", "anchor": [0, 6] } ] }
            """)));
        var root = GameObject.Find("bar")!.GetComponent<Rigidbody>()!;
        var first = Points(root)[0];
        // The height is taken before the bite, as the starting mark for the fall measured at the
        // end.
        float y = first.Transform.Position.Y;

        Vampire.Bite(first.GetComponent<Collider>()!);
        Host.Step();
        var piece = first.GetComponent<Rigidbody>()!;
        // The piece must not inherit the line's kinematic flag, or a point bitten off a fixed line
        // would hang in the air. The rest of the line does keep the flag, as checked below.
        Assert.False(piece.IsKinematic);
        Assert.True(piece.UseGravity);
        Assert.Single(Points(piece));
        var rest = Assert.Single(GameObject.FindAllOfType<DrawPoint>(), p => p.CompareTag(DrawPoint.PointTag) && p.GetComponent<Rigidbody>() != null);
        Assert.Equal(aKinematic, rest.GetComponent<Rigidbody>()!.IsKinematic);
        Steps(20);
        Assert.True(first.Transform.Position.Y < y - 0.3f, $"the bitten point falls, it is at {first.Transform.Position.Y} from {y}");
    }

    /// <summary>
    /// A hovering vampire bobs inside its band for as long as the level runs, at any frame rate: a band that was
    /// once left for 6.3 .. 10 within 10 s and 3.9 .. 12 within a minute, and level 13's band, once left for 3.8 .. 9.5.
    /// </summary>
    [Theory]
    [InlineData(8f, 60f, 60)]
    [InlineData(8f, 60f, 25)]
    [InlineData(8f, 60f, 144)]
    [InlineData(6.5f, 20f, 60)]
    public void A_hovering_vampire_bobs_within_its_band(float aHeight, float aSeconds, int aFramesPerSecond)
    {
        // No stroke is drawn, so no attack is started and the vampire goes on hovering for the
        // whole measurement.
        Play(Template(LevelText($$"""
            { "type": "character", "name": "hero", "position": [3.5, 0.5] },
            { "type": "vampire", "name": "bat", "hover": true, "position": [-2, {{aHeight}}] }
            """)));
        var bat = Assert.Single(Vampires.VampireList);
        float low = float.MaxValue, high = float.MinValue;
        for (float t = 0f; t < aSeconds; t += 1f / aFramesPerSecond)
        {
            // The engine is ticked directly with a chosen frame length, which is how the same
            // bobbing is tried at 25, 60 and 144 frames per second.
            Engine.Tick(1f / aFramesPerSecond);
            float y = bat.Transform.Position.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        // Each extreme is bounded on both sides: the vampire must really move, by at least 0.1,
        // yet go no further than 0.25 plus a tolerance of 0.05. At height 8 the lowest point lies
        // in 7.7 to 7.9 and the highest in 8.1 to 8.3.
        Assert.InRange(low, aHeight - 0.25f - 0.05f, aHeight - 0.1f);
        Assert.InRange(high, aHeight + 0.1f, aHeight + 0.25f + 0.05f);
        Assert.InRange(bat.Transform.Position.X, -2.05f, -1.95f);
    }

    /// <summary>
    /// A point belongs to a body if its collider is attached to it, not merely if it sits below it
    /// in the scene, so a child with a body of its own is left out. A point without a collider
    /// doesn't count, and inactive ones do.
    /// </summary>
    private static List<DrawPoint> Points(Rigidbody aBody) =>
        aBody.GameObject.GetComponentsInChildren<DrawPoint>(true).Where(p => p.GetComponent<Collider>()?.AttachedRigidbody == aBody).ToList();

    /// <summary>
    /// A delay of -1 marks the case in which the vampire must survive.
    /// </summary>
    [Theory]
    [InlineData("Fatal", false, Vampire.FatalDieDelay)]
    [InlineData("Fatal", true, -1f)]
    [InlineData("Hot", false, Vampire.HotDieDelay)]
    [InlineData("Hot", true, Vampire.HotDieDelay)]
    public void A_waiting_vampire_dies_on_anything_fatal_and_on_a_hot_object_an_attacking_one_only_on_a_hot_object(string aKind, bool aAttacking, float aDelay)
    {
        // The two dangers are marked differently in the level text: a fatal object by its tag, a
        // hot one by an entry in its markers.
        string marker = aKind == "Hot" ? "\"markers\": [\"HotObject\"]" : "\"tag\": \"Fatal\"";
        Play(Template(LevelText($$"""
            { "type": "character", "name": "hero", "position": [3.5, 0.5] },
            { "type": "vampire", "name": "bat", "hover": true, "position": [-2, 6] },
            { "type": "body", "name": "thing", "body": "kinematic", {{marker}}, "position": [-2, 9], "colliders": [ { "size": [1.5, 0.4] } ] }
            """)));
        var bat = Assert.Single(Vampires.VampireList);
        // An attacker is given the object as its target, while a waiting vampire is thrown up at
        // it from three units below.
        if (aAttacking) bat.StartAtack(GameObject.Find("thing")!.Transform);
        else bat.Body!.Velocity = new Vector3(0f, 12f, 0f);
        Host.RunUntil(() => bat.IsDied, 200);
        // In the surviving case the wait above simply runs to its limit, and the vampire must
        // still be alive then.
        if (aDelay < 0f)
        {
            Assert.False(bat.IsDied);
            return;
        }
        Assert.True(bat.IsDied);
        float died = Time.TimeSinceStart;
        // Death has two stages: IsDied is set at once, and the mode changes only after the delay.
        // The face, gravity and activity checks therefore come after this wait.
        Host.RunUntil(() => bat.Mode == Vampire.ModeId.Died, 120);
        Assert.InRange(Time.TimeSinceStart - died, aDelay - 0.05f, aDelay + 0.05f);
        Assert.True(bat.FaceDied!.ActiveSelf);
        Assert.False(bat.FaceDefault!.ActiveSelf);
        Assert.True(bat.Body!.UseGravity);
        Assert.False(bat.IsActive);
    }

    [Fact]
    public void The_last_vampire_falling_out_is_reported_once_taken_out_and_wins_the_level_at_once_when_the_bees_are_home()
    {
        PlayUntilVampiresAttack("""
            { "type": "character", "name": "hero", "position": [2.5, 0.5] },
            { "type": "vampire", "name": "bat", "hover": true, "position": [-2.5, 8] }
            """);
        var bat = Assert.Single(Vampires.VampireList);
        int reports = 0;
        bat.EventOutScreen += _ => reports++;
        // The bees must be home already, since that is what lets the win come at once when the
        // last vampire is gone.
        Assert.True(Bees.HasGoHome);
        Assert.Equal(LevelResult.None, Result);

        // The vampire is put below the level and kept moving down, with its depth unchanged,
        // instead of waiting for a real fall.
        bat.Body!.Position = new Vector3(-2.5f, -4f, bat.Transform.Position.Z);
        bat.Body.Velocity = new Vector3(0f, -1f, 0f);
        // Several physics steps run before the vampire is taken out at the end of the frame: it is counted once.
        Host.Step(3);
        Assert.Equal(1, reports);
        Assert.False(bat.IsAlive());
        Assert.Empty(Vampires.VampireList);
        Assert.Equal(LevelResult.Win, Result);
    }

    [Fact]
    public void In_a_level_without_characters_the_last_vampire_killed_wins_it_a_second_later()
    {
        Play(Template(LevelText("""{ "type": "vampire", "name": "bat", "hover": true, "position": [0, 6] }""")));
        // Confirms that the level counts as one without characters, the condition for winning by
        // the kill alone.
        Assert.True(Characters.NoCharactersOnActivate);
        var bat = Assert.Single(Vampires.VampireList);
        bat.Die(0f);
        Host.Step(2);
        // The win must not come with the death itself: after two frames there is no result yet,
        // and a further 1.1 seconds covers the one-second wait.
        Assert.Equal(LevelResult.None, Result);
        Host.RunSeconds(1.1f);
        Assert.Equal(LevelResult.Win, Result);
    }
}
