using System.Collections;
using System.Numerics;
using InkGuard.Core.Maths;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Objects;
using Platform.Graphics;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Vampires;

/// <summary>
/// The second kind of attacker. It waits hanging on its joints or hovering, and a "Fatal" bee that hits it then
/// kills it. When the bees have gone home it lets go and flies at its character (through its way-points first),
/// steered by forces like a bee, biting single points off the lines it brushes; touching a character kills it.
/// It dies on a hot object, and leaves the level when it falls below it.
/// </summary>
public class Vampire : BaseGameplayController
{
    public enum ModeId { Sleep = 0, FaceDefault = 1, Attack = 2, Died = 3, Keeps = 4 }

    public const string MorgState = "VampMorg";
    public const float WaitingDrag = 0.05f;
    public const float AttackDrag = 5f;
    public const float FatalDieDelay = 0.5f;
    public const float HotDieDelay = 0.1f;
    public const float BiteShrinkDelay = 0.5f;
    public const float BiteShrinkSeconds = 0.5f;
    public const float BittenMass = 0.05f;

    public GameObject? Veki;
    public GameObject? FaceDefault;
    public GameObject? FaceDied;
    public GameObject? HandsKeeps;
    public GameObject? HandsKeepsDied;
    public GameObject? WingsAction;
    public GameObject? WingsIdle;
    /// <summary>Kept from the vampire's build; its own operations do not read them.</summary>
    public Collider? Collider;
    public Collider? Trigger;
    public ModeId Mode = ModeId.FaceDefault;
    /// <summary>The first way-point of its flight, used instead of the dealt target.</summary>
    public Transform? FirstAttackPoint;
    public float Impuls = 1f;
    public float ImpulsCollision = 1f;
    /// <summary>Minimum and maximum of the rebound time, in physics steps.</summary>
    public Vector2 DelayAfterCollision = new(5f, 15f);
    public float ReboundKoef = 1f;
    public float ImpulsKoef = 1f;
    public BodyLoopImpuls? BodyLoopImpuls;
    /// <summary>Hovers with flapping wings from the start instead of hanging.</summary>
    public bool WingsActionOnStart;

    public event Action<Vampire>? EventDied;
    public event Action<Vampire>? EventOutScreen;

    private float _timerDelayCollision;
    private Vector3 _dirAwayCollision;
    private Animator? _anim;
    private Transform? _target;
    private Rigidbody? _body;
    private bool _isDying;
    private bool _reportedOutScreen;

    public bool IsDied { get; private set; }

    public Transform? Target => _target;

    public Rigidbody? Body => _body ??= GetComponent<Rigidbody>();

    /// <summary>Vampires never hold anything.</summary>
    public bool IsKeeps => false;

    public override void Activate()
    {
        base.Activate();
        _body = GetComponent<Rigidbody>();
        _anim = GetComponent<Animator>();
        if (WingsActionOnStart)
        {
            ShowWingsAction(true);
            BodyLoopImpuls?.Activate();
        }
        else
        {
            if (_body.IsAlive())
            {
                _body.UseGravity = true;
                _body.Drag = WaitingDrag;
            }
            BodyLoopImpuls?.Deactivate();
        }
        StartMorg();
    }

    /// <summary>The idle look: the "VampMorg" state now and again every 1 to 7 s while it lives.</summary>
    public void StartMorg() => StartCoroutine(MorgLoop());

    private IEnumerator MorgLoop()
    {
        while (!IsDied)
        {
            if (_anim.IsAlive()) _anim.Play(MorgState);
            yield return new WaitForSeconds(RandomSource.Range(1f, 7f));
        }
    }

    public void ShowWingsAction(bool aShow)
    {
        SetActive(WingsAction, aShow);
        SetActive(WingsIdle, !aShow);
    }

    public void HideAllFaces()
    {
        SetActive(Veki, false);
        SetActive(FaceDefault, false);
        SetActive(FaceDied, false);
        ShowWingsAction(false);
    }

    public void SetDiedFace()
    {
        StopAllCoroutines();
        HideAllFaces();
        SetActive(FaceDied, true);
        Mode = ModeId.Died;
    }

