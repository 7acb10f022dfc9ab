using System.Numerics;
using Platform.Scene;

namespace Platform.Tweening;

/// <summary>Move, scale and rotate tweens of a transform; the transform is their target.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Tweens the world position.</summary>
    public static Tween TweenMove(this Transform t, Vector3 position, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, position, duration).SetTarget(t);

    public static Tween TweenLocalMove(this Transform t, Vector3 localPosition, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, localPosition, duration).SetTarget(t);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector3 scale, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, scale, duration).SetTarget(t);

    public static Tween TweenScale(this Transform t, float uniformScale, float duration) =>
        t.TweenScale(new Vector3(uniformScale), duration);

    /// <summary>Tweens the world Euler angles (degrees), without wrapping.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration) =>
        Tweens.To(() => t.EulerAngles, v => t.EulerAngles = v, euler, duration).SetTarget(t);

    public static Tween TweenLocalRotate(this Transform t, Vector3 localEuler, float duration) =>
        Tweens.To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, localEuler, duration).SetTarget(t);

    /// <summary>Kills every tween whose target is this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);
}
