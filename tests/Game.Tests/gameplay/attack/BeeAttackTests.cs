/*
 * Drives small levels, written inline as text, to a chosen moment of the bee attack and checks the
 * state there. The swarm tests share one path: Play opens the level, the Aside stroke spends its
 * only move, which ends drawing and arms the attack, and the host then runs until the swarm or the
 * timer is up. The Bees, Timer and Characters properties read the open scene, so a level has to be
 * playing before they are used. Checks of broken hives only parse a level and read its problems,
 * while the listener test adds a hive through the fixture at the end.
 */
using System.Numerics;
using InkGuard.Flow.Curtain;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Levels;
using Platform.Resources;
using InkGuard.Flow.Scenes;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Attack;

/// <summary>The attack's rules beyond whole levels: the timer's steps, attacks with no target, gone targets, going home, static events and broken hives.</summary>
public sealed class BeeAttackTests : AttackTest
{
    /// <summary>
    /// Drawn high and to the right of the characters at x = -0.6 and 0.6, so the line ends the
    /// drawing without sheltering them.
    /// </summary>
    private static readonly Vector2[] Aside = { new(2.5f, 8f), new(3.8f, 8f) };

    /// <summary>
    /// List order matters: "left" comes first in CharactersList and so is the first target dealt to
    /// a bee.
    /// </summary>
    private const string Pair = """
        { "type": "character", "name": "left", "position": [-0.6, 0.5] },
        { "type": "character", "name": "right", "position": [0.6, 0.5] }
        """;

    private const string Hive = """{ "type": "beehive", "name": "hive", "position": [0, 10.5] }""";

    /// <summary>
    /// The expected counts are 100 / speed rounded up: 0.3 gives 333.3, so 334 steps, and 0.7 gives
    /// 142.9, so 143.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 200)]
    [InlineData(1f, 100)]
    [InlineData(0.3f, 334)]
    [InlineData(0.7f, 143)]
    [InlineData(0.1f, 1000)]
    public void The_timer_is_full_after_the_whole_number_of_steps_its_speed_needs(float aSpeed, int aSteps)
    {
        Assert.Equal(aSteps, TimerCanvas.StepsToFull(aSpeed));
        Play(Template(LevelText(Pair)));
        int overs = 0;
        Timer.Speed = aSpeed;
        Timer.OnTimerOver(() => overs++).Show();
        // Stopping one step short pins the exact step: a timer that rounded down would already be
        // over here.
        Steps(aSteps - 1);
        Assert.Equal(0, overs);
        Assert.True(Timer.CurrentValue < 1f);
        Steps(1);
        Assert.Equal(1, overs);
        Assert.Equal(1f, Timer.CurrentValue);
        Assert.False(Timer.IsRunning);
        Assert.True(Timer.Check!.ActiveSelf);
        // Further steps show that a full timer reports its end once, not on each step after it.
        Steps(5);
        Assert.Equal(1, overs);
    }

    [Fact]
    public void A_swarm_due_while_the_cover_is_coming_up_does_not_start()
    {
        Play(Template(LevelText(Pair + "," + Hive)));
        var cover = InkGuard.Flow.Menu.Menu.Current!.GetController<TransitionController>()!;
        DrawStroke(Aside);
        Assert.True(Bees.IsArmed);
        cover.Show(5f);
        // 200 steps are 4 s at 50 steps a second. The cover is checked again afterwards, because
        // an empty swarm proves nothing once the cover has gone.
        Steps(200);
        Assert.True(cover.IsActive);
        Assert.False(Bees.IsActive);
        Assert.Empty(Bees.ListAllBees);
    }

