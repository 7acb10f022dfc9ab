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
            Finite(aEntry.position, "position");
            Finite(aEntry.rotation, "rotation");
            Finite(aEntry.depth, "depth");
            Finite(aEntry.scale, "scale");
            Require(aEntry.scale.X != 0f && aEntry.scale.Y != 0f, "scale must not be zero");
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
