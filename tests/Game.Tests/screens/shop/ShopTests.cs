/*
 * Runs the shop screen with taps in a stepped host and checks its tiles, the coins, the stored
 * records and the video flow together. Open does the setup in a fixed order: save box, ownership
 * records, presets, menu scenario, screen parts and at last Show. Tests that need stored
 * selections or popup progress write them before calling it. After a tap, the tiles show the state
 * on screen, while Restart drops the record cache so that the next load must read what was really
 * saved. Videos are moved along by telling the fake rewarded ad to pay, close or fail and then
 * stepping the host.
 */
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Coins;
using InkGuard.Screens.Shop;
using InkGuard.Tests.Core.UI;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Screens.Shop;

/// <summary>
/// The shop screen built as the scene builds it, over small lists, with the ad layer on the SDK fakes and the menu
/// scenario's notification and flying coins: taps on its tiles and buttons, and what is stored after them.
/// </summary>
public sealed class ShopTests : MenuScreenTest
{
    /// <summary>
    /// Filled by Open; the helpers that use these fields fail before it has run.
    /// </summary>
    private ShopArt.Parts _parts = null!;
    private GameData _data = null!;
    private InkGuard.Flow.Menu.Menu _menu = null!;

    private ShopController Shop => _parts.Shop;

    /// <summary>
    /// Builds a list from short rows of id, price, video and locked. The name "The Man" matters
    /// beyond the tile, since it comes back as "the_man" in the unlock event.
    /// </summary>
    private static ShopPurchaserPreset List(bool aMulti, params (PurchaseId Id, int Price, bool Ads, bool Locked)[] aRows) => new()
    {
        AllowMultiSelect = aMulti,
        ListPurchaser = aRows.Select(aR => new PurchaserItem
        {
            name = aR.Id == PurchaseId.CommingSoon ? "Soon" : "The " + aR.Id,
            purchaseId = aR.Id,
            price = aR.Price,
            adsBuy = aR.Ads,
            locked = aR.Locked,
        }).ToList(),
    };

    private void Open(int aTab = 0, int aCoins = 0, params PurchaseId[] aOwned)
    {
        StartLoaded();
        // Coins and tab are saved before the screen is built, because the shop opens on the stored
        // tab.
        var box = SaveBoxLoader.Load();
        box.coins = aCoins;
        box.idShopTab = aTab;
        SaveBoxLoader.Write(box);
        foreach (var id in aOwned)
        {
            // Sets the bought flag on the loaded record and leaves its selected flag alone, so a
            // selection made before Open is kept.
            var record = PurchaserDataLoader.Load(id);
            record.HasBought = true;
            PurchaserDataLoader.Save(record);
        }
        // Tab 0 holds skins, tab 1 hats and tab 2 line colours. The first two allow several
        // selected items and the last allows one, and the selection cases depend on that.
        _data = Data(aData =>
        {
            aData.ShopSkinPreset = List(true, (PurchaseId.Ball, 0, false, false), (PurchaseId.Man, 300, false, false), (PurchaseId.Punk, 600, false, true),
                (PurchaseId.Pig, 0, true, false), (PurchaseId.Cat, 900, false, false), (PurchaseId.CommingSoon, 0, false, false));
            aData.ShopHatPreset = List(true, (PurchaseId.NoHeadgear, 0, false, false), (PurchaseId.CowboyHat, 200, false, false));
            aData.ShopDrawPreset = List(false, (PurchaseId.GreenDraw, 0, false, false), (PurchaseId.RedDraw, 200, false, false), (PurchaseId.BlueDraw, 0, true, false));
        });

        // StartMenu clears the resource registry and sets the injector, so it runs before the
        // shop's parts are created.
        StartMenu();
        _menu = MenuScenario;
        var root = UIRoot.Create("Shop Root");
        _parts = ShopArt.Create(root, _data);
        // The buttons are joined to their handlers by hand; without these lines a tap on home, the
        // coin videos or the box's OK would reach nothing.
        _parts.Home.EventClick += _parts.Header.OnHomeButtonClick;
        _parts.AdCoins.EventClick += _parts.Header.OnUIAdCoinsClick;
        _parts.BoxAdCoins.EventClick += _parts.Header.OnTextboxAdCoinsClick;
        _parts.BoxOk.EventClick += _parts.NoMoney.OnClickOkButton;
        foreach (var screen in new BaseUIController[] { _parts.Shop, _parts.Header, _parts.NoMoney }) screen.AddedToEngine();
        Shop.Show();
        Host.Step(2);
    }