    /// <summary>Lets go of its joints and flies at the target (its first way-point instead, once).</summary>
    public void StartAtack(Transform? aTarget)
    {
        if (IsDied) return;
        foreach (var joint in GetComponents<Joint>()) DestroyImmediate(joint);
        if (FirstAttackPoint.IsAlive())
        {
            aTarget = FirstAttackPoint;
            FirstAttackPoint = null;
        }
        _target = aTarget;
        ShowWingsAction(true);
        var body = Body;
        if (body.IsAlive())
        {
            body.IsKinematic = false;
            body.Drag = AttackDrag;
            body.UseGravity = false;
        }
        Mode = ModeId.Attack;
        BodyLoopImpuls?.Deactivate();
    }

    protected override void FixedUpdate()
    {
        var body = _body;
        if (Mode == ModeId.Attack && !IsDied && body.IsAlive())
        {
            if (_target.IsAlive())
            {
                var to = _target.Position - body.Position;
                if (to.X * to.X + to.Y * to.Y > 1e-8f) body.Rotation = MathF.Atan2(to.Y, to.X) * (180f / MathF.PI);
            }
            float m = body.Mass;
            float factor = 1f;
            _timerDelayCollision -= 1f;
            if (_timerDelayCollision > 0f)
            {
                if (RandomSource.Value > 0.8f)
                    _dirAwayCollision = new Vector3(RandomSource.Range(0.5f, 1f), RandomSource.Range(0.5f, 1f), _dirAwayCollision.Z);
                body.AddForce(_dirAwayCollision * (ImpulsCollision * ReboundKoef * m));
                factor = 0.5f;
            }
            if (_target.IsAlive())
            {
                float r = body.Rotation * (MathF.PI / 180f);
                body.AddForce(new Vector3(MathF.Cos(r), MathF.Sin(r), 0f) * (m * ImpulsKoef * factor * Impuls));
            }
        }
        if (IsActive && !_reportedOutScreen && Transform.Position.Y < PlayField.FallHeight)
        {
            // Reported once: the controller takes it out of the level, and further steps before that must not count it again.
            _reportedOutScreen = true;
            IsDied = true;
            EventOutScreen?.Invoke(this);
        }
    }

    protected override void OnCollisionStay(Collision aCollision) => CalculateCollisionDelay(aCollision);

    /// <summary>A contact sets the rebound: a random number of steps, away from the first contact point.</summary>
    public void CalculateCollisionDelay(Collision aCollision)
    {
        if (!IsActive || aCollision.ContactCount == 0) return;
        _timerDelayCollision = CorRandom.Range(DelayAfterCollision);
        _dirAwayCollision = ContactRebound.AwayFromFirstContact(Transform.Position, aCollision);
    }

    protected override void OnCollisionEnter(Collision aCollision)
    {
        CalculateCollisionDelay(aCollision);
        if (!IsActive || IsDied) return;
        var other = aCollision.GameObject;
        if (Mode != ModeId.Attack && other.CompareTag(Character.FatalTag) && other.GetComponentInParent<Vampire>() == null)
            Die(FatalDieDelay);
        if (Mode == ModeId.Attack && other.CompareTag(DrawPoint.PointTag)) Bite(aCollision.Collider);
        if (!IsDied && aCollision.ContactCount > 0 && aCollision.GetContact(0).OtherCollider is { } first && first.IsAlive() &&
            first.GameObject.GetComponent<HotObject>() != null)
            Die(HotDieDelay);
    }

