/*
 * Runs a protected creature from sleep through waking to a win or death, keeping its face, hands,
 * pupils, colliders and optional animated rig in step. Awake fetches the body and the animation
 * controller and applies the starting face; CreateSkin and CreateSpineAnimations dress it, and
 * Activate starts the optional gaze and side-check coroutines. The Set...Face methods swap the
 * face objects, write Mode and prompt the animation controller. Waking takes a press and a release
 * through OnPointerDown and OnPointerUp, while deadly contacts, the fall check and the side check
 * end in Die, which raises EventDied.
 */
using System.Collections;
using System.Numerics;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Vampires;
using InkGuard.Screens.Dressing;
using Platform.Graphics;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;
using Platform.Tweening;
using System.Diagnostics.CodeAnalysis;

namespace InkGuard.Gameplay.Characters;

/// <summary>
/// One of the creatures the player protects. Asleep it is a kinematic trigger that cannot be hurt and does not
/// fall; a tap wakes it into a falling body. It shows one face at a time, follows what it is told to look at with
/// its pupils, and dies once: below the level, off the screen sideways (when asked), touched by a live vampire, by
/// a hot object or by anything tagged "Fatal".
/// </summary>
public class Character : BaseGameplayController
{
    public enum ModeId { Sleep = 0, Default = 1, Scare = 2, Happy = 3, Died = 4, Keeps = 5, Sad = 6 }

    public const string FatalTag = "Fatal";
    public const float SideCheckSeconds = 1f;
    public const float HappyFaceDelay = 1f;
    public const float UprightSeconds = 0.5f;

    public GameObject? FaceSleep;
    public GameObject? FaceDefault;
    public GameObject? FaceScare;
    public GameObject? FaceHappy;
    public GameObject? FaceDied;
    public GameObject? FaceDiedHot;
    public GameObject? HandsDefault;
    public GameObject? HandsKeeps;
    public GameObject? HandsKeepsDied;
    public Transform? HappyHeartsParent;
    /// <summary>
    /// Collider and Trigger trade places: SetSleepFace enables Trigger and disables Collider,
    /// SetDefaultFace does the reverse, and the other faces leave that choice as they find it.
    /// </summary>
    public Collider? Collider;
    public Collider? Trigger;
    public SpriteRenderer? HatSprite;

    /// <summary>The starting mode (Sleep, Default or Keeps), afterwards the current one.</summary>
    public ModeId Mode = ModeId.Default;
    /// <summary>A tap cannot wake it (the tutorials hold it asleep).</summary>
    public bool LockWakeupByTutorial;
    /// <summary>Bees fly at it.</summary>
    public bool AttackTarget = true;
    public Transform? LookAtOnStart;
    public bool IsLookAtOnStart;
    public bool DieLeftRightOutScreen;
    /// <summary>Stays tilted when happy.</summary>
    public bool LockRotateOnWin;

    public bool IsDied { get; private set; }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public event Action<Character>? WakeupEvent;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public event Action<Character>? MouseDownEvent;
    public event Action<Character>? EventDied;

    private Action? _wakeupCallback;
    private List<Pupil> _pupils = new();
    private Rigidbody? _body;
    /// <summary>
    /// Remembers that the hands hold something, because Mode cannot: SetKeepsFace leaves Mode at
    /// Default. Nothing in the class clears it again.
    /// </summary>
    private bool _isKeeps;
    private bool _isMouseDown;
    /// <summary>
    /// LookAt clears this and SetCenterLookAt sets it, which lets LookOnStartLoop alternate.
    /// LookAtRandom and LookAtNeast move the pupils without touching it.
    /// </summary>
    private bool _pupilsLookCenter = true;
    private bool _alowEye = true;
    /// <summary>
    /// When true, SetHappyFace destroys the hearts object just before the happy face appears.
    /// </summary>
    private bool _hideEyeHeart = true;
    /// <summary>
    /// When true, death leaves HandsKeeps as it was and does not show HandsKeepsDied.
    /// </summary>
    private bool _hideHandsKeepDied;
    private CharacterSpineAnimationController? _spineAnimController;
    private Tween? _upright;

