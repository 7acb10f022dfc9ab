using System.Numerics;
using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// One entry of a level file's "objects" list. The "type" names its kind (see <see cref="LevelObjectKinds"/>);
/// the fields here are shared by every kind, a kind's own properties live on its subclass. Positions are metres
/// in the space of the parent entry (the level's space at the top), y up; rotation in degrees, counter-clockwise.
/// </summary>
public abstract class LevelObjectEntry
{
    public string type = "";
    public string? name;
    public Vector2 position;
    public float rotation;
    /// <summary>Draw depth: smaller is nearer the camera.</summary>
    public float depth;
    public Vector2 scale = Vector2.One;
    public bool active = true;
    public string? tag;
    /// <summary>A layer name; unset keeps the kind's own layer.</summary>
    public string? layer;
    /// <summary>Marker components by name (see <see cref="LevelMarkers"/>).</summary>
    public List<string> markers = new();
    public List<LevelObjectEntry> children = new();

    /// <summary>How problems name this entry: its kind and, if it has one, its name.</summary>
    public string Label => name != null ? $"{type} '{name}'" : type;

    /// <summary>Checks the kind's own properties, reporting each problem to <paramref name="aCheck"/>.</summary>
    public virtual void Check(LevelCheck aCheck) { }

    /// <summary>
    /// Makes the entry's object under <paramref name="aParent"/>, placed and with the kind's components. The level
    /// builder then applies the shared fields (tag, layer, markers, children, active) and registers the name.
    /// </summary>
    public abstract GameObject Build(LevelBuild aBuild, Transform aParent);

    /// <summary>A new object under the parent at this entry's position, rotation, depth and scale.</summary>
    protected GameObject NewObject(Transform aParent, string? aName = null)
    {
        var go = new GameObject(aName ?? name ?? type, aParent);
        go.Transform.LocalPosition = new Vector3(position, depth);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        go.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        return go;
    }
}