    /// <summary>
    /// Takes the touched point off its line: the point alone becomes a falling body outside the line, untagged, and
    /// shrinks away. The rest of the line stays one body as it was.
    /// </summary>
    internal static void Bite(Collider aPoint)
    {
        var point = aPoint.GameObject;
        var lineRoot = aPoint.AttachedRigidbody;
        if (lineRoot == null) return;
        var firstPoint = lineRoot.Transform;
        var outside = firstPoint.Parent;
        var velocity = lineRoot.Velocity;
        if (point == firstPoint.GameObject)
        {
            // The bitten point carries the line's body: the rest of the line moves to a body of its own first, and
            // the point keeps the old body, which must fall even when the line was kinematic.
            HandOverLine(lineRoot);
            Loosen(lineRoot, velocity);
        }
        else
        {
            // Points of a merged line hang under its first point: they stay with the line.
            foreach (var child in point.Transform.Children.ToArray())
                if (child.GameObject.GetComponent<DrawPoint>() != null) child.SetParent(point.Transform.Parent, true);
            point.Transform.SetParent(outside, true);
            Loosen(point.AddComponent<Rigidbody>(), velocity);
        }
        point.Tag = Tags.Untagged;
        foreach (var c in point.GetComponentsInChildren<Collider>(true)) c.GameObject.Tag = Tags.Untagged;
        var dp = point.GetComponent<DrawPoint>();
        dp?.LinkTo(point.Transform.Position);
        var hide = point.AddComponent<SmouthScaleHide>();
        hide.StartDelay = BiteShrinkDelay;
        hide.HideDuration = BiteShrinkSeconds;
    }

    /// <summary>
    /// Moves everything of a line but its first point onto the next point, which takes a body like the line's and
    /// the joints that held the line; the first point keeps the old body for itself.
    /// </summary>
    private static void HandOverLine(Rigidbody aBody)
    {
        var first = aBody.Transform;
        var rest = first.Children.Where(aC => aC.GameObject.GetComponent<DrawPoint>() != null).ToList();
        if (rest.Count == 0) return;
        var heir = rest[0];
        heir.SetParent(first.Parent, true);
        var rb = heir.GameObject.AddComponent<Rigidbody>();
        rb.Mass = aBody.Mass;
        rb.Drag = aBody.Drag;
        rb.AngularDrag = aBody.AngularDrag;
        rb.UseGravity = aBody.UseGravity;
        rb.FreezeRotation = aBody.FreezeRotation;
        rb.IsKinematic = aBody.IsKinematic;
        rb.ContinuousCollision = aBody.ContinuousCollision;
        rb.Velocity = aBody.Velocity;
        rb.AngularVelocity = aBody.AngularVelocity;
        foreach (var t in rest.Skip(1)) t.SetParent(heir, true);
        var oldPoint = first.GameObject.GetComponent<DrawPoint>();
        var newPoint = heir.GameObject.GetComponent<DrawPoint>();
        if (oldPoint != null && newPoint != null)
        {
            var joints = new List<Joint>();
            if (oldPoint.Joint.IsAlive()) joints.Add(oldPoint.Joint);
            joints.AddRange(oldPoint.JointsList.Where(aJ => aJ.IsAlive()));
            oldPoint.Joint = null;
            oldPoint.JointsList.Clear();
            foreach (var joint in joints)
            {
                joint.ConnectedBody = rb;
                newPoint.TakeJoint(joint);
            }
        }
    }

    /// <summary>A bitten point's own body: light, dynamic and falling, moving on as the line moved.</summary>
    private static void Loosen(Rigidbody aPiece, Vector3 aVelocity)
    {
        aPiece.Mass = BittenMass;
        aPiece.IsKinematic = false;
        aPiece.UseGravity = true;
        aPiece.FreezeRotation = false;
        aPiece.Velocity = aVelocity;
    }

    /// <summary>Dies once: it stops hovering at once, and after the delay falls with the dead face.</summary>
    public void Die(float aDelay)
    {
        if (_isDying) return;
        _isDying = true;
        IsDied = true;
        var body = Body;
        if (body.IsAlive()) body.Drag = WaitingDrag;
        BodyLoopImpuls?.Deactivate();
        Delay.Second(this, aDelay, () =>
        {
            if (body.IsAlive())
            {
                body.UseGravity = true;
                body.IsKinematic = false;
            }
            SetDiedFace();
            Deactivate();
            EventDied?.Invoke(this);
        });
    }

    private static void SetActive(GameObject? aObject, bool aActive)
    {
        if (aObject.IsAlive()) aObject.SetActive(aActive);
    }
}
