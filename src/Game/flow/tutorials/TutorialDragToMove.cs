using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Flow.Tutorials;

/// <summary>
/// A hand that glides from way point to way point and round again, steered towards each in turn: it speeds up
/// towards the point and, once within the arrival distance, heads for the next. Local positions of the hint.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
public sealed class TutorialDragToMove : UIElement
{
    public Transform? handPivot;
    public float maxVelocity = 12f;
    public float maxForce = 12f;
    public float maxSpeed = 12f;
    public float arriveDistance = 50f;
    public float mass = 2f;
    public Transform[] wayPoints = Array.Empty<Transform>();

    private int _index;
    private Vector3 _target;
    private Vector3 _desired;
    private Vector3 _steering;
    private Vector3 _velocity;

    /// <summary>The way point the hand heads for.</summary>
    public int Index => _index;

    protected override void Prepare()
    {
        base.Prepare();
        _index = 0;
        if (wayPoints.Length > 0) _target = wayPoints[0].LocalPosition;
    }

    protected override void Update()
    {
        if (handPivot == null || wayPoints.Length == 0) return;
        var hand = handPivot.LocalPosition;
        var to = _target - hand;
        _desired = (to.LengthSquared() > 0f ? Vector3.Normalize(to) : Vector3.Zero) * maxVelocity;
        // Each axis is bounded from above only, as the steering was tuned.
        var wanted = _desired - _velocity;
        _steering = new Vector3(MathF.Min(maxForce, wanted.X), MathF.Min(maxForce, wanted.Y), MathF.Min(maxForce, wanted.Z)) / mass;
        var next = _velocity + _steering * Time.DeltaTime;
        _velocity = new Vector3(MathF.Min(maxSpeed, next.X), MathF.Min(maxSpeed, next.Y), MathF.Min(maxSpeed, next.Z));
        handPivot.LocalPosition = hand + _velocity * Time.DeltaTime;
        if (Vector3.Distance(handPivot.LocalPosition, _target) > arriveDistance) return;
        _index = (_index + 1) % wayPoints.Length;
        _target = wayPoints[_index].LocalPosition;
    }
}
