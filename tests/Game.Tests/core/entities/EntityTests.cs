/*
 * Tests how entities register with the static CorEngine and how node families, the lists returned
 * by GetNodes, follow them. A family holds one node for each registered entity that has all the
 * components its node class asks for, and it changes as entities are registered, unregistered,
 * destroyed, or gain and lose components. The tests build game objects with MakeEntity, register
 * them by hand or by a hierarchy walk, and then check the engine's entity list and the family. The
 * locking of a node list and the reuse of node objects are tested on their own, without the
 * engine.
 */
using InkGuard.Core.Entities;
using InkGuard.Core.Scenarios;
using Platform.Scene;

namespace InkGuard.Tests.Core.Entities;

public sealed class EntityTests : CoreTest
{
    /// <summary>
    /// Empty on purpose of the tests: only its presence on an entity decides whether a family takes
    /// it.
    /// </summary>
    private sealed class Coin : Behaviour
    {
    }

    private sealed class Glow : Behaviour
    {
    }

    /// <summary>
    /// No node class here asks for this component, so adding or removing it must leave the families
    /// as they are.
    /// </summary>
    private sealed class Unrelated : Behaviour
    {
    }

    /// <summary>
    /// Gets its entity and component slots from CorNode, where the coin is Component1.
    /// </summary>
    private sealed class CoinNode : CorNode<Coin>
    {
        /// <summary>A computed helper: not a component to fill.</summary>
        public string Label => Entity.Name;
    }

    /// <summary>
    /// A node class without a base: its settable properties alone say what the family needs, here a
    /// Coin and a Glow together.
    /// </summary>
    private sealed class GlowingCoinNode
    {
        public CorEntity Entity { get; set; } = null!;
        public Coin Coin { get; set; } = null!;
        public Glow Glow { get; set; } = null!;
    }

    /// <summary>
    /// Makes the object but does not register it; each test does that itself, since the order and
    /// number of registrations are part of what is checked.
    /// </summary>
    private static CorEntity MakeEntity(string aName, Transform? aParent, bool aCoin = true)
    {
        var go = new GameObject(aName, aParent);
        var entity = go.AddComponent<CorEntity>();
        if (aCoin) go.AddComponent<Coin>();
        return entity;
    }

    /// <summary>
    /// Reads the list by index, so the names come out in the family's own order and a wrong order
    /// fails the comparison.
    /// </summary>
    private static List<string> Names<T>(CorNodeList<T> aNodes, Func<T, CorEntity> aEntity) where T : class =>
        Enumerable.Range(0, aNodes.Count).Select(i => aEntity(aNodes[i]).GameObject.Name).ToList();

    [Fact]
    public void The_hierarchy_walk_skips_inactive_subtrees_and_passes_through_objects_without_entities()
    {
        // Stage has an entity of its own yet is missing from the expected list: the walk takes
        // what lies below the root. "child of b" shows that it also goes on beneath an object that
        // has an entity.
        var stage = new GameObject("Stage");
        stage.AddComponent<CorEntity>();
        MakeEntity("a", stage.Transform);
        var hidden = new GameObject("hidden", stage.Transform);
        MakeEntity("under hidden", hidden.Transform);
        hidden.SetActive(false);
        var folder = new GameObject("folder", stage.Transform);
        MakeEntity("in folder", folder.Transform);
        var parentEntity = MakeEntity("b", stage.Transform);
        MakeEntity("child of b", parentEntity.Transform);

        CorEngine.AddEntitiesFromHierarchy("Stage");

        Assert.Equal(new[] { "a", "in folder", "b", "child of b" }, CorEngine.Entities.Select(e => e.GameObject.Name));
        Assert.All(CorEngine.Entities, e => Assert.True(e.IsAddedToEngine));

        CorEngine.RemoveEntitiesFromHierarchy("Stage");
        Assert.Empty(CorEngine.Entities);
    }

    [Fact]
    public void A_missing_hierarchy_root_registers_nothing_and_writes_nothing()
    {
        // An active entity outside the named root, so an empty result also shows that the walk
        // does not fall back to the whole scene.
        MakeEntity("loose", null);

        CorEngine.AddEntitiesFromHierarchy("Stage");

        Assert.Empty(CorEngine.Entities);
        Assert.Empty(Logged);
    }

    [Fact]
    public void A_new_family_is_filled_from_the_registered_entities_in_registration_order()
    {
        var b = MakeEntity("b", null);
        var a = MakeEntity("a", null);
        var noCoin = MakeEntity("no coin", null, false);
        // Registered as b, no coin, a: the family must come out as b, a, which is neither sorted
        // by name nor holding the entity without a coin.
        CorEngine.AddEntity(b);
        CorEngine.AddEntity(noCoin);
        CorEngine.AddEntity(a);

        var nodes = CorEngine.GetNodes<CoinNode>();

        Assert.Equal(new[] { "b", "a" }, Names(nodes, n => n.Entity));
        Assert.Same(b.GetComponent<Coin>(), nodes[0].Component1);
        Assert.Same(nodes, CorEngine.GetNodes<CoinNode>());
    }

    /// <summary>
    /// Each step reads "action:in" or "action:out", where the second half says whether the entity
    /// belongs to the family after that action.
    /// </summary>
    public static TheoryData<string, string[]> FamilyCases => new()
    {
        // steps on one registered entity that has a Coin; the glowing-coin family's members after each step
        { "add a needed component", new[] { "add glow:in" } },
        { "remove a needed component", new[] { "add glow:in", "remove glow:out" } },
        { "remove an unrelated component", new[] { "add glow:in", "add unrelated:in", "remove unrelated:in" } },
        { "remove the coin", new[] { "add glow:in", "remove coin:out", "add coin:in" } },
        { "unregister and register", new[] { "add glow:in", "unregister:out", "register:in" } },
        { "register twice", new[] { "add glow:in", "register:in" } },
    };

