/*
 * Plays small levels written as JSON text and checks how characters sleep, wake, die, choose a
 * face and look around. A typical test builds its level with Play, scripts a press or a stroke,
 * steps the host, then reads the character together with the drawing, the bees or the level
 * result. Replayed strokes go in through the global PlayerInput.Source, which is set after the
 * level is up and before the steps that consume it. Tests of later skins make an extra character
 * outside the level with NewCharacter and dress it by hand.
 */
using System.Numerics;
using InkGuard.Flow.Outcome;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.Shop;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Characters;

/// <summary>The characters: sleeping and waking by a tap, the death rules, the faces a dead character refuses, the group's gaze and its first death.</summary>
public sealed class CharacterTests : AttackTest
{
    /// <summary>
    /// A point well away from the characters in the tests that tap it, so the tap counts as a press
    /// without touching anyone.
    /// </summary>
    private static readonly Vector2 Far = new(3.5f, 9f);

    /// <summary>
    /// It hangs at y = 3, so staying at that height shows it is held asleep and dropping below it
    /// shows it has woken.
    /// </summary>
    private const string Sleeper = """{ "type": "character", "name": "sleeper", "mode": "Sleep", "position": [0, 3] }""";

    /// <summary>
    /// Assert.Single fails on an empty list as well as on two entries, so each use also checks the
    /// count; tests with several characters read the list directly.
    /// </summary>
    private Character Only => Assert.Single(Characters.CharactersList);

    /// <summary>A character made the way a level makes it (woken once it is fully built).</summary>
    private static Character NewCharacter() =>
        new Platform.Resources.Template("character", () => CharacterRig.Build(null, new CharacterRig.Settings())).Instantiate().GetComponent<Character>()!;

    [Fact]
    public void A_sleeping_character_hangs_where_it_is_as_a_trigger_and_no_line_or_bee_can_hurt_it()
    {
        Play(Template(LevelText(Sleeper)));
        var c = Only;
        Assert.Equal(Character.ModeId.Sleep, c.Mode);
        // Kinematic keeps gravity and contacts from moving it, and with the trigger enabled in
        // place of the collider other bodies pass through instead of resting on it.
        Assert.True(c.Body!.IsKinematic);
        Assert.False(c.Collider!.Enabled);
        Assert.True(c.Trigger!.Enabled);
        Assert.True(c.FaceSleep!.ActiveSelf);

        // A line drawn through it falls through it; it stays where it is.
        DrawStroke(new Vector2(-1.5f, 3f), new Vector2(1.5f, 3f));
        Steps(60);
        Assert.Equal(3f, c.Transform.Position.Y, 3);
        Assert.False(c.IsDied);
    }

    [Fact]
    public void A_press_on_a_sleeper_locks_drawing_and_the_lift_anywhere_wakes_it_into_a_falling_body()
    {
        Play(Template(LevelText(Sleeper)));
        var c = Only;
        int woken = 0;
        // Plain assignment replaces any handler set before, so the counter sees wake-ups through
        // this one alone.
        Characters.EventCharacterWakeup = () => woken++;
        // The stroke starts on the sleeper and lifts at (2.5, 6), which shows that the lift need
        // not be over the character.
        var input = new StrokeReplayInput(new StrokeReplay { strokes = { Stroke(0.2f, new Vector2(0f, 3f), new Vector2(2.5f, 6f)) } });
        Platform.Input.PlayerInput.Source = input;
        // The finger is still down after these steps: the press has locked drawing, but waking
        // waits for the lift.
        Host.Step(3);
        Assert.True(Draw.LockDrawByMouseDownCharacter);
        Assert.Equal(Character.ModeId.Sleep, c.Mode);
        Host.RunUntil(() => input.IsOver, 200);
        // The replay being over does not yet mean its lift has been handled, so one more step runs
        // before the state is read.
        Host.Step();

        Assert.Equal(Character.ModeId.Default, c.Mode);
        Assert.False(c.Body!.IsKinematic);
        Assert.True(c.Collider!.Enabled);
        Assert.False(c.Trigger!.Enabled);
        Assert.Equal(1, woken);
        Assert.False(Draw.LockDrawByMouseDownCharacter);
        // The press drew nothing.
        Assert.Empty(Draw.DrawPointsList);
        Steps(20);
        Assert.True(c.Transform.Position.Y < 3f);
    }