    /// <summary>
    /// Single throws when there is no such tile or more than one, so asking for a locked item,
    /// which has no tile, fails at once.
    /// </summary>
    private IconPurchaser Tile(PurchaseId aId) => Shop.Icons.Single(aI => aI.PurchaseId == aId);

    private void Tap(PurchaseId aId) => UiTap.On(Host, Tile(aId));

    /// <summary>
    /// The query runs when it is read, so after a tap it gives the current selection and not an
    /// earlier one.
    /// </summary>
    private IEnumerable<PurchaseId> Selected => Shop.Icons.Where(aI => aI.HasSelected).Select(aI => aI.PurchaseId);

    /// <summary>
    /// Asks the records and not the tiles; called after Restart, it shows what was stored.
    /// </summary>
    private static IEnumerable<PurchaseId> StoredSelected(IEnumerable<PurchaseId> aIds) => aIds.Where(aId => PurchaserDataLoader.Load(aId).HasSelected);

    /// <summary>
    /// Marks items as selected without making them owned; ownership comes from the list given to
    /// Open.
    /// </summary>
    private static void Select(params PurchaseId[] aIds)
    {
        foreach (var id in aIds)
        {
            var record = PurchaserDataLoader.Load(id);
            record.HasSelected = true;
            PurchaserDataLoader.Save(record);
        }
    }

    [Fact]
    public void A_tab_shows_a_tile_a_row_it_does_not_lock_two_to_a_row_in_its_modes()
    {
        Open(0, 0, PurchaseId.Ball);
        // Six rows give five tiles, because the locked Punk is left out.
        Assert.Equal(new[] { PurchaseId.Ball, PurchaseId.Man, PurchaseId.Pig, PurchaseId.Cat, PurchaseId.CommingSoon }, Shop.Icons.Select(aI => aI.PurchaseId));
        Assert.Equal(new[] { PurchaserMode.Bought, PurchaserMode.Open, PurchaserMode.Open, PurchaserMode.Open, PurchaserMode.CommingSoon },
            Shop.Icons.Select(aI => aI.PurchaserMode));
        var at = Shop.Icons.Select(aI => (aI.Transform.LocalPosition.X, aI.Transform.LocalPosition.Y)).ToList();
        // The sign of X gives the column, left or right. Tiles 0 and 1 share a row, tile 2 is one
        // step lower and tile 4 two steps lower.
        Assert.Equal(new[] { -1, 1, -1, 1, -1 }, at.Select(aP => Math.Sign(aP.X)));
        Assert.Equal(at[0].Y, at[1].Y);
        Assert.Equal(at[0].Y - ShopArt.RowStep, at[2].Y, 3);
        Assert.Equal(at[0].Y - 2 * ShopArt.RowStep, at[4].Y, 3);
        // A video item shows the video icon in place of a price, while a coin item shows the coin
        // and its number.
        var pig = Tile(PurchaseId.Pig);
        Assert.True(pig.ImageAds!.GameObject.ActiveSelf);
        Assert.False(pig.TextPricePurchaser!.GameObject.ActiveSelf);
        Assert.True(Tile(PurchaseId.Man).ImageCoin!.GameObject.ActiveSelf);
        Assert.Equal("300", Tile(PurchaseId.Man).TextPricePurchaser!.Text);
        Assert.Equal(1, SaveBoxLoader.Load().selectorOpened);
    }

