/*
 * Checks the gift popup's rotation through a colour, a hat and a coin bag, and what taking or
 * refusing a gift stores, reports and leads to. Box.giftIndexInPopup holds the place where the
 * next search starts, and the colour and hat gifts keep places of their own within their shop
 * lists. Tests steer the offer by setting these places or by marking items as owned before Show. A
 * claim needs a loaded video, and the gift is given when that video pays.
 */
using InkGuard.Screens.Popups;
using InkGuard.Screens.Shop;
using Platform.Graphics;

namespace InkGuard.Tests.Screens.Popups;

/// <summary>The gift popup over the authored gifts (a line colour, a hat, a bag of 1000 coins) and shop lists.</summary>
public sealed class GiftPopupTests : PopupTest
{
    private readonly GiftPopupController _popup;
    private int _lostIt;

    public GiftPopupTests() => _popup = Menu.Create<GiftPopupController>();

    private GiftPopupView View => _popup.View!;

    /// <summary>
    /// The callback is set before Show because Show itself can take the lose-it path when there is
    /// nothing to give.
    /// </summary>
    private void Show()
    {
        _popup.OnPressLoseIt(() => _lostIt++).Show();
        Host.RunSeconds(0.6f);
    }

    /// <summary>
    /// The video is loaded first, as a claim without one ready gives no reward.
    /// </summary>
    private void Take()
    {
        LoadVideo();
        Show();
        TapOn(View.btnClaim!);
        EndVideo(aRewarded: true);
    }

    /// <summary>
    /// Names the current gift by its type, with the item's name for colours and hats, which come
    /// from shop lists; the coin bag has no item to name.
    /// </summary>
    private string Offered() => _popup.Gift switch
    {
        GiftDrawingPopup d => "colour " + d.CurrentItem.name,
        GiftHatPopup h => "hat " + h.CurrentItem.name,
        GiftMoneyPopup => "coins",
        _ => "none",
    };

    /// <summary>
    /// The search from 0 finds no colour and stops at the hat, storing 2; the bag then stores 3.
    /// The third search wraps past the colours to the hat again, where the hat's own place has
    /// moved from "No hat" to "Cowboy".
    /// </summary>
    [Fact]
    public void With_every_colour_owned_the_hat_the_coin_bag_then_the_hat_again_are_offered_storing_where_each_search_starts()
    {
        OwnAll(Data.ShopDrawPreset);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Show();
            seen.Add($"{Offered()}:{Box.giftIndexInPopup}");
            Assert.True(View.GameObject.ActiveSelf);
            _popup.Hide();
        }

