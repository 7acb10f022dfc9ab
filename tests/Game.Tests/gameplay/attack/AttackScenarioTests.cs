using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Vampires;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Attack;

/// <summary>
/// Whole levels played headless: a level file of the test folder and its recorded strokes, run until the level is
/// won or lost, with the moments the attack's rules give.
/// </summary>
public sealed class AttackScenarioTests : AttackTest
{
    private void PlayScenario(string aName)
    {
        Play(TestLevel(aName));
        Replay(TestReplay(aName + "_stroke"));
    }

    [Fact]
    public void Without_a_shelter_a_bee_kills_a_character_and_the_level_fails()
    {
        PlayScenario("no_shelter");
        Assert.True(Draw.IsLinesOver);

        Assert.Equal(LevelResult.Fail, RunUntilOutcome());
        var dead = Characters.CharactersList.Where(c => c.IsDied).ToList();
        Assert.NotEmpty(dead);
        Assert.All(dead, c => Assert.Equal(Character.ModeId.Died, c.Mode));
        // The others turn sad; the fail stops drawing and hides the timer at once.
        Assert.All(Characters.CharactersList.Where(c => !c.IsDied), c => Assert.Equal(Character.ModeId.Sad, c.Mode));
        Assert.False(Timer.IsActive);
        Assert.Equal(1, InkGuard.Flow.Outcome.FailController.CountFails);

        // A second later the bees are sent home, and the timer that would have filled brings no win.
        Host.RunSeconds(1.2f);
        Assert.True(Bees.HasGoHome);
        Assert.All(Bees.ListAllBees.Where(b => b.IsAlive()), b => Assert.NotEqual(Bee.FlyMode.Attack, b.Mode));
        Host.RunSeconds(5f);
        Assert.Equal(LevelResult.Fail, Result);
        Assert.False(Parts.Win.HasExecuted);
    }

    [Fact]
    public void A_dome_over_the_characters_holds_and_the_win_comes_three_and_a_half_seconds_after_the_full_timer()
    {
        PlayScenario("dome");
        Host.RunUntil(() => Timer.IsRunning, 300);
        int started = Time.FixedStepCount;
        Assert.Equal(10, Bees.ListAllBees.Count);
        Assert.All(Characters.CharactersList, c => Assert.Equal(Character.ModeId.Scare, c.Mode));

        Assert.Equal(LevelResult.Win, RunUntilOutcome());
        // The timer runs exactly 200 physics steps at the attack's speed of 0.5.
        Assert.Equal(TimerCanvas.StepsToFull(0.5f), Timer.Steps);
        Assert.InRange(Timer.OverStep - started, 199, 201);
        // 1.5 s for the bees to go home and the level's own 2 s: 175 steps.
        Assert.InRange(Parts.Win.WinStep - Timer.OverStep, 174, 177);
        Assert.All(Characters.CharactersList, c => Assert.Equal(Character.ModeId.Happy, c.Mode));
        Assert.True(Bees.HasGoHome);
        Assert.Equal(0, InkGuard.Flow.Outcome.FailController.CountFails);
    }

    [Fact]
    public void A_sleeping_character_keeps_the_attack_from_starting_until_it_is_tapped()
    {
        PlayScenario("sleeper");
        Assert.True(Draw.IsLinesOver);
        var sleeper = Assert.Single(Characters.CharactersList);
        Host.RunSeconds(4f);
        Assert.False(Bees.IsArmed);
        Assert.Empty(Bees.ListAllBees);
        Assert.Equal(Character.ModeId.Sleep, sleeper.Mode);
        Assert.True(sleeper.Body!.IsKinematic);

        Tap(new System.Numerics.Vector2(sleeper.Transform.Position.X, sleeper.Transform.Position.Y));
        Assert.Equal(Character.ModeId.Default, sleeper.Mode);
        Assert.False(sleeper.Body.IsKinematic);
        Assert.True(Bees.IsArmed);
        // The swarm comes after the level's attack delay of 1 s.
        Host.RunSeconds(0.9f);
        Assert.Empty(Bees.ListAllBees);
        Host.RunSeconds(0.2f);
        Assert.Equal(10, Bees.ListAllBees.Count);
        Assert.Equal(LevelResult.Win, RunUntilOutcome());
    }

    [Fact]
    public void A_character_falling_below_the_level_fails_it_and_the_waiting_swarm_never_starts()
    {
        PlayScenario("fall");
        var rider = Assert.Single(Characters.CharactersList);
        Assert.Equal(LevelResult.Fail, RunUntilOutcome(3f));
        Assert.True(rider.IsDied);
        Assert.True(rider.Transform.Position.Y < PlayField.FallHeight);
        // The drawing ended before the fall, so the attack was armed; its delayed start is skipped once the level is lost.
        Assert.True(Bees.IsArmed);
        Host.RunSeconds(3f);
        Assert.Empty(Bees.ListAllBees);
        Assert.False(Bees.IsActive);
    }