    [Fact]
    public void Another_tab_rebuilds_the_grid_at_the_top_and_the_tab_shown_changes_nothing()
    {
        Open(0, 0, PurchaseId.Ball);
        var first = Shop.Icons.ToList();
        // The grid is moved to 300 as a marker: choosing the tab already shown must leave it there
        // with the same tiles, while another tab brings it back to 0.
        Shop.Transform.LocalPosition = Shop.Transform.LocalPosition with { Y = 300 };
        Shop.ActivateTab(0);
        Assert.Equal(first, Shop.Icons);
        Assert.Equal(300f, Shop.Transform.LocalPosition.Y);

        Shop.TabsController!.OnButtonClick(2);
        // One step passes before the old tiles are checked to be gone.
        Host.Step(1);
        Assert.Equal(0f, Shop.Transform.LocalPosition.Y);
        Assert.All(first, aI => Assert.False(aI.IsAlive()));
        Assert.Equal(new[] { PurchaseId.GreenDraw, PurchaseId.RedDraw, PurchaseId.BlueDraw }, Shop.Icons.Select(aI => aI.PurchaseId));
        Assert.Equal(2, SaveBoxLoader.Load().idShopTab);
    }

    /// <summary>
    /// On the tab with several choices, tapping the sole selected item changes nothing, tapping one
    /// of two removes it, and tapping an unselected one adds it. On the single-choice tab the
    /// tapped item replaces the old one.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { PurchaseId.Ball }, PurchaseId.Ball, new[] { PurchaseId.Ball })]
    [InlineData(0, new[] { PurchaseId.Ball, PurchaseId.Man }, PurchaseId.Ball, new[] { PurchaseId.Man })]
    [InlineData(0, new[] { PurchaseId.Ball }, PurchaseId.Man, new[] { PurchaseId.Ball, PurchaseId.Man })]
    [InlineData(2, new[] { PurchaseId.GreenDraw }, PurchaseId.GreenDraw, new[] { PurchaseId.GreenDraw })]
    [InlineData(2, new[] { PurchaseId.GreenDraw }, PurchaseId.RedDraw, new[] { PurchaseId.RedDraw })]
    public void An_owned_tile_changes_the_selection_and_the_records_follow(int aTab, PurchaseId[] aSelected, PurchaseId aTapped, PurchaseId[] aAfter)
    {
        var owned = aTab == 0 ? new[] { PurchaseId.Ball, PurchaseId.Man } : new[] { PurchaseId.GreenDraw, PurchaseId.RedDraw };
        Select(aSelected);
        Open(aTab, 0, owned);
        Tap(aTapped);
        // Sorted by enum value, so the order of the tiles does not matter; the expected arrays
        // have to be written in that order.
        Assert.Equal(aAfter, Selected.Order());
        Restart();
        Assert.Equal(aAfter, StoredSelected(owned).Order());
        // True for the first row alone, where the last selected skin is tapped; the refusal has to
        // be logged.
        if (aAfter.SequenceEqual(aSelected) && aTab == 0) Assert.Contains(Logged, aL => aL.Contains("Хрен тебе!", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 300, PurchaseId.Man, 0, "character", "the_man")]
    [InlineData(0, 1000, PurchaseId.Cat, 100, "character", "the_cat")]
    [InlineData(1, 250, PurchaseId.CowboyHat, 50, "hat", "the_cowboyhat")]
    [InlineData(2, 200, PurchaseId.RedDraw, 0, "line_color", "the_reddraw")]
    public void Buying_with_coins_pays_the_price_and_leaves_the_new_item_alone_selected(int aTab, int aCoins, PurchaseId aItem, int aLeft,
        string aType, string aName)
    {
        // The item to buy is taken out of the owned list, otherwise the tap would select it
        // instead of paying for it.
        var owned = new[] { PurchaseId.Ball, PurchaseId.Man, PurchaseId.NoHeadgear, PurchaseId.GreenDraw }.Where(aId => aId != aItem).ToArray();
        Select(PurchaseId.Ball, PurchaseId.Man, PurchaseId.NoHeadgear, PurchaseId.GreenDraw);
        Open(aTab, aCoins, owned);
        Tap(aItem);

        // A purchase leaves the new item as the sole selection even on the tabs that allow
        // several.
        Assert.Equal(new[] { aItem }, Selected);
        Assert.Equal(PurchaserMode.Bought, Tile(aItem).PurchaserMode);
        Restart();
        var box = SaveBoxLoader.Load();
        Assert.Equal(aLeft, box.coins);
        Assert.True(PurchaserDataLoader.Load(aItem).HasBought);
        Assert.Equal(new[] { aItem }, StoredSelected(Shop.Icons.Select(aI => aI.PurchaseId)));
        // The bought flags follow the kind of item: a skin sets one, a hat the other and a line
        // colour neither.
        Assert.Equal(aType == "character", box.anySkinHasBought);
        Assert.Equal(aType == "hat", box.anyHatHasBought);
        Assert.Contains($"skin_unlock:skin_type{aType}:skin_name{aName}:skin_raritycommon:unlock_typespecific_currency", Fakes.Product.DesignEvents);
        // The saved coins are right at once, for example 1000 - 900 = 100, but the counter on
        // screen needs time to reach the new number.
        Host.RunSeconds(1.5f);
        Assert.Equal(aLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), _parts.Header.CashBar!.TextCoins!.Text);
    }

