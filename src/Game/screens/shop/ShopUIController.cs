/*
 * Pays 500 coins for a rewarded video and limits what the player can do in the shop meanwhile.
 * Both video buttons end in AdCoins, which adds the coins to the save box on success, and
 * CollectReward then shows the stored total. ShopController shows this header and opens the
 * no-money box through it, while the header calls back to lock and unlock tiles and scrolling.
 * Going home hides both controllers once the curtain covers the scene.
 */
using System.Numerics;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Coins;
using InkGuard.Services.Ads;
using Platform.Scene;

namespace InkGuard.Screens.Shop;

/// <summary>
/// The shop's header: the coin counter, the home button and the rewarded "+500" button, and the box that offers
/// the same video when coins are short. While a video or a payout runs, home is locked.
/// </summary>
public sealed class ShopUIController : BaseUIController
{
    public const string Sender = "[ShopUIController]";
    public const int RewardCoins = 500;
    public const int RewardFlyingCoins = 30;

    public TextBox? TextBoxNoMoney;
    public CoinsController? CashBar;
    public ShopController? ShopController;

    [Inject] public LevelManager? LevelManager { get; set; }

    /// <summary>
    /// One plain flag, not a count, serves the video, the payout and the way home, so the last
    /// write decides.
    /// </summary>
    private bool _lockHomeButton;

    public bool IsHomeLocked => _lockHomeButton;

    public override void Show()
    {
        base.Show();
        // Injection is what fills LevelManager, and without it OnHomeButtonClick can only report
        // an error.
        if (CorInject.Injector != null) CorInject.Inject(this);
        CashBar?.Show();
        _lockHomeButton = false;
    }

    public void LockHomeButton(bool aLock) => _lockHomeButton = aLock;

    public void OnHomeButtonClick()
    {
        if (_lockHomeButton) return;
        // Set before the load starts, so a second tap returns at the check above.
        _lockHomeButton = true;
        ShopController?.SetLockAll();
        if (LevelManager == null)
        {
            A.Error("no scene switcher to go home with", Sender);
            return;
        }
        // Hiding waits for the curtain, and either controller may be destroyed by then, hence the
        // two checks.
        LevelManager.LoadBehindCurtain(SceneNames.Menu, aWhenCovered: () =>
        {
            if (this.IsAlive()) Hide();
            if (ShopController.IsAlive()) ShopController.Hide();
        });
    }

    public void ShowNoMoneyTextBox()
    {
        if (TextBoxNoMoney == null) return;
        ShopController?.SetLockAll();
        // Tiles and scrolling stay locked while the box is up; its hide callback gives them back.
        TextBoxNoMoney.OnHide(() =>
        {
            if (ShopController.IsAlive()) ShopController.SetUnLockAll();
        });
        TextBoxNoMoney.Show();
    }

    public void OnUIAdCoinsClick() => AdCoins(RewardPlace.ShopGetCoinsUI);

    public void OnTextboxAdCoinsClick() => AdCoins(RewardPlace.ShopGetCoinsTextbox);

    private void AdCoins(RewardPlace aPlace)
    {
        if (TextBoxNoMoney != null && TextBoxNoMoney.IsActive) TextBoxNoMoney.Hide();
        A.Log("ShopUIController OnAdCoinsClick", Sender);
        if (RewardedClaim.IsReady)
        {
            LockAll(true);
            Delay.Second(this, ShopController.AdLockTime, () => LockAll(false));
        }
        RewardedClaim.Claim(aPlace, aPaid =>
        {
            if (!this.IsAlive()) return;
            LockAll(false);
            if (aPaid) CollectReward();
        }, aSuccess: () =>
        {
            // The coins are stored without checking that the header is alive; only the unlocking
            // and the coin flight need it.
            var box = SaveBoxLoader.Load();
            box.coins += RewardCoins;
            SaveBoxLoader.Write(box);
        });
    }

    private void LockAll(bool aLock)
    {
        _lockHomeButton = aLock;
        if (!ShopController.IsAlive()) return;
        if (aLock) ShopController.SetLockAll();
        else ShopController.SetUnLockAll();
    }

    /// <summary>The counter runs to the stored coins while 30 coins fly to it; home waits for the last one.</summary>
    public void CollectReward()
    {
        _lockHomeButton = true;
        CashBar?.SetValue(SaveBoxLoader.Load().coins, true);
        var coins = Flow.Menu.Menu.Current?.GetController<FlyingCoinsController>();
        // Without a flight there is no OnComplete to release home, so it is released here.
        if (coins == null || CashBar == null)
        {
            _lockHomeButton = false;
            return;
        }
        coins.SpawnCoins(RewardFlyingCoins, Vector3.Zero, CoinLayer.PointOf(coins, CashBar.Transform))
            .OnComplete(() => _lockHomeButton = false);
    }
}
