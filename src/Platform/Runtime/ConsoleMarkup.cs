using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Platform.Runtime;

/// <summary>
/// The rich-text markup of log lines (<c>&lt;color=#rrggbb&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>,
/// <c>&lt;size=N&gt;</c> and their closing tags) made fit for a console: dropped for a plain one, turned into ANSI
/// colour and weight for a terminal that shows them. Any other text in angle brackets is left alone.
/// </summary>
public static class ConsoleMarkup
{
    public enum Style { Plain, Ansi256, TrueColor }

    private const string Escape = "\u001b[";

    private static readonly Regex Tag = new(@"<(/?)(color|b|i|size)(?:=([^<>]*))?>",
        RegexOptions.Compiled | RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    /// <summary>
    /// What a console stream can show: plain when <c>NO_COLOR</c> is set, when the stream goes to a file or a pipe,
    /// or when the terminal is unknown or dumb; 24-bit colour when <c>COLORTERM</c> says so, else the 256 colours
    /// nearly every terminal has.
    /// </summary>
    public static Style Detect(bool redirected, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(environment("NO_COLOR")) || redirected) return Style.Plain;
        var term = environment("TERM");
        if (string.IsNullOrEmpty(term))
            return OperatingSystem.IsWindows() && !string.IsNullOrEmpty(environment("WT_SESSION")) ? Style.TrueColor : Style.Plain;
        if (term == "dumb") return Style.Plain;
        var colorTerm = environment("COLORTERM");
        return colorTerm is "truecolor" or "24bit" ? Style.TrueColor : Style.Ansi256;
    }

    public static string Render(string text, Style style)
    {
        if (text.IndexOf('<') < 0) return text;
        if (style == Style.Plain) return Tag.Replace(text, string.Empty);

        var sb = new StringBuilder(text.Length + 16);
        var colours = new Stack<string?>();
        int bold = 0, italic = 0, at = 0;
        bool styled = false;
        foreach (Match m in Tag.Matches(text))
        {
            sb.Append(text, at, m.Index - at);
            at = m.Index + m.Length;
            bool closing = m.Groups[1].Length > 0;
            switch (m.Groups[2].Value.ToLowerInvariant())
            {
                case "color" when !closing:
                    var code = ColourCode(m.Groups[3].Value, style);
                    colours.Push(code);
                    if (code != null) sb.Append(code);
                    break;
                case "color":
                    if (colours.Count > 0 && colours.Pop() != null)
                        sb.Append(colours.FirstOrDefault(c => c != null) ?? Escape + "39m");
                    break;
                case "b":
                    if (!closing && bold++ == 0) sb.Append(Escape + "1m");
                    else if (closing && bold > 0 && --bold == 0) sb.Append(Escape + "22m");
                    break;
                case "i":
                    if (!closing && italic++ == 0) sb.Append(Escape + "3m");
                    else if (closing && italic > 0 && --italic == 0) sb.Append(Escape + "23m");
                    break;
            }
            styled = true;
        }
        sb.Append(text, at, text.Length - at);
        // A line whose tags were left open must not colour the lines after it.
        if (styled && (bold > 0 || italic > 0 || colours.Any(c => c != null))) sb.Append(Escape + "0m");
        return sb.ToString();
    }

    /// <summary>The escape that sets the foreground to a <c>#rgb</c>, <c>#rrggbb</c> or <c>#rrggbbaa</c> colour; null for anything else.</summary>
    private static string? ColourCode(string value, Style style)
    {
        var hex = value.Trim().TrimStart('#');
        if (hex.Length == 3) hex = string.Concat(hex.Select(c => $"{c}{c}"));
        if ((hex.Length != 6 && hex.Length != 8) ||
            !int.TryParse(hex.AsSpan(0, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            return null;
        int r = (rgb >> 16) & 0xff, g = (rgb >> 8) & 0xff, b = rgb & 0xff;
        if (style == Style.TrueColor) return $"{Escape}38;2;{r};{g};{b}m";
        // The 6x6x6 cube of the 256-colour palette.
        static int Step(int v) => (v * 5 + 127) / 255;
        return $"{Escape}38;5;{16 + 36 * Step(r) + 6 * Step(g) + Step(b)}m";
    }
}