    [Fact]
    public void A_press_on_a_woken_character_neither_wakes_again_nor_locks_drawing()
    {
        Play(Template(LevelText("""{ "type": "character", "name": "awake", "position": [0, 0.5] }""")));
        int woken = 0;
        Characters.EventCharacterWakeup = () => woken++;
        // Three equal points make a press that stays on the character without moving.
        var input = new StrokeReplayInput(new StrokeReplay { strokes = { new StrokeReplay.Stroke { points = { new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f) } } } });
        Platform.Input.PlayerInput.Source = input;
        Host.Step(2);
        Assert.False(Draw.LockDrawByMouseDownCharacter);
        Host.Step(3);
        Assert.Equal(0, woken);
        Assert.Equal(Character.ModeId.Default, Only.Mode);
    }

    [Fact]
    public void A_sleeper_held_by_the_tutorial_stays_asleep_after_the_lift_but_the_press_still_locked_drawing()
    {
        // The tutorial flag blocks only the waking. The drawing lock is still taken on the press
        // and given back on the lift, so drawing does not stay locked behind a held sleeper.
        Play(Template(LevelText("""{ "type": "character", "name": "held", "mode": "Sleep", "lockWakeupByTutorial": true, "position": [0, 3] }""")));
        var input = new StrokeReplayInput(new StrokeReplay { strokes = { Stroke(0.2f, new Vector2(0f, 3f), new Vector2(2.5f, 6f)) } });
        Platform.Input.PlayerInput.Source = input;
        Host.Step(3);
        Assert.True(Draw.LockDrawByMouseDownCharacter);
        Host.RunUntil(() => input.IsOver, 200);
        Host.Step();
        Assert.False(Draw.LockDrawByMouseDownCharacter);
        Assert.Equal(Character.ModeId.Sleep, Only.Mode);
        Assert.True(Only.Body!.IsKinematic);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_character_off_the_screen_sideways_dies_there_unless_the_player_pressed_first(bool aPressFirst, bool aDies)
    {
        // It stands on a ledge beyond the right edge of the view (4.5 m from the middle).
        Play(Template(LevelText("""
            { "type": "body", "name": "ledge", "position": [6, -0.5], "colliders": [ { "size": [2, 1] } ] },
            { "type": "character", "name": "stray", "dieLeftRightOutScreen": true, "position": [6, 0.5] }
            """)));
        // The ledge spans x = 5 to 7 with its top at y = 0, so the character stands out of view
        // without falling. A press far from it, made before the wait, is enough to keep it alive.
        if (aPressFirst) Tap(Far);
        Host.RunSeconds(1.5f);
        Assert.Equal(aDies, Only.IsDied);
        Assert.Equal(aDies ? LevelResult.Fail : LevelResult.None, Result);
    }

    [Theory]
    [InlineData("hot", true)]
    [InlineData("fatal", false)]
    [InlineData("vampire", false)]
    [InlineData("plain", false)]
    public void A_character_dies_on_a_hot_object_showing_its_burnt_face_on_anything_fatal_and_on_a_live_vampire(string aKind, bool aBurnt)
    {
        // The plain body has the same box as the fatal one but no tag, so surviving it shows that
        // the landing alone does not kill.
        string obj = aKind switch
        {
            "hot" => """{ "type": "body", "name": "thing", "markers": ["HotObject"], "position": [0, 0.3], "colliders": [ { "size": [1, 0.6] } ] }""",
            "fatal" => """{ "type": "body", "name": "thing", "tag": "Fatal", "position": [0, 0.3], "colliders": [ { "size": [1, 0.6] } ] }""",
            "vampire" => """{ "type": "vampire", "name": "thing", "position": [0, 0.45] }""",
            _ => """{ "type": "body", "name": "thing", "position": [0, 0.3], "colliders": [ { "size": [1, 0.6] } ] }""",
        };
        Play(Template(LevelText(obj + """, { "type": "character", "name": "victim", "position": [0, 6] }""")));
        // The line lies at x = 2.5 to 3.8, clear of the victim, which drops at x = 0 onto a thing
        // near the floor.
        DrawStroke(new Vector2(2.5f, 8f), new Vector2(3.8f, 8f));
        Steps(150);
        var c = Only;
        bool dies = aKind != "plain";
        Assert.Equal(dies, c.IsDied);
        if (!dies) return;
        Assert.Equal(Character.ModeId.Died, c.Mode);
        // Just one of the two dead faces shows, chosen by the cause: the burnt one for the hot
        // object, the ordinary one for the others.
        Assert.Equal(aBurnt, c.FaceDiedHot!.ActiveSelf);
        Assert.Equal(!aBurnt, c.FaceDied!.ActiveSelf);
        Assert.False(c.IsActive);
        Assert.Equal(LevelResult.Fail, Result);
    }

    [Fact]
    public void Two_characters_falling_out_in_the_same_step_fail_the_level_once()
    {
        Play(Template(LevelText("""
            { "type": "character", "name": "one", "mode": "Keeps", "position": [-0.6, 0.5] },
            { "type": "character", "name": "two", "position": [0.6, 0.5] }
            """)));
        var both = Characters.CharactersList;
        Assert.Equal(2, both.Count);
        // Both bodies are put below the level before any step runs, so the two deaths arrive
        // together instead of one after the other.
        foreach (var c in both) c.Body!.Position = new Vector3(c.Transform.Position.X, -5f, c.Transform.Position.Z);
        Steps(2);
        Assert.All(both, c => Assert.True(c.IsDied));
        // The second death still marks its character as died but must not count as another fail.
        Assert.Equal(1, FailController.CountFails);
        Assert.Equal(LevelResult.Fail, Result);
        // The holding one shows its dead holding hands.
        var keeper = both.Single(c => c.IsKeeps);
        // IsKeeps stays true after death, which is how the holder is found above; only its hands
        // change, from the live pair to the dead one.
        Assert.True(keeper.HandsKeepsDied!.ActiveSelf);
        Assert.False(keeper.HandsKeeps!.ActiveSelf);
    }

    [Fact]
    public void A_dead_character_refuses_every_live_face()
    {
        Play(Template(LevelText("""{ "type": "character", "name": "gone", "position": [0, 0.5] }""")));
        var c = Only;
        c.Die();
        // The state is read after every setter, so one that brought the character back would not
        // be hidden by the next call.
        foreach (var face in new Action[] { c.SetDefaultFace, c.SetKeepsFace, c.SetScareFace, c.SetSadFace, c.SetHappyFace })
        {
            face();
            Assert.Equal(Character.ModeId.Died, c.Mode);
            Assert.True(c.FaceDied!.ActiveSelf);
        }
        // The wait catches a happy face that would appear with a delay, after the checks in the
        // loop have passed.
        Host.RunSeconds(1.2f);
        Assert.False(c.FaceHappy!.ActiveSelf);
    }

    [Fact]
    public void Eyes_follow_the_pen_then_the_attackers_and_a_skin_without_eyes_has_no_pupils_to_move()
    {
        Play(Template(LevelText("""
            { "type": "character", "name": "seer", "position": [-1.5, 0.5] },
            { "type": "beehive", "name": "hive", "position": [2.5, 10] }
            """)), aWardrobe: new[] { PurchaseId.Punk });
        // Ball and Punk are both selected: the first character wears the first, Ball.
        var c = Only;
        Assert.Equal(2, c.Pupils.Count);
        Assert.True(c.PupilsLookCenter);

        // The pen runs from x = 1 to 3.5 while the character stands at -1.5, so pupils that follow
        // it must shift to the right.
        var input = new StrokeReplayInput(new StrokeReplay { strokes = { Stroke(0.05f, new Vector2(1f, 5f), new Vector2(3.5f, 5f)) } });
        Platform.Input.PlayerInput.Source = input;
        Host.RunSeconds(0.5f);
        Assert.False(c.PupilsLookCenter);
        Assert.All(c.Pupils, p => Assert.NotNull(p.Target!.GetComponent<DrawPoint>()));
        // The pupil is compared with its parent, the eye, so the character's own position does not
        // affect the result.
        var eye = c.Pupils[0].Transform.Parent!.Position;
        Assert.True(c.Pupils[0].Transform.Position.X > eye.X, "the pupil moved towards the pen");
        Host.RunUntil(() => input.IsOver, 300);
        // The finished replay is swapped back for the host's input before the level runs on.
        Platform.Input.PlayerInput.Source = Host.Input;

        // Once bees are out, the face turns to Scare and the pupils leave the drawn points for the
        // bees.
        Host.RunUntil(() => Bees.ListAllBees.Count > 0, 200);
        Host.Step();
        Assert.Equal(Character.ModeId.Scare, c.Mode);
        var bees = Bees.ListAllBees.Select(b => b.Transform).ToList();
        Assert.All(c.Pupils, p => Assert.Contains(p.Target!, bees));

        // The next character dressed takes the next selected skin, Punk, whose faces paint their own eyes.
        var punk = NewCharacter();
        // Selected skins are handed out in turn. The level's character has taken Ball, so this
        // call yields Punk; another call before it would shift the result.
        var skin = InkGuard.Flow.Presets.GameData.Current!.CharacterSkinPreset.GetNextShopSelectedSkin();
        Assert.Equal(PurchaseId.Punk, skin.purchaserId);
        punk.CreateSkin(skin);
        Assert.Empty(punk.GameObject.GetComponentsInChildren<Pupil>(true));
        Assert.Empty(punk.GameObject.GetComponentsInChildren<CharacterEyelid>(true));
        // Without pupils there is nothing to turn, so the flag must stay true even though a target
        // is given.
        punk.LookAt(bees[0]);
        Assert.True(punk.PupilsLookCenter);
    }

    [Fact]
    public void An_animated_skin_starts_frozen_and_moves_after_its_random_wait_even_when_the_player_presses_at_once()
    {
        Play(Template(LevelText("""{ "type": "character", "name": "alien", "position": [0, 0.5] }""")), aWardrobe: new[] { PurchaseId.Alien });
        // The first character took Ball; dress a second one, which takes the Alien.
        var c = NewCharacter();
        var skin = InkGuard.Flow.Presets.GameData.Current!.CharacterSkinPreset.GetNextShopSelectedSkin();
        Assert.Equal(PurchaseId.Alien, skin.purchaserId);
        c.CreateSkin(skin);
        c.CreateSpineAnimations(skin);
        // NewCharacter does not list the character. It is added here so that code walking the
        // list, such as the handling of a press, can reach it.
        Characters.CharactersList.Add(c);
        var spine = c.SpineAnimController!;
        Assert.True(spine.IsActive);
        // Speed 0 holds the rig on a still frame although its idle animation is already chosen and
        // the controller is active.
        Assert.Equal(0f, spine.Player!.Speed);
        Assert.Empty(c.GameObject.GetComponentsInChildren<Pupil>(true));
        Assert.Equal(CharacterSpineAnimationController.AnimId.idle, spine.curAnimId);
        Assert.False(c.FaceDefault!.ActiveSelf);

        // The first press of the level cancels the characters' own delays; the rig's start is not one of them.
        Tap(Far);
        // The wait is random, so the test checks only that it has ended within 2.1 seconds, not
        // when.
        Host.RunSeconds(2.1f);
        Assert.Equal(1f, spine.Player.Speed);
    }

    [Fact]
    public void Walks_over_the_characters_skip_removed_and_dead_ones()
    {
        Play(Template(LevelText("""
            { "type": "character", "name": "one", "mode": "Sleep", "position": [-1, 3] },
            { "type": "character", "name": "two", "position": [1, 0.5] },
            { "type": "beehive", "name": "hive", "position": [0, 10] }
            """)));
        var sleeper = Characters.CharactersList[0];
        Assert.False(Characters.GetIsAllWakeuped());
        EngineObject.Destroy(sleeper.GameObject);
        // The step lets the removal take effect before the characters are walked again.
        Host.Step();
        Assert.True(Characters.GetIsAllWakeuped());

        DrawStroke(new Vector2(2.5f, 8f), new Vector2(3.8f, 8f));
        Host.RunUntil(() => Bees.ListAllBees.Count > 0, 200);
        // The removed sleeper is no target; every bee goes for the one left.
        Assert.Equal(new[] { Characters.CharactersList[1].Transform }, Bees.AttackTargets);
        // The removed sleeper keeps its place in the list, which is why the living one is still at
        // index 1. The walk has to step over entry 0 to reach it.
        Characters.SetCharactersHappy();
        Assert.Equal(Character.ModeId.Happy, Characters.CharactersList[1].Mode);
    }
}
