/*
 * Pins down which messages the static logger A writes and the exact text of each line. Tests set
 * A's static switches, send a message and compare the Logged lines, which have to be empty when a
 * test begins. The table-driven tests name a logger method as a string and Call turns that name
 * into the real call, so a method needs a case there before a table can use it. Two tests look at
 * the result of A.CompileMessage instead of the written output, one for a filtered message and one
 * for text built on several threads.
 */
using InkGuard.Core.Logging;
using Platform.Runtime;

namespace InkGuard.Tests.Core.Logging;

public sealed class LoggerTests : CoreTest
{
    /// <summary>
    /// Opens the Important lines in MarkupCases. The space after the star sits inside the tags, so
    /// stripping them still leaves "★ " in front of the text.
    /// </summary>
    private const string Star = "<b><color=#f4c560><size=14>★ </size></color></b>";

    /// <summary>
    /// Takes the colour before the context, while the logger methods take the context first, so the
    /// two must be swapped when a case is added. Log kinds whose method has no colour parameter,
    /// such as Warning and Error, silently drop aColor.
    /// </summary>
    private static void Call(string aOperation, object aMessage, object? aSender = null, string? aColor = null, object? aContext = null)
    {
        switch (aOperation)
        {
            case "Log": A.Log(aMessage, aSender, aContext, aColor); break;
            case "LogForce": A.LogForce(aMessage, aSender, aContext, aColor); break;
            case "Verbose": A.Verbose(aMessage, aSender, aContext); break;
            case "Warning": A.Warning(aMessage, aSender, aContext); break;
            case "Error": A.Error(aMessage, aSender, aContext); break;
            case "Editor.Log": A.Editor.Log(aMessage, aSender, aContext, aColor); break;
            case "Editor.LogForce": A.Editor.LogForce(aMessage, aSender, aContext, aColor); break;
            case "Editor.Verbose": A.Editor.Verbose(aMessage, aSender, aContext, aColor); break;
            case "Editor.Warning": A.Editor.Warning(aMessage, aSender, aContext); break;
            case "Editor.Error": A.Editor.Error(aMessage, aSender, aContext); break;
            case "Important.Log": A.Important.Log(aMessage, aSender, aContext, aColor); break;
            case "Important.LogForce": A.Important.LogForce(aMessage, aSender, aContext, aColor); break;
            case "Important.High": A.Important.High(aMessage, aSender, aContext, aColor); break;
            case "Important.HighForce": A.Important.HighForce(aMessage, aSender, aContext, aColor); break;
            // A mistyped name in a table must fail loudly here; otherwise a row that expects no
            // output would pass without calling the logger.
            default: throw new ArgumentOutOfRangeException(nameof(aOperation));
        }
    }

