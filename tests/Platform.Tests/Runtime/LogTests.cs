/*
 * Checks where Log sends a line: to the context sink, to the plain sink or to the console. The
 * sinks and the console style are static settings, so each test sets what it needs and Dispose
 * clears them. Lines that reach the plain sink of the test base appear in Logged as level and
 * message.
 */
using Platform.Runtime;

namespace Platform.Tests.Runtime;

public sealed class LogTests : EngineTest
{
    public override void Dispose()
    {
        // These settings are static and would otherwise carry over into later tests.
        Log.ContextSink = null;
        Log.ConsoleStyle = null;
        base.Dispose();
    }

    [Fact]
    public void Context_reaches_the_context_sink_and_plain_lines_still_go_to_the_sink()
    {
        var withContext = new List<(LogLevel, string, object?)>();
        Log.ContextSink = (level, message, context) => withContext.Add((level, message, context));
        var subject = new object();

        Log.Warning("about it", subject);
        Log.Info("plain");

        // A line with context goes to the context sink alone; Logged holds just the plain one.
        Assert.Equal(new (LogLevel, string, object?)[] { (LogLevel.Warning, "about it", subject) }, withContext);
        Assert.Equal(new[] { "Info: plain" }, Logged);
    }

    [Fact]
    public void Without_a_context_sink_a_line_with_context_goes_to_the_sink()
    {
        Log.Error("broken", new object());

        Assert.Equal(new[] { "Error: broken" }, Logged);
    }

    [Fact]
    public void A_sink_that_writes_back_to_the_log_does_not_go_round_for_ever()
    {
        var console = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        try
        {
            // A game logger routed from the sink formats the line and writes it back to the log.
            Log.Sink = (level, message) => Log.Info("[game] " + message);

            // The sink calls Log.Info while it is still handling this line. That inner call must
            // go to the console instead of the sink, which gives one "[game] hello" and ends the
            // loop.
            Log.Info("hello");
        }
        finally
        {
            // Console.Out is shared by the whole process, so it is put back even when the test
            // fails.
            Console.SetOut(console);
        }

        var lines = captured.ToString().Split(Environment.NewLine);
        Assert.Equal(new[] { "[game] hello" }, lines.Where(l => l.Contains("hello")));
    }

    [Theory]
    [InlineData(ConsoleMarkup.Style.Plain, "[Shop] ► bought", "warning: [Shop] ► low")]
    [InlineData(ConsoleMarkup.Style.TrueColor, "\u001b[38;2;107;133;74m[Shop]\u001b[39m ► bought", "warning: \u001b[38;2;107;133;74m[Shop]\u001b[39m ► low")]
    public void The_console_shows_the_markup_of_a_line_as_its_style_allows(ConsoleMarkup.Style style, string info, string warning)
    {
        // With no sink, lines go to the console: info to standard output, warnings to standard
        // error with an uncoloured prefix. Setting the style keeps the result independent of the
        // terminal running the tests.
        Log.Sink = null;
        Log.ConsoleStyle = style;
        var (outWas, errorWas) = (Console.Out, Console.Error);
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            Log.Info("<color=#6b854a>[Shop]</color> ► bought");
            Log.Warning("<color=#6b854a>[Shop]</color> ► low");
        }
        finally
        {
            Console.SetOut(outWas);
            Console.SetError(errorWas);
        }
        Assert.Equal(info + Environment.NewLine, stdout.ToString());
        Assert.Equal(warning + Environment.NewLine, stderr.ToString());
    }
}
