/*
 * Builds one screen from the shared UI pieces, then drives some of them over the following frames.
 * Build registers sprites and templates first, lays out a HUD group and a card under one UI root,
 * and installs an injector before creating the notification controller. It hands the star row,
 * tabs, key counter and controller to Driver, whose Start works the tabs and whose Update triggers
 * the rest.
 */
using System.Numerics;
using InkGuard.Core.Injection;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using InkGuard.Screens.Shop;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The UI kit's pieces together: button bar, counters, key counter, star row, tab strip and a notification.</summary>
internal static class UiKitCase
{
    [GalleryCase("ui-kit", "The button bar, the coin, star and key counters, a star row, the shop tabs and a notification")]
    public static void Build()
    {
        UiKitSprites.Register();
        UiKitBuilder.RegisterTemplates();
        Stage.Camera(Color.Hex("9fd8f5"));

        var root = UIRoot.Create();
        var rt = root.Transform;

        var hud = UiKitBuilder.Group(rt, "Hud");
        hud.SetAnchor(root.GameObject, 0, 0, 0, 0);
        var bar = UiKitBuilder.CreateButtonsBar(hud.Transform);
        bar.ShowKeySkip(true);
        bar.Show();

        var cash = UiKitBuilder.CreateCashBar(hud.Transform);
        // Cash and stars mirror each other at x -150 and 150 with y -300; the keys use x 0 and y
        // -410, so no two counters share an offset.
        UiKitBuilder.Pin(cash.Widget!, hud.GameObject, 0.5f, 1f, new Vector2(-150, -300));
        cash.SetValue(0);
        cash.Value = 1250;
        var stars = UiKitBuilder.CreateStarBar(hud.Transform);
        UiKitBuilder.Pin(stars.Widget!, hud.GameObject, 0.5f, 1f, new Vector2(150, -300));
        stars.SetValue(36);
        var keys = UiKitBuilder.CreateKeysBar(hud.Transform);
        UiKitBuilder.Pin(keys.Widget!, hud.GameObject, 0.5f, 1f, new Vector2(0, -410));
        keys.Value = 1;

        var card = UiKitBuilder.Sprite(rt, "Card", UiKitLook.Panel, new Vector2(680, 640), new Vector2(0, -60), aSliced: true, aDepth: 1);
        UiKitBuilder.Label(card.Transform, "Title", "Level 12 complete", 54, new Vector2(600, 80), new Vector2(0, 230), aDepth: 2);
        var row = UiKitBuilder.CreateStarRow(card.Transform, new Vector2(0, 80));
        var tabs = TabStripBuilder.Create(card.Transform, new Vector2(0, -120), 200, "Skins", "Hats", "Lines");
        UiKitBuilder.Label(card.Transform, "Hint", "Tap a tab, a button or a star", 34, new Vector2(600, 60), new Vector2(0, -240),
            Color.Hex("6a7391"), aDepth: 2);

        // The container holding the root becomes the current injector before the controller is
        // constructed, and AddedToEngine is called by hand here; keep this order.
        var container = new CorInjectContainer();
        container.RegisterSingleton(root);
        CorInject.SetInjector(container);
        var notify = new PopupNotifyController();
        notify.AddedToEngine();

        // The fields are filled only after AddComponent returns, and Driver skips a piece that is
        // still null without reporting it.
        var driver = new GameObject("Driver").AddComponent<Driver>();
        driver.Row = row;
        driver.Tabs = tabs;
        driver.Keys = keys;
        driver.Notify = notify;
    }

    /// <summary>
    /// Plays the pieces on frame counts rather than seconds (a window's first frames can be slow), so a screenshot
    /// after 90 frames catches the notification on screen.
    /// </summary>
    private sealed class Driver : Behaviour
    {
        public StarsUI? Row;
        public TabsController? Tabs;
        public KeysBar? Keys;
        public PopupNotifyController? Notify;
        private int _frame;

        protected override void Start()
        {
            Tabs?.Activate();
            Tabs?.OnButtonClick(1);
        }

        protected override void Update()
        {
            // The counter is incremented before the test, so the first Update sees 1 and the star
            // row plays on the tenth. The notification at 55 leaves 35 frames before a screenshot
            // at 90.
            switch (++_frame)
            {
                case 10: Row?.ShowStars(2, 0f); break;
                case 30: Keys?.AddKey(1); break;
                case 55: Notify?.SetDescription("Sorry, AD video not ready yet!").Show(); break;
            }
        }
    }
}
