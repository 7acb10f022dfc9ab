using System.Numerics;
using InkGuard.Gameplay.Drawing;
using Platform.Graphics.Painting;
using Platform.Physics;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// Collects what is wrong with a level file, each problem prefixed by where it is ("objects[2] body 'crate': ...").
/// Names are gathered over the whole file first, so references may point forwards.
/// </summary>
public sealed class LevelCheck
{
    private readonly List<string> _problems = new();
    private readonly List<string> _where = new();
    private readonly Dictionary<string, LevelObjectEntry> _names = new(StringComparer.Ordinal);
    private readonly List<(string Where, string Name, string What, Func<LevelObjectEntry, string?>? Accept)> _references = new();

    public LevelCheck(LevelDrawPreset? aStyles) => Styles = aStyles;

    /// <summary>The line styles a line may name.</summary>
    public LevelDrawPreset? Styles { get; }

    public IReadOnlyList<string> Problems => _problems;

    public bool IsClean => _problems.Count == 0;

    private string Where => _where.Count == 0 ? "" : string.Join(" ", _where) + ": ";

    public void Problem(string aMessage) => _problems.Add(Where + aMessage);

    public void Require(bool aCondition, string aMessage)
    {
        if (!aCondition) Problem(aMessage);
    }

    public void Positive(float aValue, string aWhat) => Require(aValue > 0f && float.IsFinite(aValue), $"{aWhat} must be above 0 (is {aValue})");

    public void NotNegative(float aValue, string aWhat) =>
        Require(aValue >= 0f && float.IsFinite(aValue), $"{aWhat} must not be negative (is {aValue})");

    public void Finite(float aValue, string aWhat) => Require(float.IsFinite(aValue), $"{aWhat} must be a finite number");

    public void Finite(Vector2 aValue, string aWhat) => Require(float.IsFinite(aValue.X) && float.IsFinite(aValue.Y), $"{aWhat} must be finite");

    /// <summary>A coordinate: finite and within <see cref="LevelLimits.MaxCoordinate"/> of 0.</summary>
    public void Coordinate(float aValue, string aWhat) =>
        Require(float.IsFinite(aValue) && MathF.Abs(aValue) <= LevelLimits.MaxCoordinate,
            $"{aWhat} must lie within ±{LevelLimits.MaxCoordinate} m (is {aValue})");

    /// <summary>A point: both coordinates finite and within <see cref="LevelLimits.MaxCoordinate"/> of 0.</summary>
    public void Coordinate(Vector2 aValue, string aWhat) =>
        Require(float.IsFinite(aValue.X) && float.IsFinite(aValue.Y) && MathF.Abs(aValue.X) <= LevelLimits.MaxCoordinate &&
                MathF.Abs(aValue.Y) <= LevelLimits.MaxCoordinate,
            $"{aWhat} must lie within ±{LevelLimits.MaxCoordinate} m on both axes (is [{aValue.X}, {aValue.Y}])");

    /// <summary>A width, height or radius: above 0 and at most <see cref="LevelLimits.MaxSize"/>.</summary>
    public void Size(float aValue, string aWhat)
    {
        Positive(aValue, aWhat);
        NotAbove(aValue, LevelLimits.MaxSize, aWhat);
    }

    /// <summary>A value that must not pass the limit (a NaN is reported by the check of its own range).</summary>
    public void NotAbove(float aValue, float aLimit, string aWhat) => Require(!(aValue > aLimit), $"{aWhat} must be at most {aLimit} (is {aValue})");

