/*
 * Checks the order of wake calls when a copy of one template instantiates another from its own
 * Awake. Recorder components write to the shared Calls list, and the test compares that list with
 * the full expected order.
 */
using Platform.Resources;
using Platform.Scene;

namespace Platform.Tests.Resources;

/// <summary>A behaviour that instantiates a template while it wakes (a state machine making its states, a pool filling).</summary>
public sealed class NestedInstantiateTests : EngineTest
{
    private static readonly List<string> Calls = new();

    private sealed class Recorder : Behaviour
    {
        public Template? MakeOnAwake;

        protected internal override void Awake()
        {
            Calls.Add($"{Name}.Awake");
            // The new copy becomes a child of the object still waking, yet the outer wake must not
            // wake it a second time.
            MakeOnAwake?.Instantiate(Transform);
            Calls.Add($"{Name}.Awake done");
        }

        protected internal override void OnEnable() => Calls.Add($"{Name}.OnEnable");
    }

    public NestedInstantiateTests() => Calls.Clear();

    [Fact]
    public void Copy_made_during_a_wake_wakes_inside_it_and_the_outer_wake_finishes_in_order()
    {
        var inner = new Template("inner", () =>
        {
            var go = new GameObject("inner");
            go.AddComponent<Recorder>();
            return go;
        });
        var outer = new Template("outer", () =>
        {
            var root = new GameObject("outer");
            // MakeOnAwake is set after AddComponent, so the expected inner calls depend on Awake
            // running on the finished copy, not while the template is built.
            root.AddComponent<Recorder>().MakeOnAwake = inner;
            var sibling = new GameObject("sibling", root.Transform);
            sibling.AddComponent<Recorder>();
            return root;
        });

        outer.Instantiate();

        Assert.Equal(new[]
        {
            "outer.Awake", "inner.Awake", "inner.Awake done", "inner.OnEnable", "outer.Awake done", "outer.OnEnable",
            "sibling.Awake", "sibling.Awake done", "sibling.OnEnable",
        }, Calls);
    }
}
