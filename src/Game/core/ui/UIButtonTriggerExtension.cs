using System.Numerics;
using Platform.Tweening;

namespace InkGuard.Core.UI;

/// <summary>
/// Alpha, position and scale tweens of game buttons (their alpha prepares the button first): a to-form from the
/// current value and a from-to form that sets the start value at once. Position and scale are the local ones of
/// the target's transform. The tweens carry the default ease; only the returned handle controls them, and they
/// stop if the target is destroyed.
/// </summary>
public static class UIButtonTriggerExtension
{
    public static Tween DoAlpha(this UIButtonTrigger aTarget, float aAlpha, float aDuration) =>
        Tweens.To(() => aTarget.Alpha, aV => aTarget.Alpha = aV, aAlpha, aDuration).SetLink(aTarget);

    public static Tween DoAlpha(this UIButtonTrigger aTarget, float aFromAlpha, float aToAlpha, float aDuration)
    {
        aTarget.Alpha = aFromAlpha;
        return aTarget.DoAlpha(aToAlpha, aDuration);
    }

    public static Tween DoPosition(this UIButtonTrigger aTarget, Vector3 aPosition, float aDuration)
    {
        var t = aTarget.Transform;
        return Tweens.To(() => t.LocalPosition, aV => t.LocalPosition = aV, aPosition, aDuration).SetLink(aTarget);
    }

    public static Tween DoPosition(this UIButtonTrigger aTarget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration)
    {
        aTarget.Transform.LocalPosition = aFromPosition;
        return aTarget.DoPosition(aToPosition, aDuration);
    }

    public static Tween DoScale(this UIButtonTrigger aTarget, Vector3 aScale, float aDuration)
    {
        var t = aTarget.Transform;
        return Tweens.To(() => t.LocalScale, aV => t.LocalScale = aV, aScale, aDuration).SetLink(aTarget);
    }

    public static Tween DoScale(this UIButtonTrigger aTarget, Vector3 aFromScale, Vector3 aToScale, float aDuration)
    {
        aTarget.Transform.LocalScale = aFromScale;
        return aTarget.DoScale(aToScale, aDuration);
    }
}
