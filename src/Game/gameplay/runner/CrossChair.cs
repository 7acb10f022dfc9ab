/*
 * Animates a crosshair's recoil: ShotAnimation puts the pieces at outPos and stamps the time, then
 * Update moves them back towards defaultPos until animationTime has passed.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Runner;

/// <summary>The runner kit's crosshair: a shot throws its pieces out, and they come back in along a curve.</summary>
public class CrossChair : UIElement
{
    public sealed class Item
    {
        public Transform? transform;
        public Vector3 defaultPos;
        public Vector3 outPos;
    }

    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float animationTime = 0.3f;
    public Item[] items = Array.Empty<Item>();

    private bool _isAnimate;
    private float _time;

    public bool IsAnimating => _isAnimate;

    public void ShotAnimation()
    {
        // A shot during the return restarts it from the full outPos.
        _time = Time.TimeSinceStart;
        _isAnimate = true;
        foreach (var item in items)
            if (item.transform != null) item.transform.LocalPosition = item.outPos;
    }

    protected override void Update()
    {
        if (!_isAnimate) return;
        float elapsed = Time.TimeSinceStart - _time;
        // With 0.3 s and the linear curve, 0.15 s gives 0.5, halfway back; a time of zero or less
        // goes straight to the curve's end.
        float k = animationCurve.Evaluate(animationTime > 0f ? Math.Clamp(elapsed / animationTime, 0f, 1f) : 1f);
        foreach (var item in items)
            if (item.transform != null) item.transform.LocalPosition = item.outPos + (item.defaultPos - item.outPos) * k;
        // Checked after the move, so the last step has already used the curve's end value.
        if (elapsed > animationTime) _isAnimate = false;
    }
}
