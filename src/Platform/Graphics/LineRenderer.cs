using System.Numerics;

namespace Platform.Graphics;

/// <summary>
/// A polyline of a width in world units through points given in world space or in the object's own space, with
/// round joins and optionally round ends, tinted by <see cref="Renderer.Color"/>.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _points = new();
    private Vector2[] _scratch = Array.Empty<Vector2>();

    public float Width { get; set; } = 0.1f;

    /// <summary>Points are world positions (true) or positions in the object's space (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public bool RoundCaps { get; set; } = true;

    /// <summary>The number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _points.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < _points.Count) _points.RemoveRange(value, _points.Count - value);
            while (_points.Count < value) _points.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        _points.Clear();
        _points.AddRange(positions);
    }

    public override void Draw(DrawContext ctx)
    {
        if (_points.Count < 2 || Width <= 0f) return;
        if (_scratch.Length < _points.Count) _scratch = new Vector2[_points.Count];
        for (int i = 0; i < _points.Count; i++) _scratch[i] = new Vector2(_points[i].X, _points[i].Y);
        var model = UseWorldSpace ? Matrix3x2.Identity : Transform.LocalToWorld;
        ctx.Polyline(_scratch.AsSpan(0, _points.Count), Width, model, Color, Loop, RoundCaps);
    }
}