    public Rigidbody? Body => _body;

    public bool IsKeeps => _isKeeps;

    public bool PupilsLookCenter => _pupilsLookCenter;

    public IReadOnlyList<Pupil> Pupils => _pupils;

    public CharacterSpineAnimationController? SpineAnimController => _spineAnimController;

    protected override void Awake()
    {
        _spineAnimController = GetComponent<CharacterSpineAnimationController>();
        _body = GetComponent<Rigidbody>();
        // Comes after the lookups because the sleep face makes _body kinematic and both faces
        // start an animation on the controller.
        ApplyModeFace();
    }

    /// <summary>The face of the starting (or current) mode; modes other than Sleep, Default and Keeps apply nothing.</summary>
    private void ApplyModeFace()
    {
        // The guarded Default case must stand before the plain one. A character that starts as
        // Keeps has Mode Default after Awake, so when CreateSpineAnimations applies the face
        // again, _isKeeps is what brings back the holding hands.
        switch (Mode)
        {
            case ModeId.Sleep: SetSleepFace(); break;
            case ModeId.Keeps: SetKeepsFace(); break;
            case ModeId.Default when _isKeeps: SetKeepsFace(); break;
            case ModeId.Default: SetDefaultFace(); break;
        }
    }

    public override void Activate()
    {
        base.Activate();
        // StopAllCoroutines, called by the scared, sad and died faces and by StopLookOnStart, ends
        // both of these loops.
        if (IsLookAtOnStart && LookAtOnStart.IsAlive()) StartCoroutine(LookOnStartLoop());
        if (DieLeftRightOutScreen) StartCoroutine(SideCheckLoop());
    }

    // ---- dressing ----

    /// <summary>Puts a skin on: eyes, blinking, hearts and hat settings, then the skin's pictures.</summary>
    public void CreateSkin(CharacterDataItem aItem)
    {
        // The three flags are stored first because RenewPupils, further down, reads _alowEye.
        _alowEye = aItem.useEye;
        _hideEyeHeart = aItem.hideEyesHeart;
        _hideHandsKeepDied = aItem.hideHandsKeepDied;
        if (HappyHeartsParent.IsAlive()) HappyHeartsParent.LocalPosition = HappyHeartsParent.LocalPosition with { Y = aItem.heartsYPos };
        // A zero hatScale counts as not set and keeps the scale the hat already has.
        if (HatSprite.IsAlive() && aItem.hatScale != Vector3.Zero) HatSprite.Transform.LocalScale = aItem.hatScale;
        if (!aItem.useEye) DestroyAll<Pupil>();
        if (!aItem.allowBlink) DestroyAll<CharacterEyelid>();
        RenewPupils();
        GetComponent<CharacterSkinPerformer>()?.CreateSkin(aItem);
    }

    /// <summary>
    /// Copies the skin's animated rig, when it has one, and applies the current face again. An animated skin drops
    /// the sprite eyes and starts frozen, then moves after a random moment so characters do not move in step.
    /// </summary>
    public void CreateSpineAnimations(CharacterDataItem aItem)
    {
        // The rig is initialized before the face is applied again, so that PlaySleep or PlayIdle
        // reaches the new rig. If the controller is missing or not active afterwards, the method
        // ends there and the sprite eyes stay.
        _spineAnimController?.Initialize(aItem);
        ApplyModeFace();
        if (_spineAnimController is not { IsActive: true } spine) return;
        spine.Stop();
        DestroyAll<Pupil>();
        DestroyAll<CharacterEyelid>();
        _pupils.Clear();
        // On the animation controller, not here: the first press of the level cancels this character's delays.
        spine.PlayAfter(RandomSource.Range(0f, 2f));
    }

