/*
 * Checks how ConsoleMarkup turns rich-text tags into terminal output. Render takes a line and a
 * style and either strips the tags or replaces them with escape sequences; Detect picks the style
 * from the redirection flag and environment variables. Both are tested as plain input-to-output
 * tables.
 */
using Platform.Runtime;
using Style = Platform.Runtime.ConsoleMarkup.Style;

namespace Platform.Tests.Runtime;

public sealed class ConsoleMarkupTests
{
    private const string E = "\u001b[";

    /// <summary>
    /// Tag names match in either case, while angle brackets that form no known tag, as in
    /// List&lt;int&gt;, stay in the text.
    /// </summary>
    [Theory]
    [InlineData("<color=#6b854a>[LevelOutcome]</color> ► won", "[LevelOutcome] ► won")]
    [InlineData("<b><color=#f4c560><size=14>★ </size></color></b><b><color=#785814>[Shop]</color> ► bought</b>", "★ [Shop] ► bought")]
    [InlineData("<COLOR=red>x</Color>", "x")]
    [InlineData("List<int> where a < b and b > c", "List<int> where a < b and b > c")]
    [InlineData("no markup", "no markup")]
    public void A_plain_console_gets_the_text_without_its_markup(string line, string plain)
    {
        Assert.Equal(plain, ConsoleMarkup.Render(line, Style.Plain));
    }

    /// <summary>
    /// Closing an inner colour restores the outer one (102;102;102) rather than the default. Nested
    /// bold writes its escapes once, at the outermost pair; size writes none. An unreadable colour
    /// drops both its tags, and a tag left open ends in a full reset.
    /// </summary>
    [Theory]
    [InlineData("<color=#6b854a>[Tag]</color> ► hi", Style.TrueColor, E + "38;2;107;133;74m[Tag]" + E + "39m ► hi")]
    [InlineData("<color=#ff0000>red</color>", Style.Ansi256, E + "38;5;196mred" + E + "39m")]
    [InlineData("<color=#666666>grey <color=#fff>white</color> grey</color>", Style.TrueColor,
        E + "38;2;102;102;102mgrey " + E + "38;2;255;255;255mwhite" + E + "38;2;102;102;102m grey" + E + "39m")]
    [InlineData("<b>bold <b>still</b> bold</b> <size=14>plain</size>", Style.Ansi256, E + "1mbold still bold" + E + "22m plain")]
    [InlineData("<color=#nothex>kept</color> a < b", Style.TrueColor, "kept a < b")]
    [InlineData("<b><color=#000000>left open", Style.TrueColor, E + "1m" + E + "38;2;0;0;0mleft open" + E + "0m")]
    public void A_colour_terminal_gets_the_markup_as_escapes_and_an_open_tag_does_not_leak_into_the_next_line(string line, Style style, string shown)
    {
        Assert.Equal(shown, ConsoleMarkup.Render(line, style));
    }

    [Theory]
    [InlineData(false, null, "xterm-256color", null, Style.Ansi256)]
    [InlineData(false, null, "xterm-256color", "truecolor", Style.TrueColor)]
    [InlineData(true, null, "xterm-256color", "truecolor", Style.Plain)]
    [InlineData(false, "1", "xterm-256color", "truecolor", Style.Plain)]
    [InlineData(false, "", "xterm", null, Style.Ansi256)]
    [InlineData(false, null, "dumb", null, Style.Plain)]
    public void Colour_goes_only_to_a_terminal_that_is_not_told_otherwise(bool redirected, string? noColor, string? term, string? colorTerm, Style style)
    {
        // The lookup is passed in, so the real environment is not touched. Redirection, NO_COLOR
        // set to 1 and a dumb terminal each give Plain, even where COLORTERM asks for truecolor.
        var env = new Dictionary<string, string?> { ["NO_COLOR"] = noColor, ["TERM"] = term, ["COLORTERM"] = colorTerm };
        Assert.Equal(style, ConsoleMarkup.Detect(redirected, name => env.GetValueOrDefault(name)));
    }
}
