using System.Numerics;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>
/// How a menu popup comes and goes: the veil fades in to 0.75, the card pops up from half size a quarter second
/// later, and the header slides down from above the top edge; going, the card shrinks and fades while the veil and
/// the header follow a tenth of a second later, and the header's slide ends it. Each running tween is replaced by
/// the next of its kind, so a popup shown while it goes comes straight back.
/// </summary>
public sealed class PopupMotion
{
    public const float VeilAlpha = 0.75f;

    private readonly UIElement _view;
    private readonly UISprite? _veil;
    private readonly UIWidget? _popup;
    private readonly UIWidget? _top;
    private Tween? _veilAlpha;
    private Tween? _popupAlpha;
    private Tween? _popupScale;
    private Tween? _topAlpha;
    private Tween? _topPosition;

    public PopupMotion(UIElement aView, UISprite? aVeil, UIWidget? aPopup, UIWidget? aTop)
    {
        _view = aView;
        _veil = aVeil;
        _popup = aPopup;
        _top = aTop;
    }

    private float ViewHeight => _view.Widget?.Height ?? UIRoot.ReferenceHeight;

    /// <summary>Where the header rests: its top 10 pixels above the view's top edge.</summary>
    public Vector3 ShownTop => new(0, ViewHeight / 2f - (_top?.Height ?? 0) / 2f + 10, 0);

    private Vector3 HiddenTop => new(0, ViewHeight / 2f + (_top?.Height ?? 0) / 2f, 0);

    /// <summary>Puts the header where it rests (on wake and on every resize).</summary>
    public void PlaceTop()
    {
        if (_top != null) _top.Transform.LocalPosition = ShownTop;
    }

    public void Show()
    {
        if (_veil != null) TweenSlot.Replace(ref _veilAlpha, _veil.DoAlpha(0f, VeilAlpha, 0.25f).SetEase(Ease.OutSine));
        if (_popup != null)
        {
            TweenSlot.Replace(ref _popupAlpha, _popup.DoAlpha(0f, 1f, 0.25f).SetDelay(0.25f).SetEase(Ease.OutSine));
            TweenSlot.Replace(ref _popupScale, _popup.DoScale(new Vector3(0.5f), Vector3.One, 0.25f).SetDelay(0.25f).SetEase(Ease.OutBack));
        }
        if (_top != null)
        {
            TweenSlot.Replace(ref _topAlpha, _top.DoAlpha(0f, 1f, 0.5f).SetDelay(0.25f).SetEase(Ease.OutSine));
            TweenSlot.Replace(ref _topPosition, _top.DoPosition(HiddenTop, ShownTop, 0.5f).SetEase(Ease.OutCubic));
        }
    }

    /// <summary>Plays the going; <paramref name="aDone"/> runs when the header's slide ends (at once without a header).</summary>
    public void Hide(Action aDone)
    {
        if (_veil != null) TweenSlot.Replace(ref _veilAlpha, _veil.DoAlpha(0f, 0.25f).SetDelay(0.1f).SetEase(Ease.InSine));
        if (_popup != null)
        {
            TweenSlot.Replace(ref _popupAlpha, _popup.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine));
            TweenSlot.Replace(ref _popupScale, _popup.DoScale(new Vector3(0.5f), 0.25f).SetEase(Ease.InSine));
        }
        if (_top == null)
        {
            aDone();
            return;
        }
        TweenSlot.Replace(ref _topAlpha, _top.DoAlpha(0f, 0.25f).SetDelay(0.1f).SetEase(Ease.InSine));
        TweenSlot.Replace(ref _topPosition, _top.DoPosition(HiddenTop, 0.5f).SetDelay(0.1f).SetEase(Ease.InCubic).OnComplete(aDone));
    }
}
