using System.Globalization;
using InkGuard.Core.Utilities;

namespace InkGuard.Services.Analytics;

/// <summary>
/// Property values as the analytics back ends read them: the same text on every machine, whatever the player's
/// culture (no decimal comma, no U+2212 minus), floats positional.
/// </summary>
internal static class StatsText
{
    public static string Of(object? aValue) => aValue switch
    {
        null => "",
        string text => text,
        float single => CorNumberText.FloatToText(single),
        double number => CorNumberText.DoubleToText(number),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => aValue.ToString() ?? "",
    };

    /// <summary>The pairs as key=value joined by ",", the way the entry's log lines show them.</summary>
    public static string Pairs((string, string)[] aProperties) =>
        string.Join(",", aProperties.Select(aP => aP.Item1 + "=" + aP.Item2));
}
