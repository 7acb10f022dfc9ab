namespace Platform.Runtime;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine layer's own diagnostics. The game routes them into its logger by setting <see cref="Sink"/>;
/// until then they go to the console (warnings and errors to standard error). A line may name the object it is
/// about (its context); <see cref="ContextSink"/> receives it, and the other outputs ignore it. A line written
/// from inside a sink goes to the console, its markup shown as colour where the console can and dropped where not.
/// </summary>
public static class Log
{
    private static ConsoleMarkup.Style? _outStyle, _errorStyle;

    public static Action<LogLevel, string>? Sink { get; set; }

    /// <summary>How the console shows markup; null (the default) asks each stream what it can show.</summary>
    public static ConsoleMarkup.Style? ConsoleStyle { get; set; }

    /// <summary>When set, lines written with a context go here instead, context included.</summary>
    public static Action<LogLevel, string, object?>? ContextSink { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Info(string message, object? context) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context) => Write(LogLevel.Error, message, context);

    public static void Exception(Exception e, string where) =>
        Write(LogLevel.Error, $"exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    // Set while a sink runs: a sink that forwards into a logger which writes back here must not go round for ever.
    [ThreadStatic] private static bool _inSink;

    private static void Write(LogLevel level, string message, object? context)
    {
        var contextSink = ContextSink;
        if (contextSink != null && !_inSink)
        {
            _inSink = true;
            try { contextSink(level, message, context); }
            finally { _inSink = false; }
            return;
        }
        Write(level, message);
    }

    private static void Write(LogLevel level, string message)
    {
        var sink = Sink;
        if (sink != null && !_inSink)
        {
            _inSink = true;
            try { sink(level, message); }
            finally { _inSink = false; }
            return;
        }
        if (level == LogLevel.Info)
        {
            var style = ConsoleStyle ?? (_outStyle ??= ConsoleMarkup.Detect(Console.IsOutputRedirected, Environment.GetEnvironmentVariable));
            Console.Out.WriteLine(ConsoleMarkup.Render(message, style));
        }
        else
        {
            var style = ConsoleStyle ?? (_errorStyle ??= ConsoleMarkup.Detect(Console.IsErrorRedirected, Environment.GetEnvironmentVariable));
            Console.Error.WriteLine($"{(level == LogLevel.Warning ? "warning" : "error")}: {ConsoleMarkup.Render(message, style)}");
        }
    }
}
