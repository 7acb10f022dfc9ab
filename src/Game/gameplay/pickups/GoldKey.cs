using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using System.Diagnostics.CodeAnalysis;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Pickups;

/// <summary>A gold key lying in the level: taken, it flies to its slot of the key counter and is gone.</summary>
public class GoldKey : LevelPickup
{
    public const float LiftTime = 0.5f;
    public const float EndScale = 0.08f;

    public delegate void KeyDelegate(GoldKey aKey);

    /// <summary>A key of any level was taken.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public static event KeyDelegate? EVENT_GET_KEY;

    /// <summary>It reached its counter (it is destroyed right after).</summary>
    public event KeyDelegate? EventArrivedToTarget;

    public bool HasTaked { get; private set; }

    protected override bool IsOut => HasTaked;

    protected override void RaiseTaken() => EVENT_GET_KEY?.Invoke(this);

    public void FlyTo(Transform aTarget)
    {
        if (HasTaked) return;
        HasTaked = true;
        LeaveItsPlace();
        PickupFlight.Fly(this, aTarget, LiftTime, Ease.InFlash, new Vector3(EndScale, EndScale, 1f), Ease, () =>
        {
            EventArrivedToTarget?.Invoke(this);
            Destroy(GameObject);
        });
    }

    [ProcessReset]
    internal static void ResetState() => EVENT_GET_KEY = null;
}
