using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Where one edge of a widget sits: at <see cref="Relative"/> of the target's extent (0 its left or bottom side,
/// 1 its right or top side) plus <see cref="Absolute"/> whole UI pixels. An anchor without a target is off.
/// </summary>
public sealed class UIAnchor
{
    public Transform? Target { get; set; }
    public float Relative { get; set; }
    public int Absolute { get; set; }

    public bool IsSet => Target.IsAlive();

    public void Set(Transform? target, float relative, int absolute)
    {
        Target = target;
        Relative = relative;
        Absolute = absolute;
    }

    public void Clear() => Set(null, 0f, 0);

    public override string ToString() => IsSet ? $"{Target!.Name} {Relative:0.##} {Absolute:+0;-0;0}" : "none";
}