    private void DestroyAll<T>() where T : Component
    {
        // Passing true also reaches eyes under hidden faces. The whole object goes, not just the
        // component, so the IsAlive test skips a second match on an object already destroyed.
        // Destroying at once keeps these eyes out of the RenewPupils call that follows in
        // CreateSkin.
        foreach (var c in GameObject.GetComponentsInChildren<T>(true))
            if (c.IsAlive()) DestroyImmediate(c.GameObject);
    }

    public void CreateHat(string? aSprite)
    {
        if (HatSprite.IsAlive()) HatSprite.SpriteName = aSprite;
    }

    public void ShowHat(float aAlpha)
    {
        if (HatSprite.IsAlive()) HatSprite.Color = Color.White.WithAlpha(aAlpha);
    }

    public void ShowDefaultHands(bool aShow) => SetActive(HandsDefault, aShow);

    // ---- faces ----

    public void HideAllFaces()
    {
        // Hands and FaceDiedHot are not covered here; callers set the hands themselves after this
        // call.
        SetActive(FaceSleep, false);
        SetActive(FaceDefault, false);
        SetActive(FaceScare, false);
        SetActive(FaceHappy, false);
        SetActive(FaceDied, false);
    }

    public void SetSleepFace()
    {
        HideAllFaces();
        SetActive(FaceSleep, true);
        ShowHat(1f);
        SetActive(HandsDefault, false);
        if (_body.IsAlive())
        {
            // SetDefaultFace does not undo the kinematic state; OnPointerUp does that when the
            // character wakes.
            _body.IsKinematic = true;
            _body.ContinuousCollision = true;
        }
        if (Collider.IsAlive()) Collider.Enabled = false;
        if (Trigger.IsAlive()) Trigger.Enabled = true;
        Mode = ModeId.Sleep;
        _spineAnimController?.PlaySleep();
    }

    public void SetDefaultFace()
    {
        if (IsDied) return;
        HideAllFaces();
        SetActive(FaceDefault, true);
        ShowHat(1f);
        SetActive(HandsDefault, !_isKeeps);
        if (Collider.IsAlive()) Collider.Enabled = true;
        if (Trigger.IsAlive()) Trigger.Enabled = false;
        // Pupils are gathered after the face switch, since this search, unlike DestroyAll, does
        // not ask for inactive children.
        RenewPupils();
        Mode = ModeId.Default;
        _spineAnimController?.PlayIdle();
    }

    /// <summary>The default face with the hands holding something; the mode stays Default.</summary>
    public void SetKeepsFace()
    {
        if (IsDied) return;
        // Must run first: on the first call _isKeeps is still false, so SetDefaultFace shows the
        // default hands, which are then hidden below.
        SetDefaultFace();
        SetActive(HandsKeeps, true);
        SetActive(HandsKeepsDied, false);
        SetActive(HandsDefault, false);
        _isKeeps = true;
    }

    public void SetScareFace()
    {
        if (IsDied) return;
        StopAllCoroutines();
        HideAllFaces();
        SetActive(FaceScare, true);
        SetActive(HandsDefault, !_isKeeps);
        RenewPupils();
        Mode = ModeId.Scare;
        _spineAnimController?.PlayScare();
    }

    /// <summary>The scared face of a character whose friend died.</summary>
    public void SetSadFace()
    {
        if (IsDied) return;
        StopAllCoroutines();
        HideAllFaces();
        SetActive(FaceScare, true);
        ShowHat(1f);
        SetActive(HandsDefault, !_isKeeps);
        RenewPupils();
        Mode = ModeId.Sad;
        _spineAnimController?.PlayScare();
    }

    public void SetDiedFace()
    {
        // There is no IsDied guard here, unlike in the scared and sad faces, because Die sets
        // IsDied before calling this.
        StopAllCoroutines();
        HideAllFaces();
        SetActive(FaceDied, true);
        SetActive(HandsDefault, false);
        if (_isKeeps && !_hideHandsKeepDied)
        {
            SetActive(HandsKeepsDied, true);
            SetActive(HandsKeeps, false);
        }
        RenewPupils();
        Mode = ModeId.Died;
        _spineAnimController?.PlayDie();
    }

