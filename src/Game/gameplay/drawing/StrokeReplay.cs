using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Gameplay.Levels;
using Platform.Runtime;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// Recorded strokes: for each stroke, the idle frames before the finger goes down and then the finger's world
/// position on each frame it is down (the last one is where it lifts). World positions keep a replay independent
/// of the window's size; they go through the camera when replayed.
/// </summary>
public sealed class StrokeReplay
{
    public sealed class Stroke
    {
        /// <summary>Idle frames before the press (counted from the scene start for the first stroke).</summary>
        public int wait;
        public List<Vector2> points = new();
    }

    /// <summary>The level it was recorded on, when known.</summary>
    public int? level;
    public List<Stroke> strokes = new();

    /// <summary>One stroke along the path at a steady speed (metres a frame), pressed on the first point.</summary>
    public static Stroke Along(float aSpeed, params Vector2[] aPath)
    {
        var stroke = new Stroke();
        stroke.points.Add(aPath[0]);
        for (int i = 1; i < aPath.Length; i++)
        {
            var a = aPath[i - 1];
            var b = aPath[i];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / aSpeed));
            for (int k = 1; k <= steps; k++) stroke.points.Add(Vector2.Lerp(a, b, k / (float)steps));
        }
        return stroke;
    }

    /// <summary>The longest replay played: an hour of frames at 60 a second.</summary>
    public const int MaxFrames = 60 * 60 * 60;

    /// <summary>Frames the whole replay takes (at most int.MaxValue).</summary>
    [JsonIgnore]
    public int FrameCount => (int)Math.Min(int.MaxValue, LongFrameCount);

    private long LongFrameCount => strokes.Sum(aS => (long)aS.wait + aS.points.Count + (aS.points.Count == 1 ? 1 : 0));

    /// <summary>The replay in the file, or null with the reason reported.</summary>
    public static StrokeReplay? Load(string aPath)
    {
        var replay = Read(aPath, out var problem);
        if (replay == null) A.Error($"replay '{aPath}' cannot be used: {problem}", "[StrokeReplay]");
        return replay;
    }

    /// <summary>
    /// The replay in the file, or null with the reason: the file is missing or unreadable, is not valid JSON, holds
    /// a null where a value is needed, a stroke without points or with a negative wait, a level below 1, or lasts
    /// longer than <see cref="MaxFrames"/>.
    /// </summary>
    public static StrokeReplay? Read(string aPath, out string? aProblem)
    {
        string text;
        try
        {
            text = File.ReadAllText(aPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            aProblem = e is FileNotFoundException or DirectoryNotFoundException ? "the file does not exist" : e.Message;
            return null;
        }
        var replay = ContentJson.FromText<StrokeReplay>(text, LevelJson.Options, out aProblem);
        if (replay == null) return null;
        var problems = new List<string>();
        if (replay.level is < 1) problems.Add($"level must be 1 or more (is {replay.level})");
        for (int i = 0; i < replay.strokes.Count; i++)
        {
            var stroke = replay.strokes[i];
            if (stroke.wait < 0) problems.Add($"strokes[{i}].wait must not be negative (is {stroke.wait})");
            if (stroke.points.Count == 0) problems.Add($"strokes[{i}].points must hold at least one point");
        }
        if (problems.Count == 0 && replay.LongFrameCount > MaxFrames)
            problems.Add($"it lasts {replay.LongFrameCount} frames, more than the {MaxFrames} (an hour) a replay may take");
        aProblem = problems.Count > 0 ? string.Join("; ", problems) : null;
        return problems.Count > 0 ? null : replay;
    }

    /// <summary>Writes the replay through a temporary file; false with the reason when it cannot be written.</summary>
    public bool TrySave(string aPath, out string? aProblem) =>
        OutputFile.TryWrite(aPath, aTemporary => File.WriteAllText(aTemporary, JsonSerializer.Serialize(this, WriteOptions)), out aProblem);

    public void Save(string aPath)
    {
        if (!TrySave(aPath, out var problem)) throw new IOException($"the replay '{aPath}' cannot be written: {problem}");
    }

    private static readonly JsonSerializerOptions WriteOptions = new(LevelJson.Options) { WriteIndented = true };
}
