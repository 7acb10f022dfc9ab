/*
 * Drives the lid by elapsed time: Create caches the chest and its state machine, Enter restarts
 * the clock, and Execute turns the lid until openDuration has passed, then requests Hide.
 */
using System.Numerics;
using InkGuard.Core.Fsm;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Screens.ChestRoom;

/// <summary>The lid swings open along its curve, with the opening sound; then the chest spins away.</summary>
public sealed class ChestOpenState : FSMState
{
    private ChestItem? _chest;
    private FSMSystem? _fsm;
    private Quaternion _from;
    private Quaternion _to;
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
        chest.openChestRef?.Play();
        // Both turns are read once per entry, so changing them mid-swing has no effect until the
        // next Enter.
        _from = ChestTurn.Of(chest.motion.fromCapRotation);
        _to = ChestTurn.Of(chest.motion.toCapRotation);
        _elapsed = 0f;
        _isFinished = false;
    }

    public override void Execute()
    {
        var chest = _chest;
        if (_isFinished || chest == null) return;
        _elapsed += Time.DeltaTime;
        // Progress can pass 1 on the last frame: 1.02 s of a 1 s duration evaluates the curve at
        // 1.02.
        ChestTurn.Set(chest.capRef, ChestTurn.Between(_from, _to, chest.motion.openCapCurve.Evaluate(_elapsed / chest.motion.openDuration)));
        if (_elapsed < chest.motion.openDuration) return;
        // Keeps later Execute calls from requesting Hide again; Enter clears it.
        _isFinished = true;
        _fsm?.PerformState(StateID.Hide, false);
    }
}
