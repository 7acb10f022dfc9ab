/*
 * Runs the header beside the tile grid: Show fills in the star total, and the click methods lead
 * home or to a rewarded video. Both video buttons end in AdCoins, which saves the reward in one
 * callback and starts the coin animation in another. The animation only displays a balance read
 * from the save and never changes it.
 */
using System.Globalization;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Coins;
using InkGuard.Screens.Shop;
using InkGuard.Services.Ads;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Achievements;

/// <summary>
/// The achievements' header: the star total, the coin counter, home and the rewarded "+500", whose coins fly to
/// the counter a second after the video and the counter runs a second later; nothing is locked meanwhile. Once
/// the scene has gone, those later steps do nothing.
/// </summary>
public sealed class AchievementsUIController : BaseUIController
{
    public const string Sender = "[AchievementsUIController]";
    public const float CoinsDelay = 1f;

    public TextBox? TextBoxNoMoney;
    public CoinsController? CashBar;
    public Text? TextAllStars;
    public AchievementsController? AchievementsController;

    [Inject] public LevelManager? LevelManager { get; set; }

    public override void Show()
    {
        base.Show();
        if (CorInject.Injector != null) CorInject.Inject(this);
        CashBar?.Show();
        if (TextAllStars != null) TextAllStars.Text = (GameData.Current?.GetTotalStars() ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void OnHomeButtonClick()
    {
        if (LevelManager == null)
        {
            A.Error("no scene switcher to go home with", Sender);
            return;
        }
        // Hiding waits until the curtain covers the screen, so the player doesn't see it empty; by
        // then either object may be gone, hence the checks.
        LevelManager.LoadBehindCurtain(SceneNames.Menu, aWhenCovered: () =>
        {
            if (AchievementsController.IsAlive()) AchievementsController.Hide();
            if (this.IsAlive()) Hide();
        });
    }

    public void ShowNoMoneyTextBox() => TextBoxNoMoney?.Show();

    public void OnUIAdCoinsClick() => AdCoins(RewardPlace.ShopGetCoinsUI);

    public void OnTextboxAdCoinsClick() => AdCoins(RewardPlace.ShopGetCoinsTextbox);

    private void AdCoins(RewardPlace aPlace)
    {
        if (TextBoxNoMoney != null && TextBoxNoMoney.IsActive) TextBoxNoMoney.Hide();
        RewardedClaim.Claim(aPlace, aPaid =>
        {
            if (aPaid && this.IsAlive()) CollectReward();
        }, aSuccess: () =>
        {
            // The save is written without asking whether this header is still alive, so leaving
            // the scene doesn't cost the player the coins. CollectReward reads the saved balance
            // and shows the reward only if this write came first.
            var box = SaveBoxLoader.Load();
            box.coins += ShopUIController.RewardCoins;
            SaveBoxLoader.Write(box);
        });
    }

    public void CollectReward()
    {
        // Read once and kept through both delays; coins gained or spent in those two seconds are
        // not in the number shown.
        int balance = SaveBoxLoader.Load().coins;
        CorDelayed.Call(CoinsDelay, () =>
        {
            if (!this.IsAlive() || CashBar == null) return;
            var coins = Flow.Menu.Menu.Current?.GetController<FlyingCoinsController>();
            // Without a menu or its flying coins controller no coins fly, but the counter still
            // runs up.
            coins?.SpawnCoins(ShopUIController.RewardFlyingCoins, System.Numerics.Vector3.Zero, CoinLayer.PointOf(coins, CashBar.Transform));
            CorDelayed.Call(CoinsDelay, () =>
            {
                if (CashBar.IsAlive()) CashBar.SetValue(balance, true);
            });
        });
    }
}
