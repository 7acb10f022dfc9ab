/*
 * Tests the developer tool that switches on a like or a dislike effect by key press: Q for like, W
 * for dislike. The tool reacts once it has been activated and developer mode is on; the tests set
 * the mode, wire the effects, activate the tool and step the host so that the key is seen.
 */
using InkGuard.Screens.RateUs;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Screens.RateUs;

public sealed class ShowEffectsLikeDislikeTests : EngineTest
{
    public override void Dispose()
    {
        // The flag is static and would otherwise stay on for tests that run later.
        Application.IsDevMode = false;
        base.Dispose();
    }

    [Theory]
    [InlineData(true, Key.Q, true, false)]
    [InlineData(true, Key.W, false, true)]
    [InlineData(true, Key.E, false, false)]
    [InlineData(false, Key.Q, false, false)]
    [InlineData(false, Key.W, false, false)]
    public void The_effects_start_off_and_a_key_switches_one_on_only_in_developer_mode(bool aDev, Key aKey, bool aLike, bool aDislike)
    {
        Application.IsDevMode = aDev;
        var like = new GameObject("like");
        var dislike = new GameObject("dislike");
        var tool = new GameObject("tool").AddComponent<ShowEffectsLikeDislike>();
        tool.LikeEffects = like;
        tool.DislikeEffects = dislike;
        tool.Activate();
        // One frame passes before the key, so the check below sees the effects after the tool has
        // started.
        Host.Step();
        Assert.False(like.ActiveSelf || dislike.ActiveSelf);

        Host.Input.KeyPress(aKey);
        Host.Step(2);

        Assert.Equal((aLike, aDislike), (like.ActiveSelf, dislike.ActiveSelf));
    }

    [Fact]
    public void An_inactive_tool_and_missing_effects_do_nothing()
    {
        Application.IsDevMode = true;
        var like = new GameObject("like");
        var tool = new GameObject("tool").AddComponent<ShowEffectsLikeDislike>();
        // DislikeEffects stays unset, so the W press further down meets a missing effect; it must
        // pass without an error being logged.
        tool.LikeEffects = like;
        Host.Step();

        Host.Input.KeyPress(Key.Q);
        Host.Step(2);
        Assert.False(like.ActiveSelf);

        tool.Activate();
        Host.Input.KeyPress(Key.W);
        Host.Step(2);
        Assert.DoesNotContain(Logged, aL => aL.StartsWith("Error", StringComparison.Ordinal));
    }
}