    [Fact]
    public void Bees_burnt_on_a_hot_object_end_the_attack_early()
    {
        PlayScenario("hot_bees");
        Host.RunUntil(() => Timer.IsRunning, 300);
        var bees = Bees.ListAllBees.ToList();

        Assert.Equal(LevelResult.Win, RunUntilOutcome());
        Assert.True(Timer.Steps < TimerCanvas.StepsToFull(0.5f), $"the timer ran {Timer.Steps} steps");
        Assert.All(bees, b =>
        {
            Assert.False(b.IsActive);
            Assert.Equal(GameLayers.Shell, b.GameObject.Layer);
            Assert.Equal(Tags.Untagged, b.GameObject.Tag);
            Assert.True(b.Body!.UseGravity);
        });
        Assert.All(Characters.CharactersList, c => Assert.False(c.IsDied));
    }

    [Fact]
    public void Bees_kill_a_waiting_vampire_and_the_level_is_won()
    {
        PlayScenario("vampire_killed");
        var bat = Assert.Single(Vampires.VampireList);
        Host.RunUntil(() => Timer.IsRunning, 300);
        Assert.Contains(bat.Transform, Bees.AttackTargets);

        Host.RunUntil(() => Timer.OverStep >= 0, 400);
        Assert.True(bat.IsDied);
        Assert.Equal(Vampire.ModeId.Died, bat.Mode);
        Assert.False(Vampires.GetExistsAliveVampire());
        Assert.Equal(LevelResult.Win, RunUntilOutcome());
        Assert.NotEqual(Vampire.ModeId.Attack, bat.Mode);
    }

    [Fact]
    public void A_vampire_that_survives_the_bees_flies_at_its_character_after_its_delay_and_bites_points_off_the_shelter()
    {
        PlayScenario("vampire_bites");
        var bat = Assert.Single(Vampires.VampireList);
        var hero = Assert.Single(Characters.CharactersList);
        Host.RunUntil(() => Timer.OverStep >= 0, 500);
        int over = Time.FixedStepCount;
        Assert.True(Bees.HasGoHome);
        Assert.NotEqual(Vampire.ModeId.Attack, bat.Mode);
        Host.RunUntil(() => bat.Mode == Vampire.ModeId.Attack, 120);
        // The vampires' attack delay is 1 s: 50 steps.
        Assert.InRange(Time.FixedStepCount - over, 49, 52);
        Assert.Same(hero.Transform, bat.Target);
        Assert.Contains(bat.Transform, Characters.LookTargets);

        var line = GameObject.FindAllOfType<DrawPoint>().Select(p => p.GetComponent<Rigidbody>()).Single(b => b != null)!;
        int points = PointsOf(line);
        Host.RunUntil(() => Bitten().Count > 0, 600);
        var bitten = Bitten();
        Assert.NotEmpty(bitten);
        Assert.All(bitten, p => Assert.NotNull(p.GetComponent<Rigidbody>()));
        // The rest of the line stays one body, short of exactly the bitten points.
        var lines = GameObject.FindAllOfType<DrawPoint>().Where(p => p.CompareTag(DrawPoint.PointTag) && p.GetComponent<Rigidbody>() != null).ToList();
        Assert.Single(lines);
        Assert.Equal(points - bitten.Count, PointsOf(lines[0].GetComponent<Rigidbody>()!));
    }

    private static List<DrawPoint> Bitten() =>
        GameObject.FindAllOfType<DrawPoint>().Where(p => p.CompareTag(Tags.Untagged)).ToList();

    private static int PointsOf(Rigidbody aBody) =>
        aBody.GameObject.GetComponentsInChildren<CircleCollider>(true).Count(c => c.CompareTag(DrawPoint.PointTag) && c.AttachedRigidbody == aBody);

    [Fact]
    public void Each_hive_deals_its_bees_to_the_targets_in_turn_from_the_first()
    {
        PlayScenario("round_robin");
        Host.RunUntil(() => Timer.IsRunning, 300);
        var targets = Characters.CharactersList.Select(c => c.Transform).ToList();
        Assert.Equal(targets, Bees.AttackTargets);
        var hives = GameObject.FindAllOfType<Beehive>();
        Assert.Equal(2, hives.Count);
        foreach (var hive in hives)
        {
            Assert.Equal(10, hive.BeeList.Count);
            // Bees 1, 4, 7, 10 at the first target, 2, 5, 8 at the second, 3, 6, 9 at the third.
            for (int i = 0; i < 10; i++) Assert.Same(targets[i % 3], hive.BeeList[i].Target);
        }
    }
}
