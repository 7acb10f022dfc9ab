using System.Numerics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Characters;

/// <summary>
/// A pupil of a character's eye. Every frame it eases towards the eye's centre, or towards the point at
/// <see cref="Radius"/> from the centre in the direction of its target; its own depth stays as authored.
/// </summary>
public sealed class Pupil : Behaviour
{
    public float Radius = 0.05f;
    /// <summary>Its local depth, kept whatever the gaze does.</summary>
    public float posZ;

    private Transform? _target;
    private bool _isLookCenter = true;

    public Transform? Target => _target.IsAlive() ? _target : null;

    public bool IsLookCenter => _isLookCenter;

    protected override void Awake() => posZ = Transform.LocalPosition.Z;

    public void SetTarget(Transform? aTarget)
    {
        _target = aTarget;
        _isLookCenter = false;
    }

    public void SetCenter()
    {
        _target = null;
        _isLookCenter = true;
    }

    protected override void Update()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        float k = MathF.Min(1f, 8f * Time.DeltaTime);
        var center = parent.Position;
        var here = Transform.Position;
        if (_isLookCenter) Transform.Position = Vector3.Lerp(here, center, k);
        else if (Target is { } target)
        {
            var d = new Vector2(target.Position.X - center.X, target.Position.Y - center.Y);
            var offset = d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) * Radius : Vector2.Zero;
            var goal = new Vector3(center.X + offset.X, center.Y + offset.Y, center.Z);
            Transform.Position = Vector3.Lerp(here, goal, k);
        }
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local with { Z = posZ };
    }
}
