/*
 * Checks the Delay helpers, which run a wait as a coroutine on a component and then call back.
 * Each test starts a wait on _owner, moves time on with Frame or Host, and looks at whether the
 * callback has run. Physics steps, scaled time and real time are told apart by setting TimeScale
 * to 0, which stops the first two only.
 */
using InkGuard.Core.Tasks;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Core.Tasks;

public sealed class ComponentDelayTests : CoreTest
{
    private sealed class Owner : Behaviour
    {
    }

    private readonly Owner _owner;
    private int _calls;

    // Made here rather than in a field initializer, which would run before the engine is reset.
    public ComponentDelayTests() => _owner = new GameObject("owner").AddComponent<Owner>();

    private void Callback() => _calls++;

    [Fact]
    public void Zero_physics_steps_call_back_inside_the_call()
    {
        // No frame is run, so the count can only come from a callback made before Frames returns.
        Delay.Frames(_owner, 0, Callback);

        Assert.Equal(1, _calls);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Physics_steps_are_counted_exactly(int aCount)
    {
        // -1 means not called yet, which keeps it apart from a call at step 0. The limit of 60
        // below ends the test if the callback never comes.
        int stepAtCall = -1;
        Delay.Frames(_owner, aCount, () => stepAtCall = Time.FixedStepCount);

        Host.RunUntil(() => stepAtCall >= 0, 60);

        Assert.Equal(aCount, stepAtCall);
    }

    [Fact]
    public void Unscaled_frames_wait_count_over_sixty_seconds_of_real_time_whatever_the_time_scale()
    {
        // With time stopped no physics step happens, so only a wait on real time can finish: 2 /
        // 60 s for a count of 2.
        Time.TimeScale = 0f;
        Delay.Frames(_owner, 2, Callback, true);

        Frame(1f / 60f);
        Assert.Equal(0, _calls);
        Frame(1f / 60f);
        Frame(1f / 60f);
        Assert.Equal(1, _calls);
        Assert.Equal(0, Time.FixedStepCount);
    }

    [Fact]
    public void Scaled_seconds_wait_for_time_to_run_and_real_seconds_do_not()
    {
        bool scaled = false;
        bool real = false;
        Time.TimeScale = 0f;
        Delay.Second(_owner, 0.5f, () => scaled = true);
        Delay.Second(_owner, 0.5f, () => real = true, true);

        // Five frames make 1 s of real time but no scaled time. The three frames after the scale
        // returns to 1 add 0.6 s, enough for the 0.5 s wait.
        for (int i = 0; i < 5; i++) Frame(0.2f);
        Assert.True(real);
        Assert.False(scaled);

        Time.TimeScale = 1f;
        for (int i = 0; i < 3; i++) Frame(0.2f);
        Assert.True(scaled);
    }

    [Theory]
    [InlineData("component destroyed")]
    [InlineData("object destroyed")]
    [InlineData("object deactivated")]
    public void A_callback_whose_component_is_gone_does_not_run(string aCase)
    {
        // Starts one wait of each kind, since both must end along with the component. The short
        // frame gets them under way without finishing either.
        Delay.Second(_owner, 0.1f, Callback);
        Delay.Frames(_owner, 2, Callback);
        Frame(0.01f);

        switch (aCase)
        {
            case "component destroyed": EngineObject.Destroy(_owner); break;
            case "object destroyed": EngineObject.Destroy(_owner.GameObject); break;
            default: _owner.GameObject.SetActive(false); break;
        }
        // A destroy takes effect at the end of a frame: this short one ends before either wait is over.
        Frame(0.001f);
        for (int i = 0; i < 3; i++) Frame(0.2f);

        Assert.Equal(0, _calls);
    }

    [Fact]
    public void A_missing_callback_ends_quietly()
    {
        // The wait must still run to its end with no callback, and without logging an error.
        var routine = Delay.Frames(_owner, 1, null);

        Frame(0.1f);

        Assert.False(routine.IsRunning);
        Assert.Empty(Logged);
    }

    [Fact]
    public void The_routine_can_be_stopped_through_its_component()
    {
        var routine = Delay.Second(_owner, 0.1f, Callback);

        // The coroutine belongs to the component passed to Delay, so that component is the one
        // that can stop it.
        _owner.StopCoroutine(routine);
        Frame(0.2f);

        Assert.Equal(0, _calls);
    }
}
