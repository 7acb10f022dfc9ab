/*
 * Claims gifts and skins through a paid video and then reads the store file itself, not the loaded
 * records. FileStoreScope is opened before anything is stored, so that the set-up and the claim
 * both go through the file. Claim drives the popup and returns the id it offered, and List gives
 * the shop list that id belongs to.
 */
using InkGuard.Screens.Popups;
using InkGuard.Screens.Shop;

namespace InkGuard.Tests.Screens.Popups;

/// <summary>What a claimed gift or skin leaves in the store file, as the next run reads it.</summary>
public sealed class PopupClaimStoreTests : PopupTest
{
    /// <summary>Claims the popup's offer by a paid video; the id of the item it offered.</summary>
    private PurchaseId Claim(string aPopup)
    {
        // The skin popup waits 3.4 s before its tap, against 0.6 s for a gift. Index 1 selects the
        // hat and 0 the colour; the final cast holds for these two, which offer shop items, so the
        // coin bag has a test of its own.
        LoadVideo();
        if (aPopup == "skin")
        {
            var skin = Menu.Create<CharacterPopupController>();
            Store(aB => aB.skinProgressInPopup = 0.8f);
            skin.Show();
            Host.RunSeconds(3.4f);
            TapOn(skin.View!.btnClaim!);
            EndVideo(aRewarded: true);
            return skin.Offer.Skin.purchaseId;
        }
        var gift = Menu.Create<GiftPopupController>();
        Store(aB => aB.giftIndexInPopup = aPopup == "hat" ? 1 : 0);
        gift.Show();
        Host.RunSeconds(0.6f);
        TapOn(gift.View!.btnClaim!);
        EndVideo(aRewarded: true);
        return ((GiftShopItemPopup)gift.Gift!).CurrentItem.purchaseId;
    }

    private ShopPurchaserPreset List(string aPopup) => aPopup switch
    {
        "colour" => Data.ShopDrawPreset,
        "hat" => Data.ShopHatPreset,
        _ => Data.ShopSkinPreset,
    };

    /// <summary>
    /// With two items selected beforehand, one selected item in the end proves that the old
    /// selections were cleared on disk too.
    /// </summary>
    [Theory]
    [InlineData("colour")]
    [InlineData("hat")]
    [InlineData("skin")]
    public void A_claim_reaches_the_file_whole_the_item_owned_and_the_only_one_selected_of_its_list(string aPopup)
    {
        using var file = new FileStoreScope();
        var list = List(aPopup);
        // Two items owned and selected before, as a list mended by hand might hold them.
        foreach (var item in list.ListPurchaser.Take(2))
        {
            var record = PurchaserDataLoader.Load(item.purchaseId);
            record.HasBought = record.HasSelected = true;
            PurchaserDataLoader.Save(record);
        }

        var claimed = Claim(aPopup);

        // Each record is stored as text under "purchaser_" plus the item's id, with its flags
        // written as the string "True", hence the search for that exact text.
        var onDisk = file.OnDisk(aDisk => list.ListPurchaser.ToDictionary(aI => aI.purchaseId,
            aI => aDisk.GetString("purchaser_" + aI.purchaseId)));
        Assert.Contains("\"HasBought\": \"True\"", onDisk[claimed]);
        Assert.Equal(new[] { claimed },
            onDisk.Where(aE => aE.Value.Contains("\"HasSelected\": \"True\"")).Select(aE => aE.Key));
        // Claiming the skin resets its progress, from the 0.8 stored before the popup was shown to
        // 0 on disk.
        if (aPopup == "skin") Assert.Equal(0f, file.OnDisk(aDisk => aDisk.GetFloat("skinProgressInPopup")));
    }

    /// <summary>
    /// The file is read straight after the video ends, with no further steps, so the 40 + 1000
    /// coins must be written before any coin flies.
    /// </summary>
    [Fact]
    public void The_coin_bag_reaches_the_file_when_the_video_pays()
    {
        using var file = new FileStoreScope();
        Store(aB =>
        {
            aB.coins = 40;
            aB.giftIndexInPopup = 2;
        });
        var gift = Menu.Create<GiftPopupController>();
        LoadVideo();
        gift.Show();
        Host.RunSeconds(0.6f);
        TapOn(gift.View!.btnClaim!);

        EndVideo(aRewarded: true);

        Assert.Equal(1040, file.OnDisk(aDisk => aDisk.GetInt("coins")));
    }
}