    /// <summary>
    /// The index points into the skin list, where 1 is Man and 3 is Pig. Buying Man clears the
    /// progress when the popup offers Man and keeps 0.6 when it offers Pig.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, 0.6f)]
    public void Buying_the_skin_the_progress_popup_offers_resets_its_progress(int aPopupIndex, float aProgress)
    {
        var box = SaveBoxLoader.Load();
        box.skinIndexInPopup = aPopupIndex;
        box.skinProgressInPopup = 0.6f;
        // Written before Open, which loads this box and changes just the coins and the tab, so
        // both popup values survive.
        SaveBoxLoader.Write(box);
        Open(0, 300, PurchaseId.Ball);
        Tap(PurchaseId.Man);
        Assert.Equal(aProgress, SaveBoxLoader.Load().skinProgressInPopup, 3);
    }

    [Fact]
    public void Short_coins_open_the_box_which_keeps_the_tiles_still_until_it_closes()
    {
        // One coin short of Man's price of 300, the closest amount that must still be refused.
        // Nothing is paid or owned, and the tiles stay locked until the box is closed.
        Open(0, 299, PurchaseId.Ball);
        Tap(PurchaseId.Man);
        Assert.True(_parts.NoMoney.IsActive);
        Assert.True(Shop.IsLockedAll);
        Assert.Contains(Logged, aL => aL.Contains("бабла не хватает", StringComparison.Ordinal));
        Assert.False(PurchaserDataLoader.Load(PurchaseId.Man).HasBought);
        Assert.Equal(299, SaveBoxLoader.Load().coins);

        UiTap.On(Host, _parts.BoxOk);
        Assert.False(_parts.NoMoney.IsActive);
        Assert.False(Shop.IsLockedAll);
    }

    [Fact]
    public void The_coming_soon_tile_never_reacts()
    {
        // With 5000 coins in hand, the refusal cannot come from a lack of money.
        Open(0, 5000, PurchaseId.Ball);
        Tap(PurchaseId.CommingSoon);
        Assert.False(_parts.NoMoney.IsActive);
        Assert.Equal(PurchaserMode.CommingSoon, Tile(PurchaseId.CommingSoon).PurchaserMode);
        Assert.Equal(5000, SaveBoxLoader.Load().coins);
    }

