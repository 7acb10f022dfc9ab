using System.Numerics;
using InkGuard.Core.UI;
using Platform.Tweening;

namespace InkGuard.Screens.Debriefing;

/// <summary>
/// The debriefing's panel: a top bar with the level's title sliding in, a panel popping up over a dimmed screen with
/// the star row, the coin reward counting up and the intellect rating, and the claim, third-star, shop, replay and
/// no-thanks buttons. It only animates and reports presses; its controller decides.
/// </summary>
public sealed class DebriefingIntellectView : DebriefingPanelView
{
    public IntellectRatePanel? IntellectRatePanel;

    /// <summary>At once, without a fade.</summary>
    public override void ShowNoThanksButton(bool aVisible) => SetShown(btnNoThanks, aVisible);

    /// <summary>The panel shrinks away, then the shade and the top bar go and the view switches off.</summary>
    public override void Hide()
    {
        RemoveHandlers();
        IntellectRatePanel?.Hide();
        if (background != null) TweenSlot.Replace(ref _tweenBackgroundAlpha, background.DoAlpha(0f, 0.2f).SetDelay(0.25f).SetEase(Ease.InSine).OnComplete(Deactivate));
        if (popup != null)
        {
            TweenSlot.Replace(ref _tweenPopupAlpha, popup.DoAlpha(0f, 0.2f).SetEase(Ease.OutSine));
            TweenSlot.Replace(ref _tweenPopupScale, popup.DoScale(new Vector3(0.5f), 0.2f).SetEase(Ease.InSine));
        }
        if (top != null)
        {
            TweenSlot.Replace(ref _tweenTopAlpha, top.DoAlpha(0f, 0.2f).SetDelay(0.25f).SetEase(Ease.InSine));
            TweenSlot.Replace(ref _tweenTopPosition, top.DoPosition(TopHidden, 0.1f).SetDelay(0.25f).SetEase(Ease.InSine).OnComplete(Deactivate));
        }
        if (background == null && top == null) Deactivate();
    }
}
