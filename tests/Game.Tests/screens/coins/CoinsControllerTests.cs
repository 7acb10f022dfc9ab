/*
 * Checks how the coin counter moves from the number shown to a new value. The tests build a bare
 * counter with a text and a speed of 5, then call Step with chosen times instead of running
 * frames, so the values can be worked out exactly.
 */
using InkGuard.Core.UI.Counters;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Coins;
using InkGuard.Tests.Core.UI;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Screens.Coins;

public sealed class CoinsControllerTests : UiKitTest
{
    private readonly CoinsController _counter;

    public CoinsControllerTests()
    {
        var go = new GameObject("CashBar", Root.Transform);
        _counter = go.AddComponent<CoinsController>();
        _counter.TextCoins = new GameObject("TextCoins", go.Transform).AddComponent<Text>();
        _counter.animateSpeed = 5f;
    }

    [Fact]
    public void Shown_it_takes_the_stored_coins_at_once()
    {
        var box = SaveBoxLoader.Load();
        box.coins = 1234;
        SaveBoxLoader.Write(box);
        _counter.Show();
        Assert.Equal("1234", _counter.TextCoins!.Text);
        Assert.Equal(1234f, _counter.Value);
        Assert.False(_counter.IsAnimating);
    }

    [Fact]
    public void A_second_run_starts_from_the_first_target_not_from_the_number_shown_and_snaps_in_the_last_half_coin()
    {
        _counter.SetValue(100, false);
        _counter.SetValue(200, true);
        _counter.Step(0.05f);
        Assert.InRange(_counter.DisplayValue, 100.5f, 199.5f);
        _counter.SetValue(300, true);
        Assert.Equal(200f, _counter.DisplayValue);
        _counter.Step(0.05f);
        // A step covers speed times time of the remaining gap: 5 * 0.05 is a quarter, and a
        // quarter of 200 to 300 is 25.
        Assert.Equal(225f, _counter.DisplayValue, 3);

        // Three quarters of the gap remain after each step, so without the snap the counter would
        // only creep closer. From 100 it drops below half a coin after about 19 steps.
        int steps = 0;
        while (_counter.IsAnimating && steps++ < 1000) _counter.Step(0.05f);
        Assert.Equal(300f, _counter.DisplayValue);
        Assert.Equal("300", _counter.TextCoins!.Text);
        Assert.InRange(steps, 1, 100);
    }

    /// <summary>
    /// A difference of 0.000005 counts as no change; half a coin does start a run.
    /// </summary>
    [Theory]
    [InlineData(10f, 10.000005f, false)]
    [InlineData(10f, 10.5f, true)]
    public void Writing_the_target_runs_the_counter_only_when_it_really_changes(float aFirst, float aSecond, bool aRuns)
    {
        _counter.SetValue((int)aFirst, false);
        _counter.Value = aSecond;
        Assert.Equal(aRuns, _counter.IsAnimating);
    }

    [Fact]
    public void A_long_frame_lands_on_the_target_instead_of_past_it()
    {
        _counter.SetValue(0, false);
        _counter.SetValue(50, true);
        // 5 * 10 would be fifty times the gap, so the share has to stop at the whole of it.
        _counter.Step(10f);
        Assert.Equal(50f, _counter.DisplayValue);
        Assert.False(_counter.IsAnimating);
    }
}
