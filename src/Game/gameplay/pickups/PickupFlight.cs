using System.Numerics;
using Platform.Scene;
using Platform.Tweening;

namespace InkGuard.Gameplay.Pickups;

/// <summary>
/// The flight of a taken key or coin to its counter: it lifts towards the camera and faces it, then flies to the
/// counter, shrinking, with a last turn that ends on its edge as it arrives.
/// </summary>
internal static class PickupFlight
{
    public const float FlyTime = 1f;

    /// <summary>Runs the flight; <paramref name="aArrived"/> runs when the last turn ends.</summary>
    public static void Fly(Behaviour aOwner, Transform aTarget, float aLiftTime, Ease aLiftTurnEase, Vector3 aEndScale, Ease aEase, Action aArrived)
    {
        var t = aOwner.Transform;
        var p = t.Position;
        t.TweenMove(new Vector3(p.X, p.Y, -0.5f), aLiftTime).SetEase(Ease.OutFlash, 1f).SetLink(aOwner);
        t.TweenRotate(Vector3.Zero, aLiftTime).SetEase(aLiftTurnEase, 1f).SetLink(aOwner).OnComplete(() =>
        {
            // The counter may slide aside while the pickup flies: it is followed to where it is.
            var from = t.Position;
            var last = aTarget.IsAlive() ? aTarget.Position : from;
            float k = 0f;
            Tweens.To(() => k, aK =>
            {
                k = aK;
                if (aTarget.IsAlive()) last = aTarget.Position;
                var p = Vector3.Lerp(from, last, k);
                t.Position = new Vector3(p.X, p.Y, -0.5f);
            }, 1f, FlyTime).SetEase(aEase).SetTarget(t).SetLink(aOwner);
            t.TweenScale(aEndScale, FlyTime).SetEase(aEase).SetLink(aOwner);
            t.TweenRotate(new Vector3(45f, 90f, 0f), FlyTime).SetEase(Ease.OutFlash, 1f).SetLink(aOwner).OnComplete(aArrived);
        });
    }
}
