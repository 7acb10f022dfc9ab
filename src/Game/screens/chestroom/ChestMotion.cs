using System.Numerics;
using InkGuard.Core.Fsm;
using Platform.Graphics;

namespace InkGuard.Screens.ChestRoom;

/// <summary>
/// How a chest moves in each of its states, and the switches between them. A new one leaves a chest invisible and
/// still: the chest room's content gives the movements.
/// </summary>
public sealed class ChestMotion
{
    public Vector3 fromShowRotation = Vector3.One;
    public Vector3 toShowRotation = Vector3.One;
    public float showDuration = 1f;
    public AnimationCurve showCurve = new();
    public Vector3 fromIdleRotation = Vector3.Zero;
    public Vector3 toIdleRotation = Vector3.Zero;
    public float initialTime = -0.15f;
    public float speed;
    public float amplitude;
    public Vector3 fromCapRotation = Vector3.One;
    public Vector3 toCapRotation = Vector3.One;
    public float openDuration = 1f;
    public AnimationCurve openCapCurve = new();
    public Vector3 fromScale = Vector3.One;
    public Vector3 toScale = Vector3.One;
    public float hideDuration = 1f;
    public AnimationCurve hideCurve = new();
    public Vector3 fromPrizeScale = Vector3.One;
    public Vector3 toPrizeScale = Vector3.One;
    public AnimationCurve showPrizeCurve = new();
    public List<FSMSetup.TransitionData> transitions = new(ChestRoomPreset.RequiredTransitions);
}
