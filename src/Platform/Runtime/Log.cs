namespace Platform.Runtime;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine layer's own diagnostics. The game routes them into its logger by setting <see cref="Sink"/>;
/// until then they go to the console (warnings and errors to standard error).
/// </summary>
public static class Log
{
    public static Action<LogLevel, string>? Sink { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string where) =>
        Write(LogLevel.Error, $"exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static void Write(LogLevel level, string message)
    {
        var sink = Sink;
        if (sink != null) { sink(level, message); return; }
        if (level == LogLevel.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine($"{(level == LogLevel.Warning ? "warning" : "error")}: {message}");
    }
}