    /// <summary>The attack is survived: eyes to the middle, and a second later the happy face, upright again.</summary>
    public void SetHappyFace()
    {
        if (Mode == ModeId.Died) return;
        SetCenterLookAt();
        // Mode turns Happy at once, while the face objects change only when the delay ends, so for
        // HappyFaceDelay seconds the previous face is still showing.
        Mode = ModeId.Happy;
        ShowHat(1f);
        _spineAnimController?.PlayHappy();
        Delay.Second(this, HappyFaceDelay, () =>
        {
            if (!_isKeeps && !LockRotateOnWin) TurnUpright();
            HideAllFaces();
            if (_hideEyeHeart && HappyHeartsParent.IsAlive()) Destroy(HappyHeartsParent.GameObject);
            SetActive(FaceHappy, true);
            SetActive(HandsDefault, !_isKeeps);
            RenewPupils();
        });
    }

    private void TurnUpright()
    {
        // An upright turn still running is stopped, or two tweens would write the rotation
        // together.
        _upright?.Kill();
        var body = _body;
        // The sum brings the angle into -180 .. 180 before negating it; adding 540 keeps the
        // second remainder's input positive even for negative angles. From 350: 890 % 360 = 170,
        // minus 180 is -10, so delta is 10 and the turn ends at 360. From 90, delta is -90 and it
        // ends at 0.
        float from = Transform.EulerAngles.Z;
        // The shortest way round to 0.
        float delta = -(((from % 360f) + 540f) % 360f - 180f);
        float angle = 0f;
        // The tween runs over the offset from the start angle, 0 to delta. A live body is turned
        // through its own Rotation, with its spin zeroed at each step so that leftover rotation
        // does not add to the turn.
        _upright = Tweens.To(() => angle, aV =>
        {
            angle = aV;
            float z = from + aV;
            if (body.IsAlive())
            {
                body.AngularVelocity = 0f;
                body.Rotation = z;
            }
            else Transform.EulerAngles = Transform.EulerAngles with { Z = z };
        }, delta, UprightSeconds).SetLink(GameObject);
    }

    private void RenewPupils()
    {
        if (!_alowEye) return;
        _pupils = GameObject.GetComponentsInChildren<Pupil>().Where(aP => aP.IsAlive()).ToList();
    }

    // ---- gaze ----

    public void LookAt(Transform? aTarget)
    {
        // Returning before the flag changes matters to LookOnStartLoop: while the character sleeps
        // the flag stays true, so the loop tries LookAt again on its next round.
        if (Mode == ModeId.Sleep || !aTarget.IsAlive() || !_alowEye) return;
        _pupilsLookCenter = false;
        foreach (var p in _pupils)
            if (p.IsAlive()) p.SetTarget(aTarget);
    }

    public void SetCenterLookAt()
    {
        if (!_alowEye) return;
        foreach (var p in _pupils)
            if (p.IsAlive()) p.SetCenter();
        _pupilsLookCenter = true;
    }

    public void LookAtRandom(IReadOnlyList<Transform?> aList)
    {
        if (aList.Count == 0 || !_alowEye) return;
        SetPupilsTarget(aList[RandomSource.Range(0, aList.Count)]);
    }

    /// <summary>Looks at the nearest of the list (none when the list has nothing left).</summary>
    public void LookAtNeast(IReadOnlyList<Transform?> aList)
    {
        // Squared distances order the same as real ones. On a tie the earlier entry wins, and with
        // no live entry the pupils keep their current target.
        if (!_alowEye) return;
        Transform? nearest = null;
        float best = float.MaxValue;
        var here = Transform.Position;
        foreach (var t in aList)
        {
            if (!t.IsAlive()) continue;
            float d = Vector3.DistanceSquared(t.Position, here);
            if (d >= best) continue;
            best = d;
            nearest = t;
        }
        if (nearest != null) SetPupilsTarget(nearest);
    }

