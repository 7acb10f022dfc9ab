/*
 * Drives the skin-progress popup by saved state and simulated time. The constructor creates one
 * controller; the tests then seed the saved progress, the configured step or the owned skins, show
 * the popup, run the host clock and read back the view, the save box, the purchase records and the
 * scene gone to. Seeding has to come before Show, because showing already stores the next
 * progress. The callback passed in Show counts in _lostIt, which tells the lose-it way out from
 * the claim.
 */
using InkGuard.Screens.Popups;
using InkGuard.Screens.Shop;
using InkGuard.Services.Configuration;

namespace InkGuard.Tests.Screens.Popups;

/// <summary>The skin-progress popup over the authored skin list: the fill, what it stores, the claim and the way on.</summary>
public sealed class SkinProgressPopupTests : PopupTest
{
    private readonly CharacterPopupController _popup;
    private int _lostIt;

    public SkinProgressPopupTests() => _popup = Menu.Create<CharacterPopupController>();

    private CharacterPopupView View => _popup.View!;

    private CharacterProgress Progress => View.CharacterProgress!;

    /// <summary>
    /// The callback is handed over anew at each showing, so _lostIt sums the lose-it exits over all
    /// showings of a test.
    /// </summary>
    private void Show() => _popup.OnPressLoseIt(() => _lostIt++).Show();

    /// <summary>The popup shows, waits a second, fills for a second.</summary>
    private void ShowAndFill()
    {
        // One second of waiting and one of filling end at 2.0 s; the extra 0.05 s carries the run
        // past the last frame of the fill.
        Show();
        Host.RunSeconds(2.05f);
    }