    [Fact]
    public void An_attack_with_no_target_sends_the_bees_home_at_once_and_the_level_is_won()
    {
        Play(Template(LevelText("""
            { "type": "character", "name": "ignored", "attackTarget": false, "position": [0, 0.5] },
            """ + Hive)));
        DrawStroke(Aside);
        Host.RunUntil(() => Bees.IsActive, 200);
        Assert.Empty(Bees.AttackTargets);
        Assert.True(Bees.HasGoHome);
        Assert.All(Bees.ListAllBees, b => Assert.True(b.Mode is Bee.FlyMode.Prehome or Bee.FlyMode.Home));
        Assert.Contains(Logged, l => l.Contains("the attack has no target"));
        // A timer at speed 0.5 needs 4 s just to fill, so a win within this limit has not waited
        // for it.
        Assert.Equal(LevelResult.Win, RunUntilOutcome(4f));
        // The bees fly home through their hive's triggers and leave the level.
        Host.RunSeconds(6f);
        Assert.All(Bees.ListAllBees, b => Assert.False(b.IsAlive()));
    }

    [Fact]
    public void A_bee_whose_target_leaves_the_level_takes_the_next_target_and_with_none_left_goes_home()
    {
        Play(Template(LevelText(Pair + "," + Hive)));
        DrawStroke(Aside);
        Host.RunUntil(() => Bees.ListAllBees.Count > 0, 200);
        Host.Step();
        var left = Characters.CharactersList[0];
        var right = Characters.CharactersList[1];
        var leftBees = Bees.ListAllBees.Where(b => b.Target == left.Transform).ToList();
        // The hive's ten bees are dealt to the two targets in turn, so bees 1, 3, 5, 7 and 9 hold
        // the left one.
        Assert.Equal(5, leftBees.Count);

        // Destroyed rather than killed: Die() would fail the level and send the bees home, hiding
        // the change of target.
        EngineObject.Destroy(left.GameObject);
        Steps(2);
        Assert.All(leftBees, b => Assert.Same(right.Transform, b.Target));
        Assert.All(leftBees, b => Assert.Equal(Bee.FlyMode.Attack, b.Mode));

        EngineObject.Destroy(right.GameObject);
        Steps(2);
        var hive = GameObject.FindFirstOfType<Beehive>()!;
        Assert.True(hive.PreHome!.GameObject.ActiveSelf);
        Assert.All(Bees.ListAllBees, b => Assert.True(b.Mode is Bee.FlyMode.Prehome or Bee.FlyMode.Home, $"a bee is still {b.Mode}"));
    }

    [Fact]
    public void A_bee_through_the_pre_home_trigger_is_harmless_and_rebounds_with_less_force()
    {
        Play(Template(LevelText(Pair + "," + Hive)));
        DrawStroke(Aside);
        Host.RunUntil(() => Bees.ListAllBees.Count > 0, 200);
        // A bee well below the hive, so it has some way to fly to the pre-home trigger.
        Steps(60);
        var bee = Bees.ListAllBees.OrderBy(b => b.Transform.Position.Y).First();
        // Read before going home, since the trigger scales this value down and the check below
        // needs the old one.
        float push = bee.ImpulsCollision;
        var hive = GameObject.FindFirstOfType<Beehive>()!;
        hive.GoHome();
        Assert.Equal(Bee.FlyMode.Prehome, bee.Mode);
        Assert.Equal(Bee.PrehomeDrag, bee.Body!.Drag);
        // Turning for home is not enough to disarm a bee: it keeps the fatal tag until it passes
        // the pre-home trigger.
        Assert.Equal(Character.FatalTag, bee.GameObject.Tag);

        Host.RunUntil(() => bee.Mode == Bee.FlyMode.Home, 600);
        Assert.Equal(Tags.Untagged, bee.GameObject.Tag);
        Assert.Equal(push * 0.3f, bee.ImpulsCollision, 5);
        Assert.Same(hive.Home, bee.Target);
        Host.RunUntil(() => !bee.IsAlive(), 300);
        Assert.False(bee.IsAlive());
    }

