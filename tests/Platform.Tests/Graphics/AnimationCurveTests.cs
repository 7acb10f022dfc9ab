/*
 * Checks curve evaluation against values worked out by hand, then wrapping, key order and the
 * reuse of the last answer. A curve finds the two keys around a time and blends them with a
 * Hermite polynomial, using the left key's out tangent and the right key's in tangent. Outside the
 * keys the wrap modes decide, and the default holds the end values.
 */
using Platform.Graphics;

namespace Platform.Tests.Graphics;

public class AnimationCurveTests
{
    /// <summary>
    /// Each row is a label, a curve, a time and the expected value; the label only serves the
    /// failure message. The curves are built anew on each read, so no row can change another's. In
    /// the row over 4 s, s is 0.25 and the value is 2 + 4 · 0.25² = 2.25. An infinite out tangent
    /// makes a step: the left value holds up to the next key, and at that key's own time its value
    /// counts. A curve without keys gives 0.
    /// </summary>
    public static TheoryData<string, AnimationCurve, float, float> Cases => new()
    {
        // Linear from (0, 0) to (2, 10).
        { "linear quarter", AnimationCurve.Linear(0, 0, 2, 10), 0.5f, 2.5f },
        { "linear end", AnimationCurve.Linear(0, 0, 2, 10), 2f, 10f },
        { "linear held after", AnimationCurve.Linear(0, 0, 2, 10), 5f, 10f },
        { "linear held before", AnimationCurve.Linear(0, 0, 2, 10), -1f, 0f },
        // Flat tangents: the smoothstep 3s² - 2s³; at s = 0.25 that is 0.15625.
        { "ease in-out quarter", AnimationCurve.EaseInOut(0, 0, 1, 1), 0.25f, 0.15625f },
        { "ease in-out middle", AnimationCurve.EaseInOut(0, 0, 1, 1), 0.5f, 0.5f },
        // s² and 2s - s².
        { "ease in middle", AnimationCurve.EaseIn(0, 0, 1, 1), 0.5f, 0.25f },
        { "ease out middle", AnimationCurve.EaseOut(0, 0, 1, 1), 0.5f, 0.75f },
        { "ease in over 4 s", AnimationCurve.EaseIn(0, 2, 4, 6), 1f, 2.25f },
        // Hermite by hand: keys (0, 0, out 2) and (1, 1, in 0) at s = 0.5: h10 = 0.125, h01 = 0.5 → 0.125·2 + 0.5 = 0.75.
        { "hermite with tangents", new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0)), 0.5f, 0.75f },
        // Span 2: d·out counts, 0.125·2·1 + 0.5·1 = 0.75 at s = 0.5 (t = 1).
        { "tangent scaled by span", new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(2, 1, 0, 0)), 1f, 0.75f },
        // Keys (1, 1, slope 1) and (3, 5, slope 2), d = 2, s = 0.5: 0.5·1 + 0.125·2·1 + 0.5·5 - 0.125·2·2 = 2.75.
        { "three keys middle span", AnimationCurve.Linear(0, 0, 1, 1).With(new Keyframe(3, 5, 2, 2)), 2f, 2.75f },
        { "step holds", new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 3)), 0.99f, 1f },
        { "step jumps at the key", new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 3)), 1f, 3f },
        { "empty", new AnimationCurve(), 3f, 0f },
        { "single key", new AnimationCurve(new Keyframe(2, 7)), -10f, 7f },
        { "constant", AnimationCurve.Constant(0, 1, 4), 0.3f, 4f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Curves_evaluate_to_hand_computed_values(string what, AnimationCurve curve, float t, float expected)
    {
        Assert.True(MathF.Abs(curve.Evaluate(t) - expected) < 1e-4f, $"{what}: {curve.Evaluate(t)} at {t}, expected {expected}");
    }

    [Theory]
    [InlineData(CurveWrap.Loop, 2.5f, 5f)]
    [InlineData(CurveWrap.Loop, 3f, 0f)]
    [InlineData(CurveWrap.PingPong, 2.5f, 5f)]
    [InlineData(CurveWrap.PingPong, 3.5f, 5f)]
    [InlineData(CurveWrap.PingPong, 2.0f, 10f)]
    [InlineData(CurveWrap.PingPong, 3.0f, 0f)]
    [InlineData(CurveWrap.Clamp, 2.5f, 10f)]
    public void Wrapping_repeats_the_keyed_span(CurveWrap wrap, float t, float expected)
    {
        // The keyed span is 1 to 2 and not 0 to 1, so a wrap that forgets the start time shows.
        // Looping takes 2.5 to 1.5, halfway up, and 3 back to 1. Ping-pong runs backwards from 2
        // to 3, so it gives 10 at 2, 0 at 3, and climbs again to 5 at 3.5.
        var curve = AnimationCurve.Linear(1, 0, 2, 10);
        curve.PostWrap = wrap;
        curve.PreWrap = wrap;
        Assert.Equal(expected, curve.Evaluate(t), 3);
        // Before the start, -0.5 lies two spans below 1.5 and gives the same 5.
        if (wrap == CurveWrap.Loop) Assert.Equal(5f, curve.Evaluate(-0.5f), 3);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_a_key_at_the_same_time_replaces()
    {
        // Given in the wrong order on purpose; the constructor must sort them.
        var curve = new AnimationCurve(new Keyframe(2, 2), new Keyframe(0, 0));
        curve.AddKey(1, 5);
        // Same time as the key before, so the 5 is replaced and the curve still has three keys.
        curve.AddKey(1, 1);
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(1f, curve.Evaluate(1));
        Assert.Equal(2f, curve.EndTime);
    }

    /// <summary>A curve asked the same time again answers from its last evaluation: a change of the curve must not keep the old answer.</summary>
    [Theory]
    [InlineData("a key added", 1.5f, 7f)]
    [InlineData("a key replaced", 1f, 9f)]
    [InlineData("looping after its end", 3f, 5f)]
    [InlineData("looping before its start", -1f, 5f)]
    public void A_change_of_the_curve_reaches_a_time_asked_before(string aChange, float aTime, float aExpected)
    {
        var curve = AnimationCurve.Linear(0, 0, 2, 10);
        // The result is dropped: this call only leaves an answer for the curve to remember.
        // Unchanged, the line would give 7.5, 5, 10 and 0 for the four rows, and each expected
        // value differs from that.
        curve.Evaluate(aTime);
        switch (aChange)
        {
            case "a key added": curve.AddKey(new Keyframe(1.5f, 7f, 0f, 0f)); break;
            case "a key replaced": curve.AddKey(new Keyframe(1f, 9f, 0f, 0f)); break;
            // The span is 0 to 2, so looping takes 3 to 1, where the line is at 5; -1 wraps to 1
            // as well.
            case "looping after its end": curve.PostWrap = CurveWrap.Loop; break;
            case "looping before its start": curve.PreWrap = CurveWrap.Loop; break;
        }
        Assert.Equal(aExpected, curve.Evaluate(aTime), 3);
    }

    [Fact]
    public void Smooth_curves_pass_through_their_points_with_neighbour_slopes()
    {
        var curve = AnimationCurve.Smooth((0, 0), (1, 1), (2, 4));
        Assert.Equal(1f, curve.Evaluate(1), 4);
        // The middle key takes the slope from its neighbours, (4 - 0) / 2; the ends are flat.
        Assert.Equal(2f, curve.Keys[1].InTangent, 4);
        Assert.Equal(0f, curve.Keys[0].OutTangent, 4);
        // Hermite from (0, 0, out 0) to (1, 1, in 2) at s = 0.5: 0.5·1 - 0.125·2 = 0.25.
        Assert.Equal(0.25f, curve.Evaluate(0.5f), 4);
    }
}

/// <summary>
/// Lets a key be added inside an expression, as the table of cases needs.
/// </summary>
internal static class CurveTestExtensions
{
    /// <summary>
    /// Changes the given curve and returns that same one, not a copy, so it suits only a curve made
    /// on the spot.
    /// </summary>
    public static AnimationCurve With(this AnimationCurve curve, Keyframe key)
    {
        curve.AddKey(key);
        return curve;
    }
}