    [Theory]
    [MemberData(nameof(FamilyCases))]
    public void Entities_join_and_leave_families_as_their_components_change(string aCase, string[] aSteps)
    {
        _ = aCase;
        var entity = MakeEntity("e", null);
        CorEngine.AddEntity(entity);
        // The family is requested while the entity has only its coin, so it starts empty and the
        // steps must update this same list.
        var nodes = CorEngine.GetNodes<GlowingCoinNode>();
        Assert.Equal(0, nodes.Count);

        foreach (var step in aSteps)
        {
            var (action, expected) = (step.Split(':')[0], step.Split(':')[1]);
            switch (action)
            {
                case "add glow": entity.Add<Glow>(); break;
                case "add coin": entity.Add<Coin>(); break;
                case "add unrelated": entity.Add<Unrelated>(); break;
                case "remove glow": entity.Remove<Glow>(); break;
                case "remove coin": entity.Remove<Coin>(); break;
                case "remove unrelated": entity.Remove<Unrelated>(); break;
                case "unregister": CorEngine.RemoveEntity(entity); break;
                case "register": CorEngine.AddEntity(entity); break;
            }
            // For "remove the coin" the count goes 1 after the glow, 0 once the coin is gone, and
            // 1 again when a new one is added. The node must then hold that new coin, which is why
            // its components are compared with the entity's current ones.
            Assert.Equal(expected == "in" ? 1 : 0, nodes.Count);
            if (nodes.Count == 1)
            {
                Assert.Same(entity.Get<Coin>(), nodes[0].Coin);
                Assert.Same(entity.Get<Glow>(), nodes[0].Glow);
            }
        }
        // The engine lists an entity once per registration, so it appears twice there, while the
        // family still has a single node for it.
        if (aCase == "register twice") Assert.Equal(2, CorEngine.Entities.Count);
    }

    [Fact]
    public void The_added_event_comes_before_the_node_is_listed_and_the_removed_event_before_it_leaves()
    {
        var entity = MakeEntity("e", null);
        var nodes = CorEngine.GetNodes<CoinNode>();
        var seen = new List<string>();
        // The count is read while the event runs: 0 on adding, because the node is not listed yet,
        // and 1 on removal, because it still is. Handlers that look into the list depend on this
        // order.
        nodes.EventNodeAdded += _ => seen.Add($"added, count {nodes.Count}");
        nodes.EventNodeRemoved += _ => seen.Add($"removed, count {nodes.Count}");

        CorEngine.AddEntity(entity);
        CorEngine.RemoveEntity(entity);

        Assert.Equal(new[] { "added, count 0", "removed, count 1" }, seen);
        Assert.Equal(0, nodes.Count);
    }

    [Fact]
    public void A_locked_node_list_replays_an_add_and_a_remove_of_one_node_on_the_last_unlock()
    {
        var list = new CorNodeList<CoinNode>();
        var node = new CoinNode();
        var seen = new List<string>();
        list.EventNodeAdded += _ => seen.Add("added");
        list.EventNodeRemoved += _ => seen.Add("removed");
        // Locks nest, so two of them need two unlocks before the waiting changes are applied.
        list.Lock();
        list.Lock();
        list.Add(node);
        list.Remove(node);

        list.Unlock();
        Assert.Empty(seen);
        // Both changes are replayed in order although together they cancel out, so listeners get a
        // matching pair of events instead of none.
        list.Unlock();

        Assert.Equal(new[] { "added", "removed" }, seen);
        Assert.Equal(0, list.Count);
        Assert.False(list.IsLocked);
    }

    [Fact]
    public void A_destroyed_entity_leaves_the_engine_and_its_families()
    {
        var entity = MakeEntity("e", null);
        CorEngine.AddEntity(entity);
        // Registered a second time so that destruction has to clear both entries, not just the
        // first one found.
        CorEngine.AddEntity(entity);
        var nodes = CorEngine.GetNodes<CoinNode>();
        Assert.Equal(1, nodes.Count);

        EngineObject.Destroy(entity.GameObject);
        // The checks come one host frame after Destroy; the test promises nothing about the moment
        // in between.
        Host.Step();

        Assert.Equal(0, nodes.Count);
        Assert.Empty(CorEngine.Entities);
        Assert.False(entity.IsAddedToEngine);
    }

    [Fact]
    public void Node_objects_are_reused_last_returned_first()
    {
        var pool = new CorNodePool<CoinNode>();
        var first = pool.Get();
        var second = pool.Get();
        // The pool works as a stack: after first and second go back, Get returns second, then
        // first, and with nothing left it makes a new node.
        pool.Add(first);
        pool.Add(second);

        Assert.Same(second, pool.Get());
        Assert.Same(first, pool.Get());
        Assert.NotSame(first, pool.Get());
    }

    [Fact]
    public void A_released_family_is_made_anew()
    {
        CorEngine.AddEntity(MakeEntity("e", null));
        var nodes = CorEngine.GetNodes<CoinNode>();

        // Releasing drops the family but not the entities, so the next request builds a new list
        // and finds the entity without registering it again.
        CorEngine.ReleaseNodes(nodes);
        var again = CorEngine.GetNodes<CoinNode>();

        Assert.NotSame(nodes, again);
        Assert.Equal(1, again.Count);
    }
}
