using System.Collections;
using Platform.Physics;
using Platform.Runtime;

namespace Platform.Scene;

/// <summary>
/// A component with the engine lifecycle: Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate,
/// OnDisable and OnDestroy, and routines that run across frames.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    /// <summary>OnEnable has been delivered and OnDisable not yet.</summary>
    internal bool EnabledDelivered;
    internal bool WakePending;
    internal bool StartQueued;
    /// <summary>The physics and pointer messages its type overrides, once looked up.</summary>
    internal Message MessagesOfType;
    internal bool MessagesKnown;
    /// <summary>Its place in the order behaviours were added, which is the order of the phase walks.</summary>
    internal int WalkSerial;
    /// <summary>Its frame phases have nothing to do until it says otherwise (see <see cref="Rest"/>).</summary>
    internal bool Resting;
    /// <summary>It is in the walks of the live behaviours.</summary>
    internal bool Listed;

    protected Behaviour() => AsBehaviour = this;

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            World.BehaviourEnabledChanged(this);
        }
    }

    /// <summary>
    /// The engine's own behaviours with nothing to do every frame (an idle sound source, an animator whose clip ended)
    /// leave the phase walks until <see cref="Resume"/>, so a frame does not visit them.
    /// </summary>
    internal void Rest() => World.Rest(this);

    /// <summary>Back in the phase walks: one later in this phase's walk still has its turn this frame.</summary>
    internal void Resume() => World.Resume(this);

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && EnabledDelivered;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Physics and pointer messages reach every awoken behaviour of an active object, enabled or not, so a
    // disabled behaviour can switch itself on in response to a touch.

    /// <summary>A collider of this object (or of this object's body) started touching another collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Every physics step after the first while the two colliders touch.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    /// <summary>The two colliders parted, or one of them was disabled or destroyed.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Another collider entered a trigger of this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>The finger went down on this object's collider (the topmost one under it).</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>The finger that went down on this object's collider lifted, wherever it is now.</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>Every frame after the press while the finger that went down on this object's collider stays down.</summary>
    protected internal virtual void OnPointerDrag() { }

    /// <summary>Every frame the held finger is over this object's collider (the topmost one under it).</summary>
    protected internal virtual void OnPointerOver() { }

    /// <summary>Starts a routine owned by this behaviour. It runs to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"routine not started: {this} is inactive or disabled");
            var dead = new Coroutine(this, routine);
            dead.Finish();
            return dead;
        }
        return Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllCoroutines() => Coroutines.StopAll(this);
}
