using Platform.Audio;
using Platform.Scene;
using Platform.Tweening;
using System.Diagnostics.CodeAnalysis;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Pickups;

/// <summary>
/// A coin lying in the level: taken, it flies to the coin counter; left when the attack starts, it shrinks away.
/// </summary>
public class LevelCoin : LevelPickup
{
    public const float LiftTime = 0.1f;
    public const float HideTime = 1f;

    public delegate void CoinDelegate(LevelCoin aCoin);

    public AudioSource? audioSourceCollect;

    /// <summary>A coin of any level was taken.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public static event CoinDelegate? EVENT_GET_LEVEL_COIN;

    /// <summary>A coin of any level shrank away.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public static event CoinDelegate? EVENT_HIDED;

    /// <summary>It reached the counter; whoever listens removes it.</summary>
    public event CoinDelegate? EventArrivedToTarget;

    /// <summary>Taken or hiding.</summary>
    public bool Deactive { get; private set; }

    protected override bool IsOut => Deactive;

    protected override void RaiseTaken() => EVENT_GET_LEVEL_COIN?.Invoke(this);

    public void FlyTo(Transform aTarget)
    {
        if (Deactive) return;
        Deactive = true;
        LeaveItsPlace();
        PickupFlight.Fly(this, aTarget, LiftTime, Ease.InOutFlash, Transform.LocalScale * 0.9f, Ease, () =>
        {
            if (audioSourceCollect.IsAlive())
            {
                audioSourceCollect.Transform.SetParent(Transform.Parent, true);
                audioSourceCollect.Play();
            }
            EventArrivedToTarget?.Invoke(this);
        });
    }

    /// <summary>Shrinks away (unless already taken), then tells the level.</summary>
    public void HideActive()
    {
        if (Deactive) return;
        Deactive = true;
        Transform.TweenScale(System.Numerics.Vector3.Zero, HideTime).SetEase(Ease).SetLink(this).OnComplete(() => EVENT_HIDED?.Invoke(this));
    }

    [ProcessReset]
    internal static void ResetState()
    {
        EVENT_GET_LEVEL_COIN = null;
        EVENT_HIDED = null;
    }
}
