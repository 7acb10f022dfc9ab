using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Where one edge of a widget sits: at <see cref="Relative"/> of the target's extent (0 its left or bottom side,
/// 1 its right or top side) plus <see cref="Absolute"/> whole UI pixels. An anchor without a target is off.
/// </summary>
public sealed class UIAnchor
{
    private Transform? _target;
    private float _relative;
    private int _absolute;

    public Transform? Target
    {
        get => _target;
        set => UIChanges.Set(ref _target, value);
    }

    public float Relative
    {
        get => _relative;
        set => UIChanges.Set(ref _relative, value);
    }

    public int Absolute
    {
        get => _absolute;
        set => UIChanges.Set(ref _absolute, value);
    }

    /// <summary>The target's world placement as the widget's last layout read it.</summary>
    internal long SeenStamp;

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
