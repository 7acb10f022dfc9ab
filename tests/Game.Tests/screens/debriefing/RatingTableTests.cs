/*
 * Checks the table that turns a star total into a rating. Load reads the table from content and
 * Execute then works out the star thresholds and fills in titles, so lookups are made after both
 * have run. The tests cover the shipped table, a small hand-made one whose rounding can be
 * followed by hand, and content that cannot be used.
 */
using InkGuard.Screens.Debriefing;

namespace InkGuard.Tests.Screens.Debriefing;

public sealed class RatingTableTests : EngineTest
{
    /// <summary>The table the game ships, generated as the game data does when it wakes.</summary>
    private static RateStatusPreset Shipped()
    {
        var preset = RateStatusPreset.Load();
        preset.Execute();
        return preset;
    }

    [Fact]
    public void The_shipped_table_grows_from_nine_stars_and_titles_its_untitled_rating_by_name()
    {
        var preset = Shipped();

        Assert.Equal(new[] { 0, 9, 23, 42, 66, 98, 139, 193, 262, 353, 470, 623, 821, 1079 }, preset.ListRateStatus.Select(aI => aI.StarCount));
        // The rows must follow the enum's value order with one row per value, so a new rating
        // needs a row at the matching place.
        Assert.Equal(Enum.GetValues<RateStatus>(), preset.ListRateStatus.Select(aI => aI.RateStatus));
        Assert.Equal("Vorundel", preset.ListRateStatus[^1].DisplayRate);
        Assert.Equal(preset.ListRateStatus.Length, preset.ListRateStatus.Select(aI => aI.Sprite).Distinct().Count());
        Assert.DoesNotContain(Logged, aL => aL.StartsWith("Error", StringComparison.Ordinal));
    }

    /// <summary>
    /// With a constant step of 1 the raw thresholds after the first are 2.5, 3.5, 4.5 and 5.5,
    /// which round to 2, 4, 4 and 6. The running value has to stay unrounded: carrying the rounded
    /// 2 forward would give 3 next. The second Execute must start afresh instead of adding to the
    /// first.
    /// </summary>
    [Fact]
    public void Thresholds_round_to_the_nearest_star_with_halves_to_even_and_a_second_run_changes_nothing()
    {
        var preset = new RateStatusPreset
        {
            Start = 2.5f,
            Step = 1f,
            StepKoeff = 1f,
            ListRateStatus = Enumerable.Range(0, 5).Select(aI => new RateStatusItem { RateStatus = (RateStatus)aI, DisplayRate = "" }).ToArray(),
        };

        preset.Execute();
        preset.Execute();

        Assert.Equal(new[] { 0, 2, 4, 4, 6 }, preset.ListRateStatus.Select(aI => aI.StarCount));
        Assert.Equal("", preset.ListRateStatus[0].DisplayRate);
        Assert.Equal("Advanced", preset.ListRateStatus[1].DisplayRate);
    }

    /// <summary>
    /// A threshold belongs to its own rating: 8.9 is still Beginner and 9 is Advanced. At the top
    /// the next rating is the current one again, and below zero Beginner is both, its threshold of
    /// 0 being the first one above -4.
    /// </summary>
    [Theory]
    [InlineData(0f, RateStatus.Beginner, RateStatus.Advanced)]
    [InlineData(8.9f, RateStatus.Beginner, RateStatus.Advanced)]
    [InlineData(9f, RateStatus.Advanced, RateStatus.Clever)]
    [InlineData(16f, RateStatus.Advanced, RateStatus.Clever)]
    [InlineData(1078f, RateStatus.Flair, RateStatus.Vorundel)]
    [InlineData(1079f, RateStatus.Vorundel, RateStatus.Vorundel)]
    [InlineData(50000f, RateStatus.Vorundel, RateStatus.Vorundel)]
    [InlineData(-4f, RateStatus.Beginner, RateStatus.Beginner)]
    public void Every_star_total_has_a_current_and_a_next_rating(float aStars, RateStatus aCurrent, RateStatus aNext)
    {
        var preset = Shipped();

        Assert.Equal(aCurrent, preset.GetCurrentRateStatusItem(aStars).RateStatus);
        Assert.Equal(aNext, preset.GetNextRateStatusItem(aStars).RateStatus);
    }

    [Fact]
    public void A_lookup_hands_out_a_copy_of_the_item()
    {
        var preset = Shipped();
        var item = preset.GetCurrentRateStatusItem(10);
        item.DisplayRate = "changed";

        Assert.Equal("Advanced", preset.GetCurrentRateStatusItem(10).DisplayRate);
    }

    [Theory]
    [InlineData("{ \"listRateStatus\": [] }", "holds no rating")]
    [InlineData("{ \"listRateStatus\": [ { \"rateStatus\": \"Genius\" } ] }", "cannot be used")]
    [InlineData("{ broken", "cannot be used")]
    public void A_table_that_cannot_be_used_is_reported_and_the_beginner_alone_is_shown(string aText, string aReported)
    {
        using var content = new ContentScope();
        // The broken text must be in place before Load, which reads it.
        content.Write(RateStatusPreset.ContentPath, aText);

        var preset = RateStatusPreset.Load();
        preset.Execute();

        Assert.Contains(Logged, aL => aL.StartsWith("Error", StringComparison.Ordinal) && aL.Contains(aReported, StringComparison.Ordinal));
        var only = Assert.Single(preset.ListRateStatus);
        // With a single row left, 500 stars find that row as both the current and the next rating.
        Assert.Equal("Beginner", preset.GetCurrentRateStatusItem(500).DisplayRate);
        Assert.Equal(only.StarCount, preset.GetNextRateStatusItem(500).StarCount);
    }
}
