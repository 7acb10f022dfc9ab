/*
 * Checks the angle, range, random, segment and enum helpers against worked numbers, with the ends
 * of the ranges spelled out. Most tests are plain input and output. Random draws come from a
 * shared RandomSource, so a test that needs a repeatable sequence calls Reseed before it draws.
 * Bad input shows up in one of three ways: an exception, a fallback value or a line in Logged.
 */
using System.Numerics;
using InkGuard.Core.Maths;
using InkGuard.Core.Utilities;
using Platform.Runtime;

namespace InkGuard.Tests.Core.Maths;

public sealed class MathTests : CoreTest
{
    /// <summary>
    /// The half turn keeps its sign: 180 stays 180 and -180 stays -180. Other values move by whole
    /// turns, so 540 - 360 gives 180 and -190 + 360 gives 170.
    /// </summary>
    [Theory]
    [InlineData(540f, 180f)]
    [InlineData(-190f, 170f)]
    [InlineData(190f, -170f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(720f, 0f)]
    [InlineData(-45f, -45f)]
    public void Normalize_wraps_positive_into_minus_180_exclusive_and_negative_into_180_exclusive(float aValue, float aExpected)
    {
        Assert.Equal(aExpected, CorAngle.Normalize(aValue));
    }

    /// <summary>
    /// From 170 to -170 the short way is +20 degrees, so half of it lands on 180. The coefficient
    /// is not clamped, as 0 to 90 at 2 gives 180. The result is wrapped too: 350 plus a quarter of
    /// 20 is 355, returned as -5.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 0.5f, 180f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 180f, 0.5f, 90f)]
    [InlineData(0f, 90f, 2f, 180f)]
    [InlineData(350f, 10f, 0.25f, -5f)]
    public void LerpDeg_goes_the_shorter_way_round(float aLower, float aUpper, float aCoef, float aExpected)
    {
        Assert.Equal(aExpected, CorAngle.LerpDeg(aLower, aUpper, aCoef), 4);
    }

    [Fact]
    public void Angle_helpers()
    {
        Assert.Equal(90f, CorAngle.BetweenDeg(new Vector2(0f, 2f)), 4);
        // The two vectors are points, not directions: the line from (1, 1) to (-1, 1) points along
        // negative X, which is PI. As directions they would be only PI / 2 apart.
        Assert.Equal(MathF.PI, CorAngle.BetweenRad(new Vector2(1f, 1f), new Vector2(-1f, 1f)), 5);
        // The sign follows first minus second, so swapping the arguments flips it.
        Assert.Equal(-MathF.PI / 2f, CorAngle.Difference(0f, MathF.PI / 2f), 5);
        Assert.Equal(350f, CorAngle.AbsDeg(-10f));
        Assert.Equal(10f, CorAngle.InvertDeg(-170f));
        // The offset from the centre is (1, 0); a quarter turn makes it (0, 1), which gives (1,
        // 2). Float sine and cosine are not exact at 90 degrees, hence the tolerance.
        var turned = CorAngle.RotateAroundDeg(new Vector2(2f, 1f), new Vector2(1f, 1f), 90f);
        Assert.True(CorMath.Equal(new Vector2(1f, 2f), turned, 1e-5f));
    }

    [Theory]
    [InlineData(0.5f, 0f, 1f, true)]
    [InlineData(0f, 0f, 1f, false)]
    [InlineData(1f, 0f, 1f, false)]
    public void InRange_excludes_both_ends(float aValue, float aLower, float aUpper, bool aExpected)
    {
        Assert.Equal(aExpected, CorMath.InRange(aValue, aLower, aUpper));
    }

    [Fact]
    public void Range_utilities()
    {
        // 1 lies midway between 0 and 2, so this fixes how a tie is settled: the upper bound wins.
        Assert.Equal(2f, CorMath.Closest(1f, 0f, 2f));
        // The limit works on the size of the value and keeps its sign.
        Assert.Equal(-3f, CorMath.Limit(-5f, 3f));
        Assert.Equal(15f, CorMath.Remap(5f, 0f, 10f, 10f, 20f));
        // Input outside the source range is carried on, not clamped: 15 is 1.5 of the way through
        // 0 to 10, so it lands on 10 + 1.5 * 10.
        Assert.Equal(25f, CorMath.Remap(15f, 0f, 10f, 10f, 20f));
        Assert.Equal(0.25f, CorMath.LerpInv(0f, 8f, 2f));
        Assert.Equal(12f, CorMath.Lerp(0f, 8f, 1.5f));
        Assert.Equal(8f, CorMath.LerpClamped(0f, 8f, 1.5f));
        Assert.Equal(1f, CorMath.TrimToRange(-2f, 1f, 3f));
        Assert.Equal(3f, CorMath.TrimToRange(7f, 1f, 3f));
        Assert.Equal(5f, CorMath.Distance(new Vector2(1f, 1f), new Vector2(4f, 5f)));
        // Fits a size into a box and keeps its proportions, using the tighter side: 200 by 100
        // halves because of its width, 50 by 200 because of its height. A size that already fits
        // is not enlarged.
        Assert.Equal(new Vector2(100f, 50f), CorMath.Resize(200f, 100f, 100f, 100f));
        Assert.Equal(new Vector2(25f, 100f), CorMath.Resize(50f, 200f, 100f, 100f));
        Assert.Equal(new Vector2(10f, 20f), CorMath.Resize(10f, 20f, 100f, 100f));
        // A range of zero width divides by zero, which in floats yields infinity instead of an
        // exception.
        Assert.True(float.IsInfinity(CorMath.LerpInv(1f, 1f, 2f)));
    }

    /// <summary>
    /// The expected shares are 25, 50 and 25 percent, as when a float drawn evenly from 0 to 2 is
    /// rounded: each end owns half an interval and 1 owns a whole one. Over 40000 draws the spread
    /// is about 0.0025, so the 0.02 margin leaves practically no chance failures.
    /// </summary>
    [Fact]
    public void Integer_range_includes_both_ends_at_half_weight()
    {
        var counts = new int[3];
        const int Draws = 40000;
        for (int i = 0; i < Draws; i++) counts[CorRandom.Range(0, 2)]++;

        Assert.InRange(counts[0] / (float)Draws, 0.23f, 0.27f);
        Assert.InRange(counts[1] / (float)Draws, 0.48f, 0.52f);
        Assert.InRange(counts[2] / (float)Draws, 0.23f, 0.27f);
        Assert.Equal(5, CorRandom.Range(5, 5));
    }

    [Fact]
    public void Draws_repeat_with_the_same_seed()
    {
        RandomSource.Reseed(7);
        var first = Enumerable.Range(0, 20).Select(_ => CorRandom.Range(0, 100)).ToList();
        RandomSource.Reseed(7);
        var second = Enumerable.Range(0, 20).Select(_ => CorRandom.Range(0, 100)).ToList();

        Assert.Equal(first, second);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", CorRandom.GetGuidDefault());
        // Unlike GetGuidDefault, this id is three groups of decimal digits and cannot be parsed as
        // a Guid.
        Assert.Matches("^[0-9]+-[0-9]+-[0-9]+$", CorRandom.GetGuid());
        float f = CorRandom.Range(new Vector2(2f, 4f));
        Assert.InRange(f, 2f, 4f);
    }

    [Theory]
    [InlineData(3, 5, 1)]
    [InlineData(3, 5, 50)]
    [InlineData(0, 9, 20)]
    [InlineData(-3, 1, 30)]
    public void NonrecurringRandom_hands_out_each_number_once_a_round_and_never_one_twice_in_a_row(int aStart, int aEnd, int aSeed)
    {
        RandomSource.Reseed(aSeed);
        var bag = new NonrecurringRandom(aStart, aEnd);
        int size = aEnd - aStart + 1;

        var firstRound = Enumerable.Range(0, size).Select(_ => bag.GetRandomNumber()).ToList();
        // Sorting the round and comparing it with the full range proves that no number is missing
        // or repeated.
        Assert.Equal(Enumerable.Range(aStart, size), firstRound.OrderBy(n => n));

        // The number that ended a round cannot open the next one; the next round holds the others once each.
        var nextRound = Enumerable.Range(0, size - 1).Select(_ => bag.GetRandomNumber()).ToList();
        Assert.DoesNotContain(firstRound[^1], nextRound);
        Assert.Equal(size - 1, nextRound.Distinct().Count());

        // Starts from the last number already drawn, so the step from that round into the loop is
        // checked for a repeat as well.
        int last = nextRound[^1];
        for (int i = 0; i < 200; i++)
        {
            int n = bag.GetRandomNumber();
            Assert.NotEqual(last, n);
            Assert.InRange(n, aStart, aEnd);
            last = n;
        }
    }

    [Fact]
    public void NonrecurringRandom_of_one_number_repeats_it_and_an_empty_range_is_reported()
    {
        // With a single number the rule against repeats has to give way, or the second draw could
        // never finish.
        var one = new NonrecurringRandom(4, 4);
        Assert.Equal(new[] { 4, 4, 4 }, new[] { one.GetRandomNumber(), one.GetRandomNumber(), one.GetRandomNumber() });

        // An end below the start holds no numbers; the draw falls back to the start value and logs
        // an error instead of throwing.
        var empty = new NonrecurringRandom(5, 4);
        Assert.Equal(5, empty.GetRandomNumber());
        Assert.Contains(Logged, l => l.StartsWith("Error:") && l.Contains("nothing to draw"));
    }

    [Theory]
    [InlineData(3f, new[] { 0f, 3f, 6f, 9f })]
    [InlineData(5f, new[] { 0f, 5f })]
    [InlineData(20f, new[] { 0f })]
    [InlineData(0f, new float[0])]
    [InlineData(-1f, new float[0])]
    public void Points_along_a_segment_start_at_the_start_and_stop_before_the_end(float aStep, float[] aXs)
    {
        // The point already in the list shows that the method appends: it must survive, and the
        // returned count must leave it out.
        var points = new List<Vector3> { new(-1f, -1f, -1f) };

        int added = ZedaRuvuz.GetArrPointsOnSegment(points, Vector3.Zero, new Vector3(10f, 0f, 0f), aStep);

        Assert.Equal(aXs.Length, added);
        Assert.Equal(aXs, points.Skip(1).Select(p => p.X));
        // A step of 0 or less would never reach the end, so nothing is added. The report arrives
        // as an Info line, with ERROR only in its text.
        if (aStep <= 0f) Assert.Equal(new[] { "Info: ERROR: GetArrPointsOnSegment step must be more than 0!" }, Logged);
    }

    [Fact]
    public void Segment_and_range_mapping_helpers()
    {
        // The last argument is a distance from the start, not a fraction, and may run past the
        // end. A segment of no length has no direction and returns its start.
        Assert.Equal(new Vector3(0f, 15f, 0f), ZedaRuvuz.GetPointOnSegment(Vector3.Zero, new Vector3(0f, 10f, 0f), 15f));
        Assert.Equal(Vector3.One, ZedaRuvuz.GetPointOnSegment(Vector3.One, Vector3.One, 3f));
        Assert.Equal(new Vector2(3f, 4f), ZedaRuvuz.GetPointOnSegment(0f, 0f, 6f, 8f, 5f));
        // The angle is measured at the middle argument, here the origin.
        Assert.Equal(MathF.PI / 2f, ZedaRuvuz.GetAngleFrom3Points(new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 3f)), 5);
        Assert.Equal(150f, ZedaRuvuz.GetAnalogNumOnOtherMassive_HightHight(new Vector2(0f, 10f), 5f, new Vector2(100f, 200f), false));
        // The final flag clamps: 15 lies beyond the source range and would map to 250, but is held
        // at 200.
        Assert.Equal(200f, ZedaRuvuz.GetAnalogNumOnOtherMassive_HightHight(new Vector2(0f, 10f), 15f, new Vector2(100f, 200f), true));
        Assert.Equal(150f, ZedaRuvuz.GetAnalogNumOnOtherMassive_HightLow(new Vector2(0f, 10f), 5f, new Vector2(100f, 200f), false));
    }

