// Chest room: after a won level with three keys, a grid of chests each opened with a key, the prizes handed out in
// the order of opening, one of them the super prize; videos give keys or open chests once the keys run out. Talks
// to flow/menu (its place in the menu scenario), flow/ingame (the coin counter), flow/saves (coins and keys),
// flow/presets (the prize ranges), screens/coins (flying coins) and services/ads (the videos).

using System.Diagnostics.CodeAnalysis;
using InkGuard.Core.Maths;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Coins;
using InkGuard.Screens.Shop;
using InkGuard.Services.Ads;

namespace InkGuard.Screens.ChestRoom;

/// <summary>
/// The menu scenario's chest room: the prize list and the rules. A debriefing opens it with
/// <see cref="ShowAfterWin"/>; it closes by the no-thanks button or 3 s after the last chest opened, raising
/// <see cref="EventClose"/> once.
/// </summary>
public sealed class ChestRoomController : MenuViewController<ChestRoomView>
{
    public const string Sender = "[ChestRoomController]";

    /// <summary>Keys a video gives.</summary>
    public const int KeysForVideo = 3;

    /// <summary>Keys the room opens with after a win, whatever the player holds.</summary>
    public const int KeysForWin = 3;

    public delegate void ChestRoomDelegate();

    /// <summary>One prize: its kind, its icon (empty for coins) and its coins.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names them")]
    public readonly record struct RewardItem(RewardKind kind, string iconName, int quantity);

    public event ChestRoomDelegate? EventClose;

    private RewardItem[] _rewards = Array.Empty<RewardItem>();
    private int _rewardIndex;
    private InGameController? _ingame;
    private bool _isChestLocked;
    private bool _isShown;
    private DelayedCall? _lockCall;
    private DelayedCall? _noThanksCall;
    private DelayedCall? _closeCall;
    private Action? _afterWin;

    /// <summary>The keys in the room's bar.</summary>
    public int KeysCount
    {
        get => _view?.KeysCount ?? 0;
        set
        {
            if (_view != null) _view.KeysCount = value;
        }
    }

    /// <summary>
    /// Keys the player holds beyond the bar's three: not spent here, and stored with the keys left whenever the
    /// room stores them.
    /// </summary>
    public int ExtraKeys { get; set; }

    /// <summary>The prizes of this visit in the order of opening.</summary>
    public IReadOnlyList<RewardItem> Rewards => _rewards;

    /// <summary>Openings so far; the index of the next prize.</summary>
    public int RewardIndex => _rewardIndex;

