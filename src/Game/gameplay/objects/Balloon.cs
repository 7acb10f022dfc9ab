using System.Numerics;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;
using System.Diagnostics.CodeAnalysis;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// A balloon: every physics step it gets a small upward impulse at one of its force points, so it lifts and sways.
/// Pressed while active, it bursts: every collider within the blast radius that belongs to a body pushes that body
/// away from the balloon (once per collider), the blast effect plays where the balloon was, and the balloon goes.
/// Its ropes are moved out to the balloon's parent when it starts, so they stay when it bursts.
/// </summary>
public class Balloon : BaseGameplayController
{
    public delegate void BalloonDelegate(Balloon aBalloon);

    /// <summary>Its local scale x is the blast radius.</summary>
    public Transform? BlastRadius;
    public ParticleSystem? BlastEffect;
    /// <summary>The upward impulse of every physics step.</summary>
    public float Force;
    public Transform?[] ForcePositions = Array.Empty<Transform?>();
    public Transform? RopeContainer;
    public float BlastForce = 1f;

    /// <summary>The balloon was pressed while active (it bursts right after).</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public event BalloonDelegate? MouseDownEvent;

    private Rigidbody? _rigidbody;

    public float Radius => BlastRadius.IsAlive() ? BlastRadius.LocalScale.X : 0f;

    protected override void Start()
    {
        _rigidbody = GetComponent<Rigidbody>();
        if (!RopeContainer.IsAlive()) return;
        foreach (var rope in RopeContainer.Children.ToList()) rope.SetParent(Transform.Parent, true);
    }

    protected override void FixedUpdate()
    {
        if (!_rigidbody.IsAlive() || Force == 0f) return;
        var at = Transform.Position;
        if (ForcePositions.Length > 0)
        {
            var point = ForcePositions[RandomSource.Range(0, ForcePositions.Length)];
            if (point.IsAlive()) at = point.Position;
        }
        _rigidbody.AddForceAtPosition(new Vector3(0f, Force, 0f), at, ForceMode.Impulse);
    }

    protected override void OnPointerDown()
    {
        if (!IsActive || GameObject.IsDestroyed) return;
        MouseDownEvent?.Invoke(this);
        Blast();
    }

    /// <summary>Pushes what lies in the blast radius, plays the effect and removes the balloon.</summary>
    public void Blast()
    {
        var center = Transform.Position;
        foreach (var c in Physics.OverlapCircleAll(center, Radius, Physics.AllLayers))
        {
            var body = c.AttachedRigidbody;
            // The balloon's own body goes with it, and a collider right at the centre has no way to be pushed.
            if (body == null || body == _rigidbody) continue;
            var away = c.Transform.Position - center;
            away.Z = 0f;
            if (away.LengthSquared() < 1e-8f) continue;
            body.AddForce(Vector3.Normalize(away) * BlastForce);
        }
        if (BlastEffect.IsAlive())
        {
            BlastEffect.Transform.SetParent(Transform.Parent, true);
            BlastEffect.Play();
        }
        Destroy(GameObject);
    }
}
