using System.Globalization;
using System.Numerics;
using InkGuard.Core.Tasks;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Coins;

namespace InkGuard.Screens.Popups;

/// <summary>
/// The gift of a bag of coins, always there to give: the in-game bar shows only its coin counter while it is on
/// offer; taken, the coins are paid at once, fly to the counter a second later, and the bar goes once they are in.
/// </summary>
public sealed class GiftMoneyPopup : GiftPopup
{
    /// <summary>Coins flying to the counter when the bag is taken.</summary>
    public const int FlyingCoins = 100;

    public int CoinsValue = 1000;

    private SaveBox? _saveBox;
    private InGameController? _ingame;

    public override bool GetExist() => true;

    public override void ShowGift()
    {
        _saveBox = SaveBoxLoader.Load();
        GameObject.SetActive(true);
        if (GiftText != null) GiftText.Text = "Coins Bag! +" + CoinsValue.ToString(CultureInfo.InvariantCulture);
        var ingame = InGame;
        if (ingame == null) return;
        ingame.Show();
        ingame.SetCashValue(_saveBox.coins);
        ingame.ShowCashBar(true);
        ingame.ShowStarBar(false);
        ingame.ShowKeyBar(false);
        ingame.ShowRestartButton(false, 0);
        ingame.ShowHomeButton(false);
        ingame.ShowSelectorButton(false);
        ingame.ShowRewardButtons(false);
        ingame.ShowShopButton(false);
        ingame.ShowProgressBar(false);
    }

    public override void UnlockGift()
    {
        var box = SaveBoxLoader.Load();
        box.coins += CoinsValue;
        SaveBoxLoader.Write(box);
        int total = box.coins;
        CorDelayed.Call(1f, () =>
        {
            var ingame = InGame;
            var coins = Flow.Menu.Menu.Current?.GetController<FlyingCoinsController>();
            if (coins == null || ingame == null)
            {
                Over();
                return;
            }
            coins.SpawnCoins(FlyingCoins, Vector3.Zero, ingame.GetCashBarPosition()).OnComplete(() => CorDelayed.Call(1.5f, Over));
            CorDelayed.Call(1f, () => InGame?.SetCashValue(total));
        });
    }

    private void Over()
    {
        InGame?.Hide();
        CallbackShowGiftOver?.Invoke();
    }

    private InGameController? InGame => _ingame ??= Flow.Menu.Menu.Current?.GetController<InGameController>();
}