    [Fact]
    public void A_death_during_the_attack_fails_the_level_and_the_timer_filling_later_changes_nothing()
    {
        Play(Template(LevelText(Pair + "," + Hive)));
        DrawStroke(Aside);
        Host.RunUntil(() => Timer.IsRunning, 200);
        // No frame runs between the death and the next two checks, so the fail and the timer's
        // stop must happen within this call.
        Characters.CharactersList[0].Die();
        Assert.Equal(LevelResult.Fail, Result);
        Assert.False(Timer.IsRunning);
        // The bees are sent home one second after the fail; the extra 0.1 s gives that delay room
        // to end.
        Host.RunSeconds(1.1f);
        Assert.True(Bees.HasGoHome);
        // Longer than the 4 s a timer at speed 0.5 takes to fill, so a timer still counting would
        // have shown itself by now.
        Host.RunSeconds(6f);
        Assert.Equal(LevelResult.Fail, Result);
        Assert.NotEqual(Character.ModeId.Happy, Characters.CharactersList[1].Mode);
    }

    [Fact]
    public void Static_events_of_bees_and_hives_go_with_the_level_scene_and_do_not_stack_over_replays()
    {
        // Static events outlive the objects that subscribe to them, so a listener left behind
        // would be called again in the next level. The counts are read once while subscribed and
        // again after the scene switch, where both must be back to zero.
        PlayAuthored(1);
        var hive = CharacterRigsFixture.AddHive();
        hive.Activate();
        Assert.Equal(1, Bee.EventDieListeners);
        Parts.Bees.Activate();
        Assert.Equal(1, Beehive.EventAllBeesDiedListeners);

        var manager = GameObject.FindFirstOfType<LevelManager>()!;
        manager.UnloadCurrentAndLoad(SceneNames.Levels);
        Assert.True(Host.RunUntil(() => !manager.IsSwitching, 300));
        Assert.Equal(0, Bee.EventDieListeners);
        Assert.Equal(0, Beehive.EventAllBeesDiedListeners);
    }

    [Fact]
    public void A_hive_whose_bees_have_no_segment_to_appear_along_is_a_level_error()
    {
        // Equal start and end points leave a segment of zero length. Both fragments must be in the
        // same problem, so the message has to name the hive at fault.
        var problems = Problems(LevelText(Pair + """, { "type": "beehive", "name": "flat", "start": [0.5, -1], "end": [0.5, -1] }"""));
        Assert.Contains(problems, p => p.Contains("beehive 'flat'") && p.Contains("start and end must differ"));
        problems = Problems(LevelText("""{ "type": "beehive", "name": "empty", "beeCount": 0 }"""));
        Assert.Contains(problems, p => p.Contains("at least 1 bee"));
    }

    [Fact]
    public void A_hive_on_the_left_edge_puts_its_edge_point_on_the_screen_edge()
    {
        // The hive is written at x = -2, but alignment moves it sideways until its edge point is
        // at viewport x = 0; its height of 9 must stay as written.
        Play(Template(LevelText(Pair + """, { "type": "beehive", "name": "edge", "position": [-2, 9], "alignToEdge": "Left", "edgePos": [-0.7, 0] }""")));
        var hive = GameObject.FindFirstOfType<Beehive>()!;
        var viewport = Parts.Camera.WorldToViewportPoint(hive.EdgePos!.Position);
        Assert.Equal(0f, viewport.X, 3);
        Assert.Equal(9f, hive.Transform.Position.Y, 3);
        Assert.False(hive.Home!.GameObject.ActiveSelf);
        Assert.False(hive.BortLeft!.ActiveSelf);
    }
}

/// <summary>Small builders for tests that need a hive outside a level file.</summary>
internal static class CharacterRigsFixture
{
    public static Beehive AddHive()
    {
        // The hive is built under a fresh holder object, which is therefore its root. The template
        // returns that holder, so the Beehive is looked up among the children of the instance.
        var entry = new BeehiveEntry { name = "extra", position = new Vector2(0f, 10f), beeCount = 3 };
        var template = new Template("hive", () => entry.Build(new LevelBuild(null), new GameObject("holder").Transform).Transform.Root.GameObject);
        return template.Instantiate().GetComponentInChildren<Beehive>()!;
    }
}
