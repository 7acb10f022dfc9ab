/*
 * Exercises object pools from a single template up to presets loaded over several frames.
 * CorPool.Add turns an item into a pool, Get takes an instance by the last part of the template's
 * path, and ReturnToPool puts it back. CorPool is static and several tests reuse the name "Coin",
 * so they rely on starting without pools left by another test. The loader tests feed presets to
 * CorPoolLoaderSystem or CorPoolLoader and watch their events. Misuse is expected to give null or
 * a log line rather than an exception.
 */
using System.Numerics;
using InkGuard.Core.Pools;
using InkGuard.Core.Scenarios;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Tests.Core.Pools;

public sealed class PoolTests : CoreTest
{
    /// <summary>
    /// Has no behaviour of its own; it gives instances a component besides CorPoolable by which
    /// they can be found.
    /// </summary>
    private sealed class Coin : Behaviour
    {
    }

    /// <summary>
    /// The pool is named after the part behind the slash, so "Pools/Coin" is fetched as "Coin", and
    /// its instances take that name in place of "built". Passing false for aPoolable leaves out the
    /// component a pool requires, for the failure test.
    /// </summary>
    private static Template CoinTemplate(string aName = "Pools/Coin", bool aPoolable = true) => new(aName, () =>
    {
        var go = new GameObject("built");
        if (aPoolable) go.AddComponent<CorPoolable>();
        go.AddComponent<Coin>();
        return go;
    });

    private static CorPoolPreset.Item Item(Template? aTemplate, int aInitial, bool aGrow, bool aCap = false, int aMax = 0) =>
        new(aTemplate, aInitial, aGrow, aCap, aMax);

    /// <summary>
    /// In the first row two instances are ready, the third get builds one and the fourth meets the
    /// cap of 3, so 3 are handed out. The maximum counts only when the cap is on: a max of 0
    /// without it still allows 5. A cap equal to the initial size stops growth altogether.
    /// </summary>
    public static TheoryData<int, bool, bool, int, int, int> GrowCases => new()
    {
        // initial size, grow, cap, max, gets asked, instances handed out
        { 2, true, true, 3, 4, 3 },
        { 2, false, false, 0, 4, 2 },
        { 0, true, false, 0, 5, 5 },
        { 1, true, true, 1, 3, 1 },
        { 0, false, false, 0, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(GrowCases))]
    public void A_pool_grows_on_demand_within_its_cap(int aInitial, bool aGrow, bool aCap, int aMax, int aAsked, int aHanded)
    {
        var pool = CorPool.Add(Item(CoinTemplate(), aInitial, aGrow, aCap, aMax));
        Assert.Equal(aInitial, pool.GrowCount);

        // Nothing is returned between the gets, so each one needs an instance of its own or yields
        // null.
        var handed = Enumerable.Range(0, aAsked).Select(_ => CorPool.Get("Coin")).Where(g => g != null).ToList();

        Assert.Equal(aHanded, handed.Count);
        Assert.Equal(aHanded, handed.Distinct().Count());
        Assert.All(handed, g => Assert.True(g!.ActiveSelf));
        // GrowCount includes the instances made up front, so it is never below the initial size,
        // even when fewer are taken.
        Assert.Equal(Math.Max(aInitial, aHanded), pool.GrowCount);
    }

    [Fact]
    public void Returned_instances_come_back_out_last_in_first_out()
    {
        CorPool.Add(Item(CoinTemplate(), 3, false));
        var a = CorPool.Get<CorPoolable>("Coin")!;
        var b = CorPool.Get<CorPoolable>("Coin")!;
        var c = CorPool.Get<CorPoolable>("Coin")!;
        // The pool is now drained and may not grow, so the later gets can only hand out what was
        // returned.
        Assert.Null(CorPool.Get("Coin"));

        a.ReturnToPool();
        c.ReturnToPool();
        Assert.False(a.GameObject.ActiveSelf);

        // c went back after a and therefore comes out first; b stays out all along.
        Assert.Same(c, CorPool.Get<CorPoolable>("Coin"));
        Assert.Same(a, CorPool.Get<CorPoolable>("Coin"));
        Assert.NotNull(b);
    }

