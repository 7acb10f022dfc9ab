/*
 * Tests the rate-us prompt from opening to answer by tapping its view and running the host clock.
 * The constructor registers the templates and creates the notify popup and the prompt; Open then
 * shows the prompt with _answers.Add as its receiver. Because _answers keeps every number
 * received, a test can check the value, the order and that an answer comes once. The prompt's
 * delays run on host time, so the seconds passed to RunSeconds decide what may be visible or
 * answered.
 */
using InkGuard.Core.UI;
using InkGuard.Flow.Saves;
using InkGuard.Screens.RateUs;
using Platform.UI;

namespace InkGuard.Tests.Screens.RateUs;

public sealed class RateUsPromptTests : MenuScreenTest
{
    private readonly RateUsController _prompt;
    private readonly PopupNotifyController _notify;
    private readonly List<int> _answers = new();

    public RateUsPromptTests()
    {
        // The templates are registered before the controllers are created, so that they are there
        // when the views are made; a view exists, hidden, before the first Show.
        UiKitBuilder.RegisterTemplates();
        RateUsArt.RegisterTemplates();
        // The prompt with no star lit reports through this popup, so it has to exist in the same
        // menu.
        _notify = Menu.Create<PopupNotifyController>();
        _prompt = Menu.Create<RateUsController>();
    }

    private RateUsView View => _prompt.View!;

    private void Open()
    {
        _prompt.OnNext(_answers.Add).Show();
        // Gives the prompt time to come in before the tests tap on it.
        Host.RunSeconds(0.6f);
    }

    private int[] Lit => View.Stars.Where(aS => aS.IsSelected).Select(aS => aS.Index).ToArray();

