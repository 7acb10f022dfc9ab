/*
 * Loads the gift list and the popup schedule, first as authored and then from content written by
 * the test, and checks what survives a bad entry. Within a ContentScope the loaders see what the
 * test wrote there, so a scope with nothing written stands for missing content. Problems must show
 * up in the log as errors while loading still returns a usable list.
 */
using InkGuard.Screens.Popups;
using Platform.Scene;

namespace InkGuard.Tests.Screens.Popups;

/// <summary>The popups' content files: the authored ones, and the entries that are reported and left out or mended.</summary>
public sealed class PopupContentTests : EngineTest
{
    private IEnumerable<string> Errors => Logged.Where(aL => aL.StartsWith("Error", StringComparison.Ordinal));

    [Fact]
    public void The_authored_gifts_are_a_colour_a_hat_and_a_bag_of_1000_coins()
    {
        var gifts = GiftListPreset.Load();

        Assert.Empty(Errors);
        Assert.Equal(new[] { "Drawing", "Hat", "Money 1000" },
            gifts.ListGifts.Select(aG => aG.kind == GiftKind.Money ? $"Money {aG.coinsValue}" : aG.kind.ToString()));
    }

    /// <summary>
    /// An unknown kind and an unknown field both cost the entry its place. A bag of 0 coins is
    /// reported too but kept with the default of 1000, so that row ends with two bags: the mended
    /// one and the last entry, which gives no value.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"Car\" }", "listGifts[1]", "Drawing,Money 1000")]
    [InlineData("{ \"kind\": \"Money\", \"coinsValue\": 0 }", "a bag of 0 coins", "Drawing,Money 1000,Money 1000")]
    [InlineData("{ \"kind\": \"Hat\", \"colour\": 3 }", "listGifts[1]", "Drawing,Money 1000")]
    public void A_gift_that_cannot_be_used_is_reported_and_left_out_and_an_empty_bag_holds_the_default(string aGift, string aReport, string aGifts)
    {
        using var content = new ContentScope();
        content.Write(GiftListPreset.ContentPath, "{ \"listGifts\": [ { \"kind\": \"Drawing\" }, " + aGift + ", { \"kind\": \"Money\" } ] }");

        var gifts = GiftListPreset.Load();

        Assert.Contains(Errors, aL => aL.Contains(aReport));
        Assert.Equal(aGifts, string.Join(",", gifts.ListGifts.Select(aG => aG.kind == GiftKind.Money ? $"Money {aG.coinsValue}" : aG.kind.ToString())));
    }

    /// <summary>
    /// The unknown popup "Lottery" at index 1 is dropped and "c" moves up into its place. The type
    /// check makes sure that "c" still carries the gift's schedule and has not taken over that of a
    /// neighbour.
    /// </summary>
    [Fact]
    public void A_schedule_entry_that_cannot_be_read_is_reported_and_the_others_keep_their_order()
    {
        using var content = new ContentScope();
        content.Write(PopupSchedulePreset.ContentPath,
            "{ \"listPopupScheduleItem\": [ { \"name\": \"a\", \"popup\": \"Bonus\" }, { \"name\": \"b\", \"popup\": \"Lottery\" }, { \"name\": \"c\", \"popup\": \"Gift\" } ] }");

        var schedule = PopupSchedulePreset.Load(new GameObject("data").Transform);

        Assert.Contains(Errors, aL => aL.Contains("listPopupScheduleItem[1]"));
        Assert.Equal(new[] { "a", "c" }, schedule.ListPopupScheduleItem.Select(aI => aI.name));
        Assert.IsType<GiftPopupSchedule>(schedule.ListPopupScheduleItem[1].popupSchedule!.GetComponent<BasePopupSchedule>());
    }

    /// <summary>
    /// The scope is opened but nothing is written to it, so the file is not found. Load must still
    /// return a schedule, one with an empty list, instead of failing.
    /// </summary>
    [Fact]
    public void A_missing_schedule_is_reported_and_no_popup_follows()
    {
        using var content = new ContentScope();

        var schedule = PopupSchedulePreset.Load(null);

        Assert.Contains(Errors, aL => aL.Contains("popup schedule"));
        Assert.Empty(schedule.ListPopupScheduleItem);
    }
}
