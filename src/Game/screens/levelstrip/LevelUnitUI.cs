using System.Numerics;
using Platform.Scene;
using Platform.Tweening;

namespace InkGuard.Screens.LevelStrip;

/// <summary>One level of the strip: open once passed, and the level being reached grown in with a bounce.</summary>
public sealed class LevelUnitUI : Behaviour
{
    public GameObject? OpenImage;
    public GameObject? CurrentImage;

    private Tween? _tweenScale;

    public void Open(bool aIsCurrent)
    {
        if (!aIsCurrent)
        {
            OpenImage?.SetActive(true);
            return;
        }
        if (CurrentImage == null) return;
        CurrentImage.SetActive(true);
        var t = CurrentImage.Transform;
        t.LocalScale = Vector3.Zero;
        _tweenScale?.Kill();
        _tweenScale = t.TweenScale(Vector3.One * 1.1f, 0.5f).SetEase(Ease.OutBack).SetLink(CurrentImage);
    }

    public void Close() => OpenImage?.SetActive(false);
}
