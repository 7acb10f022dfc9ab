using InkGuard.Services.Configuration;

namespace InkGuard.Screens.Popups;

/// <summary>The schedule's gift: allowed while the remote switch shows gifts.</summary>
public sealed class GiftPopupSchedule : BasePopupSchedule
{
    public override bool GetAllowShow() => RemoteConfigController.ShowGiftPop == 1;

    public override void Show() => ShowPopup<GiftPopupController>(aPopup =>
    {
        aPopup.LoseItCallback = PopupLoosIt;
        aPopup.Show();
    });
}
