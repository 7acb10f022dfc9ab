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
}
