using InkGuard.Gameplay.Levels;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// A platform (a kinematic body) going back and forth along "axis" between "min" and "max", coordinates in the
/// level's space; it waits "delay" seconds at each end and, with "turnOnContact", turns round when it runs into
/// another kinematic body.
/// </summary>
public sealed class MoverEntry : BodyEntry
{
    public enum Axis { x, y }

    public Axis axis = Axis.x;
    public float min = -1f;
    public float max = 1f;
    public float delay = 1f;
    public float maxSpeed = 1f;
    /// <summary>Speed gained each physics step (metres a second).</summary>
    public float acceleration = 0.01f;
    /// <summary>1 sets off towards "max", -1 towards "min".</summary>
    public int direction = 1;
    public bool turnOnContact = true;

    public MoverEntry() => body = Kind.kinematic;

    public override void Check(LevelCheck aCheck)
    {
        base.Check(aCheck);
        aCheck.Require(body == Kind.kinematic, "a mover's body must be kinematic");
        aCheck.Coordinate(min, "min");
        aCheck.Coordinate(max, "max");
        aCheck.Require(min < max, $"min must lie below max ({min} .. {max})");
        aCheck.NotNegative(delay, "delay");
        aCheck.Positive(maxSpeed, "max speed");
        aCheck.Positive(acceleration, "acceleration");
        aCheck.Require(direction is 1 or -1, $"direction must be 1 or -1 (is {direction})");
    }

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var go = base.Build(aBuild, aParent);
        BodyMovingLoopBase mover;
        if (axis == Axis.x)
        {
            var x = go.AddComponent<BodyMovingLoop>();
            x.MinX = min;
            x.MaxX = max;
            if (turnOnContact) go.AddComponent<MovingGround>().BodyMovingLoop = x;
            mover = x;
        }
        else
        {
            var y = go.AddComponent<BodyMovingLoopY>();
            y.MinY = min;
            y.MaxY = max;
            if (turnOnContact) go.AddComponent<MovingGroundY>().BodyMovingLoopY = y;
            mover = y;
        }
        mover.DelayOnMinMax = delay;
        mover.MaxSpeed = maxSpeed;
        mover.Acceleration = acceleration;
        mover.SetDirection(direction);
        return go;
    }
}
