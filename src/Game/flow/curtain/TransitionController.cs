// Curtain: the two full-screen curtains behind which scenes change. The canvas curtain covers nearly every scene
// switch; the menu scenario's cover hides start-up until the first content scene is loaded. Talks to core/ui (view
// base, spinner, layers) and flow/scenes (the switch made behind the curtain).

using InkGuard.Core.Logging;
using InkGuard.Core.UI;

namespace InkGuard.Flow.Curtain;

/// <summary>
/// The menu scenario's full-screen cover. <see cref="IsActive"/> is true from a <see cref="Show(float)"/> until that
/// fade-in ends (the bee attack waits while it is); the completion callbacks run once.
/// </summary>
public sealed class TransitionController : MenuViewController<TransitionView>
{
    public const string Sender = "[TransitionController]";

    public delegate void TransitionControllerDelegate();

    public event TransitionControllerDelegate? EventShowComplete;
    public event TransitionControllerDelegate? EventHideComplete;

    private TransitionControllerDelegate? _finishShowingCallback;
    private TransitionControllerDelegate? _finishHidingCallback;

    public bool IsActive { get; private set; }

    public override void Show() => Show(0f);

    /// <summary>Fades the cover in after the delay.</summary>
    public TransitionController Show(float aDelay)
    {
        IsActive = true;
        if (_view == null)
        {
            ShowCompleteHandler();
            return this;
        }
        _view.OnShowComplete(ShowCompleteHandler);
        _view.Show(aDelay);
        return this;
    }

    public override void Hide()
    {
        if (_view == null)
        {
            HideCompleteHandler();
            return;
        }
        _view.OnHideComplete(HideCompleteHandler);
        _view.Hide();
    }

    /// <summary>Covers the screen at once, with no callback; <see cref="IsActive"/> is left as it is.</summary>
    public TransitionController ShowImmediately()
    {
        _view?.ShowImmediately();
        return this;
    }

    public TransitionController OnShowComplete(TransitionControllerDelegate aCallback)
    {
        _finishShowingCallback = aCallback;
        return this;
    }

    public TransitionController OnHideComplete(TransitionControllerDelegate aCallback)
    {
        _finishHidingCallback = aCallback;
        return this;
    }

    /// <summary>Shows or hides the cover's spinner with its fade.</summary>
    public void ShowPreloader(bool aVisible)
    {
        if (Spinner() is not { } spinner) return;
        if (aVisible) spinner.Show(true);
        else spinner.Hide(true);
    }

    public void ShowPreloaderImmediately(bool aVisible)
    {
        if (Spinner() is not { } spinner) return;
        if (aVisible) spinner.Show(false);
        else spinner.Hide(false);
    }

    private PreloaderView? Spinner()
    {
        var spinner = _view?.preloader;
        if (spinner != null) return spinner;
        A.Assert(true, "No preloader in the Transition screen.", Sender);
        A.Error("No preloader in the Transition screen.", Sender);
        return null;
    }

    private void ShowCompleteHandler()
    {
        EventShowComplete?.Invoke();
        var callback = _finishShowingCallback;
        _finishShowingCallback = null;
        callback?.Invoke();
        IsActive = false;
    }

    private void HideCompleteHandler()
    {
        EventHideComplete?.Invoke();
        var callback = _finishHidingCallback;
        _finishHidingCallback = null;
        callback?.Invoke();
        IsActive = false;
    }
}
