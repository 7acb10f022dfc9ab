using InkGuard.Core.Fsm;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Screens.ChestRoom;

/// <summary>The closed chest rocks between its two idle turns, on a cosine of its own clock.</summary>
public sealed class ChestIdleState : FSMState
{
    private ChestItem? _chest;
    private float _clock;

    public override void Create(GameObject aObject) => _chest = aObject.GetComponent<ChestItem>();

    public override void Enter()
    {
        if (_chest == null) return;
        _clock = _chest.motion.initialTime;
    }

    public override void Execute()
    {
        var chest = _chest;
        if (chest == null) return;
        _clock += Time.DeltaTime;
        // The turns are read again each frame, so a template tuned while running rocks at once.
        var from = ChestTurn.Of(chest.motion.fromIdleRotation);
        var to = ChestTurn.Of(chest.motion.toIdleRotation);
        ChestTurn.Set(chest.targetRef, ChestTurn.Between(from, to, MathF.Cos(_clock * chest.motion.speed) * chest.motion.amplitude));
    }
}
