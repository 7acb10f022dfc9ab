/*
 * Plays strokes over coins and keys and follows each pickup from being taken, through its flight,
 * to the counter and the save. Taking one marks it and counts it for the level at once; the object
 * disappears when its flight ends, and the save changes only on a win. The tests therefore wait
 * FlightTime before they look at counters or expect an object to be gone, and read the save
 * through SaveBoxLoader before and after the level's outcome. Starting the attack takes the
 * remaining pickups out of play without counting them.
 */
using System.Numerics;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Drawing;
using InkGuard.Services.Configuration;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Pickups;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Pickups;

/// <summary>Keys and coins in play: taken by the finger while a line is drawn or by what enters them, flown to their counters, kept only by a win.</summary>
public sealed class PickupTests : GameplayTest
{
    /// <summary>
    /// Seconds to wait until a taken pickup has surely arrived; an upper bound, not the exact
    /// length of the flight.
    /// </summary>
    private const float FlightTime = 1.6f;

    private static string PickupLevel(string aPickups, int aMoves = 2, int aInk = 300) => LevelText(aInk: aInk, aMoves: aMoves, aObjects: aPickups);

    private static LevelCoin Coin(string aName) => GameObject.Find(aName)!.GetComponent<LevelCoin>()!;
    private static GoldKey Key(string aName) => GameObject.Find(aName)!.GetComponent<GoldKey>()!;

    /// <summary>
    /// Called before Play, so that the level opens with this number of keys already stored.
    /// </summary>
    private static void StoreKeys(int aKeys)
    {
        var box = SaveBoxLoader.Load();
        box.goldKeysCount = aKeys;
        SaveBoxLoader.Write(box);
    }

    /// <summary>Plays the stroke and keeps the finger down at its end for the given frames before lifting.</summary>
    private StrokeReplayInput Hold(StrokeReplay.Stroke aStroke, int aFrames)
    {
        var last = aStroke.points[^1];
        // The copies go in ahead of the final point, which remains the lift: with two frames, A, B
        // becomes A, B, B, B. The stroke passed in is itself changed.
        for (int i = 0; i < aFrames; i++) aStroke.points.Insert(aStroke.points.Count - 1, last);
        var input = new StrokeReplayInput(new StrokeReplay { strokes = { aStroke } });
        PlayerInput.Source = input;
        return input;
    }