    /// <summary>
    /// Two stands before One and one value is negative, so numeric order differs from the order of
    /// declaration and from Enum.GetValues, which sorts by unsigned value and would put Minus last.
    /// </summary>
    private enum Sample
    {
        Minus = -1,
        Zero = 0,
        Two = 2,
        One = 1,
    }

    [Fact]
    public void Enumeration_helpers_list_values_in_numeric_order_and_parse_names_exactly()
    {
        Assert.Equal(new[] { Sample.Minus, Sample.Zero, Sample.One, Sample.Two }, CorEnum<Sample>.GetValues());
        Assert.Equal(new[] { "Minus", "Zero", "One", "Two" }, CorEnum<Sample>.GetStringValues());
        Assert.Equal(Sample.Two, CorEnum<Sample>.Parse("Two"));
        Assert.Throws<ArgumentException>(() => CorEnum<Sample>.Parse("two"));
        // The overload with a fallback never throws here: wrong case, null, padding and digits all
        // return the second argument.
        Assert.Equal(Sample.One, CorEnum<Sample>.Parse("two", Sample.One));
        Assert.Equal(Sample.One, CorEnum<Sample>.Parse(null, Sample.One));
        // Numbers and padded text name no member, though the framework's own parser takes them.
        Assert.Throws<ArgumentException>(() => CorEnum<Sample>.Parse("2"));
        Assert.Equal(Sample.One, CorEnum<Sample>.Parse(" Two", Sample.One));
        Assert.Equal(Sample.Zero, CorEnum<Sample>.Parse("1", Sample.Zero));
        Assert.Contains(CorEnum<Sample>.GetRandomValue(), CorEnum<Sample>.GetValues());
    }
}
