using InkGuard.Core.Injection;
using InkGuard.Core.UI;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Shop;
using InkGuard.Services.Ads;

namespace InkGuard.Screens.Popups;

/// <summary>
/// The popup of one gift taken with a video: the next line colour or hat not owned, or a bag of coins, in the
/// gifts' fixed order from a place kept in the save box, skipping gifts with nothing to give. A taken gift leads to
/// the next level; declining, or a video closed without reward, goes the usual way on. The places move on when a
/// gift shows, taken or not.
/// </summary>
public sealed class GiftPopupController : MenuViewController<GiftPopupView>, ISchedulePopup
{
    [Inject] public LevelManager? LevelManager { get; set; }

    /// <summary>Runs once when the player declines; the schedule's entry sets it.</summary>
    public Action? LoseItCallback;

    private readonly PopupHandOff _handOff;
    private GiftPopup? _gift;

    public GiftPopupController() => _handOff = new PopupHandOff(Hide);

    /// <summary>The gift on offer.</summary>
    public GiftPopup? Gift => _gift;

    public GiftPopupController OnPressLoseIt(Action aCallback)
    {
        LoseItCallback = aCallback;
        return this;
    }

    public override void Show()
    {
        if (_view == null) return;
        _handOff.Rearm();
        var box = SaveBoxLoader.Load();
        int start = box.giftIndexInPopup >= 0 && box.giftIndexInPopup < _view.ListGifts.Count ? box.giftIndexInPopup : 0;
        var (gift, index) = _view.GetNextGift(start);
        _gift = gift;
        if (gift == null || index < 0)
        {
            EventLoseItHandler();
            return;
        }
        AddListeners();
        box.giftIndexInPopup = index + 1;
        SaveBoxLoader.Write(box);
        gift.ShowGift();
        _view.ShowClaimButton(true);
        _view.Show();
    }

    public override void Hide()
    {
        RemoveListeners();
        LoseItCallback = null;
        _view?.Hide();
    }

    public void LeadOn() => TestLoadRooms();

    public void AddListeners()
    {
        RemoveListeners();
        if (_view == null) return;
        _view.EventClaim += EventClaimHandler;
        _view.EventLoseIt += EventLoseItHandler;
    }

    public void RemoveListeners()
    {
        if (_view == null) return;
        _view.EventClaim -= EventClaimHandler;
        _view.EventLoseIt -= EventLoseItHandler;
    }

    public void EventClaimHandler()
    {
        if (_handOff.HasLedOn) return;
        bool ready = RewardedClaim.IsReady;
        if (ready) _view?.ShowClaimButton(false);
        RewardedClaim.Claim(RewardPlace.GiftUnlockedInPopUp, aRewarded =>
        {
            if (aRewarded) UnlockGift();
            // A show refused while no video was ready closes at once: the popup stays for another try.
            else if (ready) TestLoadRooms();
        });
    }

    public void EventLoseItHandler()
    {
        if (_handOff.HasLedOn) return;
        var callback = LoseItCallback;
        LoseItCallback = null;
        callback?.Invoke();
        TestLoadRooms();
    }

    /// <summary>Gives the gift; once it has been given, the next level.</summary>
    public void UnlockGift()
    {
        if (_handOff.HasLedOn || _gift == null) return;
        RemoveListeners();
        _gift.OnShowGiftOver(LoadLevelsScene);
        _gift.UnlockGift();
    }

    public void TestLoadRooms()
    {
        RemoveListeners();
        _handOff.TestLoadRooms();
    }

    public void LoadLevelsScene()
    {
        RemoveListeners();
        _handOff.LoadLevelsScene();
    }
}
