using InkGuard.Gameplay.Vampires;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Attack;

/// <summary>
/// Keeps a flyer's front-facing look upright while its body turns to steer, leaning it a little into its sideways
/// speed. While the body hangs (no flight) the look turns with it, so a swing reads as a swing.
/// </summary>
public sealed class UprightLook : Behaviour
{
    public Transform? Look;
    public float LeanPerSpeed = -6f;
    public float MaxLean = 25f;

    private Vampire? _vampire;
    private Rigidbody? _body;

    protected override void Awake()
    {
        _vampire = GetComponent<Vampire>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void LateUpdate()
    {
        if (!Look.IsAlive()) return;
        bool flying = _vampire.IsAlive() && _vampire.Mode == Vampire.ModeId.Attack;
        if (!flying)
        {
            Look.LocalEulerAngles = System.Numerics.Vector3.Zero;
            return;
        }
        float lean = _body.IsAlive() ? Math.Clamp(_body.Velocity.X * LeanPerSpeed, -MaxLean, MaxLean) : 0f;
        Look.EulerAngles = Look.EulerAngles with { Z = lean };
    }
}
