/*
 * Checks the order in which the schedule hands out its popups and how an entry opens one.
 * GetNextPopup starts at Box.popupScheduleIndex, passes over entries that are not allowed, wraps
 * once at the end and stores the place after the entry it returns. Schedule builds a list from
 * short names, and Walk turns repeated calls into one string. An entry's permission is looked at
 * again when it is shown, so the switches matter at both moments.
 */
using InkGuard.Screens.Popups;
using InkGuard.Services.Configuration;
using InkGuard.Tests.Screens.Popups;
using Platform.Scene;

namespace InkGuard.Tests.Screens.Popups;

/// <summary>The popup schedule: which entry comes next, what it stores, and how an entry opens its popup.</summary>
public sealed class PopupScheduleTests : PopupTest
{
    /// <summary>
    /// The short name also becomes the name of the entry's object, which Walk reads back; any name
    /// other than "gift" or "skin" makes a bonus entry.
    /// </summary>
    private PopupSchedulePreset Schedule(params string[] aEntries)
    {
        var schedule = new PopupSchedulePreset();
        var parent = new GameObject("schedule").Transform;
        foreach (var entry in aEntries)
        {
            if (entry == "gift") schedule.Add<GiftPopupSchedule>(entry, parent);
            else if (entry == "skin") schedule.Add<SkinPopupSchedule>(entry, parent);
            else schedule.Add<BonusPopupSchedule>(entry, parent);
        }
        return schedule;
    }

    /// <summary>Calls the schedule the times given, each as "entry:stored index" ("-" for none).</summary>
    private static string Walk(PopupSchedulePreset aSchedule, int aCalls) =>
        string.Join(" ", Enumerable.Range(0, aCalls).Select(_ =>
        {
            var entry = aSchedule.GetNextPopup();
            return (entry == null ? "-" : entry.GameObject.Name) + ":" + Box.popupScheduleIndex;
        }));

    /// <summary>
    /// The digits allow gift, skin and bonus in that order. With "101" from 1, the skin is passed
    /// over for the bonus, which stores 3; the next search starts past the end, wraps to the gift
    /// and stores 1. A stored 7 also wraps to the gift. With nothing allowed the result is null and
    /// the stored place returns to 0.
    /// </summary>
    [Theory]
    [InlineData("gift skin bonus", "111", 0, 4, "gift:1 skin:2 bonus:3 gift:1")]
    [InlineData("gift skin bonus", "101", 1, 3, "bonus:3 gift:1 bonus:3")]
    [InlineData("gift skin bonus", "111", 7, 2, "gift:1 skin:2")]
    [InlineData("gift skin bonus", "000", 2, 2, "-:0 -:0")]
    [InlineData("gift skin bonus", "001", 0, 2, "bonus:3 bonus:3")]
    [InlineData("", "111", 0, 1, "-:0")]
    public void Entries_come_in_turn_from_the_stored_place_with_one_wrap_each_allowed_one_storing_the_place_after_it(string aEntries, string aAllowed,
        int aStart, int aCalls, string aWalk)
    {
        RemoteConfigController.ShowGiftPop = aAllowed[0] - '0';
        RemoteConfigController.ShowSkinPop = aAllowed[1] - '0';
        RemoteConfigController.ShowBonusPop = aAllowed[2] - '0';
        Store(aB => aB.popupScheduleIndex = aStart);
        var schedule = Schedule(aEntries.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(aWalk, Walk(schedule, aCalls));
    }

    /// <summary>
    /// Owning every skin has the same effect as switching the entry off: from place 1 the walk goes
    /// to the bonus, then the gift, then the bonus again.
    /// </summary>
    [Fact]
    public void The_skin_entry_is_passed_over_once_every_skin_is_owned()
    {
        OwnAll(Data.ShopSkinPreset);
        Store(aB => aB.popupScheduleIndex = 1);
        var schedule = Schedule("gift", "skin", "bonus");

        Assert.Equal("bonus:3 gift:1 bonus:3", Walk(schedule, 3));
    }

    /// <summary>
    /// Neither entry of this list has a level. CheckBonusLevels has to run before GetNextPopup
    /// here, and the schedule's one entry is then refused, so null comes back.
    /// </summary>
    [Fact]
    public void A_bonus_list_with_no_level_to_offer_is_reported_and_its_entry_is_never_allowed()
    {
        var schedule = Schedule("bonus");
        Data.BonusLevelsPreset = BonusLevels("", "-");

        schedule.CheckBonusLevels(Data.BonusLevelsPreset);

        Assert.Contains(Logged, aL => aL.StartsWith("Error", StringComparison.Ordinal) && aL.Contains("no level to offer"));
        Assert.Null(schedule.GetNextPopup());
    }

    [Fact]
    public void The_authored_schedule_offers_the_gift_the_skin_and_the_bonus_level()
    {
        var schedule = PopupSchedulePreset.Load(new GameObject("data").Transform);

        Assert.Equal(new[] { typeof(GiftPopupSchedule), typeof(SkinPopupSchedule), typeof(BonusPopupSchedule) },
            schedule.ListPopupScheduleItem.Select(aI => aI.popupSchedule!.GetComponent<BasePopupSchedule>()!.GetType()));
    }

    /// <summary>
    /// The checks at 0.45 s and 0.55 s enclose the half-second delay.
    /// </summary>
    [Fact]
    public void An_entry_opens_its_popup_half_a_second_later()
    {
        var bonus = Menu.Create<BonusPopupController>();
        var entry = Schedule("bonus").GetNextPopup()!;

        entry.Show();
        Host.RunSeconds(0.45f);
        Assert.False(bonus.IsActive);
        Host.RunSeconds(0.1f);
        Assert.True(bonus.IsActive);
        Assert.True(bonus.View!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The entry is fetched while the gift is allowed and the switch is turned off before Show. The
    /// popup must stay hidden, but the player still has to be taken on to the levels scene.
    /// </summary>
    [Fact]
    public void An_entry_no_longer_allowed_when_shown_leads_on_at_once_without_its_popup()
    {
        var gift = Menu.Create<GiftPopupController>();
        var entry = Schedule("gift").GetNextPopup()!;
        RemoteConfigController.ShowGiftPop = 0;

        entry.Show();

        Assert.False(gift.View!.GameObject.ActiveSelf);
        Assert.Equal("Levels", WentTo());
    }
}
