using Platform.Tweening;

namespace InkGuard.Core.UI;

/// <summary>A view keeps each running tween in a field and kills it, without completing it, before the next of its kind starts.</summary>
public static class TweenSlot
{
    public static void Replace(ref Tween? aSlot, Tween aNext)
    {
        aSlot?.Kill();
        aSlot = aNext;
    }
}