    [Theory]
    [InlineData("reward close", true)]
    [InlineData("close", false)]
    [InlineData("fail", false)]
    public void A_video_item_locks_home_tabs_and_tiles_while_its_video_runs_and_is_had_only_when_it_pays(string aVideo, bool aBought)
    {
        Select(PurchaseId.Ball);
        Open(0, 0, PurchaseId.Ball);
        Tap(PurchaseId.Pig);
        // Checked right after the tap and before the video has been stepped, so the locks must be
        // set by the tap itself.
        Assert.True(_parts.Header.IsHomeLocked);
        Assert.True(Shop.TabsController!.IsLocked);
        Assert.True(Shop.IsLockedAll);
        Host.Step(3);
        // The words are played in order with three steps after each: "reward close" pays and then
        // closes, while "close" ends the video without paying.
        foreach (var step in aVideo.Split(' '))
        {
            if (step == "reward") SdkRewarded.GrantReward();
            if (step == "close") SdkRewarded.Close();
            if (step == "fail") SdkRewarded.FailDisplay();
            Host.Step(3);
        }
        Assert.False(_parts.Header.IsHomeLocked);
        Assert.False(Shop.TabsController.IsLocked);
        Assert.Equal(aBought, PurchaserDataLoader.Load(PurchaseId.Pig).HasBought);
        Assert.Equal(aBought ? new[] { PurchaseId.Pig } : new[] { PurchaseId.Ball }, Selected);
        Host.RunSeconds(2f);
        // Home and tabs are free once the video ends, but the tiles are given two more seconds
        // before they must be unlocked.
        Assert.False(Shop.IsLockedAll);
        if (aBought) Assert.Contains(Fakes.Product.DesignEvents, aE => aE == "skin_unlock:skin_typecharacter:skin_namethe_pig:skin_raritycommon:unlock_typespecific_ad");
    }

    [Fact]
    public void With_no_video_ready_a_video_item_only_says_so()
    {
        Open(0, 0, PurchaseId.Ball);
        SdkRewarded.Loads.Script();
        // Showing and closing the loaded video uses it up. The IsReady check proves that none is
        // left before the tap, so the message cannot have another cause.
        Fakes.Ads.FakeRewarded.Show(RewardedUnit, "x");
        SdkRewarded.Close();
        Host.Step(3);
        Assert.False(InkGuard.Services.Ads.AdWrapper.Rewarded!.IsReady);
        Tap(PurchaseId.Pig);
        Assert.False(_parts.Header.IsHomeLocked);
        Assert.Equal(RewardedClaim.NotReadyText, _menu.GetController<PopupNotifyController>()!.View!.description!.Text);
    }

    [Fact]
    public void The_header_video_pays_500_coins_at_once_and_flies_30_coins_to_the_counter_while_home_waits()
    {
        Open(0, 40, PurchaseId.Ball);
        UiTap.On(Host, _parts.AdCoins);
        Assert.True(_parts.Header.IsHomeLocked);
        SdkRewarded.GrantReward();
        SdkRewarded.Close();
        Host.Step(2);
        // The 500 coins are saved while the 30 flying ones are still on their way, so 40 becomes
        // 540 before the counter shows it. The flight is for show and the payment does not wait
        // for it.
        Assert.Equal(540, SaveBoxLoader.Load().coins);
        var coins = _menu.GetController<FlyingCoinsController>()!;
        Assert.Equal(30, coins.CoinsInFlight);
        Assert.True(_parts.Header.IsHomeLocked);
        // The wait has a limit, so a lock that is not released fails with this message instead of
        // hanging the run.
        Assert.True(Host.RunUntil(() => !_parts.Header.IsHomeLocked, 900), "home stayed locked after the coins arrived");
        Assert.Equal(0, coins.CoinsInFlight);
        Assert.Equal("540", _parts.Header.CashBar!.TextCoins!.Text);
    }

    [Fact]
    public void A_header_video_closed_without_reward_adds_nothing_and_frees_home()
    {
        Open(0, 40, PurchaseId.Ball);
        UiTap.On(Host, _parts.AdCoins);
        // Closed without a reward: the coins stay at 40, nothing flies, and home must not wait for
        // coins that will not come.
        SdkRewarded.Close();
        Host.Step(3);
        Assert.Equal(40, SaveBoxLoader.Load().coins);
        Assert.False(_parts.Header.IsHomeLocked);
        Assert.Equal(0, _menu.GetController<FlyingCoinsController>()!.CoinsInFlight);
    }

    /// <summary>
    /// Empties the static record cache and keeps the store, so a change that was made in memory but
    /// not saved shows up as lost in the checks that follow.
    /// </summary>
    private static void Restart()
    {
        InkGuard.Screens.Shop.PurchaserDataLoader.ResetCache();
    }
}
