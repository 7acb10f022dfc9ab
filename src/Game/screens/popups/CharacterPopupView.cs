using InkGuard.Core.UI;

namespace InkGuard.Screens.Popups;

/// <summary>The skin-progress popup: the filling skin picture, a claim button with the video mark and a lose-it button.</summary>
public sealed class CharacterPopupView : PopupView
{
    public event PopupDelegate? EventLoseIt;

    public CharacterProgress? CharacterProgress;
    public UIButtonTrigger? btnLoseIt;

    protected override UIButtonTrigger? DeclineButton => btnLoseIt;

    protected override void RaiseDecline() => EventLoseIt?.Invoke();

    /// <summary>Fades the lose-it button in, half see-through, or out.</summary>
    public void ShowLoseItButton(bool aShow) => DeclineFade?.Show(aShow, 0.5f);

    /// <summary>Both buttons off at once.</summary>
    public void HideButtons()
    {
        ClaimFade?.Set(false);
        DeclineFade?.Set(false);
    }

    public void SetClaimButton(bool aActive) => ClaimFade?.Set(aActive);
}
