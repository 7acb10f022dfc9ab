using InkGuard.Flow.Presets;
using InkGuard.Services.Configuration;

namespace InkGuard.Screens.Popups;

/// <summary>The schedule's bonus level: allowed while the remote switch shows it and the bonus list has a level to offer.</summary>
public sealed class BonusPopupSchedule : BasePopupSchedule
{
    public override bool GetAllowShow() =>
        RemoteConfigController.ShowBonusPop == 1 && BonusOffer.HasOfferable(GameData.Current?.BonusLevelsPreset);

    public override void Show() => ShowPopup<BonusPopupController>(aPopup =>
    {
        aPopup.LoseItCallback = PopupLoosIt;
        aPopup.Show();
    });
}
