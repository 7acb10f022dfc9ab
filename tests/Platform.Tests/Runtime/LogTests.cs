using Platform.Runtime;

namespace Platform.Tests.Runtime;

public sealed class LogTests : EngineTest
{
    public override void Dispose()
    {
        Log.ContextSink = null;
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

            Log.Info("hello");
        }
        finally
        {
            Console.SetOut(console);
        }

        var lines = captured.ToString().Split(Environment.NewLine);
        Assert.Equal(new[] { "[game] hello" }, lines.Where(l => l.Contains("hello")));
    }
}