    [Fact]
    public void Instances_rest_inactive_under_the_pool_object_and_are_placed_when_taken()
    {
        var holder = new GameObject("Pools");
        // Set before the pool is added, so that the pool's own object is created under this
        // holder. The hierarchy is holder, one object per pool, then its instances.
        CorPool.SetParent(holder);
        var pool = CorPool.Add(Item(CoinTemplate(), 2, false));

        var poolObject = holder.Transform.Children.Single().GameObject;
        Assert.Equal("Coin", poolObject.Name);
        Assert.Equal(new[] { "Coin", "Coin" }, poolObject.Transform.Children.Select(c => c.GameObject.Name));
        Assert.All(poolObject.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));

        var go = CorPool.Get("Coin", new Vector3(1f, 2f, 0f), new Vector3(0f, 0f, 45f))!;
        Assert.Equal(new Vector3(1f, 2f, 0f), go.Transform.Position);
        Assert.Equal(45f, go.Transform.EulerAngles.Z);
        Assert.Equal(1, pool.RestingCount);
    }

    [Fact]
    public void Extraction_and_return_run_their_one_shot_callbacks_then_the_events()
    {
        CorPool.Add(Item(CoinTemplate(), 1, false));
        var calls = new List<string>();
        // Taken before the handlers are attached, so this first extraction leaves no entry in
        // calls.
        var poolable = CorPool.GetContainer("Coin")!.Get()!;
        poolable.EventPlacedToPool += () => calls.Add("placed event");
        poolable.EventExtractedFromPool += () => calls.Add($"extracted event, active {poolable.GameObject.ActiveSelf}");

        // OnReturned hands back the poolable, which allows the chained return.
        poolable.OnReturned(() => calls.Add("returned once")).ReturnToPool();
        CorPool.Get("Coin");
        poolable.OnExtracted(() => calls.Add("extracted once"));
        poolable.ReturnToPool();
        CorPool.Get("Coin");

        // One-shot callbacks run before the event and are then dropped, so the second return logs
        // only "placed event". The extracted event fires while the object is still inactive, so
        // handlers can prepare it before it is switched on.
        Assert.Equal(new[] { "returned once", "placed event", "extracted event, active False", "placed event", "extracted once", "extracted event, active False" }, calls);
    }

    [Fact]
    public void A_double_return_is_reported_and_never_hands_one_instance_to_two_takers()
    {
        // Growth is on so that the second get below can build a new instance. Had the double
        // return stored the coin twice, both gets would hand out the same object.
        CorPool.Add(Item(CoinTemplate(), 1, true));
        var poolable = CorPool.Get<CorPoolable>("Coin")!;

        poolable.ReturnToPool();
        poolable.ReturnToPool();

        Assert.Single(Logged, l => l.StartsWith("Error:") && l.Contains("already in the pool"));
        var first = CorPool.Get("Coin");
        var second = CorPool.Get("Coin");
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_template_without_its_poolable_is_reported_and_leaves_no_object_behind()
    {
        var pool = CorPool.Add(Item(CoinTemplate("Pools/Bad", false), 2, true));
        // A frame passes so that objects destroyed by the failed build are gone before the search
        // below. The get on a growing pool tries to build again, hence the second step.
        Host.Step();

        Assert.Null(CorPool.Get("Bad"));
        Host.Step();

        Assert.Contains(Logged, l => l.StartsWith("Error:") && l.Contains("Template `Bad` has no CorPoolable"));
        Assert.Empty(GameObject.FindAllOfType<Coin>(true));
        // Builds that fail are not counted as growth.
        Assert.Equal(0, pool.GrowCount);
    }

    [Fact]
    public void Unknown_names_and_strays_are_reported()
    {
        Assert.Null(CorPool.Get("Nothing"));
        Assert.Contains("Warning: [Editor] <color=#6b854a>CorPool</color> ► Can't find the `Nothing` in the pool!", Logged);

        // Created by hand and never by a pool, so it has nowhere to go back to.
        var stray = new GameObject("stray").AddComponent<CorPoolable>();
        stray.ReturnToPool();
        Assert.Contains(Logged, l => l.Contains("Object `stray` is not polled and trying to returning to the pool."));

        CorPool.Add(Item(CoinTemplate(), 0, true)).Add(null);
        Assert.Contains(Logged, l => l.Contains("Can't add object into pool because it is null!"));
    }

    [Fact]
    public void An_instance_destroyed_while_resting_is_passed_over()
    {
        CorPool.Add(Item(CoinTemplate(), 2, false));
        var a = CorPool.Get<CorPoolable>("Coin")!;
        a.ReturnToPool();
        // a was returned last and would come out first. With growth off, the get has to skip it
        // and reach the other original instance.
        EngineObject.Destroy(a.GameObject);
        Host.Step();

        var next = CorPool.Get<CorPoolable>("Coin");

        Assert.True(next.IsAlive());
        Assert.NotSame(a, next);
        Assert.Null(a.Pool);
    }

    /// <summary>
    /// The member's name serves as the pool name, so it must match the last part of the template
    /// path.
    /// </summary>
    private enum PoolName
    {
        Coin,
    }

    [Fact]
    public void Pools_are_listed_by_name_and_by_what_their_instances_carry()
    {
        CorPool.Add(Item(CoinTemplate(), 1, false));
        // Differs from the coin pool in two ways: it begins without instances, and its template
        // carries no Coin, which keeps it out of GetPoolNames<Coin>.
        CorPool.Add(Item(new Template("Pools/Empty", () =>
        {
            var go = new GameObject("e");
            go.AddComponent<CorPoolable>();
            return go;
        }), 0, false));

        Assert.Equal(new[] { "Coin", "Empty" }, CorPool.GetPoolNames());
        Assert.Equal(new[] { "Coin" }, CorPool.GetPoolNames<Coin>());
        Assert.NotNull(CorPool.Get<Coin>(PoolName.Coin));

        CorPool.DebugInfo();
        Assert.Contains("Info: <color=#6b854a>CorPool</color> ► Pool `Coin` grew by 1", Logged);
        // The pool began at 0 with growth off and nothing was taken from it. The one instance
        // comes from asking what its instances carry, which requires one to look at.
        Assert.Contains("Info: <color=#6b854a>CorPool</color> ► Pool `Empty` grew by 1", Logged);
    }

    /// <summary>
    /// Names restart at Coin0 for each preset, so Preset(7) and Preset(5) share five of them. The
    /// loader test still counts 12 names, so a repeated name is not merged into the earlier pool.
    /// </summary>
    private static CorPoolPreset Preset(int aItems) => new()
    {
        items = Enumerable.Range(0, aItems).Select(i => Item(CoinTemplate($"Pools/Coin{i}"), 1, false)).ToArray(),
    };

    [Fact]
    public void The_loader_system_makes_the_pools_a_few_a_frame_and_reports_progress()
    {
        // The null preset is skipped and adds nothing to the total of 7 + 5 = 12 items.
        var loader = new CorPoolLoaderSystem { pools = { Preset(7), null, Preset(5) } };
        var progress = new List<float>();
        var events = new List<string>();
        loader.EventStart += _ => events.Add("start");
        loader.EventProcess += (_, p) => progress.Add(p);
        loader.EventComplete += l => events.Add($"complete, started {l.IsStarted}");
        loader.OnComplete(() => events.Add("callback"));

        loader.StartLoading();
        // A second start is refused with a log line and must not raise the start event again.
        loader.StartLoading();
        Assert.Equal(new[] { "start" }, events);
        Assert.Contains(Logged, l => l.Contains("Already started!"));
        CorEngine.Add(loader, 0);
        CorEngine.Execute();
        CorEngine.Execute();
        CorEngine.Execute();
        CorEngine.Execute();

        // Each Execute makes up to five pools: 5, 10, then the remaining 2. The fourth call
        // reports no further progress.
        Assert.Equal(new[] { 5f / 12f, 10f / 12f, 1f }, progress);
        // The started flag is already down when the event is raised, so a handler may see the
        // loader as idle. The behaviour version below still has it up at that point.
        Assert.Equal(new[] { "start", "complete, started False", "callback" }, events);
        Assert.Equal(12, CorPool.GetPoolNames().Count);
        Assert.NotNull(GameObject.Find("Pools"));
    }

    [Fact]
    public void The_loader_behaviour_starts_by_itself_and_announces_the_start_a_frame_later()
    {
        var go = new GameObject("loader");
        // Kept inactive while it is set up, so that loading cannot start before the presets and
        // handlers are in place.
        go.SetActive(false);
        var loader = go.AddComponent<CorPoolLoader>();
        loader.pools = new[] { Preset(12) };
        loader.loadOnStart = true;
        var seen = new List<string>();
        loader.EventStart += _ => seen.Add($"start {Platform.Runtime.Time.FrameCount}");
        loader.EventProcess += (_, p) => seen.Add($"{p:0.00} {Platform.Runtime.Time.FrameCount}");
        loader.EventComplete += l => seen.Add($"complete, started {l.IsStarted}");
        go.SetActive(true);

        Host.Step(5);

        // The start is announced in frame 2, together with the first batch of 5 out of 12. The
        // flag drops only after the complete handlers have run.
        Assert.Equal(new[] { "start 2", "0.42 2", "0.83 3", "1.00 4", "complete, started True" }, seen);
        Assert.False(loader.IsStarted);
    }

    [Fact]
    public void An_empty_preset_list_is_reported_and_the_loading_still_completes()
    {
        // Code waiting for completion would hang if an empty list merely logged its error, so the
        // callback must still run.
        var loader = new CorPoolLoaderSystem();
        bool completed = false;
        loader.OnComplete(() => completed = true).StartLoading();

        loader.Execute();

        Assert.True(completed);
        Assert.Contains(Logged, l => l.StartsWith("Error:") && l.Contains("no pool items"));
    }

    [Fact]
    public void A_preset_is_read_from_a_content_file_with_templates_by_path()
    {
        // A unique folder keeps parallel or aborted runs from meeting each other's files.
        var root = Path.Combine(Path.GetTempPath(), "pool-preset-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Pools"));
        var previous = ContentFiles.Root;
        try
        {
            ContentFiles.Root = root;
            // The path must equal the itemTemplate text in the JSON, since that is how the preset
            // finds its template.
            ResourceRegistry.Register("Pools/Coin", () =>
            {
                var go = new GameObject("c");
                go.AddComponent<CorPoolable>();
                return go;
            });
            File.WriteAllText(Path.Combine(root, "Pools", "Main.json"),
                """{ "items": [ { "itemTemplate": "Pools/Coin", "initialSize": 2, "isGrow": true, "isLimitCapacity": true, "maxCapacity": 3 } ] }""");

            var loader = new CorPoolLoaderSystem().AddPreset("Pools/Main").AddPreset("Pools/Missing");

            // Only one preset is in the list, so the missing file is logged and adds no null
            // entry.
            var item = Assert.Single(Assert.Single(loader.pools)!.items);
            Assert.Equal(new CorPoolPreset.Item(ResourceRegistry.Load("Pools/Coin"), 2, true, true, 3), item);
            Assert.Contains(Logged, l => l.Contains("Pool preset `Pools/Missing` did not load."));
        }
        finally
        {
            // Root is static and would point later tests at the temporary folder. It is restored
            // before the delete, so a failing delete cannot prevent that.
            ContentFiles.Root = previous;
            ResourceRegistry.Clear();
            Directory.Delete(root, true);
        }
    }
}
