using InkGuard.Gameplay.Drawing;
using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// What building one copy of a level knows: the line styles, the objects made so far by name, and the steps that
/// must wait until every object exists (joints and other references).
/// </summary>
public sealed class LevelBuild
{
    private readonly Dictionary<string, GameObject> _named = new(StringComparer.Ordinal);
    private readonly List<Action> _late = new();

    public LevelBuild(LevelDrawPreset? aStyles, bool aKeepMassColliders = false)
    {
        Styles = aStyles;
        KeepMassColliders = aKeepMassColliders;
    }

    public LevelDrawPreset? Styles { get; }

    /// <summary>The level keeps the extra colliders of its lines (placed lines drop them otherwise).</summary>
    public bool KeepMassColliders { get; }

    /// <summary>The object made for the named entry, or null.</summary>
    public GameObject? Find(string? aName) => aName != null && _named.TryGetValue(aName, out var go) ? go : null;

    /// <summary>Runs the step once the whole level is built.</summary>
    public void Later(Action aStep) => _late.Add(aStep);

    internal void Name(string? aName, GameObject aObject)
    {
        if (aName != null) _named[aName] = aObject;
    }

    internal void RunLate()
    {
        foreach (var step in _late) step();
        _late.Clear();
    }
}