    [Fact]
    public void A_coin_the_finger_passes_while_drawing_flies_to_the_counter_and_only_a_win_pays_it()
    {
        Play(PickupLevel("""
            { "type": "coin", "name": "coin", "position": [0, 5] },
            { "type": "coin", "name": "aside", "position": [0, 9] }
            """, aMoves: 3));
        var coin = Coin("coin");
        Assert.Equal(GameLayers.Default, coin.GameObject.Layer);
        // Ends half a unit short of the coin and holds there, so merely being near while drawing
        // must not take it.
        var input = Hold(Stroke(0.08f, new Vector2(-2f, 5f), new Vector2(-0.5f, 5f)), 10);
        Host.RunUntil(() => input.IsOver, 200);
        Assert.False(coin.Deactive, "the line stopped short of the coin");
        Assert.Equal(GameLayers.Default, coin.GameObject.Layer);

        var second = Hold(Stroke(0.08f, new Vector2(-2f, 4f), new Vector2(0f, 4.4f), new Vector2(0f, 5f), new Vector2(0.3f, 6.5f)), 2);
        Host.RunUntil(() => Draw.DrawPointsList.Count > 25, 200);
        // Also stops when the stroke is over, so a coin that was missed fails at the next
        // assertion.
        Host.RunUntil(() => coin.Deactive || second.IsOver, 200);
        Assert.True(coin.Deactive, "the finger passing over the coin while drawing takes it");
        Host.RunSeconds(FlightTime);
        Assert.False(coin.IsAlive());
        Assert.Equal(5, Scene!.Coins.CashCoins);
        int before = SaveBoxLoader.Load().coins;
        // The bar already shows the coin's value on top of the stored sum, while the save is still
        // unchanged.
        Assert.Equal(before + 5f, InGameBar.Cash);
        Assert.True(IsCashBarShown);
        Assert.Equal(new[] { "aside" }, Scene.Coins.Coins.Select(c => c.GameObject.Name));

        Scene.Win.Execute();
        Assert.Equal(before + 5, SaveBoxLoader.Load().coins);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_line_being_drawn_takes_a_coin_the_fast_finger_skipped()
    {
        Play(PickupLevel("""{ "type": "coin", "name": "coin", "position": [0, 5] }"""));
        // The finger jumps from 0.7 m left of the coin to 0.7 m right of it in one frame; the points laid between cross it.
        var stroke = new StrokeReplay.Stroke { points = { new(-2.1f, 5f), new(-1.4f, 5f), new(-0.7f, 5f), new(0.7f, 5f), new(1.4f, 5f) } };
        var input = Hold(stroke, 5);
        Host.RunUntil(() => input.IsOver, 100);
        Assert.True(Coin("coin").Deactive, "the kinematic line entering the coin's trigger takes it");
        // The line is 3.5 long, so it can only have this many points if the jump of 1.4 was filled
        // in.
        Assert.True(PointsOf(Assert.Single(Lines())) > Spacing(3f));
    }

    [Fact]
    public void A_lost_level_pays_nothing_and_a_finger_passing_when_no_line_is_drawn_takes_nothing()
    {
        Play(PickupLevel("""
            { "type": "coin", "name": "coin", "position": [2, 5] },
            { "type": "coin", "name": "other", "position": [-2, 6] }
            """, aMoves: 1));
        // The middle of this stroke is (-2, 6), exactly on "other", and it uses up the only move.
        DrawStroke(new Vector2(-3f, 4f), new Vector2(-1f, 8f));
        Assert.True(Draw.IsLinesOver);
        Assert.True(Coin("other").Deactive, "taken while that line was drawn");
        // Drawing is over: the finger sweeping across the coin is only a finger.
        var sweep = Hold(Stroke(0.1f, new Vector2(0.5f, 5f), new Vector2(3.5f, 5f)), 2);
        Host.RunUntil(() => sweep.IsOver, 200);
        Assert.False(Coin("coin").Deactive);
        Host.RunSeconds(FlightTime);
        // The level did count the coin, so the unchanged save below is due to the loss and not to
        // an empty count.
        Assert.Equal(5, Scene!.Coins.CashCoins);

        int before = SaveBoxLoader.Load().coins;
        Scene.Fail.Execute();
        // Gives the fail sequence time to run, so that a late payment would be noticed.
        Host.RunSeconds(1.5f);
        Assert.Equal(before, SaveBoxLoader.Load().coins);
    }

    [Fact]
    public void A_line_body_entering_a_coin_takes_it_and_the_attack_shrinks_the_rest_away_but_lets_a_flying_one_arrive()
    {
        Play(PickupLevel("""
            { "type": "coin", "name": "below", "position": [0, 2.2] },
            { "type": "coin", "name": "left", "position": [-3, 3] },
            { "type": "coin", "name": "right", "position": [3, 3] }
            """));
        DrawStroke(new Vector2(-1f, 5f), new Vector2(1f, 5f));
        Assert.False(Coin("below").Deactive);
        Assert.True(Host.RunUntil(() => Coin("below").Deactive, 120), "the falling line takes the coin it falls through");
        // Puts the taken coin in mid-flight before the attack starts; it has to arrive all the
        // same.
        Host.Step(10);
        Scene!.Bees!.Activate();
        // Deactive does not by itself mean collected: the attack sets it on this coin too, yet the
        // count below stays at one coin's worth.
        Assert.True(Coin("left").Deactive);
        Assert.False(IsCashBarShown, "the attack hides the coin counter");
        Host.RunSeconds(FlightTime);
        Assert.False(GameObject.Find("left").IsAlive());
        Assert.False(GameObject.Find("right").IsAlive());
        Assert.False(GameObject.Find("below").IsAlive());
        Assert.Equal(5, Scene.Coins.CashCoins);
        Assert.Empty(Scene.Coins.Coins);
    }

    [Fact]
    public void With_the_chest_room_off_no_key_is_left_and_none_is_counted()
    {
        // Set before Play, because the keys are removed while the level opens.
        RemoteValues = new[] { (nameof(ConfigId.ShowChests), "0") };
        Play(PickupLevel("""{ "type": "key", "name": "key", "position": [0, 5] }"""));
        Assert.Null(GameObject.Find("key"));
        Assert.Empty(Scene!.Keys.Keys);
        DrawStroke(new Vector2(-2f, 5f), new Vector2(2f, 5f));
        Assert.Equal(0, Scene.Keys.KeysTaken);
    }

    [Fact]
    public void Keys_taken_close_together_fly_to_the_next_free_slots_in_order_and_a_fourth_to_the_last()
    {
        StoreKeys(0);
        Play(PickupLevel("""
            { "type": "key", "name": "k1", "position": [-2.4, 5] },
            { "type": "key", "name": "k2", "position": [-1.6, 5] },
            { "type": "key", "name": "k3", "position": [-0.8, 5] },
            { "type": "key", "name": "k4", "position": [0.0, 5] }
            """));
        var keys = new[] { Key("k1"), Key("k2"), Key("k3"), Key("k4") };
        var slots = Scene!.Keys.KeySlots;
        var ends = new Vector3[4];
        // Where each slot was as its key arrived: the key counter moves aside once the moves counter is up.
        var slotsThen = new Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy each
            // handler would see i as 4 when its key arrives.
            int k = i;
            keys[i].EventArrivedToTarget += key =>
            {
                ends[k] = key.Transform.Position;
                // A key beyond the last slot shares that slot: with three slots, the fourth key
                // has k = 3 and is compared with slot 2.
                slotsThen[k] = slots[Math.Min(k, slots.Count - 1)].Transform.Position;
            };
        }
        // The keys are 0.8 apart on one straight sweep, so they are taken in order and later ones
        // set off while earlier ones still fly.
        var input = Hold(Stroke(0.1f, new Vector2(-3.5f, 5f), new Vector2(0.8f, 5f)), 2);
        Host.RunUntil(() => input.IsOver, 200);
        Assert.All(keys, k => Assert.True(k.HasTaked));
        Host.RunSeconds(FlightTime + 0.2f);
        for (int i = 0; i < 4; i++)
        {
            var slot = slotsThen[i];
            // Depth is left out, since a key and its slot need to meet only in X and Y.
            Assert.True(Vector2.Distance(new Vector2(ends[i].X, ends[i].Y), new Vector2(slot.X, slot.Y)) < 0.05f, $"key {i + 1} ended at {ends[i]}, its slot is at {slot}");
        }
        // If all slots were in one place, the distance check above would pass for a key sent to
        // the wrong one.
        Assert.NotEqual(slots[0].Transform.Position, slots[1].Transform.Position);
        // Four keys were taken, but the bar stops at three.
        Assert.Equal(3, InGameBar.GetKeysBar()!.Value);
        Assert.All(keys, k => Assert.False(k.IsAlive()));
    }

