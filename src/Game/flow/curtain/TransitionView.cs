using InkGuard.Core.UI;
using Platform.Tweening;

namespace InkGuard.Flow.Curtain;

/// <summary>
/// The start-up cover: a full-screen view that fades in and out over 0.25 s, holding a spinner. Each fade reports its
/// end through an event and a one-shot callback.
/// </summary>
public sealed class TransitionView : UIElement
{
    public const float FadeTime = 0.25f;

    public delegate void TransitionDelegate();

    public event TransitionDelegate? EventShowComplete;
    public event TransitionDelegate? EventHideComplete;

    public PreloaderView? preloader;

    private TransitionDelegate? _showFinishCallback;
    private TransitionDelegate? _hideFinishCallback;
    private Tween? _tween;

    /// <summary>Fades in from nothing, starting after the delay.</summary>
    public void Show(float aDelay)
    {
        Active = true;
        _tween?.Kill();
        _tween = null;
        if (Widget is not { } widget)
        {
            ShowComplete();
            return;
        }
        _tween = widget.DoAlpha(0f, 1f, FadeTime).SetDelay(aDelay).SetEase(Ease.OutCubic).OnComplete(ShowComplete);
    }

    /// <summary>Fades out from where it stands, then deactivates; a hidden view still takes the full fade and reports it.</summary>
    public void Hide()
    {
        _tween?.Kill();
        _tween = null;
        if (Widget is not { } widget)
        {
            HideComplete();
            return;
        }
        _tween = widget.DoAlpha(0f, FadeTime).SetEase(Ease.OutCubic).OnComplete(HideComplete);
    }

    /// <summary>Covers at once: active and opaque, with no callback; a running fade stops where it is.</summary>
    public void ShowImmediately()
    {
        _tween?.Kill();
        _tween = null;
        Active = true;
        Alpha = 1f;
    }

    public void OnShowComplete(TransitionDelegate aCallback) => _showFinishCallback = aCallback;

    public void OnHideComplete(TransitionDelegate aCallback) => _hideFinishCallback = aCallback;

    private void ShowComplete()
    {
        _tween = null;
        EventShowComplete?.Invoke();
        var callback = _showFinishCallback;
        _showFinishCallback = null;
        callback?.Invoke();
    }

    private void HideComplete()
    {
        _tween = null;
        Active = false;
        EventHideComplete?.Invoke();
        var callback = _hideFinishCallback;
        _hideFinishCallback = null;
        callback?.Invoke();
    }
}