    /// <summary>A list of points: at least <paramref name="aLeast"/>, at most <see cref="LevelLimits.MaxPoints"/>, each a coordinate.</summary>
    public void Points(IReadOnlyList<Vector2> aPoints, int aLeast, string aWhat)
    {
        Require(aPoints.Count >= aLeast, $"{aWhat} needs at least {aLeast} points");
        Require(aPoints.Count <= LevelLimits.MaxPoints, $"{aWhat} may have at most {LevelLimits.MaxPoints} points (has {aPoints.Count})");
        // One report for the first point out of bounds: a long list of bad points would bury the other problems.
        for (int i = 0; i < aPoints.Count; i++)
        {
            var p = aPoints[i];
            if (float.IsFinite(p.X) && float.IsFinite(p.Y) && MathF.Abs(p.X) <= LevelLimits.MaxCoordinate && MathF.Abs(p.Y) <= LevelLimits.MaxCoordinate) continue;
            Coordinate(p, $"{aWhat} point {i}");
            break;
        }
    }

    /// <summary>A path along points, at most <see cref="LevelLimits.MaxPathLength"/> long.</summary>
    public void PathLength(IReadOnlyList<Vector2> aPoints, string aWhat)
    {
        float length = LengthOf(aPoints);
        Require(!(length > LevelLimits.MaxPathLength), $"{aWhat} may be at most {LevelLimits.MaxPathLength} m long (is {length} m)");
    }

    /// <summary>The length of the path along the points.</summary>
    public static float LengthOf(IReadOnlyList<Vector2> aPoints)
    {
        float length = 0f;
        for (int i = 1; i < aPoints.Count; i++) length += Vector2.Distance(aPoints[i - 1], aPoints[i]);
        return length;
    }

    public void Sprite(string? aName, string aWhat)
    {
        if (aName != null) Require(SpriteArt.Contains(aName), $"{aWhat} names the sprite '{aName}', which is not painted");
    }

    public void Layer(string? aName)
    {
        if (aName != null) Require(Physics.NameToLayer(aName) >= 0, $"layer '{aName}' is not a layer");
    }

    /// <summary>
    /// A name that must belong to an entry of the file; <paramref name="aAccept"/> may refuse the entry found by
    /// returning why.
    /// </summary>
    public void Reference(string? aName, string aWhat, Func<LevelObjectEntry, string?>? aAccept = null)
    {
        if (aName == null) return;
        _references.Add((Where, aName, aWhat, aAccept));
    }

    /// <summary>Checks an entry and, inside it, its children.</summary>
    internal void Walk(LevelObjectEntry aEntry, string aPlace)
    {
        _where.Add($"{aPlace} {aEntry.Label}");
        try
        {
            if (aEntry.name != null)
            {
                if (aEntry.name.Length == 0) Problem("a name must not be empty");
                else if (!_names.TryAdd(aEntry.name, aEntry)) Problem($"the name '{aEntry.name}' is used twice");
            }
            Coordinate(aEntry.position, "position");
            Finite(aEntry.rotation, "rotation");
            Finite(aEntry.depth, "depth");
            Finite(aEntry.scale, "scale");
            Require(aEntry.scale.X != 0f && aEntry.scale.Y != 0f, "scale must not be zero");
            Require(!(MathF.Abs(aEntry.scale.X) > LevelLimits.MaxScale || MathF.Abs(aEntry.scale.Y) > LevelLimits.MaxScale),
                $"scale must be at most {LevelLimits.MaxScale} on both axes (is [{aEntry.scale.X}, {aEntry.scale.Y}])");
            Layer(aEntry.layer);
            foreach (var m in aEntry.markers) Require(LevelMarkers.IsKnown(m), $"unknown marker '{m}' (known: {string.Join(", ", LevelMarkers.Names)})");
            aEntry.Check(this);
            for (int i = 0; i < aEntry.children.Count; i++) Walk(aEntry.children[i], $"children[{i}]");
        }
        finally { _where.RemoveAt(_where.Count - 1); }
    }

    /// <summary>Resolves the references once every name is known.</summary>
    internal void Resolve()
    {
        foreach (var (where, name, what, accept) in _references)
        {
            if (!_names.TryGetValue(name, out var target))
            {
                _problems.Add($"{where}{what} '{name}' names no object of the level");
                continue;
            }
            var why = accept?.Invoke(target);
            if (why != null) _problems.Add($"{where}{what} '{name}' {why}");
        }
        _references.Clear();
    }
}
