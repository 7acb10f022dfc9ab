using InkGuard.Core.Injection;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Shop;
using InkGuard.Services.Ads;
using InkGuard.Services.Configuration;

namespace InkGuard.Screens.Popups;

/// <summary>
/// The skin-progress popup: each showing fills the next skin not owned by a remote step; a full picture may be
/// claimed with a video or lost, and moves the offer on to the following skin from 0 %, whatever the player does.
/// A picture not yet full leaves by itself a second after its fill. The progress is stored when the popup shows.
/// </summary>
public sealed class CharacterPopupController : MenuViewController<CharacterPopupView>, ISchedulePopup
{
    /// <summary>The step of a showing when the remote one cannot be used, in percent.</summary>
    public const int DefaultStep = 20;

    /// <summary>A picture at or above this is full.</summary>
    public const float Full = 0.99f;

    [Inject] public LevelManager? LevelManager { get; set; }

    private Action? _loseItCallback;
    private readonly PopupHandOff _handOff;
    private PurchaserItem _skin;
    private int _skinIndex = -1;
    private readonly List<DelayedCall> _timers = new();

    public CharacterPopupController() => _handOff = new PopupHandOff(Hide);

    /// <summary>The skin on offer and its place in the skin list (-1 before the first showing).</summary>
    public (PurchaserItem Skin, int Index) Offer => (_skin, _skinIndex);

    /// <summary>The step of one showing, in percent: the remote one, or the default when that is not positive.</summary>
    public static int Step => RemoteConfigController.StepSkinProgressPopup > 0 ? RemoteConfigController.StepSkinProgressPopup : DefaultStep;

    public CharacterPopupController OnPressLoseIt(Action aCallback)
    {
        _loseItCallback = aCallback;
        return this;
    }

    protected override void Subscribe(CharacterPopupView aView)
    {
        aView.EventClaim += EventClaimHandler;
        aView.EventLoseIt += LoseItHandler;
    }

    protected override void Unsubscribe(CharacterPopupView aView)
    {
        aView.EventClaim -= EventClaimHandler;
        aView.EventLoseIt -= LoseItHandler;
    }

    public override void Show()
    {
        var view = _view;
        if (view == null) return;
        KillTimers();
        _handOff.Rearm();
        var box = SaveBoxLoader.Load();
        view.HideButtons();
        var skins = GameData.Current?.ShopSkinPreset;
        var (item, index) = skins?.GetNextNonBoughtPurchaser(box.skinIndexInPopup) ?? (default, -1);
        _skin = item;
        _skinIndex = index;
        if (index < 0)
        {
            LoseItHandler();
            return;
        }
        float progress = box.skinProgressInPopup;
        float next = progress + Step * 0.01f;
        box.skinIndexInPopup = index;
        box.skinProgressInPopup = next;
        if (next >= Full)
        {
            box.skinProgressInPopup = 0f;
            box.skinIndexInPopup = index + 1;
        }
        SaveBoxLoader.Write(box);
        view.CharacterProgress?.SetProgressSkin(item.image ?? "", item.bolder ?? "", progress);
        view.Show();
        After(1f, () =>
        {
            var bar = _view?.CharacterProgress;
            if (bar == null) return;
            bar.OnFillOver(FillOverHandler).MoveProgressTo(next);
        });
    }

    private void FillOverHandler(float aReached)
    {
        if (_handOff.HasLedOn) return;
        if (aReached >= Full)
        {
            _view?.CharacterProgress?.ShowEffect();
            After(1f, () =>
            {
                _view?.ShowClaimButton(true);
                After(2f, () => _view?.ShowLoseItButton(true));
            });
            return;
        }
        After(1f, LoseItHandler);
    }

    public override void Hide()
    {
        KillTimers();
        _loseItCallback = null;
        _view?.Hide();
    }

    public void LeadOn() => TestLoadRooms();

    public void EventClaimHandler()
    {
        if (_handOff.HasLedOn) return;
        bool ready = RewardedClaim.IsReady;
        if (ready) _view?.SetClaimButton(false);
        RewardedClaim.Claim(RewardPlace.SkinUnlockedInPopUp, aRewarded =>
        {
            if (aRewarded) UnlockSkin();
            // A show refused while no video was ready closes at once: the popup stays for another try.
            else if (ready) TestLoadRooms();
        });
    }

    /// <summary>Declines the skin (the lose-it button, a picture not yet full, or no skin left).</summary>
    public void LoseItHandler()
    {
        if (_handOff.HasLedOn) return;
        var callback = _loseItCallback;
        _loseItCallback = null;
        callback?.Invoke();
        TestLoadRooms();
    }

    /// <summary>The skin on offer becomes owned and the only one selected; the next level follows.</summary>
    public void UnlockSkin()
    {
        if (_handOff.HasLedOn || _skinIndex < 0) return;
        var box = SaveBoxLoader.Load();
        box.skinProgressInPopup = 0f;
        SaveBoxLoader.Stage(box);
        if (GameData.Current is { } data) data.ShopSkinPreset.UnlockOnly(_skin.purchaseId);
        else SaveBoxLoader.Write(box);
        SkinUnlock.Track(SkinUnlock.Character, SkinUnlock.NameOf(_skin.name ?? ""), SkinUnlock.ByPopupAd);
        LoadLevelsScene();
    }

    public void TestLoadRooms()
    {
        if (_handOff.TestLoadRooms()) KillTimers();
    }

    public void LoadLevelsScene()
    {
        if (_handOff.LoadLevelsScene()) KillTimers();
    }

    private void After(float aSeconds, Action aAction)
    {
        DelayedCall? call = null;
        call = CorDelayed.Call(aSeconds, () =>
        {
            _timers.Remove(call!);
            aAction();
        });
        _timers.Add(call);
    }

    private void KillTimers()
    {
        foreach (var timer in _timers) timer.Kill();
        _timers.Clear();
    }
}