    /// <summary>
    /// The expected string has one word per showing. Steps of -1 and 0 give the same run as 20, so
    /// a step that is not positive falls back to 20 percent. With 33 the third showing stores 0.99,
    /// which is not full, so a fourth is needed.
    /// </summary>
    [Theory]
    [InlineData(20, "0.2 0.4 0.6 0.8 full")]
    [InlineData(25, "0.25 0.5 0.75 full")]
    [InlineData(33, "0.33 0.66 0.99 full")]
    [InlineData(-1, "0.2 0.4 0.6 0.8 full")]
    [InlineData(0, "0.2 0.4 0.6 0.8 full")]
    public void Each_showing_stores_the_skin_a_step_fuller_in_single_precision_and_a_full_one_moves_the_offer_on(int aStep, string aStored)
    {
        RemoteConfigController.StepSkinProgressPopup = aStep;
        var stored = new List<string>();
        foreach (var _ in aStored.Split(' '))
        {
            Show();
            var box = Box;
            // A skin that fills up is stored as the next index with progress 0, not as progress 1,
            // so that pair is what "full" stands for here. The two-decimal format hides the small
            // rounding error of adding single-precision steps.
            stored.Add(box.skinIndexInPopup == 1 && box.skinProgressInPopup == 0f ? "full" : box.skinProgressInPopup.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
            _popup.Hide();
        }

        Assert.Equal(aStored, string.Join(' ', stored));
    }

    [Fact]
    public void Step_33_falls_just_short_on_the_third_showing_which_leaves_by_itself_and_the_fourth_fills_to_100()
    {
        RemoteConfigController.StepSkinProgressPopup = 33;
        // Two short showings bring the stored progress to 0.66; hiding at once is enough, since
        // the step is stored on showing and not when the fill ends.
        for (int i = 0; i < 2; i++)
        {
            Show();
            _popup.Hide();
        }

        // The third showing reaches 3 x 0.33 = 0.99, below Full. There is nothing to claim, so the
        // popup goes on to the levels without a tap and runs the lose-it callback.
        ShowAndFill();
        Assert.True(Progress.FillAmount < CharacterPopupController.Full);
        Assert.Equal("99%", Progress.TextPercent!.Text);
        Assert.Equal("Levels", WentTo());
        Assert.Equal(1, _lostIt);
        Assert.False(View.btnClaim!.GameObject.ActiveSelf);

        _popup.Hide();
        Show();
        Host.RunSeconds(2.05f);
        // 0.99 + 0.33 would pass 1, so this exact comparison also shows that the fill is capped.
        Assert.Equal(1f, Progress.FillAmount);
        Assert.Equal("100%", Progress.TextPercent.Text);
    }

    [Fact]
    public void From_80_percent_the_picture_fills_to_full_bursts_and_the_claim_then_a_half_seen_lose_it_come()
    {
        Store(aB => aB.skinProgressInPopup = 0.8f);
        Show();
        Assert.Equal("80%", Progress.TextPercent!.Text);
        Assert.Equal(0.8f, Progress.FillAmount);
        Assert.Equal("skin_ball_default", Progress.iconSprite!.SpriteName);
        Assert.Equal("skin_ball_bolder", Progress.bolderSprite!.SpriteName);
        // The box has moved on to the next skin before the fill has even begun, while the view
        // still shows the old 80 percent. Closing the game halfway therefore does not repeat the
        // offer.
        Assert.Equal((1, 0f), (Box.skinIndexInPopup, Box.skinProgressInPopup));
        // At 1.5 s the one-second wait is over and the fill is about halfway between 0.8 and 1.
        Host.RunSeconds(1.5f);
        Assert.InRange(Progress.FillAmount, 0.81f, 0.999f);

        Host.RunSeconds(0.55f);
        Assert.Equal("100%", Progress.TextPercent.Text);
        Assert.True(Progress.fullProgressEffect!.IsPlaying);
        Assert.False(View.btnClaim!.GameObject.ActiveSelf);
        // Times add up from Show: the fill is done at 2.05 s, the claim button is in by 3.35 s and
        // the lose-it button by 5.35 s, at half alpha.
        Host.RunSeconds(1.3f);
        Assert.True(View.btnClaim.GameObject.ActiveSelf);
        Assert.False(View.btnLoseIt!.GameObject.ActiveSelf);
        Host.RunSeconds(2f);
        Assert.True(View.btnLoseIt.GameObject.ActiveSelf);
        Assert.Equal(0.5f, View.btnLoseIt.Alpha, 3);
        Assert.Equal("", WentTo());
    }

    [Fact]
    public void A_claimed_skin_is_owned_the_only_skin_selected_reported_and_the_next_level_follows()
    {
        // With Ball and Man owned, the offer falls on Punk. Both are also marked selected, so the
        // check below proves that claiming clears the earlier selections.
        foreach (var id in new[] { PurchaseId.Ball, PurchaseId.Man })
        {
            var record = PurchaserDataLoader.Load(id);
            record.HasBought = record.HasSelected = true;
            PurchaserDataLoader.Save(record);
        }
        Store(aB => aB.skinProgressInPopup = 0.8f);
        LoadVideo();
        ShowAndFill();
        Host.RunSeconds(1.3f);

        TapOn(View.btnClaim!);
        Assert.False(View.btnClaim!.GameObject.ActiveSelf);
        EndVideo(aRewarded: true);

        Assert.Equal(new[] { PurchaseId.Punk }, Selected(Data.ShopSkinPreset));
        Assert.True(PurchaserDataLoader.Load(PurchaseId.Punk).HasBought);
        Assert.Equal(0f, Box.skinProgressInPopup);
        Assert.Equal(new[] { "character Punk common specific_popup_ad" }, Unlocks());
        Assert.Equal("Levels", WentTo());
        Assert.Equal(0, _lostIt);
    }

    [Fact]
    public void A_video_closed_without_reward_goes_on_without_the_lose_it_callback_and_later_taps_do_nothing()
    {
        Store(aB => aB.skinProgressInPopup = 0.8f);
        LoadVideo();
        ShowAndFill();
        Host.RunSeconds(3.5f);

        TapOn(View.btnClaim!);
        EndVideo(aRewarded: false);
        // The way on was already taken when the video closed, so this tap must not run the
        // callback or leave a second time.
        TapOn(View.btnLoseIt!);

        Assert.Equal(0, _lostIt);
        Assert.Equal("Levels", WentTo());
        Assert.Empty(Unlocks());
    }

    [Fact]
    public void Losing_a_full_skin_keeps_the_offer_moved_on()
    {
        Store(aB => aB.skinProgressInPopup = 0.8f);
        ShowAndFill();
        Host.RunSeconds(3.5f);

        TapOn(View.btnLoseIt!);

        Assert.Equal(1, _lostIt);
        Assert.Equal("Levels", WentTo());
        Assert.Equal((1, 0f), (Box.skinIndexInPopup, Box.skinProgressInPopup));
    }

    [Fact]
    public void A_skin_bought_in_the_shop_is_skipped_by_the_next_offer()
    {
        Store(aB => aB.skinProgressInPopup = 0.4f);
        // The ids passed are the skins left unowned, so the offer can fall on Man or Punk and on
        // no other.
        OwnAll(Data.ShopSkinPreset, PurchaseId.Man, PurchaseId.Punk);
        Show();
        Assert.Equal(PurchaseId.Man, _popup.Offer.Skin.purchaseId);
        _popup.Hide();
        var man = PurchaserDataLoader.Load(PurchaseId.Man);
        man.HasBought = true;
        PurchaserDataLoader.Save(man);

        Show();

        Assert.Equal((PurchaseId.Punk, 2), (_popup.Offer.Skin.purchaseId, Box.skinIndexInPopup));
    }

    [Fact]
    public void With_every_skin_owned_the_popup_does_not_show_and_goes_on_through_the_lose_it_path()
    {
        OwnAll(Data.ShopSkinPreset);

        Show();

        // No time is run here: the callback and the way on have to happen within Show itself.
        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(1, _lostIt);
        Assert.Equal("Levels", WentTo());
    }
}
