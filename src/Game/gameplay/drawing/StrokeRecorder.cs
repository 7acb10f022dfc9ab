using System.Numerics;
using Platform.Graphics;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// Records the pointer's strokes in world positions, frame by frame; whoever runs the frames writes them as a
/// replay (<see cref="TrySave"/>) when the run ends.
/// </summary>
public sealed class StrokeRecorder : Behaviour
{
    public string Path = "strokes.json";
    public int? Level;

    private readonly StrokeReplay _replay = new();
    private StrokeReplay.Stroke? _stroke;
    private int _idle;

    /// <summary>The strokes so far.</summary>
    public StrokeReplay Replay => _replay;

    protected override void Awake() => _replay.level = Level;

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var p = camera.ScreenToWorldPoint(new Vector3(PlayerInput.PointerPosition, 0f));
        var world = new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3));
        if (PlayerInput.PointerDown)
        {
            _stroke = new StrokeReplay.Stroke { wait = _idle };
            _replay.strokes.Add(_stroke);
            _idle = 0;
        }
        if (_stroke != null)
        {
            _stroke.points.Add(world);
            if (!PlayerInput.PointerHeld) _stroke = null;
        }
        else _idle++;
    }

    /// <summary>Writes the strokes so far to <see cref="Path"/>; false with the reason when the file cannot be written.</summary>
    public bool TrySave(out string? aProblem)
    {
        if (!_replay.TrySave(Path, out aProblem)) return false;
        Log.Info($"{_replay.strokes.Count} strokes recorded to {Path}");
        return true;
    }
}