    private void SetPupilsTarget(Transform? aTarget)
    {
        foreach (var p in _pupils)
            if (p.IsAlive()) p.SetTarget(aTarget);
    }

    public void StopLookOnStart() => StopAllCoroutines();

    private IEnumerator LookOnStartLoop()
    {
        while (true)
        {
            if (_pupilsLookCenter) LookAt(LookAtOnStart);
            else SetCenterLookAt();
            yield return new WaitForSeconds(RandomSource.Range(1f, 5f));
        }
    }

    private IEnumerator SideCheckLoop()
    {
        while (true)
        {
            // Waiting at the top means the continue below still yields a second per round, even
            // when no camera exists.
            yield return new WaitForSeconds(SideCheckSeconds);
            var camera = Camera.Main;
            if (IsDied || camera == null) continue;
            float x = camera.WorldToViewportPoint(Transform.Position).X;
            // The viewport spans 0 to 1 across the screen, so the position must pass an edge by 5%
            // of the width: 1.03 survives, 1.06 dies.
            if (x > 1.05f || x < -0.05f) Die();
        }
    }

    // ---- waking ----

    public void OnWakeupCallback(Action? aCallback) => _wakeupCallback = aCallback;

    protected override void OnPointerDown()
    {
        if (Mode != ModeId.Sleep) return;
        _isMouseDown = true;
        MouseDownEvent?.Invoke(this);
    }

    protected override void OnPointerUp()
    {
        // The tutorial lock is tested on release, so MouseDownEvent is still raised for a locked
        // sleeper.
        if (!_isMouseDown || Mode != ModeId.Sleep || LockWakeupByTutorial) return;
        _isMouseDown = false;
        // Comes before the body is released: it enables the solid collider, so the character does
        // not start falling without one.
        SetDefaultFace();
        if (_body.IsAlive())
        {
            _body.IsKinematic = false;
            _body.ContinuousCollision = true;
        }
        WakeupEvent?.Invoke(this);
        var callback = _wakeupCallback;
        // Cleared before the call, so the callback runs once and may register a successor without
        // losing it.
        _wakeupCallback = null;
        callback?.Invoke();
    }

    // ---- dying ----

    protected override void FixedUpdate()
    {
        if (IsActive && !IsDied && Transform.Position.Y < PlayField.FallHeight) Die();
    }

    protected override void OnCollisionEnter(Collision aCollision)
    {
        if (IsDied) return;
        var other = aCollision.GameObject;
        // The vampire is looked up on the collision's rigidbody first, then on the touched object
        // and its parents, which covers contact with a child part.
        var vampire = aCollision.Rigidbody?.GetComponent<Vampire>() ?? other.GetComponentInParent<Vampire>();
        if (vampire.IsAlive() && !vampire.IsDied)
        {
            Die();
            return;
        }
        if (aCollision.ContactCount > 0 && aCollision.GetContact(0).OtherCollider is { } first && first.IsAlive() &&
            first.GameObject.GetComponent<HotObject>() != null)
        {
            // Die comes first because it shows FaceDied, which is then swapped for the burnt face.
            // EventDied handlers have therefore already run when FaceDiedHot appears.
            Die();
            SetActive(FaceDied, false);
            SetActive(FaceDiedHot, true);
            return;
        }
        if (other.CompareTag(FatalTag)) Die();
    }

    /// <summary>Dies, once: the dead face, inactive, and <see cref="EventDied"/>.</summary>
    public void Die()
    {
        if (IsDied) return;
        // Set before anything else, so a handler of EventDied that calls Die again, or asks for a
        // default, scared or sad face, changes nothing.
        IsDied = true;
        SetDiedFace();
        Deactivate();
        EventDied?.Invoke(this);
    }

    private static void SetActive(GameObject? aObject, bool aActive)
    {
        // Unassigned or destroyed parts are skipped, so a character may lack some faces or hands.
        if (aObject.IsAlive()) aObject.SetActive(aActive);
    }
}
