/*
 * Checks the layer of flying coins: the pool, the path of one coin, and the callbacks that tell a
 * payout has landed. SpawnCoins takes free coins from the pool, or adds new ones, and sends them
 * from Start to Target; OnComplete, chained to it, runs when the coins of that payout have
 * arrived. Most tests use small templates with fixed timing, so that frames can be counted, while
 * two use the game's authored coins. Controller must be called first, as it registers the view
 * that the menu then creates.
 */
using System.Numerics;
using InkGuard.Core.Entities;
using InkGuard.Core.UI;
using InkGuard.Screens.Coins;
using Platform.Graphics;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Screens.Coins;

public sealed class FlyingCoinsTests : MenuScreenTest
{
    private static readonly Vector3 Start = new(0, -200, 0);
    private static readonly Vector3 Target = new(300, 700, 0);

    /// <summary>
    /// A layer of two templates of fixed timing at 60 frames a second: the delay ends on frame 6, the spread takes
    /// 12 frames, the rest 6 and the flight 18; the first template makes two coins, the second one.
    /// </summary>
    private static FlyingCoinsController Controller(InkGuard.Flow.Menu.Menu aMenu, bool aAuthored = false)
    {
        if (aAuthored) FlyingCoinsArt.RegisterTemplates();
        else
            ResourceRegistry.Register(MenuViewController<FlyingCoinsView>.ViewPath, () =>
            {
                var go = new GameObject(nameof(FlyingCoinsView));
                go.AddComponent<UIWidget>().SetDimensions(828, 1792);
                var view = go.AddComponent<FlyingCoinsView>();
                view.coinsContainerRef = new GameObject("coins", go.Transform).AddComponent<UIPanel>();
                view.coins = new[]
                {
                    new FlyingCoinsView.CoinItem { template = new Template("first", () => Coin("first")), quantity = 2 },
                    new FlyingCoinsView.CoinItem { template = new Template("second", () => Coin("second")), quantity = 1 },
                };
                return go;
            });
        return aMenu.Create<FlyingCoinsController>();
    }

    private static GameObject Coin(string aName)
    {
        var go = new GameObject(aName);
        go.AddComponent<UISprite>().SetDimensions(40, 40);
        go.AddComponent<CorEntity>();
        var coin = go.AddComponent<FlyingCoin>();
        // At 60 frames a second each time falls between two frame ends, so rounding cannot shift a
        // phase: 0.09 s lies between 5 frames (0.083) and 6 (0.1), 0.19 s between 11 and 12, 0.29
        // s between 17 and 18. Zero randomness keeps the coins alike.
        coin.spawnDelay = 0.09f;
        coin.spawnRandomness = 0f;
        coin.spawnDuration = 0.19f;
        coin.spawnCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        coin.waitTime = 0.09f;
        coin.waitTimeRandomness = 0f;
        coin.flyingDuration = 0.29f;
        coin.flyCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        return go;
    }

    [Fact]
    public void The_layer_stays_on_with_the_templates_coins_made_inactive_under_its_panel()
    {
        var coins = Controller(Menu);

        Assert.True(coins.View!.GameObject.ActiveSelf);
        // The pool is filled template by template, in the order and quantity the view lists.
        Assert.Equal(new[] { "first", "first", "second" }, coins.Pool.Select(aC => aC.GameObject.Name));
        Assert.All(coins.Pool, aC =>
        {
            Assert.True(aC.IsFree);
            Assert.False(aC.GameObject.ActiveSelf);
            Assert.Same(coins.View.coinsContainerRef!.Transform, aC.Transform.Parent);
        });
    }

