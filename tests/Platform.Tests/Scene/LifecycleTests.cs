/*
 * Checks when behaviours receive their lifecycle calls as objects are created, switched, put to
 * rest and destroyed. Probe writes each call it gets to one static list shared by all objects, and
 * can run a callback from its Update to change things in the middle of a frame. Tests build
 * objects, run frames with Host.Step and compare the list, whose order carries the meaning. The
 * constructor empties the list first, and some tests empty it again to look at a single frame.
 */
using Platform.Runtime;
using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>Records every lifecycle call with the object's name.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static, so that calls on different objects land in one list and their relative order can
        /// be compared.
        /// </summary>
        public static readonly List<string> Calls = new();
        public Action<Probe>? OnUpdate;

        private void Add(string what) => Calls.Add($"{Name}.{what}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        /// <summary>
        /// The call is noted before the callback runs, so it is in the list even when the callback
        /// throws or switches off its own object.
        /// </summary>
        protected internal override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    public LifecycleTests() => Probe.Calls.Clear();

    /// <summary>
    /// Used to drop FixedUpdate, which does not come in each frame: a frame lasts 1/60 s and a
    /// fixed step 0.02 s, so the first frame has none. Matching on the dot and the ending keeps
    /// "FixedUpdate" from being taken for "Update".
    /// </summary>
    private static List<string> Without(params string[] kinds) =>
        Probe.Calls.Where(c => !kinds.Any(k => c.EndsWith("." + k))).ToList();

    /// <summary>
    /// The text picks the branch in Lifecycle_order, and "destroy parent" is the one that falls to
    /// its default. The calls are listed by first occurrence, with repeats from later frames left
    /// out.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "create active", new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" } },
        { "create inactive then activate", new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" } },
        { "deactivate", new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable" } },
        { "destroy during update", new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" } },
        { "destroy parent", new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_order(string scenario, string[] expected)
    {
        GameObject a;
        switch (scenario)
        {
            case "create active":
                a = new GameObject("a");
                a.AddComponent<Probe>();
                Host.Step();
                break;
            case "create inactive then activate":
                a = new GameObject("a");
                a.SetActive(false);
                a.AddComponent<Probe>();
                Host.Step();
                // A component added to an inactive object is not even woken, and a whole frame
                // passes it by. Awake comes with the first activation.
                Assert.Empty(Probe.Calls);
                a.SetActive(true);
                Host.Step();
                break;
            case "deactivate":
                a = new GameObject("a");
                a.AddComponent<Probe>();
                Host.Step();
                a.SetActive(false);
                Host.Step();
                break;
            case "destroy during update":
                a = new GameObject("a");
                // Destroy leaves the object in place for the rest of the frame, so LateUpdate
                // still comes before OnDisable and OnDestroy.
                a.AddComponent<Probe>().OnUpdate = p => EngineObject.Destroy(p.GameObject);
                Host.Step();
                Assert.True(a.IsDestroyed);
                Assert.False(a.IsAlive());
                Host.Step();
                break;
            default:
                a = new GameObject("a");
                a.AddComponent<Probe>();
                var b = new GameObject("b", a.Transform);
                b.AddComponent<Probe>();
                Host.Step();
                // The child goes with its parent. The expected order has OnDisable for both
                // objects before OnDestroy for either, so a child is still undestroyed while its
                // parent is being disabled.
                EngineObject.Destroy(a);
                Assert.True(b.IsAlive()); // deferred to the end of the frame
                Host.Step();
                Assert.False(b.IsAlive());
                break;
        }
        // Later frames repeat Update and LateUpdate; the order of first calls is what matters.
        Assert.Equal(expected, Without("FixedUpdate").Distinct().ToArray());
    }

    [Fact]
    public void Destroyed_object_stays_alive_until_the_frame_ends()
    {
        var a = new GameObject("a");
        // Starts as false, so the check below also fails if the watcher never ran.
        bool aliveInLateUpdate = false;
        var p = a.AddComponent<Probe>();
        p.OnUpdate = _ => EngineObject.Destroy(a);
        var watcher = new GameObject("w").AddComponent<Watcher>();
        // LateUpdate comes after the Update that destroys the object, which makes it a point in
        // the same frame where the object must still count as alive.
        watcher.Check = () => aliveInLateUpdate = a.IsAlive();
        Host.Step();
        Assert.True(aliveInLateUpdate);
        Assert.False(a.IsAlive());
        Assert.Null(a.GetComponent<Probe>());
    }

    private sealed class Watcher : Behaviour
    {
        public Action? Check;
        protected internal override void LateUpdate() => Check?.Invoke();
    }

    [Fact]
    public void Disabled_behaviour_skips_updates_and_restarts_nothing()
    {
        var a = new GameObject("a");
        var p = a.AddComponent<Probe>();
        Host.Step();
        p.Enabled = false;
        // Emptied after the switch, so the OnDisable it causes is not counted against the quiet
        // frame that follows.
        Probe.Calls.Clear();
        Host.Step();
        Assert.Empty(Probe.Calls);
        p.Enabled = true;
        Host.Step();
        // Switching back on brings OnEnable again, but neither Awake nor Start, which a behaviour
        // gets once.
        Assert.Equal(new[] { "a.OnEnable", "a.Update", "a.LateUpdate" }, Without("FixedUpdate"));
    }

    /// <summary>
    /// Three started behaviours a, b, c (in creation order), some switched off beforehand; in one frame's Update one
    /// of them switches others: who updates in that frame.
    /// </summary>
    public static TheoryData<string, string, string[]> Switches => new()
    {
        // switched off before the frame; what the switch does (by whom: object and new activity); who updates
        { "", "a:c-", new[] { "a", "b" } },
        { "c", "a:c+", new[] { "a", "b", "c" } },
        { "b c", "a:c+", new[] { "a", "c" } },
        { "a", "c:a+", new[] { "b", "c" } },
        { "", "a:b- c-", new[] { "a" } },
        { "b", "a:b+ c-", new[] { "a", "b" } },
        { "", "b:b-", new[] { "a", "b", "c" } },
        { "", "a:c destroyed", new[] { "a", "b" } },
    };

    /// <summary>The frames keep who is switched on from frame to frame; a switch within a frame counts at once.</summary>
    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_during_the_update_walk_counts_for_those_after_it(string aOffBefore, string aSwitch, string[] aUpdated)
    {
        // ToDictionary runs the query from a to c, so the objects are created, and later visited,
        // in that order.
        var probes = new[] { "a", "b", "c" }.Select(aName => new GameObject(aName).AddComponent<Probe>()).ToDictionary(aP => aP.Name);
        Host.Step();
        foreach (var name in aOffBefore.Split(' ', StringSplitOptions.RemoveEmptyEntries)) probes[name].GameObject.SetActive(false);
        // A full frame with the objects off, so that the frame under test begins from a settled
        // state.
        Host.Step();
        var (by, what) = (aSwitch.Split(':')[0], aSwitch.Split(':')[1]);
        // The one switching must be on to update; it is switched on before the frame if it was not.
        probes[by].OnUpdate = aSelf =>
        {
            // Removes itself first, so the switch happens in one Update and not in later ones.
            aSelf.OnUpdate = null;
            if (what == "c destroyed")
            {
                // DestroyImmediate takes effect within the walk. Destroy would wait for the end of
                // the frame, and c would still update.
                EngineObject.DestroyImmediate(probes["c"].GameObject);
                return;
            }
            // Each step is a one-letter name followed by + for on or - for off, so "b+ c-"
            // switches b on and then c off.
            foreach (var step in what.Split(' ')) probes[step[..1]].GameObject.SetActive(step[1] == '+');
        };
        Probe.Calls.Clear();
        Host.Step();
        Assert.Equal(aUpdated.Select(aName => aName + ".Update"), Probe.Calls.Where(aC => aC.EndsWith(".Update", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Four started behaviours a, b, c, d (in creation order), some resting beforehand; in one frame's Update one of
    /// them sends others to rest (-) or back (+), or switches one off and on (~): who updates in that frame and the next.
    /// </summary>
    public static TheoryData<string, string, string[], string[]> Rests => new()
    {
        // resting before the frame; what the one updating does to whom; who updates in that frame; in the next
        { "b", "", new[] { "a", "c", "d" }, new[] { "a", "c", "d" } },
        { "c", "a:c+", new[] { "a", "b", "c", "d" }, new[] { "a", "b", "c", "d" } },
        { "a", "c:a+", new[] { "b", "c", "d" }, new[] { "a", "b", "c", "d" } },
        { "a c", "b:a+ c+", new[] { "b", "c", "d" }, new[] { "a", "b", "c", "d" } },
        { "a b", "c:a+ b+", new[] { "c", "d" }, new[] { "a", "b", "c", "d" } },
        { "", "b:b-", new[] { "a", "b", "c", "d" }, new[] { "a", "c", "d" } },
        { "", "a:c-", new[] { "a", "b", "d" }, new[] { "a", "b", "d" } },
        { "", "a:c- c+", new[] { "a", "b", "c", "d" }, new[] { "a", "b", "c", "d" } },
        { "", "c:a- a+", new[] { "a", "b", "c", "d" }, new[] { "a", "b", "c", "d" } },
        { "b", "a:b~", new[] { "a", "c", "d" }, new[] { "a", "c", "d" } },
        { "b", "a:b~ b+", new[] { "a", "b", "c", "d" }, new[] { "a", "b", "c", "d" } },
    };

    /// <summary>A behaviour at rest is not visited; one back from rest later in the walk has its turn that frame.</summary>
    [Theory]
    [MemberData(nameof(Rests))]
    public void A_behaviour_at_rest_skips_its_phases_until_it_resumes(string aRestingBefore, string aAct, string[] aThisFrame, string[] aNextFrame)
    {
        var probes = new[] { "a", "b", "c", "d" }.Select(aName => new GameObject(aName).AddComponent<Probe>()).ToDictionary(aP => aP.Name);
        Host.Step();
        foreach (var name in aRestingBefore.Split(' ', StringSplitOptions.RemoveEmptyEntries)) probes[name].Rest();
        Host.Step();
        if (aAct.Length > 0)
        {
            var (by, what) = (aAct.Split(':')[0], aAct.Split(':')[1]);
            probes[by].OnUpdate = aSelf =>
            {
                aSelf.OnUpdate = null;
                foreach (var step in what.Split(' '))
                {
                    var target = probes[step[..1]];
                    if (step[1] == '+') target.Resume();
                    else if (step[1] == '-') target.Rest();
                    else
                    {
                        // Toggling Enabled must not end the rest; the rows with ~ depend on it.
                        target.Enabled = false;
                        target.Enabled = true;
                    }
                }
            };
        }
        Probe.Calls.Clear();
        Host.Step();
        // ToList copies the matches now. The query is lazy, and the list it reads is emptied on
        // the next line.
        var thisFrame = Probe.Calls.Where(aC => aC.EndsWith(".Update", StringComparison.Ordinal)).ToList();
        Probe.Calls.Clear();
        // A second frame without further changes, which shows that a behaviour resumed too late
        // for its turn is back in the walk. The LateUpdate check at the end reads this frame too.
        Host.Step();
        var nextFrame = Probe.Calls.Where(aC => aC.EndsWith(".Update", StringComparison.Ordinal)).ToList();
        Assert.Equal(aThisFrame.Select(aName => aName + ".Update"), thisFrame);
        Assert.Equal(aNextFrame.Select(aName => aName + ".Update"), nextFrame);
        // The other phases rest as well.
        Assert.Equal(aNextFrame.Select(aName => aName + ".LateUpdate"), Probe.Calls.Where(aC => aC.EndsWith(".LateUpdate", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Left unsealed as the base for InheritsTicking, which tests that an override counts even when
    /// it sits in a base class.
    /// </summary>
    private class Ticking : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
    }

    /// <summary>Overrides nothing itself: its fixed update comes from the class it derives from.</summary>
    private sealed class InheritsTicking : Ticking
    {
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
    }

    [Fact]
    public void A_behaviour_gets_the_phases_it_inherits_as_well_as_its_own()
    {
        var b = new GameObject("b").AddComponent<InheritsTicking>();
        // Two frames are needed: the first is shorter than a fixed step, so FixedUpdate first
        // comes in the second.
        Host.Step(2);
        Assert.Contains("FixedUpdate", b.Calls);
        Assert.Equal(2, b.Calls.Count(c => c == "LateUpdate"));
    }

    /// <summary>Switches the other object on from its own Start.</summary>
    private sealed class Switcher : Behaviour
    {
        public GameObject? Target;
        /// <summary>
        /// Runs while the engine is handing out Start calls, so the target becomes active in the
        /// middle of that work.
        /// </summary>
        protected internal override void Start() => Target?.SetActive(true);
    }

    [Fact]
    public void An_object_switched_off_before_its_start_and_on_again_by_an_earlier_start_still_starts()
    {
        var b = new GameObject("b");
        b.AddComponent<Probe>();
        // Switched off after waking but before a frame has run, so its Start is still owed. The
        // engine must not forget it when it passes over the inactive object.
        b.SetActive(false);
        var a = new GameObject("a");
        a.AddComponent<Switcher>().Target = b;
        // The second frame leaves room for b to start and update; the test does not fix in which
        // of the two that happens.
        Host.Step(2);
        Assert.Contains("b.Start", Probe.Calls);
        Assert.Contains("b.Update", Probe.Calls);
    }

    [Fact]
    public void Behaviour_added_during_update_starts_next_frame()
    {
        var a = new GameObject("a");
        var p = a.AddComponent<Probe>();
        p.OnUpdate = self =>
        {
            self.OnUpdate = null;
            new GameObject("n").AddComponent<Probe>();
        };
        Host.Step();
        // The new object wakes inside AddComponent, in the middle of a.Update. Its Start and
        // LateUpdate still fall in this frame, but it has no Update here, as it was not part of
        // the walk when Update began.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "n.Awake", "n.OnEnable", "n.Start", "a.LateUpdate", "n.LateUpdate" }, Without("FixedUpdate"));
    }

    [Fact]
    public void Inactive_parent_keeps_children_inactive()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.AddComponent<Probe>();
        parent.SetActive(false);
        // ActiveSelf is the object's own switch; ActiveInHierarchy also needs its parents to be
        // on.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        child.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        child.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        // No frame is run, so these calls come straight from the switches. OnDisable and OnEnable
        // follow ActiveInHierarchy: switching the child off under an inactive parent, and then the
        // parent on, changes nothing for the child and makes no call.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, Probe.Calls);
    }

    [Fact]
    public void Find_by_type_covers_inactive_only_when_asked()
    {
        var a = new GameObject("a");
        a.AddComponent<Probe>();
        var b = new GameObject("b");
        b.AddComponent<Probe>();
        b.SetActive(false);
        Assert.Single(GameObject.FindAllOfType<Probe>());
        Assert.Equal(2, GameObject.FindAllOfType<Probe>(includeInactive: true).Count);
        Assert.Equal("a", GameObject.FindFirstOfType<Probe>()!.Name);
    }

    [Fact]
    public void Throwing_behaviour_does_not_stop_the_others()
    {
        // Created first, so it throws before "good" has had its turn; the walk must go on past it
        // and log the exception.
        new GameObject("bad").AddComponent<Probe>().OnUpdate = _ => throw new InvalidOperationException("boom");
        new GameObject("good").AddComponent<Probe>();
        Host.Step();
        Assert.Contains("good.Update", Probe.Calls);
        Assert.Contains(Logged, l => l.Contains("boom"));
    }
}
