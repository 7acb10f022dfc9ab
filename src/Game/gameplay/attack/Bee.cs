using System.Numerics;
using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.Physics;
using Platform.Scene;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Attack;

/// <summary>
/// One bee of a hive. It is steered by forces only: every physics step it turns to its target and thrusts along
/// its facing; after a contact it is pushed away from the contact for a random number of steps at half thrust.
/// Its object is tagged "Fatal", which is what kills a character it touches; going home or burning untags it.
/// Its body does not turn while it flies (a round bee turns the same in the world either way): its facing is
/// <see cref="Heading"/>, which its look shows.
/// </summary>
public class Bee : BaseGameplayController
{
    public enum FlyMode { Empty = 0, Attack = 1, Prehome = 2, Home = 3 }

    public const string HotDieState = "HotDie";
    public const float PrehomeDrag = 8f;

    /// <summary>Kept from the template; nothing reads it.</summary>
    public int layerDie;
    public float Impuls = 1f;
    public float ImpulsCollision = 1f;
    /// <summary>Minimum and maximum of the rebound time, in physics steps.</summary>
    public Vector2 DelayAfterCollision = new(5f, 15f);
    public float HomeDrag = 8f;
    public Collider? MyCollider;

    /// <summary>A bee burnt (passes the bee); every hive hears every bee.</summary>
    public static event Action<Bee>? EventDie;

    private FlyMode _flyMode;
    private Transform? _target;
    private float _timerDelayCollision;
    private Vector3 _dirAwayCollision;
    private float _reboundKoef = 1f;
    private float _impulsKoef = 1f;
    private Animator? _anim;
    private Rigidbody? _body;
    private float _heading;

    public Rigidbody? Body => _body;

    public FlyMode Mode => _flyMode;

    public Transform? Target => _target;

    public bool IsRebounding => _timerDelayCollision > 0f;

    /// <summary>Where it faces, in degrees about z (0 is along +x).</summary>
    public float Heading => _heading;

    /// <summary>The hive that made it; asked for another target when this one is gone.</summary>
    public Beehive? Hive { get; internal set; }

    protected override void Awake()
    {
        _anim = GetComponent<Animator>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void Start() => _heading = Transform.EulerAngles.Z;

    public void SetTarget(Transform? aTarget, float aReboundKoef, float aImpulsKoef, float aDragKoef)
    {
        if (!IsActive || !_body.IsAlive()) return;
        _target = aTarget;
        _reboundKoef = aReboundKoef;
        _impulsKoef = aImpulsKoef;
        _body.Drag *= aDragKoef;
        if (_flyMode == FlyMode.Empty) _flyMode = FlyMode.Attack;
    }

    public void SetPreHomeMode()
    {
        if (!IsActive || !_body.IsAlive() || _flyMode == FlyMode.Prehome) return;
        _flyMode = FlyMode.Prehome;
        _body.Drag = PrehomeDrag;
    }

    public void SetHomeMode()
    {
        if (!IsActive || !_body.IsAlive() || _flyMode == FlyMode.Home) return;
        _flyMode = FlyMode.Home;
        _body.Drag = HomeDrag;
        ImpulsCollision *= 0.3f;
        GameObject.Tag = Tags.Untagged;
        if (MyCollider.IsAlive()) MyCollider.GameObject.Tag = Tags.Untagged;
    }

    protected override void FixedUpdate()
    {
        if (!IsActive || !_body.IsAlive()) return;
        if (!_target.IsAlive())
        {
            // Its target was removed from the level: the hive finds it another, or sends it home.
            _target = null;
            Hive?.Retarget(this);
            if (!_target.IsAlive()) return;
        }
        var here = _body.Position;
        var to = _target.Position - here;
        if (to.X * to.X + to.Y * to.Y > 1e-8f) _heading = MathF.Atan2(to.Y, to.X) * (180f / MathF.PI);

        float factor = 1f;
        _timerDelayCollision -= 1f;
        if (_timerDelayCollision > 0f)
        {
            _body.AddForce(_dirAwayCollision * (_reboundKoef * ImpulsCollision));
            factor = 0.5f;
        }
        var forward = Forward(_heading);
        _body.AddForce(forward * (_impulsKoef * factor * Impuls));
    }

    private static Vector3 Forward(float aDegrees)
    {
        float r = aDegrees * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
    }

    protected override void OnCollisionStay(Collision aCollision) => CalculateCollisionDelay(aCollision);

    protected override void OnCollisionEnter(Collision aCollision)
    {
        CalculateCollisionDelay(aCollision);
        if (!IsActive || aCollision.ContactCount == 0) return;
        var first = aCollision.GetContact(0).OtherCollider;
        if (first.IsAlive() && first.GameObject.GetComponent<HotObject>() != null) HotDie();
    }

    /// <summary>A contact sets the rebound: a random number of steps, away from the first contact point.</summary>
    public void CalculateCollisionDelay(Collision aCollision)
    {
        if (!IsActive || aCollision.ContactCount == 0) return;
        _timerDelayCollision = CorRandom.Range(DelayAfterCollision);
        _dirAwayCollision = ContactRebound.AwayFromFirstContact(Transform.Position, aCollision);
    }

    /// <summary>Burnt: it drops out of the fight and falls, harmless, on the layer of shells.</summary>
    public void HotDie()
    {
        Deactivate();
        if (_body.IsAlive())
        {
            _body.UseGravity = true;
            _body.Drag = 0f;
            _body.AngularDrag = 5f;
            // It tumbles from where it faced.
            _body.Rotation = _heading;
            _body.FreezeRotation = false;
        }
        int shell = GameLayers.Shell;
        GameObject.Layer = shell;
        GameObject.Tag = Tags.Untagged;
        if (MyCollider.IsAlive())
        {
            MyCollider.GameObject.Layer = shell;
            MyCollider.GameObject.Tag = Tags.Untagged;
            MyCollider.ResetMaterial();
        }
        if (_anim.IsAlive()) _anim.Play(HotDieState);
        EventDie?.Invoke(this);
    }

    [ProcessReset]
    internal static void ClearEvents() => EventDie = null;

    internal static int EventDieListeners => EventDie?.GetInvocationList().Length ?? 0;
}
