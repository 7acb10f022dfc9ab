/*
 * Keeps names and a collision matrix in two arrays indexed by layer. Name lookups answer "" or -1
 * for the unknown, while the setters throw outside 0 to 31. Changing a pair updates both layers'
 * masks, then the version.
 */
namespace Platform.Physics;

/// <summary>The 32 named layers and which pairs of them collide.</summary>
internal sealed class LayerTable
{
    public const int Count = 32;

    private readonly string[] _names = new string[Count];
    /// <summary>
    /// Symmetric: bit b of entry a equals bit a of entry b, so one direction answers for the pair.
    /// </summary>
    private readonly int[] _collidesWith = new int[Count];

    public LayerTable()
    {
        Array.Fill(_names, "");
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
        Array.Fill(_collidesWith, ~0);
    }

    /// <summary>Bumped whenever the collision matrix changes, so fixtures know to take the new masks.</summary>
    public int MatrixVersion { get; private set; }

    public IReadOnlyList<string> Names => _names;

    public string LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] : "";

    /// <summary>
    /// Exact, case-sensitive match; the lowest layer wins among duplicates. Empty input must stop
    /// early, or it would match an unnamed layer.
    /// </summary>
    public int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    public void SetLayerName(int layer, string? name)
    {
        Check(layer);
        _names[layer] = name ?? "";
    }

    /// <summary>The layers that objects on this layer collide with, as a bit mask.</summary>
    public int CollisionMask(int layer) => _collidesWith[layer];

    /// <summary>
    /// Unchecked: a bad a throws, but b wraps in the shift, so 32 would test bit 0.
    /// </summary>
    public bool Collides(int a, int b) => (_collidesWith[a] & (1 << b)) != 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        // Without this, a repeated setting would bump the version for unchanged masks.
        if (Collides(a, b) == !ignore) return;
        if (ignore)
        {
            // For layers 2 and 4, entry 2 loses bit 4 and entry 4 loses bit 2.
            _collidesWith[a] &= ~(1 << b);
            _collidesWith[b] &= ~(1 << a);
        }
        else
        {
            _collidesWith[a] |= 1 << b;
            _collidesWith[b] |= 1 << a;
        }
        MatrixVersion++;
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }
}
