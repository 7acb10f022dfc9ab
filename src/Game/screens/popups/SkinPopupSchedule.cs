using InkGuard.Flow.Presets;
using InkGuard.Services.Configuration;

namespace InkGuard.Screens.Popups;

/// <summary>The schedule's skin progress: allowed while the remote switch shows it and a skin is left to offer.</summary>
public sealed class SkinPopupSchedule : BasePopupSchedule
{
    public override bool GetAllowShow() =>
        RemoteConfigController.ShowSkinPop == 1 && GameData.Current?.ShopSkinPreset.GetNonBoughtPurchaserExist() == true;

    public override void Show() => ShowPopup<CharacterPopupController>(aPopup => aPopup.OnPressLoseIt(PopupLoosIt).Show());
}