        Assert.Equal(new[] { "hat No hat:2", "coins:3", "hat Cowboy:2" }, seen);
    }

    /// <summary>
    /// Nothing is taken here, yet the fourth showing offers Red and not Green again: the colour's
    /// place goes from 1 to 2 just by being shown, while the hat's stays at 1 after its single
    /// showing.
    /// </summary>
    [Fact]
    public void Each_showing_moves_the_offer_on_taken_or_not_with_its_caption_and_picture()
    {
        Show();
        Assert.Equal("colour Green", Offered());
        Assert.Equal(1, Box.indDrawingGiftShow);
        Assert.Equal("New Color: Green", ((GiftPopup)_popup.Gift!).GiftText!.Text);
        var swatch = _popup.Gift!.GetComponent<Platform.UI.UISprite>()!;
        Assert.Equal((PopupArt.Swatch, Color.Hex("4cc46e")), (swatch.SpriteName, swatch.Color));
        _popup.Hide();

        Show();
        Assert.Equal("hat No hat", Offered());
        Assert.Equal("New Hat: No hat!", ((GiftPopup)_popup.Gift!).GiftText!.Text);
        _popup.Hide();
        Show();
        Assert.Equal("Coins Bag! +1000", ((GiftPopup)_popup.Gift!).GiftText!.Text);
        _popup.Hide();

        Show();
        Assert.Equal("colour Red", Offered());
        Assert.Equal((2, 1), (Box.indDrawingGiftShow, Box.indHatGiftShow));
    }

    /// <summary>
    /// Green and Blue start both owned and selected. The search therefore passes Green and offers
    /// Red, and taking it must clear both old selections.
    /// </summary>
    [Fact]
    public void A_taken_colour_is_owned_and_the_only_colour_selected_reported_and_the_next_level_follows()
    {
        foreach (var id in new[] { PurchaseId.GreenDraw, PurchaseId.BlueDraw })
        {
            var record = PurchaserDataLoader.Load(id);
            record.HasBought = record.HasSelected = true;
            PurchaserDataLoader.Save(record);
        }

        Take();

        Assert.Equal("colour Red", Offered());
        Assert.True(PurchaserDataLoader.Load(PurchaseId.RedDraw).HasBought);
        Assert.Equal(new[] { PurchaseId.RedDraw }, Selected(Data.ShopDrawPreset));
        Assert.Equal(new[] { "line_color Red common specific_popup_ad" }, Unlocks());
        Assert.Equal("Levels", WentTo());
        Assert.Equal(0, _lostIt);
    }

    /// <summary>
    /// Gift 1 is the hat, and place 2 in the hat list is "Blue cap", after "No hat" and "Cowboy".
    /// The event carries the name as "Blue_cap".
    /// </summary>
    [Fact]
    public void A_taken_hat_is_reported_with_an_underscore_for_each_blank()
    {
        Store(aB =>
        {
            aB.giftIndexInPopup = 1;
            aB.indHatGiftShow = 2;
        });

        Take();

        Assert.Equal("hat Blue cap", Offered());
        Assert.Equal(new[] { PurchaseId.BaseballCapBlue }, Selected(Data.ShopHatPreset));
        Assert.Equal(new[] { "hat Blue_cap common specific_popup_ad" }, Unlocks());
    }

    /// <summary>
    /// The payment and its display are separate: the store holds 40 + 1000 = 1040 as soon as the
    /// video pays, while the coins take off within the next second and bring the counter to 1040
    /// when they land. The scene changes later still.
    /// </summary>
    [Fact]
    public void The_coin_bag_pays_when_the_video_pays_flies_its_coins_a_second_later_and_goes_on_once_they_are_in()
    {
        Store(aB =>
        {
            aB.coins = 40;
            aB.giftIndexInPopup = 2;
        });
        LoadVideo();
        Show();
        Assert.True(InGame.IsShown);
        Assert.Equal(40f, InGame.Cash);

        TapOn(View.btnClaim!);
        EndVideo(aRewarded: true);

        Assert.Equal(1040, Box.coins);
        Assert.Equal(0, Coins.CoinsInFlight);
        Host.RunSeconds(1f);
        Assert.Equal(GiftMoneyPopup.FlyingCoins, Coins.CoinsInFlight);
        Assert.True(Host.RunUntil(() => Coins.CoinsInFlight == 0, 600));
        Assert.Equal(1040f, InGame.Cash);
        Assert.True(InGame.IsShown);
        Assert.Equal("", Manager.LastScene);
        // The counter stays in view for at least 1.4 s after the landing; the levels scene must
        // then load within 60 more steps, and the counter is hidden by that time.
        Host.RunSeconds(1.4f);
        Assert.True(InGame.IsShown);
        Assert.True(Host.RunUntil(() => Manager.LastScene == "Levels", 60));
        Assert.False(InGame.IsShown);
        Assert.Empty(Unlocks());
    }

    /// <summary>
    /// The first tap closes the matter, so neither a second refusal nor a late claim has an effect.
    /// </summary>
    [Fact]
    public void Declining_runs_the_lose_it_callback_once_and_goes_on_once()
    {
        Show();
        TapOn(View.btnLoseIt!);
        TapOn(View.btnLoseIt!);
        TapOn(View.btnClaim!);

        Assert.Equal(1, _lostIt);
        Assert.Equal("Levels", WentTo());
        Assert.Empty(VideoPlaces());
    }

    /// <summary>
    /// The bag can be given without end, so it has to be removed from the list before owning all
    /// colours and hats leaves nothing to offer. Show then acts like a refusal: the callback runs
    /// once and the levels scene follows.
    /// </summary>
    [Fact]
    public void With_nothing_to_give_the_popup_does_not_show_and_goes_on_through_the_lose_it_path()
    {
        View.ListGifts.RemoveAll(aG => aG is GiftMoneyPopup);
        OwnAll(Data.ShopDrawPreset);
        OwnAll(Data.ShopHatPreset);

        Show();

        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(1, _lostIt);
        Assert.Equal("Levels", WentTo());
    }

    /// <summary>
    /// Red is the last colour not owned, and buying it between the two ShowGift calls makes the
    /// second search come up empty. UnlockGift must still report that it is over, once, so the flow
    /// can go on, but mark, select and report nothing.
    /// </summary>
    [Fact]
    public void A_gift_that_found_nothing_to_offer_unlocks_nothing()
    {
        var colours = View.ListGifts.OfType<GiftDrawingPopup>().Single();
        OwnAll(Data.ShopDrawPreset, PurchaseId.RedDraw);
        colours.ShowGift();
        var record = PurchaserDataLoader.Load(PurchaseId.RedDraw);
        record.HasBought = true;
        PurchaserDataLoader.Save(record);
        colours.ShowGift();
        int over = 0;

        colours.OnShowGiftOver(() => over++);
        colours.UnlockGift();

        Assert.Equal(1, over);
        Assert.False(PurchaserDataLoader.Load(PurchaseId.Ball).HasBought);
        Assert.Empty(Selected(Data.ShopDrawPreset));
        Assert.Empty(Unlocks());
    }
}
