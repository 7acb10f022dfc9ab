using System.Numerics;
using InkGuard.Core.Tasks;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// A kinematic body going back and forth along one axis between two world coordinates: it speeds up by
/// <see cref="Acceleration"/> each physics step up to <see cref="MaxSpeed"/>, stops at each end for
/// <see cref="DelayOnMinMax"/> seconds and then sets off the other way from standstill.
/// </summary>
public abstract class BodyMovingLoopBase : Behaviour
{
    public Vector3 Direction;
    public float DelayOnMinMax = 1f;
    public float MaxSpeed = 1f;
    public float Acceleration = 0.01f;
    public float curSpeed;

    private Rigidbody? _rigidbody;
    private bool _isActive = true;

    protected BodyMovingLoopBase(Vector3 aDirection) => Direction = aDirection;

    /// <summary>0 for x, 1 for y.</summary>
    protected abstract int Axis { get; }
    protected abstract float Min { get; }
    protected abstract float Max { get; }

    /// <summary>Moving (false while it waits at an end).</summary>
    public bool IsMoving => _isActive;

    protected override void Start() => _rigidbody = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (!_isActive) return;
        curSpeed = MathF.Min(MaxSpeed, MathF.Max(0f, curSpeed + Acceleration));
        var position = _rigidbody.IsAlive() ? _rigidbody.Position : Transform.Position;
        var next = position + Direction * (Time.FixedDeltaTime * curSpeed);
        float along = Get(next);
        if (along > Max) Turn(ref next, Max, -1f);
        else if (along < Min) Turn(ref next, Min, 1f);
        if (_rigidbody.IsAlive()) _rigidbody.MovePosition(next);
        else Transform.Position = next;
    }

    private void Turn(ref Vector3 aNext, float aEnd, float aDirection)
    {
        Set(ref aNext, aEnd);
        SetAxis(aDirection);
        curSpeed = 0f;
        _isActive = false;
        Delay.Second(this, DelayOnMinMax, () => _isActive = true);
    }

    /// <summary>Heads along the axis in the given sense (1 or -1) from standstill.</summary>
    public void SetDirection(int aDirection)
    {
        SetAxis(aDirection);
        curSpeed = 0f;
    }

    /// <summary>Turns round from standstill, without a pause.</summary>
    public void RevertDirection()
    {
        curSpeed = 0f;
        SetAxis(-Get(Direction));
    }

    private float Get(Vector3 aVector) => Axis == 0 ? aVector.X : aVector.Y;

    private void Set(ref Vector3 aVector, float aValue)
    {
        if (Axis == 0) aVector.X = aValue;
        else aVector.Y = aValue;
    }

    private void SetAxis(float aValue) => Set(ref Direction, aValue);
}
