/*
 * Brings a chest into view as the default state of its machine. Create looks up the chest and its
 * state machine, Enter resets the pose and the timers, and Execute waits, plays the show curve and
 * hands over to Idle. Progress lives in the fields between frames, so Enter must run before
 * Execute.
 */
using System.Numerics;
using InkGuard.Core.Fsm;
using Platform.Scene;
using Platform.Runtime;

namespace InkGuard.Screens.ChestRoom;

/// <summary>The chest waits its stagger delay, then fades its background in and turns into view; then it rocks.</summary>
public sealed class ChestShowState : FSMState
{
    private ChestItem? _chest;
    private FSMSystem? _fsm;
    private Quaternion _from;
    private Quaternion _to;
    private float _delay;
    private float _elapsed;
    private bool _isFinished;

    public override void Create(GameObject aObject)
    {
        _chest = aObject.GetComponent<ChestItem>();
        _fsm = aObject.GetComponent<FSMSystem>();
    }

    public override void Enter()
    {
        var chest = _chest;
        if (chest == null) return;
        chest.SetBackgroundAlpha(1f);
        if (chest.prizeContainerRef != null) chest.prizeContainerRef.GameObject.SetActive(false);
        if (chest.targetRef != null) chest.targetRef.LocalScale = Vector3.One;
        if (chest.capRef != null) chest.capRef.LocalEulerAngles = Vector3.Zero;
        chest.SetBackgroundAlpha(0f);
        _from = ChestTurn.Of(chest.motion.fromShowRotation);
        _to = ChestTurn.Of(chest.motion.toShowRotation);
        ChestTurn.Set(chest.targetRef, _from);
        _delay = chest.showDelay;
        _elapsed = 0f;
        _isFinished = false;
    }

    public override void Execute()
    {
        var chest = _chest;
        if (_isFinished || chest == null) return;
        _delay -= Time.DeltaTime;
        if (_delay > 0f) return;
        // The frame that ends the delay counts in full: with a delay of 0.02 and frames of 0.016,
        // the second leaves -0.012 and _elapsed becomes 0.016.
        _elapsed += Time.DeltaTime;
        float c = chest.motion.showCurve.Evaluate(_elapsed / chest.motion.showDuration);
        // An authored curve may leave 0 to 1, so the alpha is clamped while the turn gets c
        // unclamped.
        chest.SetBackgroundAlpha(Math.Clamp(c, 0f, 1f));
        ChestTurn.Set(chest.targetRef, ChestTurn.Between(_from, _to, c));
        if (_elapsed < chest.motion.showDuration) return;
        _isFinished = true;
        _fsm?.PerformState(StateID.Idle, false);
        chest.ShowOver();
    }
}
