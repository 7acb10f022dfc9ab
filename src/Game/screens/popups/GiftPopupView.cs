using InkGuard.Core.UI;
using Platform.Scene;

namespace InkGuard.Screens.Popups;

/// <summary>
/// The gift popup: the gifts in their fixed order (one shows at a time, with its caption), a claim button with the
/// video mark and a lose-it button.
/// </summary>
public sealed class GiftPopupView : PopupView
{
    public event PopupDelegate? EventLoseIt;

    public List<GiftPopup> ListGifts = new();
    public UIButtonTrigger? btnLoseIt;

    protected override UIButtonTrigger? DeclineButton => btnLoseIt;

    protected override void RaiseDecline() => EventLoseIt?.Invoke();

    public void ShowLoseItButton(bool aShow) => DeclineFade?.Show(aShow);

    /// <summary>Hides every gift; the first gift at or after the index with something to give, else the first from the start; (null, -1) when none has.</summary>
    public (GiftPopup? Gift, int Index) GetNextGift(int aGiftInd)
    {
        foreach (var gift in ListGifts)
            if (gift.IsAlive()) gift.HideGift();
        var found = FindExistGiftByIndex(aGiftInd);
        return found.Index >= 0 ? found : FindExistGiftByIndex(0);
    }

    /// <summary>The first gift at or after the index with something to give; (null, -1) when there is none.</summary>
    public (GiftPopup? Gift, int Index) FindExistGiftByIndex(int aStartInd)
    {
        for (int i = Math.Max(0, aStartInd); i < ListGifts.Count; i++)
            if (ListGifts[i].IsAlive() && ListGifts[i].GetExist()) return (ListGifts[i], i);
        return (null, -1);
    }
}
