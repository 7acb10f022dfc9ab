/*
 * Turns log calls into marked-up lines and hands them to the engine's log. The short entry methods
 * here and in the nested Editor and Important classes differ only in the flags they pass to Write,
 * which asks CompileMessage for the line and then picks the engine call by kind. CompileMessage
 * runs the filter first and builds text only for what passes, holding a lock on the one shared
 * buffer. The filter settings are public static fields read on each call, so a change takes effect
 * with the next message.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using PlatformLog = Platform.Runtime.Log;
using InkGuard.Core.Statics;

namespace InkGuard.Core.Logging;

/// <summary>
/// The game's logger: a verbosity filter (and a separate one for editor messages), rich-text markup for the
/// sender's tag and for important lines, written to the engine layer's log. Main thread only: one text buffer
/// serves every line.
/// </summary>
public static class A
{
    /// <summary>
    /// The kind counts twice: in the filter, where the stricter levels look at it, and in Write,
    /// where it picks the engine call. Verbose and important lines are of kind Normal.
    /// </summary>
    public enum LogKind
    {
        Normal = 0,
        Warning = 1,
        Error = 2,
    }

    /// <summary>
    /// When success is false the message was filtered out and the text is empty; test the flag and
    /// not the text, since an empty message that passes can also give an empty line.
    /// </summary>
    public readonly record struct LogResult(bool success, string message);

    /// <summary>
    /// These values are labels and not a scale: high is 0 and important is 1, so compare them for
    /// equality. A value other than 0 or 1 gets no star.
    /// </summary>
    private const int NoImportance = -1;
    private const int ImportanceHigh = 0;
    private const int ImportanceImportant = 1;

    private const string _editorPrefix = "[Editor] ";
    private const string _verboseColor = "<color=#666666>";
    private const string _senderColor = "<color=#6b854a>";
    private const string _senderColorImportant = "<color=#785814>";
    private const string _verboseSenderColor = "<color=#6b854a>";
    /// <summary>
    /// Closes its own tags, so the star's size and colour don't run on into the text after it.
    /// </summary>
    private const string _importancePrefix = "<b><color=#f4c560><size=14>★ </size></color></b>";
    /// <summary>
    /// Ends the colour opened for the sender, so it must follow one of the sender colours.
    /// </summary>
    private const string _senderClose = "</color> ► ";

    public static Verbosity verbosity = Verbosity.Normal;
    public static Verbosity editorVerbosity = Verbosity.Normal;
    public static bool enabled = true;
    public static bool stripHtmlTags;

    private static readonly Regex _tagRegex = new("<[^>]*>", RegexOptions.Multiline | RegexOptions.Compiled);
    private static readonly StringBuilder _stringBuilder = new(256);

    public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aColor = null) =>
        Write(NoImportance, false, LogKind.Normal, aSender, aMessage, false, aColor, false, aContext);

    /// <summary>
    /// Forcing lets a line of kind Normal through at None, Errors and ErrorsAndWarnings, where Log
    /// would be dropped. It doesn't override enabled.
    /// </summary>
    public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aColor = null) =>
        Write(NoImportance, false, LogKind.Normal, aSender, aMessage, false, aColor, true, aContext);

    public static void Verbose(object? aMessage, object? aSender = null, object? aContext = null) =>
        Write(NoImportance, false, LogKind.Normal, aSender, aMessage, true, null, false, aContext);

    public static void Warning(object? aMessage, object? aSender = null, object? aContext = null) =>
        Write(NoImportance, false, LogKind.Warning, aSender, aMessage, false, null, false, aContext);

    /// <summary>
    /// Not forced, so at Verbosity.None errors are dropped too.
    /// </summary>
    public static void Error(object? aMessage, object? aSender = null, object? aContext = null) =>
        Write(NoImportance, false, LogKind.Error, aSender, aMessage, false, null, false, aContext);

    /// <summary>
    /// Fires when <paramref name="aCondition"/> is TRUE (callers pass the failure test). It writes nothing; with the
    /// break flag it stops in an attached debugger, and never otherwise.
    /// </summary>
    public static void Assert(bool aCondition, object? aMessage = null, object? aSender = null, object? aContext = null, bool aBreak = false)
    {
        // The enabled switch turns off the break as well; the verbosity level plays no part here.
        if (!aCondition || !enabled) return;
        if (aBreak && Debugger.IsAttached) Debugger.Break();
    }

    /// <summary>Messages filtered by <see cref="editorVerbosity"/> and prefixed "[Editor] ".</summary>
    public static class Editor
    {
        public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aColor = null) =>
            Write(NoImportance, true, LogKind.Normal, aSender, aMessage, false, aColor, false, aContext);

        public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aColor = null) =>
            Write(NoImportance, true, LogKind.Normal, aSender, aMessage, false, aColor, true, aContext);

        /// <summary>A colour is accepted for symmetry with <see cref="Log"/>; verbose lines are always grey.</summary>
        public static void Verbose(object? aMessage, object? aSender = null, object? aContext = null, string? aColor = null) =>
            Write(NoImportance, true, LogKind.Normal, aSender, aMessage, true, null, false, aContext);

        public static void Warning(object? aMessage, object? aSender = null, object? aContext = null) =>
            Write(NoImportance, true, LogKind.Warning, aSender, aMessage, false, null, false, aContext);

        public static void Error(object? aMessage, object? aSender = null, object? aContext = null) =>
            Write(NoImportance, true, LogKind.Error, aSender, aMessage, false, null, false, aContext);
    }

    /// <summary>Lines marked with a star: important (bold) or high (bold and larger).</summary>
    public static class Important
    {
        /// <summary>
        /// Importance changes only the markup and isn't passed to the filter: at Verbosity.Errors
        /// this line is dropped like a plain Log.
        /// </summary>
        public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aColor = null) =>
            Write(ImportanceImportant, false, LogKind.Normal, aSender, aMessage, false, aColor, false, aContext);

        public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aColor = null) =>
            Write(ImportanceImportant, false, LogKind.Normal, aSender, aMessage, false, aColor, true, aContext);

        public static void High(object? aMessage, object? aSender = null, object? aContext = null, string? aColor = null) =>
            Write(ImportanceHigh, false, LogKind.Normal, aSender, aMessage, false, aColor, false, aContext);

        public static void HighForce(object? aMessage, object? aSender = null, object? aContext = null, string? aColor = null) =>
            Write(ImportanceHigh, false, LogKind.Normal, aSender, aMessage, false, aColor, true, aContext);
    }

    /// <summary>
    /// Filters a message and, when it passes, builds its line. <paramref name="aImportance"/> is -1 for none,
    /// 1 for important and 0 for high. A message that fails the filter costs no text building.
    /// </summary>
    public static LogResult CompileMessage(int aImportance, bool aEditor, LogKind aKind, object? aSender, object? aMessage,
        bool aVerbose, string? aColor, bool aForced)
    {
        // Each message answers to one level only: with verbosity at None and editorVerbosity at
        // Normal, editor lines still appear.
        if (!Passes(aEditor ? editorVerbosity : verbosity, aKind, aVerbose, aForced)) return new LogResult(false, string.Empty);

        // Content is read, and reported, on several threads while the window opens: one line is built at a time.
        lock (_stringBuilder) return new LogResult(true, Compile(_stringBuilder, aImportance, aEditor, aSender, aMessage, aVerbose, aColor));
    }

    /// <summary>
    /// The caller must hold the lock on the buffer. Tags are opened from the outside in and closed
    /// in reverse: an important "hi" from "Net" in "ff0000" gives, after the star,
    /// &lt;b&gt;&lt;color=#ff0000&gt;&lt;color=#785814&gt;Net&lt;/color&gt; ►
    /// hi&lt;/color&gt;&lt;/b&gt;.
    /// </summary>
    private static string Compile(StringBuilder aSb, int aImportance, bool aEditor, object? aSender, object? aMessage, bool aVerbose, string? aColor)
    {
        var sb = aSb;
        // Drops what a previous build left behind if a sender's or message's ToString threw
        // halfway.
        sb.Clear();
        bool important = aImportance == ImportanceImportant;
        bool high = aImportance == ImportanceHigh;

        if (important || high)
        {
            sb.Append(_importancePrefix);
            sb.Append(important ? "<b>" : "<size=14><b>");
        }

        bool colourOpened = false;
        if (aVerbose)
        {
            sb.Append(_verboseColor);
            colourOpened = true;
        }
        else if (!string.IsNullOrEmpty(aColor))
        {
            sb.Append("<color=");
            // The hash is optional for callers: "ff0000" and "#ff0000" give the same tag.
            if (aColor[0] != '#') sb.Append('#');
            sb.Append(aColor).Append('>');
            colourOpened = true;
        }

        if (aEditor) sb.Append(_editorPrefix);

        if (aSender != null)
        {
            // Nested inside the line's colour, if there is one, so the text after the sender
            // returns to that colour.
            sb.Append(aVerbose ? _verboseSenderColor : important || high ? _senderColorImportant : _senderColor);
            sb.Append(aSender).Append(_senderClose);
        }

        sb.Append(aMessage?.ToString() ?? "null");

        if (colourOpened) sb.Append("</color>");
        if (important) sb.Append("</b>");
        else if (high) sb.Append("</b></size>");

        var text = sb.ToString();
        sb.Clear();
        // Runs on the finished line, so anything between angle brackets in the message itself goes
        // too: "List<int>" becomes "List". The star and the arrow stay.
        if (stripHtmlTags) text = _tagRegex.Replace(text, string.Empty);
        return text;
    }

    private static bool Passes(Verbosity aLevel, LogKind aKind, bool aVerbose, bool aForced)
    {
        if (!enabled) return false;
        // Past this check, a message at level None is a forced one, and the switch's default arm
        // lets it through.
        if (aLevel == Verbosity.None && !aForced) return false;
        // The levels are matched one by one because their numbers don't rise with strictness: None
        // is 0, yet Verbose, at 1, lets the most through.
        return aLevel switch
        {
            Verbosity.Verbose => true,
            Verbosity.Normal => !aVerbose,
            Verbosity.ErrorsAndWarnings => aKind != LogKind.Normal || aForced,
            Verbosity.Errors => aKind == LogKind.Error || aForced,
            _ => true,
        };
    }

    private static void Write(int aImportance, bool aEditor, LogKind aKind, object? aSender, object? aMessage, bool aVerbose,
        string? aColor, bool aForced, object? aContext)
    {
        // The lock is released by the time this returns, so the engine's log is called outside it.
        var result = CompileMessage(aImportance, aEditor, aKind, aSender, aMessage, aVerbose, aColor, aForced);
        if (!result.success) return;
        switch (aKind)
        {
            case LogKind.Warning: PlatformLog.Warning(result.message, aContext); break;
            case LogKind.Error: PlatformLog.Error(result.message, aContext); break;
            default: PlatformLog.Info(result.message, aContext); break;
        }
    }

    /// <summary>The settings a fresh process starts with (tests start from here).</summary>
    [ProcessReset]
    internal static void ResetState()
    {
        // Repeats the field initialisers above; a new static setting needs a line here too, or its
        // value survives the reset.
        verbosity = Verbosity.Normal;
        editorVerbosity = Verbosity.Normal;
        enabled = true;
        stripHtmlTags = false;
        _stringBuilder.Clear();
    }
}
