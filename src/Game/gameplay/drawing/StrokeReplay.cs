using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using InkGuard.Core.Logging;
using InkGuard.Gameplay.Levels;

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

    /// <summary>Frames the whole replay takes.</summary>
    [JsonIgnore]
    public int FrameCount => strokes.Sum(aS => aS.wait + aS.points.Count + (aS.points.Count == 1 ? 1 : 0));

    public static StrokeReplay? Load(string aPath)
    {
        try
        {
            var replay = JsonSerializer.Deserialize<StrokeReplay>(File.ReadAllText(aPath), LevelJson.Options);
            if (replay == null) throw new JsonException("the file holds no replay");
            foreach (var s in replay.strokes)
                if (s.wait < 0 || s.points.Count == 0) throw new JsonException("every stroke needs a wait of 0 or more and at least one point");
            return replay;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            A.Error($"replay '{aPath}' cannot be used: {e.Message}", "[StrokeReplay]");
            return null;
        }
    }

    public void Save(string aPath)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(aPath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(aPath, JsonSerializer.Serialize(this, WriteOptions));
    }

    private static readonly JsonSerializerOptions WriteOptions = new(LevelJson.Options) { WriteIndented = true };
}
