using System.Numerics;
using InkGuard.Core.Fsm;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Screens.ChestRoom;

/// <summary>
/// The opened chest bursts, spins ever faster about its up axis and shrinks along its curve while the prize fades
/// and grows in; at the end it stays, still, with the prize shown.
/// </summary>
public sealed class ChestHideState : FSMState
{
    /// <summary>How much faster the spin gets each second, in degrees a second.</summary>
    public const float SpinGrowth = 2000f;

    private ChestItem? _chest;
    private Quaternion _rotation;
    private float _elapsed;
    private float _spinSpeed;
    private bool _isFinished;

    public override void Create(GameObject aObject) => _chest = aObject.GetComponent<ChestItem>();

    public override void Enter()
    {
        var chest = _chest;
        if (chest == null) return;
        chest.openEffectRef?.Play();
        chest.openChestWithPrizeRef?.Play();
        if (chest.prizeContainerRef != null)
        {
            chest.prizeContainerRef.GameObject.SetActive(true);
            chest.prizeContainerRef.Alpha = 0f;
            chest.prizeContainerRef.Transform.LocalScale = chest.motion.fromPrizeScale;
        }
        if (chest.targetRef != null) chest.targetRef.LocalScale = chest.motion.fromScale;
        _rotation = ChestTurn.Get(chest.targetRef);
        _elapsed = 0f;
        _isFinished = false;
        _spinSpeed = 0f;
        chest.FadeBackground(0.5f, chest.motion.hideDuration);
    }

    public override void Execute()
    {
        var chest = _chest;
        if (_isFinished || chest == null) return;
        float dt = Time.DeltaTime;
        _elapsed += dt;
        float t = _elapsed / chest.motion.hideDuration;
        if (chest.targetRef != null) chest.targetRef.LocalScale = chest.motion.fromScale + (chest.motion.toScale - chest.motion.fromScale) * chest.motion.hideCurve.Evaluate(t);
        float prize = chest.motion.showPrizeCurve.Evaluate(t);
        _rotation = ChestTurn.AboutUp(_rotation, _spinSpeed * dt);
        ChestTurn.Set(chest.targetRef, _rotation);
        _spinSpeed += SpinGrowth * dt;
        if (chest.prizeContainerRef != null)
        {
            chest.prizeContainerRef.Alpha = Math.Clamp(prize, 0f, 1f);
            chest.prizeContainerRef.Transform.LocalScale = chest.motion.fromPrizeScale + (chest.motion.toPrizeScale - chest.motion.fromPrizeScale) * prize;
        }
        if (_elapsed >= chest.motion.hideDuration) _isFinished = true;
    }
}