    [Fact]
    public void A_coin_waits_fades_in_without_moving_spreads_rests_and_flies_to_the_target()
    {
        var coins = Controller(Menu);
        int spawned = 0, collected = 0, completed = 0;
        coins.EventCoinSpawn += () => spawned++;
        coins.EventCoinCollect += () => collected++;
        coins.SpawnCoins(1, Start, Target).OnComplete(() => completed++);
        var coin = coins.Pool[0];
        Assert.False(coin.IsFree);
        Assert.Equal(0f, coin.Alpha);
        Assert.Equal(1, coins.CoinsInFlight);

        var states = new List<FlyingCoin.State>();
        var moved = new List<bool>();
        var last = coin.Transform.LocalPosition;
        // The whole path takes 42 frames: 5 of delay, 12 of spread, 6 of rest, 18 of flight and
        // the one that finishes. The limit of 50 ends the loop if a coin gets stuck.
        for (int frame = 0; frame < 50 && states.LastOrDefault() != FlyingCoin.State.Finish; frame++)
        {
            Host.Step();
            // A coin that has arrived goes back to the pool, so being free is recorded as Finish
            // instead of reading its state.
            states.Add(coin.IsFree ? FlyingCoin.State.Finish : coin.CurrentState);
            moved.Add(coin.Transform.LocalPosition != last);
            last = coin.Transform.LocalPosition;
        }

        int delayEnds = states.IndexOf(FlyingCoin.State.Spawn);
        // Index 5 is the sixth frame, the one in which the delay runs out.
        Assert.Equal(5, delayEnds);
        Assert.All(states.Take(delayEnds), aS => Assert.Equal(FlyingCoin.State.Delay, aS));
        // Takes in the frame that ends the delay as well: the state changes there, but the
        // position does not until the next one.
        Assert.DoesNotContain(true, moved.Take(delayEnds + 1));
        Assert.True(moved[delayEnds + 1], "the spread starts the frame after the delay ends");
        Assert.Equal(12, states.Count(aS => aS == FlyingCoin.State.Spawn));
        Assert.Equal(6, states.Count(aS => aS == FlyingCoin.State.Wait));
        Assert.Equal(18, states.Count(aS => aS == FlyingCoin.State.Fly));
        Assert.Equal(1, spawned);

        Assert.Equal(1, collected);
        Assert.Equal(1, completed);
        Assert.True(coin.IsFree);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal(0, coins.CoinsInFlight);
        // Compared to whole units, as the position is a sum of many small float steps.
        Assert.Equal(Target.X, last.X, 0);
        Assert.Equal(Target.Y, last.Y, 0);
    }

    [Fact]
    public void A_busy_pool_grows_from_the_first_template_and_reuses_its_coins_afterwards()
    {
        var coins = Controller(Menu);
        int completed = 0;

        coins.SpawnCoins(5, Start, Target).OnComplete(() => completed++);
        // Three coins are ready and five are wanted, so two more are made, both from the first
        // template.
        Assert.Equal(new[] { "first", "first", "second", "first", "first" }, coins.Pool.Select(aC => aC.GameObject.Name));
        Assert.True(Host.RunUntil(() => completed == 1, 120));

        coins.SpawnCoins(4, Start, Target);
        // The five coins are free again, so four can fly without the pool growing.
        Assert.Equal(5, coins.Pool.Count);
        Assert.Equal(4, coins.CoinsInFlight);
    }

    [Fact]
    public void Overlapping_payouts_each_wait_for_their_own_coins()
    {
        var coins = Controller(Menu);
        var done = new List<string>();

        coins.SpawnCoins(3, Start, Target).OnComplete(() => done.Add("chest"));
        // The second payout starts 20 frames behind while the first three coins are still on their
        // way, so its coins land later and the order of the callbacks is certain.
        Host.Step(20);
        coins.SpawnCoins(2, Start, Target).OnComplete(() => done.Add("debriefing"));

        Assert.True(Host.RunUntil(() => done.Count > 0, 120));
        Assert.Equal(new[] { "chest" }, done);
        Assert.Equal(2, coins.SpawnCount);
        Assert.True(Host.RunUntil(() => done.Count > 1, 120));
        Assert.Equal(new[] { "chest", "debriefing" }, done);
    }

