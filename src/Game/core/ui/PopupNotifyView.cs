using System.Numerics;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>
/// The floating notification: it rises 100 pixels while fading in, finishes the rise at 1.5 s, rises 25 more and
/// fades out, 1.75 s in all. A new text during a message shows at once without restarting the timing.
/// </summary>
public sealed class PopupNotifyView : UIElement
{
    public const string ResourcePath = "UI/PopupNotifyView/PopupNotifyView";

    public delegate void PopupNotifyViewDelegate();

    public event PopupNotifyViewDelegate? EventComplete;

    public UILabel? description;
    public UIWidget? container;

    private bool _isAnimate;
    private Tween? _tweenAlpha;
    private Tween? _tweenPosition;

    public bool IsAnimating => _isAnimate;

    public PopupNotifyView Show()
    {
        if (description != null) description.GameObject.SetActive(true);
        if (_isAnimate) return this;
        if (container == null)
        {
            EventComplete?.Invoke();
            return this;
        }
        var box = container;
        _tweenAlpha?.Kill();
        _tweenAlpha = box.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
        _tweenPosition?.Kill();
        _tweenPosition = box.DoPosition(new Vector3(0, -100, 0), Vector3.Zero, 1.5f).OnComplete(() =>
        {
            _tweenPosition = box.DoPosition(new Vector3(0, 25, 0), 0.25f).SetEase(Ease.InSine);
            _tweenAlpha?.Kill();
            _tweenAlpha = box.DoAlpha(0f, 0.25f).OnComplete(() =>
            {
                _isAnimate = false;
                EventComplete?.Invoke();
            });
        });
        _isAnimate = true;
        return this;
    }

    /// <summary>Hides the text only; a running animation goes on with the empty box.</summary>
    public PopupNotifyView Hide()
    {
        if (description != null) description.GameObject.SetActive(false);
        return this;
    }

    public PopupNotifyView SetDescription(string aValue)
    {
        if (description != null) description.Text = aValue;
        return this;
    }
}