    [Fact]
    public void The_view_is_made_hidden_with_five_stars_laid_out_in_a_row()
    {
        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, View.Stars.Select(aS => aS.Index));
        // The row is centred on zero: with five stars, index 2 sits at x = 0 and index 0 at minus
        // two intervals.
        Assert.Equal(new[] { -2f, -1f, 0f, 1f, 2f }.Select(aK => aK * View.interval), View.Stars.Select(aS => aS.Transform.LocalPosition.X));
    }

    [Fact]
    public void A_star_lights_itself_and_those_before_it_and_rate_reports_the_stars_lit_a_quarter_second_after()
    {
        Open();
        TapOn(View.Stars[2]);
        Assert.Equal(new[] { 0, 1, 2 }, Lit);
        // Tapping a lower star puts out those above it: after star 2, star 0 leaves one lit.
        TapOn(View.Stars[0]);
        Assert.Equal(new[] { 0 }, Lit);
        TapOn(View.Stars[3]);

        TapOn(View.btnRate!);
        // The answer is due between 0.2 and 0.3 s after the tap. Index 3 has four stars lit, so
        // the number reported is the count 4 and not the index.
        Host.RunSeconds(0.2f);
        Assert.Empty(_answers);
        Host.RunSeconds(0.1f);
        Assert.Equal(new[] { 4 }, _answers);

        Host.RunSeconds(1f);
        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(new[] { 4 }, _answers);
    }

    [Fact]
    public void Maybe_later_comes_in_only_after_two_and_a_half_seconds_and_answers_nothing()
    {
        _prompt.OnNext(_answers.Add).Show();
        // The two checks at 2.4 and 2.6 s bracket the moment the button appears.
        Host.RunSeconds(2.4f);
        Assert.False(View.btnMaybeLater!.GameObject.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.True(View.btnMaybeLater.GameObject.ActiveSelf);

        Host.RunSeconds(0.3f);
        TapOn(View.btnMaybeLater);
        Host.RunSeconds(0.3f);
        // Declining still calls the receiver, with 0, so the caller can go on; 0 cannot be
        // mistaken for a rating, which starts at 1.
        Assert.Equal(new[] { 0 }, _answers);
    }

    [Fact]
    public void A_rating_before_maybe_later_comes_in_keeps_it_out()
    {
        Open();
        TapOn(View.Stars[1]);
        TapOn(View.btnRate!);
        // Together with Open this is 3.6 s after showing, well past the time at which maybe-later
        // would have come in.
        Host.RunSeconds(3f);

        Assert.False(View.btnMaybeLater!.GameObject.ActiveSelf);
        Assert.Equal(new[] { 2 }, _answers);
    }

    [Fact]
    public void Rate_with_no_star_asks_for_one_and_the_prompt_stays()
    {
        Open();
        TapOn(View.btnRate!);
        Host.RunSeconds(1f);

        Assert.True(_notify.View!.GameObject.ActiveSelf);
        Assert.Equal(RateUsController.NoStarMessage, _notify.View.description!.Text);
        Assert.True(View.GameObject.ActiveSelf);
        Assert.Empty(_answers);

        // The refused tap must not use up the answer: the same opening still accepts a rating.
        TapOn(View.Stars[4]);
        TapOn(View.btnRate!);
        Host.RunSeconds(0.3f);
        Assert.Equal(new[] { 5 }, _answers);
    }

    [Fact]
    public void Every_opening_starts_unanswered_with_its_stars_out_and_maybe_later_gone()
    {
        Open();
        TapOn(View.Stars[3]);
        TapOn(View.btnRate!);
        Host.RunSeconds(1f);

        // The same controller is opened again, so stars, answer state and the maybe-later delay
        // all have to be reset by Show.
        Open();
        Assert.Empty(Lit);
        Assert.False(View.btnMaybeLater!.GameObject.ActiveSelf);
        Host.RunSeconds(2.5f);
        TapOn(View.btnMaybeLater);
        Host.RunSeconds(0.3f);

        Assert.Equal(new[] { 4, 0 }, _answers);
    }

    [Fact]
    public void Opening_loads_the_save_box_and_a_prompt_with_no_receiver_still_closes()
    {
        var box = SaveBoxLoader.Load();
        box.hasRateUs = 1;
        SaveBoxLoader.Write(box);

        // OnNext is left out on purpose, so the later tap on rate answers to nobody. The box
        // written above must be read during Show, as the next line checks it before any time has
        // run.
        _prompt.Show();
        Assert.Equal(1, _prompt.SaveBox!.hasRateUs);
        Host.RunSeconds(0.6f);
        TapOn(View.Stars[0]);
        TapOn(View.btnRate!);
        Host.RunSeconds(1f);

        Assert.False(View.GameObject.ActiveSelf);
        Assert.DoesNotContain(Logged, aL => aL.StartsWith("Error", StringComparison.Ordinal));
    }

    /// <summary>
    /// A count is covered when it is a valid index into ratingSmiles: five sprites cover 0 to 4, so
    /// 5 shows nothing, while six cover it. A negative count shows nothing either.
    /// </summary>
    [Theory]
    [InlineData(6, 5, true)]
    [InlineData(5, 5, false)]
    [InlineData(6, -1, false)]
    [InlineData(6, 1, true)]
    public void The_smile_shows_only_for_a_count_the_smiles_cover(int aSmiles, int aStars, bool aShown)
    {
        View.ratingSmiles = Enumerable.Range(0, aSmiles).Select(RateUsArt.SmileOf).ToArray();
        View.Active = true;

        View.SpawnSmile(aStars);

        var smile = View.sprSmile!;
        Assert.Equal(aShown, smile.GameObject.ActiveSelf);
        if (!aShown) return;
        Assert.Equal(RateUsArt.SmileOf(aStars), smile.SpriteName);
        // Hiding the view here shows that the flying smile does not hang under it. After about two
        // seconds it is switched off and put back under the view, ready for another use.
        View.Active = false;
        Host.RunSeconds(1f);
        Assert.True(smile.GameObject.ActiveInHierarchy, "the smile flies on after the prompt is gone");
        Assert.True(smile.Transform.LocalPosition.Y > 90f);
        Host.RunSeconds(1.1f);
        Assert.False(smile.GameObject.ActiveSelf);
        Assert.Same(View.Transform, smile.Transform.Parent);
    }
}