    /// <summary>
    /// The columns are keys stored, keys taken, whether the win comes during the flight, and keys
    /// kept. 0 + 2 gives 2, 1 + 1 gives 2 even with the key in the air, and 3 + 1 is held at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false, 2)]
    [InlineData(1, 1, true, 2)]
    [InlineData(3, 1, false, 3)]
    public void A_win_keeps_the_keys_taken_on_top_of_the_stored_ones_and_a_restart_takes_back_what_it_added(int aHad, int aTake, bool aWinWhileFlying, int aKept)
    {
        StoreKeys(aHad);
        Play(PickupLevel("""
            { "type": "key", "name": "k1", "position": [-1.5, 5] },
            { "type": "key", "name": "k2", "position": [1.5, 5] }
            """));
        // The keys are at -1.5 and 1.5, so a sweep ending at 2.5 takes both and one ending at 0
        // takes the first.
        var end = aTake == 2 ? new Vector2(2.5f, 5f) : new Vector2(0f, 5f);
        var input = Hold(Stroke(0.1f, new Vector2(-3f, 5f), end), 1);
        Host.RunUntil(() => input.IsOver, 200);
        // Read before any wait: a key counts from the moment it is taken, not from its arrival.
        Assert.Equal(aTake, Scene!.Keys.KeysTaken);
        if (!aWinWhileFlying) Host.RunSeconds(FlightTime);
        Scene.Win.Execute();
        Assert.Equal(aKept, SaveBoxLoader.Load().goldKeysCount);

        InGameBar.Restart();
        // Only what the win really added is taken back: in the row that starts with three keys
        // nothing was added, so three remain.
        Assert.Equal(aHad, SaveBoxLoader.Load().goldKeysCount);
        // A second restart must not subtract the same keys again.
        InGameBar.Restart();
        Assert.Equal(aHad, SaveBoxLoader.Load().goldKeysCount);
    }

    [Fact]
    public void The_attack_makes_the_keys_left_untouchable()
    {
        Play(PickupLevel("""
            { "type": "key", "name": "key", "position": [0, 2.5] },
            { "type": "body", "name": "crate", "body": "kinematic", "position": [3, 8], "colliders": [ { "shape": "box", "size": [0.8, 0.8] } ] }
            """, aMoves: 1));
        // Uses up the only move well away from the key, so that the key is still there when the
        // attack starts.
        DrawStroke(new Vector2(-3f, 6f), new Vector2(-1f, 6f));
        Assert.True(Draw.IsLinesOver);
        Scene!.Bees!.Activate();
        var key = Key("key");
        Assert.False(key.Collider!.Enabled);
        // Puts a body right on top of the key, which would count as entering it if its collider
        // were still on.
        GameObject.Find("crate")!.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 2.5f, 0f);
        Steps(5);
        Assert.False(key.HasTaked, "nothing takes a key once the attack is on");
        Assert.Equal(0, Scene.Keys.KeysTaken);
    }

    [Fact]
    public void A_pickup_blocks_the_start_of_a_line_but_a_line_being_drawn_passes_over_it()
    {
        Play(PickupLevel("""{ "type": "coin", "name": "coin", "position": [0, 5], "radius": 0.4 }"""));
        // The press is at the coin's centre, so the pickup itself is what keeps this stroke from
        // starting a line.
        var input = Hold(Stroke(0.05f, new Vector2(0f, 5f), new Vector2(0f, 5.1f)), 2);
        Host.RunUntil(() => input.IsOver, 100);
        Assert.Empty(Lines());
        DrawStroke(new Vector2(-2f, 5f), new Vector2(2f, 5f));
        var line = Assert.Single(Lines());
        // The stroke is 4 long with the coin at its middle; a line stopped there would have points
        // for only about 2.
        Assert.True(PointsOf(line) > Spacing(3.6f), "the line runs on past the coin");
    }
}