    /// <summary>
    /// Each row holds the general verbosity, the operation and whether a line is expected. Force
    /// beats the level, so LogForce is written even at None, while Error is not. The Editor rows
    /// leave editorVerbosity untouched and so also depend on its starting value, which has to let
    /// Editor.Log through and hold Editor.Verbose back.
    /// </summary>
    public static TheoryData<Verbosity, string, bool> FilterCases => new()
    {
        { Verbosity.Verbose, "Verbose", true },
        { Verbosity.Verbose, "Log", true },
        { Verbosity.Normal, "Verbose", false },
        { Verbosity.Normal, "Log", true },
        { Verbosity.Normal, "Warning", true },
        { Verbosity.Normal, "Important.High", true },
        { Verbosity.ErrorsAndWarnings, "Log", false },
        { Verbosity.ErrorsAndWarnings, "LogForce", true },
        { Verbosity.ErrorsAndWarnings, "Warning", true },
        { Verbosity.ErrorsAndWarnings, "Error", true },
        { Verbosity.ErrorsAndWarnings, "Verbose", false },
        { Verbosity.Errors, "Warning", false },
        { Verbosity.Errors, "Error", true },
        { Verbosity.Errors, "Important.Log", false },
        { Verbosity.Errors, "Important.HighForce", true },
        { Verbosity.None, "Log", false },
        { Verbosity.None, "Error", false },
        { Verbosity.None, "LogForce", true },
        { Verbosity.None, "Important.LogForce", true },
        // Editor messages answer to the editor filter only.
        { Verbosity.None, "Editor.Log", true },
        { Verbosity.None, "Editor.Verbose", false },
        { Verbosity.Verbose, "Editor.Verbose", false },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void The_filter_passes_by_verbosity_kind_and_force(Verbosity aVerbosity, string aOperation, bool aWrites)
    {
        A.verbosity = aVerbosity;

        Call(aOperation, "m");

        // Counting lines, rather than checking for output, also catches a message that is written
        // twice.
        Assert.Equal(aWrites ? 1 : 0, Logged.Count);
    }

    [Theory]
    [InlineData(Verbosity.None, "Editor.LogForce", true)]
    [InlineData(Verbosity.Normal, "Editor.Log", true)]
    [InlineData(Verbosity.Errors, "Editor.Warning", false)]
    [InlineData(Verbosity.Verbose, "Editor.Verbose", true)]
    public void Editor_messages_are_filtered_by_the_editor_verbosity(Verbosity aEditorVerbosity, string aOperation, bool aWrites)
    {
        // With the general filter shut, a line that appears can only have been let through by the
        // editor filter or by force.
        A.verbosity = Verbosity.None;
        A.editorVerbosity = aEditorVerbosity;

        Call(aOperation, "m");

        Assert.Equal(aWrites ? 1 : 0, Logged.Count);
    }

    [Fact]
    public void Disabled_writes_nothing_even_when_forced()
    {
        // Outranks force, unlike Verbosity.None, which forced messages do pass.
        A.enabled = false;

        A.LogForce("m");
        A.Important.HighForce("m");
        A.Editor.LogForce("m");

        Assert.Empty(Logged);
    }

    /// <summary>
    /// The message colour wraps the sender and the text together, and the sender keeps its own
    /// colour inside it. A leading # is optional, and an empty colour counts as none. Verbose lines
    /// have a fixed grey, so Editor.Verbose with "abc" still comes out as #666666. Important lines
    /// switch the sender to #785814, and the High ones add a size tag around the bold one.
    /// </summary>
    public static TheoryData<string, string?, string?, string> MarkupCases => new()
    {
        // operation, sender, colour, the line as written
        { "Log", null, null, "Info: msg" },
        { "Log", "Sender", null, "Info: <color=#6b854a>Sender</color> ► msg" },
        { "Log", null, "ff8000", "Info: <color=#ff8000>msg</color>" },
        { "Log", null, "#ff8000", "Info: <color=#ff8000>msg</color>" },
        { "Log", "S", "#abc", "Info: <color=#abc><color=#6b854a>S</color> ► msg</color>" },
        { "Log", null, "", "Info: msg" },
        { "Warning", "S", null, "Warning: <color=#6b854a>S</color> ► msg" },
        { "Error", null, null, "Error: msg" },
        { "Verbose", "S", null, "Info: <color=#666666><color=#6b854a>S</color> ► msg</color>" },
        { "Editor.Log", null, null, "Info: [Editor] msg" },
        { "Editor.Log", "S", "abc", "Info: <color=#abc>[Editor] <color=#6b854a>S</color> ► msg</color>" },
        { "Editor.Verbose", null, "abc", "Info: <color=#666666>[Editor] msg</color>" },
        { "Editor.Error", "S", null, "Error: [Editor] <color=#6b854a>S</color> ► msg" },
        { "Important.Log", "S", null, "Info: " + Star + "<b><color=#785814>S</color> ► msg</b>" },
        { "Important.Log", null, "abc", "Info: " + Star + "<b><color=#abc>msg</color></b>" },
        { "Important.High", null, null, "Info: " + Star + "<size=14><b>msg</b></size>" },
        { "Important.HighForce", "S", "abc", "Info: " + Star + "<size=14><b><color=#abc><color=#785814>S</color> ► msg</color></b></size>" },
    };

    [Theory]
    [MemberData(nameof(MarkupCases))]
    public void Lines_carry_the_exact_markup(string aOperation, string? aSender, string? aColor, string aLine)
    {
        // Both filters are opened fully because the table holds Verbose and Editor.Verbose rows,
        // which would otherwise write nothing.
        A.verbosity = Verbosity.Verbose;
        A.editorVerbosity = Verbosity.Verbose;

        Call(aOperation, "msg", aSender, aColor);

        Assert.Equal(new[] { aLine }, Logged);
    }

    [Theory]
    [InlineData("Important.Log", "S", "abc", "Info: ★ S ► msg")]
    [InlineData("Verbose", "S", null, "Info: S ► msg")]
    [InlineData("Editor.Warning", null, null, "Warning: [Editor] msg")]
    public void Stripping_removes_every_tag(string aOperation, string? aSender, string? aColor, string aLine)
    {
        A.verbosity = Verbosity.Verbose;
        A.stripHtmlTags = true;

        Call(aOperation, "msg", aSender, aColor);

        Assert.Equal(new[] { aLine }, Logged);
    }

    [Fact]
    public void A_failing_message_builds_no_text()
    {
        A.verbosity = Verbosity.Errors;

        // A Normal message without force is below Errors. The result has to be an empty string,
        // not null and not the sender's markup alone.
        var result = A.CompileMessage(-1, false, A.LogKind.Normal, "S", "msg", false, null, false);

        Assert.False(result.success);
        Assert.Equal(string.Empty, result.message);
    }

    [Fact]
    public void The_context_goes_with_the_line()
    {
        var seen = new List<(LogLevel, string, object?)>();
        // The sink receives the level as a value of its own, so the message arrives as "w" without
        // the "Warning: " prefix seen in Logged.
        Log.ContextSink = (level, message, context) => seen.Add((level, message, context));
        var subject = new object();

        A.Warning("w", null, subject);

        // A plain object equals only itself, so this holds only if the very same instance reaches
        // the sink.
        Assert.Equal(new (LogLevel, string, object?)[] { (LogLevel.Warning, "w", subject) }, seen);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Assert_writes_nothing_and_never_stops_the_game_without_a_debugger(bool aCondition, bool aBreak)
    {
        // The widest level is set so that an empty log comes from Assert itself and not from the
        // filter, even for the row whose condition is false.
        A.verbosity = Verbosity.Verbose;

        A.Assert(aCondition, "message", "S", null, aBreak);

        Assert.Empty(Logged);
    }

    [Fact]
    public void Lines_built_on_several_threads_at_once_stay_whole()
    {
        // Content files are read, and their problems reported, on several threads while the window opens.
        var lines = Enumerable.Range(0, 8).AsParallel().WithDegreeOfParallelism(8).SelectMany(aThread =>
            Enumerable.Range(0, 2000).Select(aI => (Expected: $"<color=#abcdef>thread {aThread} line {aI}</color>",
                Built: A.CompileMessage(-1, false, A.LogKind.Error, null, $"thread {aThread} line {aI}", false, "abcdef", false).message))).ToList();

        Assert.All(lines, aL => Assert.Equal(aL.Expected, aL.Built));
    }
}