    [Fact]
    public void A_later_payout_is_not_ended_by_the_arrivals_of_an_earlier_one_without_a_callback()
    {
        var coins = Controller(Menu);
        bool paid = false;

        // No callback is attached, but these four arrivals must still be counted to this payout
        // and not to the next.
        coins.SpawnCoins(4, Start, Target);
        Host.Step(20);
        coins.SpawnCoins(2, Start, Target).OnComplete(() => paid = true);
        // Six coins were sent and the later two left 20 frames after the rest, so two in flight
        // means the first payout has landed.
        Assert.True(Host.RunUntil(() => coins.CoinsInFlight == 2, 120));

        Assert.False(paid);
        Assert.True(Host.RunUntil(() => paid, 120));
    }

    [Fact]
    public void A_callback_that_starts_the_next_payout_keeps_that_payouts_callback()
    {
        var coins = Controller(Menu);
        var done = new List<string>();

        coins.SpawnCoins(1, Start, Target).OnComplete(() =>
        {
            done.Add("first");
            // Starts a payout from inside the callback of the one that just ended. If the layer
            // cleared its callback after running it, "second" would be lost.
            coins.SpawnCoins(2, Target, Start).OnComplete(() => done.Add("second"));
        });

        Assert.True(Host.RunUntil(() => done.Count == 2, 240));
        Assert.Equal(new[] { "first", "second" }, done);
    }

    [Fact]
    public void A_callback_with_no_coin_to_wait_for_runs_at_once()
    {
        var coins = Controller(Menu);
        int runs = 0;

        // With nothing in flight there is no arrival that could trigger the callback later, so it
        // has to run within the call. The same goes for a payout of 0 coins, and the 60 frames
        // afterwards must not run either again.
        coins.OnComplete(() => runs++);
        coins.SpawnCoins(0, Start, Target).OnComplete(() => runs++);

        Assert.Equal(2, runs);
        Assert.Equal(0, coins.CoinsInFlight);
        Host.Step(60);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void The_games_own_coins_reach_the_target_within_two_seconds()
    {
        var coins = Controller(Menu, aAuthored: true);
        bool paid = false;
        var arrivals = new List<Vector3>();

        coins.SpawnCoins(30, Start, Target).OnComplete(() => paid = true);
        var flying = coins.Pool.Where(aC => !aC.IsFree).ToList();
        Assert.Equal(30, flying.Count);
        while (!paid && Host.FramesRun < 120)
        {
            // The position is noted before the step, because a coin that arrives is freed within
            // it. The last point seen is thus one frame short of the target, which the 40 units of
            // tolerance below allow for.
            var before = flying.Where(aC => !aC.IsFree).Select(aC => (aC, aC.Transform.LocalPosition)).ToList();
            Host.Step();
            arrivals.AddRange(before.Where(aP => aP.aC.IsFree).Select(aP => aP.Item2));
        }

        Assert.True(paid);
        Assert.Equal(30, arrivals.Count);
        Assert.All(arrivals, aP => Assert.True(Vector3.Distance(aP, Target) < 40f, $"a coin left its flight at {aP}"));
    }

    [Fact]
    public void Stepping_a_hundred_coins_in_flight_allocates_nothing_once_the_pool_is_warm()
    {
        var coins = Controller(Menu, aAuthored: true);
        coins.SpawnCoins(100, Start, Target);
        // A flight this long keeps the coins in the air throughout, so no arrival or reuse
        // disturbs the measurement.
        foreach (var coin in coins.Pool) coin.flyingDuration = 1e9f;
        // Lets the coins get past their delays and the first-time work finish before the count
        // starts.
        Host.Step(120);
        Assert.Equal(100, coins.CoinsInFlight);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls Execute directly, so the allocations of the host's frame loop are not counted.
        for (int i = 0; i < 60; i++) coins.Execute();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_world_point_is_placed_on_a_screen_as_tall_as_the_ui_root()
    {
        var coins = Controller(Menu);
        // The tag makes this the main camera, which the conversion relies on.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        float top = camera.VisibleHalfHeight;

        Assert.Equal(Vector3.Zero, coins.ConvertToUICoordinates(Vector3.Zero));
        // The top edge of the camera's view must land half the root's height above the centre, so
        // world height scales with the root and not with pixels.
        Assert.Equal(Root.ActiveHeight / 2f, coins.ConvertToUICoordinates(new Vector3(0, top, 0)).Y, 0);
    }
}
