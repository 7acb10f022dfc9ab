/*
 * Checks the debriefing view and its rating panel by driving a real view through simulated time.
 * The constructor hangs a fresh view under the UI root and steps the host once, so a test starts
 * from a laid-out view. A test then sets a value or calls Show or Hide, lets the host run for part
 * of an animation and reads the state, then runs past the end and reads it again. The pairs of run
 * times bracket each duration, so changing a delay or fade in the view means changing them here.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Screens.Debriefing;
using InkGuard.Tests.Core.UI;
using Platform.UI;

namespace InkGuard.Tests.Screens.Debriefing;

public sealed class DebriefingViewTests : UiKitTest
{
    private readonly DebriefingIntellectView _view;
    private IntellectRatePanel Rating => _view.IntellectRatePanel!;

    public DebriefingViewTests()
    {
        _view = DebriefingArt.CreateView();
        _view.Transform.SetParent(Root.Transform, false);
        _view.SetAnchor(Root.GameObject, -10, 10, 10, -10);
        Host.Step();
    }

    /// <summary>
    /// Reads the percent back from the label text, so the assertions cover what is displayed and
    /// not only the stored progress.
    /// </summary>
    private int PercentShown => int.Parse(Rating.TextPercent!.Text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// After one step the second count must lie strictly between 5 and 60. A count restarted from
    /// zero would still be below 5, and a jump would already show 5, so both fail the range.
    /// </summary>
    [Fact]
    public void A_second_count_up_starts_from_where_the_first_ended_up_or_down()
    {
        _view.RewardValue = 60;
        Host.RunSeconds(0.1f);
        Assert.InRange(_view.DisplayRewardValue, 1f, 59f);
        Assert.True(Host.RunUntil(() => !_view.IsCounting, 240));
        Assert.Equal("60", _view.lblReward!.Text);

        _view.RewardValue = 5;
        Host.Step();
        Assert.InRange(_view.DisplayRewardValue, 5.1f, 59.9f);
        Assert.True(Host.RunUntil(() => !_view.IsCounting, 240));
        Assert.Equal("5", _view.lblReward.Text);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(12, 12)]
    public void The_reward_is_never_below_nothing(int aGiven, int aKept)
    {
        _view.RewardValue = aGiven;
        Assert.Equal(aKept, _view.RewardValue);
    }

    /// <summary>
    /// The halves tell the rounding rule: 12.5 goes down to 12 and 87.5 goes up to 88, both even.
    /// Rounding away from zero would give 13 for the first. Both fractions are exact in binary, so
    /// they are true halves.
    /// </summary>
    [Theory]
    [InlineData(-0.25f, 0)]
    [InlineData(0.125f, 12)]
    [InlineData(0.5f, 50)]
    [InlineData(0.875f, 88)]
    [InlineData(1.5f, 100)]
    public void The_bar_is_kept_within_empty_and_full_and_its_percent_rounds_halves_to_even(float aProgress, int aPercent)
    {
        Rating.SetProgress(aProgress);

        Assert.Equal(Math.Clamp(aProgress, 0f, 1f), Rating.Progress);
        Assert.Equal(aPercent, PercentShown);
    }

    [Fact]
    public void A_fill_runs_for_a_second_and_tells_its_callback_once_how_far_it_got()
    {
        var told = new List<float>();
        Rating.SetProgress(0.2f);
        Rating.ShowCurrentState("Clever", DebriefingArt.MedalOf(RateStatus.Smart));

        // The callback is attached before the fill starts. The two runs add up to 1.05 seconds,
        // just past the one-second fill, and the second fill below shows that a callback is spent
        // after one use.
        Rating.OnFillOver(told.Add).ShowNextProgress(0.7f);
        Host.RunSeconds(0.5f);
        Assert.Empty(told);
        Assert.InRange(PercentShown, 21, 69);
        Host.RunSeconds(0.55f);

        Assert.Equal(new[] { 0.7f }, told);
        Assert.Equal(70, PercentShown);
        Assert.True(Rating.IsLocked);
        Assert.Equal(DebriefingArt.MedalOf(RateStatus.Smart), Rating.SpriteMedal!.SpriteName);

        Rating.ShowNextProgress(1f);
        Host.RunSeconds(1.1f);
        Assert.Single(told);
    }

    [Fact]
    public void An_opened_medal_loses_its_lock_and_glows_until_the_panel_hides()
    {
        Rating.ShowCurrentState("Clever", DebriefingArt.MedalOf(RateStatus.Smart));
        Assert.False(Rating.LoopEffect!.GameObject.ActiveSelf);

        Rating.OpenMedal();
        Assert.False(Rating.IsLocked);
        Assert.True(Rating.LoopEffect.IsPlaying);
        Assert.True(Rating.OpenEffect!.IsPlaying);

        // Show and Hide run with no host step between or after them, so the loop effect has to go
        // off within Hide itself and not at the end of the fade.
        _view.Show();
        _view.Hide();
        Assert.False(Rating.LoopEffect.GameObject.ActiveSelf);
    }

    [Fact]
    public void Show_pops_the_panel_after_half_a_second_and_hide_switches_the_view_off()
    {
        _view.Active = false;
        _view.Show();
        Assert.True(_view.GameObject.ActiveSelf);
        Assert.Equal(0f, _view.popup!.Alpha);
        Host.RunSeconds(0.45f);
        Assert.Equal(0f, _view.popup.Alpha);
        Host.RunSeconds(0.35f);
        Assert.Equal(1f, _view.popup.Alpha, 3);
        var top = _view.top!;
        // Half the view's height less half the panel's own height would put the two upper edges
        // level; the 10 raises the panel from there and BarClearance lowers it.
        Assert.Equal(_view.Widget!.Height / 2f - top.Height / 2f + 10f - DebriefingPanelView.BarClearance, top.Transform.LocalPosition.Y, 1);

        _view.Hide();
        Host.RunSeconds(0.3f);
        Assert.True(_view.GameObject.ActiveSelf);
        Host.RunSeconds(0.1f);
        Assert.False(_view.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_buttons_report_only_while_shown_and_the_claim_button_fades_out_before_it_goes()
    {
        int claims = 0, nexts = 0;
        _view.EventClaim += () => claims++;
        _view.EventNoThanks += () => nexts++;
        _view.Show();
        Host.RunSeconds(0.8f);

        TapOn(_view.btnClaim!);
        TapOn(_view.btnNoThanks!);
        Assert.Equal((1, 1), (claims, nexts));

        _view.ShowClaimButton(false);
        Host.RunSeconds(0.1f);
        Assert.True(_view.btnClaim!.GameObject.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(_view.btnClaim.GameObject.ActiveSelf);

        // Switching the view on directly, without Show, puts the button back but must not
        // reconnect its event, so the count stays at 1.
        _view.Hide();
        Host.RunSeconds(0.5f);
        _view.Active = true;
        TapOn(_view.btnNoThanks!);
        Assert.Equal(1, nexts);
    }

    [Fact]
    public void The_coin_icon_is_placed_relative_to_the_ui_root()
    {
        // Adding up local positions gives the root-relative point only while no parent in the
        // chain is scaled or rotated. The second assertion gets the same point through world
        // space.
        var expected = _view.coins!.Transform.LocalPosition + _view.coinsPanel!.Transform.LocalPosition + _view.popup!.Transform.LocalPosition
                       + _view.Transform.LocalPosition;

        Assert.Equal(expected, _view.GetCoinsIconPosition());
        var world = _view.coins.Transform.Position;
        Assert.Equal(Root.Transform.InverseTransformPoint(world), _view.GetCoinsIconPosition());
    }
}
