/*
 * Turns numbers, flags, times, colours and maps into short invariant text, so call lines can be
 * compared exactly.
 */
using System.Globalization;
using Platform.Graphics;

namespace Platform.Sdk.Fakes;

/// <summary>How the fakes write values into their call lines, the same on every machine.</summary>
internal static class FakeText
{
    public static string Of(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps at most three decimals: 0.5 gives "0.5" and 2.0 gives "2".
    /// </summary>
    public static string Of(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Of(bool value) => value ? "True" : "False";

    /// <summary>
    /// Whole hours from one up are written in hours, the rest in seconds: 48 hours gives "48h", 90
    /// minutes "5400s".
    /// </summary>
    public static string Of(TimeSpan span) =>
        span.TotalHours >= 1 && span.Ticks % TimeSpan.TicksPerHour == 0 ? Of((long)span.TotalHours) + "h" : Of(span.TotalSeconds) + "s";

    public static string Of(Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}";

    public static string Of(IReadOnlyDictionary<string, string> map) => "{" + string.Join(", ", map.Select(p => p.Key + "=" + p.Value)) + "}";
}
