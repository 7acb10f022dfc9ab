/*
 * Checks how the engine walks its modules through the phases of a frame. Small test modules with
 * fixed orders append their name and phase to the shared Ran list, and Host.Step runs the frames.
 * The tests compare the list after modules are added, or throw, in the middle of a phase.
 */
using Platform.Runtime;

namespace Platform.Tests.Runtime;

public sealed class EngineModuleTests : EngineTest
{
    /// <summary>
    /// Static so that the nested modules can reach it; the constructor empties it before each test.
    /// </summary>
    private static readonly List<string> Ran = new();

    /// <summary>Notes its layout and frame-end turns; the first layout of a frame may install another module.</summary>
    private abstract class Noting(int aOrder, string aName) : EngineModule
    {
        public Func<EngineModule?>? AddOnLayout;
        public bool ThrowOnLayout;

        public override int Order => aOrder;

        protected internal override void BeforeLateUpdate()
        {
            Ran.Add($"{aName}.layout");
            if (AddOnLayout?.Invoke() is { } module)
            {
                // Cleared once a module has been handed over, or each later frame would add
                // another.
                AddOnLayout = null;
                Engine.AddModule(module);
            }
            // Thrown after the turn is noted, so a failing module still shows up in Ran.
            if (ThrowOnLayout) throw new InvalidOperationException($"{aName} broke");
        }

        protected internal override void FrameEnd() => Ran.Add($"{aName}.end");
    }

    private sealed class First() : Noting(10, "first");
    private sealed class Middle() : Noting(20, "middle");
    private sealed class Last() : Noting(30, "last");
    private sealed class Early() : Noting(0, "early");

    /// <summary>Takes part in no phase of its own.</summary>
    private sealed class Idle : EngineModule;

    public EngineModuleTests() => Ran.Clear();

    [Fact]
    public void A_module_added_during_a_phase_takes_its_turn_in_it_only_when_its_order_is_still_to_come()
    {
        var first = Engine.AddModule(new First());
        Engine.AddModule(new Idle());
        Engine.AddModule(new Last());
        // Middle has order 20 and is added during the turn of order 10, so it still gets its
        // layout in that frame.
        first.AddOnLayout = () => new Middle();
        Host.Step();
        Assert.Equal(new[] { "first.layout", "middle.layout", "last.layout", "first.end", "middle.end", "last.end" }, Ran);

        Ran.Clear();
        // Early has order 0, which the walk has passed, so its first turn is the frame end and its
        // first layout comes a frame later.
        first.AddOnLayout = () => new Early();
        Host.Step(2);
        Assert.Equal(new[]
        {
            "first.layout", "middle.layout", "last.layout", "early.end", "first.end", "middle.end", "last.end",
            "early.layout", "first.layout", "middle.layout", "last.layout", "early.end", "first.end", "middle.end", "last.end",
        }, Ran);
    }

    [Fact]
    public void A_module_that_throws_is_reported_and_the_others_keep_their_turns()
    {
        Engine.AddModule(new First()).ThrowOnLayout = true;
        Engine.AddModule(new Last());
        Host.Step(2);
        Assert.Equal(new[] { "first.layout", "last.layout", "first.end", "last.end", "first.layout", "last.layout", "first.end", "last.end" }, Ran);
        // The module is not removed after a failure: it throws in both frames, and each report
        // names the phase and the type.
        Assert.Equal(2, Logged.Count(l => l.Contains("first broke") && l.Contains("layout of First")));
    }
}