    /// <summary>Without keys, chest taps wait for a chest video that was started less than 2 s ago.</summary>
    public bool IsChestLocked => _isChestLocked;

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _ingame = Flow.Menu.Menu.Current?.GetController<InGameController>();
    }

    protected override void Subscribe(ChestRoomView aView)
    {
        aView.EventChestOpen += ChestOpenHandler;
        aView.EventGiveKeysForAds += GiveKeysForAdsHandler;
        aView.EventNoThanks += NoThanksHandler;
    }

    protected override void Unsubscribe(ChestRoomView aView)
    {
        aView.EventChestOpen -= ChestOpenHandler;
        aView.EventGiveKeysForAds -= GiveKeysForAdsHandler;
        aView.EventNoThanks -= NoThanksHandler;
    }

    /// <summary>
    /// A fresh prize list for the grid: every chest coins of the common range but one, the super prize, at an
    /// opening drawn from the later ones (for nine chests the 3rd to the 9th); no opening holds it when the draw
    /// falls before the first.
    /// </summary>
    public void InitializeRewards()
    {
        _view?.BindSuperPrizeData(ChestArt.CoinsSmall);
        _rewardIndex = 0;
        int n = _view?.RewardCount ?? 0;
        int a = CorRandom.Range(1, 7);
        int super = n + a - 8;
        var data = GameData.Current;
        var common = data?.DefaultChestCoinsPrize ?? default;
        var extra = data?.ExtraChestCoinsPrize ?? default;
        _rewards = new RewardItem[n];
        for (int i = 0; i < n; i++)
            _rewards[i] = i == super
                ? new RewardItem(RewardKind.GoldChest, ChestArt.CoinsSmall, Coins(extra))
                : new RewardItem(RewardKind.Money, "", Coins(common));
    }

    private static int Coins(System.Numerics.Vector2 aRange) => (int)MathF.Round(CorRandom.Range(aRange), MidpointRounding.ToEven);

    /// <summary>
    /// A debriefing's turn for the room: three keys whatever the player holds, those beyond three kept aside, a fresh
    /// prize list and the show, with the in-game bar down to its coin counter. Once the room closes the keys left and
    /// those kept are stored and <paramref name="aClosed"/> runs (a later call replaces one not yet run).
    /// </summary>
    public void ShowAfterWin(Action aClosed)
    {
        var box = SaveBoxLoader.Load();
        KeysCount = KeysForWin;
        ExtraKeys = Math.Max(0, box.goldKeysCount - KeysForWin);
        InitializeRewards();
        _afterWin = aClosed;
        EventClose -= AfterWinClosed;
        EventClose += AfterWinClosed;
        Show();
        var bar = _ingame ?? Flow.Menu.Menu.Current?.GetController<InGameController>();
        if (bar == null) return;
        bar.Show();
        bar.ShowCashBar(true);
        bar.CashToStartPosition(0.1f);
        bar.ShowStarBar(false);
        bar.ShowKeyBar(false);
        bar.ShowRestartButton(false, 0).ShowHomeButton(false).ShowSelectorButton(false);
        bar.ShowRewardButtons(false);
        bar.ShowShopButton(false);
        bar.ShowProgressBar(false);
    }

    private void AfterWinClosed()
    {
        EventClose -= AfterWinClosed;
        var box = SaveBoxLoader.Load();
        box.goldKeysCount = KeysCount + ExtraKeys;
        SaveBoxLoader.Write(box);
        var closed = _afterWin;
        _afterWin = null;
        closed?.Invoke();
    }

    public override void Show()
    {
        if (_view == null) return;
        KillTimers();
        _isChestLocked = false;
        _isShown = true;
        _view.Show();
    }

    public override void Hide()
    {
        _isShown = false;
        if (_view != null) _view.Active = false;
    }

    private void ChestOpenHandler(int aChestIndex)
    {
        var view = _view;
        if (!_isShown || view == null || view.IsChestOpened(aChestIndex)) return;
        var box = SaveBoxLoader.Load();
        if (KeysCount >= 1)
        {
            view.TakeKey(1);
            box.goldKeysCount = KeysCount + ExtraKeys;
            SaveBoxLoader.Write(box);
            if (KeysCount == 0 && _rewardIndex < view.RewardCount - 1)
            {
                view.ShowAdsIndicator(true);
                view.ShowButtonGiveKeysForAdsButton(true, true);
                _noThanksCall?.Kill();
                _noThanksCall = CorDelayed.Call(1.5f, () =>
                {
                    _noThanksCall = null;
                    if (_isShown) _view?.ShowButtonNoThanks(true, true);
                });
            }
            OpenChest(aChestIndex);
            return;
        }

        if (_isChestLocked) return;
        if (RewardedClaim.IsReady)
        {
            _isChestLocked = true;
            _lockCall?.Kill();
            _lockCall = CorDelayed.Call(2f, () =>
            {
                _lockCall = null;
                _isChestLocked = false;
            });
        }
        RewardedClaim.Claim(RewardPlace.ChestroomUnlockChest, aRewarded =>
        {
            _isChestLocked = false;
            // The room may have closed, or the chest opened, while the video played.
            if (aRewarded && _isShown && _view != null && !_view.IsChestOpened(aChestIndex)) OpenChest(aChestIndex);
        });
    }

    private void OpenChest(int aChestIndex)
    {
        var view = _view;
        if (view == null || _rewardIndex >= _rewards.Length) return;
        var prize = _rewards[_rewardIndex];
        _rewardIndex++;
        view.OpenChest(aChestIndex, prize.kind, prize.iconName, prize.quantity);
        if (prize.kind is RewardKind.Money or RewardKind.GoldChest)
        {
            var box = SaveBoxLoader.Load();
            var ingame = InGame;
            ingame?.SetCashValue(box.coins);
            ingame?.ShowCashBar(true);
            int total = box.coins + prize.quantity;
            var from = view.GetChestPosition(aChestIndex);
            int flying = prize.quantity / 3;
            CorDelayed.Call(0.75f, () =>
            {
                if (flying <= 0 || InGame is not { } bar) return;
                Flow.Menu.Menu.Current?.GetController<FlyingCoinsController>()?.SpawnCoins(flying, from, bar.GetCashBarPosition()).OnComplete(() => { });
            });
            CorDelayed.Call(2f, () =>
            {
                if (InGame is { } bar) bar.Cash = total;
            });
            box.coins += prize.quantity;
            SaveBoxLoader.Write(box);
        }
        if (_rewardIndex >= view.RewardCount)
        {
            _closeCall?.Kill();
            _closeCall = CorDelayed.Call(3f, () =>
            {
                _closeCall = null;
                NoThanksHandler();
            });
        }
    }

    private void GiveKeysForAdsHandler()
    {
        if (!_isShown) return;
        if (RewardedClaim.IsReady) _view?.ShowButtonGiveKeysForAdsButton(false, true);
        var box = SaveBoxLoader.Load();
        RewardedClaim.Claim(RewardPlace.ChestroomUnlockKeys, aRewarded =>
        {
            if (!aRewarded || _view == null) return;
            _view.GiveKey(KeysForVideo);
            _view.ShowAdsIndicator(false);
            _noThanksCall?.Kill();
            _noThanksCall = null;
            _view.ShowButtonNoThanks(false, true);
            box.goldKeysCount = KeysForVideo + ExtraKeys;
            SaveBoxLoader.Write(box);
        }, aFailure: () => _view?.ShowButtonGiveKeysForAdsButton(true, true));
    }

    /// <summary>Closes the room (the no-thanks button, or 3 s after the last chest): once a visit.</summary>
    private void NoThanksHandler()
    {
        if (!_isShown) return;
        KillTimers();
        Hide();
        EventClose?.Invoke();
    }

    private void KillTimers()
    {
        _lockCall?.Kill();
        _noThanksCall?.Kill();
        _closeCall?.Kill();
        _lockCall = _noThanksCall = _closeCall = null;
    }

    private InGameController? InGame => _ingame ??= Flow.Menu.Menu.Current?.GetController<InGameController>();
}
