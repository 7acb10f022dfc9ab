using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Characters;
using InkGuard.Screens.Dressing;
using InkGuard.Screens.Shop;
using InkGuard.Services.Ads;
using Platform.Scene;

namespace InkGuard.Screens.Popups;

/// <summary>
/// The popup that offers the next bonus level, with its icon and one of its characters' hats: a video unlocks it for
/// the next level scene; no-thanks (or a video closed without reward) goes on to the next scene as usual. The offer
/// moves on when the popup shows, taken or not.
/// </summary>
public sealed class BonusPopupController : MenuViewController<BonusPopupView>, ISchedulePopup
{
    public const string Sender = "[BonusPopupController]";

    [Inject] public LevelManager? LevelManager { get; set; }

    /// <summary>Runs once when the player declines; the schedule's entry sets it.</summary>
    public Action? LoseItCallback;

    private bool _isActive;
    private readonly PopupHandOff _handOff;

    public BonusPopupController() => _handOff = new PopupHandOff(Hide);

    public bool IsActive => _isActive;

    /// <summary>The bonus level offered last (the stored one while the popup shows).</summary>
    public int OfferedLevel { get; private set; } = -1;

    /// <summary>Stores the callback run when the player declines.</summary>
    public BonusPopupController OnPressLoseIt(Action aCallback)
    {
        LoseItCallback = aCallback;
        return this;
    }

    public override void Show()
    {
        if (_isActive || _view == null) return;
        var list = GameData.Current?.BonusLevelsPreset;
        var box = SaveBoxLoader.Load();
        var (b, wraps) = BonusOffer.Next(list, box.bonusNum);
        _handOff.Rearm();
        if (b < 0)
        {
            A.Error("the bonus list has no level to offer; the popup goes on without showing", Sender);
            NoThanksHandler();
            return;
        }
        _isActive = true;
        _view.ShowClaimButton(true);
        _view.ShowNoThanksButton(true);
        box.bonusLoop += wraps;
        _view.ShowBonusSprite(list!.Levels[b].iconName);
        _view.ShowCharactersSkin(HatsOfLevelScene()?.GetHatForBonusLevel(b));
        OfferedLevel = b;
        box.bonusNum = b;
        box.temp = 3;
        SaveBoxLoader.Write(box);
        AddListeners();
        _view.Show();
    }

    public override void Hide()
    {
        if (!_isActive) return;
        _isActive = false;
        LoseItCallback = null;
        RemoveListeners();
        _view?.Hide();
    }

    /// <summary>Goes on without the popup: the usual way to the next scene.</summary>
    public void LeadOn() => TestLoadRooms();

    public void AddListeners()
    {
        RemoveListeners();
        if (_view == null) return;
        _view.EventClaim += BonusForAdsHandler;
        _view.EventNoThanks += NoThanksHandler;
    }

    public void RemoveListeners()
    {
        if (_view == null) return;
        _view.EventClaim -= BonusForAdsHandler;
        _view.EventNoThanks -= NoThanksHandler;
    }

    public void BonusForAdsHandler()
    {
        if (_handOff.HasLedOn) return;
        bool ready = RewardedClaim.IsReady;
        if (ready) _view?.ShowClaimButton(false);
        RewardedClaim.Claim(RewardPlace.BonusPopUpUnlock, aRewarded =>
        {
            if (aRewarded) LoadBonusLevel();
            // A show refused while no video was ready closes at once: the popup stays for another try.
            else if (ready) TestLoadRooms();
        });
    }

    public void NoThanksHandler()
    {
        if (_handOff.HasLedOn) return;
        var callback = LoseItCallback;
        LoseItCallback = null;
        callback?.Invoke();
        RemoveListeners();
        TestLoadRooms();
    }

    /// <summary>The next level scene plays the bonus level offered.</summary>
    public void LoadBonusLevel()
    {
        if (_handOff.HasLedOn) return;
        var box = SaveBoxLoader.Load();
        box.needBonusLevel = 1;
        SaveBoxLoader.Write(box);
        LoadLevelsScene();
    }

    public void TestLoadRooms()
    {
        if (_handOff.TestLoadRooms()) RemoveListeners();
    }

    public void LoadLevelsScene() => _handOff.LoadLevelsScene();

    public override void RemovedFromEngine()
    {
        RemoveListeners();
        base.RemovedFromEngine();
    }

    /// <summary>The hats of the level scene's characters, or any in the scenes.</summary>
    private static CharacterHatController? HatsOfLevelScene() =>
        GameplayControllsManager.Current?.GetController<CharactersController>()?.HatController is { } hats && hats.IsAlive()
            ? hats
            : GameObject.FindFirstOfType<CharacterHatController>();
}
