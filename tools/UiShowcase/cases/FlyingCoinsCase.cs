using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using InkGuard.Screens.Coins;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>Coins of a payout on their way from a coin icon to the coin counter.</summary>
internal static class FlyingCoinsCase
{
    [GalleryCase("flying-coins", "Coins burst from a coin in the middle, rest, and stream into the coin counter at the top; a new burst every 50 frames")]
    public static void Build()
    {
        UiKitSprites.Register();
        Stage.Camera(Color.Hex("9fd8f5"));
        var root = UIRoot.Create();
        var menu = Stage.Menu(root);
        FlyingCoinsArt.RegisterTemplates();

        var cash = UiKitBuilder.CreateCashBar(root.Transform, new Vector2(-230, 760));
        cash.SetValue(120);
        var icon = UiKitBuilder.Sprite(root.Transform, "coin", UiKitLook.Coin, new Vector2(110), new Vector2(0, -80), aDepth: 5);

        var driver = new GameObject("Driver").AddComponent<Driver>();
        driver.Coins = menu.Create<FlyingCoinsController>();
        driver.From = icon.Transform.LocalPosition;
        driver.Cash = cash;
    }

    /// <summary>Starts a burst on frame counts rather than seconds, so a screenshot after 90 frames catches coins in the air.</summary>
    private sealed class Driver : Behaviour
    {
        public FlyingCoinsController? Coins;
        public Vector3 From;
        public CashBar? Cash;
        private int _frame;

        protected override void Update()
        {
            if (Coins == null || Cash == null || _frame++ % 50 != 0) return;
            var to = Cash.Transform.LocalPosition + Cash.spriteCoin!.LocalPosition;
            var cash = Cash;
            Coins.SpawnCoins(30, From, to).OnComplete(() => cash.Value += 60);
        }
    }
}
