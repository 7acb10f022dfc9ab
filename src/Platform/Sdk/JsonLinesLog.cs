using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Runtime;

namespace Platform.Sdk;

/// <summary>
/// A log file of one JSON object a line, where the desktop SDKs write what the platform SDKs would send. Each line
/// starts with the UTC time; numbers and times are written the same whatever the machine's culture. Lines are
/// buffered and written at the end of the frame (or by <see cref="Flush"/>); a file that grows past
/// <see cref="MaxBytes"/> is moved aside to one ".old" copy. A file that cannot be written is reported once and
/// its lines are dropped: analytics never stop the game.
/// </summary>
public sealed class JsonLinesLog
{
    public const long MaxBytes = 4 * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Readable text; the encoder still escapes what JSON needs escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly TimeProvider _time;
    private readonly ArrayBufferWriter<byte> _pending = new();
    private readonly Action _flush;
    private bool _reportedFailure;

    public JsonLinesLog(string path, TimeProvider? time = null)
    {
        Path = path;
        _time = time ?? TimeProvider.System;
        _flush = () => Flush();
    }

    public string Path { get; }

    /// <summary>Lines written since the log was made, flushed or not.</summary>
    public int LinesWritten { get; private set; }

    /// <summary>Adds one line: the time, then what <paramref name="fill"/> writes into the object.</summary>
    public void Write(Action<Utf8JsonWriter> fill)
    {
        using (var writer = new Utf8JsonWriter(_pending, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _time.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            fill(writer);
            writer.WriteEndObject();
        }
        _pending.Write("\n"u8);
        LinesWritten++;
        SdkDispatcher.AddFrameEndFlush(_flush);
    }

    /// <summary>Writes the buffered lines to the file; false when they could not be written (and were dropped).</summary>
    public bool Flush()
    {
        if (_pending.WrittenCount == 0) return true;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            MoveAsideWhenFull();
            using (var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                file.Write(_pending.WrittenSpan);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_reportedFailure) Log.Warning($"SDK log '{Path}' cannot be written ({e.Message}); its lines are dropped");
            _reportedFailure = true;
            return false;
        }
        finally { _pending.Clear(); }
    }

    private void MoveAsideWhenFull()
    {
        var info = new FileInfo(Path);
        if (!info.Exists || info.Length < MaxBytes) return;
        File.Move(Path, System.IO.Path.ChangeExtension(Path, ".old" + System.IO.Path.GetExtension(Path)), overwrite: true);
    }
}
