using System.Numerics;
using Platform.Scene;

namespace InkGuard.Gameplay.Attack;

/// <summary>
/// Keeps a flyer's side-view look readable while it turns to steer: the look faces left or right along the
/// heading, mirrored when heading left, and tilts with the heading only up to <see cref="MaxTilt"/> degrees. The
/// heading is a flying bee's own; otherwise (a burnt bee tumbling) it is the way the object is turned. The look is
/// only touched when what it shows changes.
/// </summary>
public sealed class FaceForward : Behaviour
{
    public Transform? Look;
    public float MaxTilt = 30f;

    private Bee? _bee;
    private bool? _shownFlying;
    private float _shownHeading;
    private float _shownAngle;
    private bool _shownLeft;

    protected override void Awake() => _bee = GetComponent<Bee>();

    protected override void LateUpdate()
    {
        if (!Look.IsAlive()) return;
        var bee = _bee.IsAlive() && _bee.IsActive ? _bee : null;
        bool flying = bee != null;
        float heading = bee?.Heading ?? Transform.EulerAngles.Z;
        if (_shownFlying == flying && _shownHeading == heading) return;
        float r = heading * (MathF.PI / 180f);
        bool left = MathF.Cos(r) < 0f;
        // The heading as an angle off the horizontal it is closest to, in -90 .. 90.
        float off = MathF.Atan2(MathF.Sin(r), MathF.Abs(MathF.Cos(r))) * (180f / MathF.PI);
        float tilt = Math.Clamp(off, -MaxTilt, MaxTilt);
        float angle = left ? -tilt : tilt;
        bool same = _shownFlying == flying && angle == _shownAngle && left == _shownLeft;
        _shownFlying = flying;
        _shownHeading = heading;
        // A flying bee's object never turns, so the look it already shows stays right.
        if (same && flying) return;
        _shownAngle = angle;
        _shownLeft = left;
        Look.EulerAngles = new Vector3(0f, 0f, angle);
        var s = Look.LocalScale;
        float x = MathF.Abs(s.X) * (left ? -1f : 1f);
        if (s.X != x || s.Y < 0f) Look.LocalScale = new Vector3(x, MathF.Abs(s.Y), s.Z);
    }
}
