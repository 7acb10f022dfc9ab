/*
 * Checks the leaderboard popup from stored place to finished animation, with the real controller,
 * view and list running on a driven engine. The constructor builds the controller anew for each
 * test, and a test then writes a place to the save box, shows the popup and advances the host's
 * clock. Places are stored as indexes counted from the bottom, while labels count from the top, so
 * index 100 reads "#900". The language and flag lookups are checked directly, without showing the
 * popup.
 */
using InkGuard.Core.Injection;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Leaderboard;
using InkGuard.Tests.Core.UI;

namespace InkGuard.Tests.Screens.Leaderboard;

public sealed class LeaderboardTests : UiKitTest
{
    private readonly LeadboardController _controller = new();

    /// <summary>
    /// The order matters: the templates and the injector holding Root are in place before
    /// AddedToEngine, after which the tests rely on the controller having its view.
    /// </summary>
    public LeaderboardTests()
    {
        DriveEngine();
        LeadboardArt.RegisterTemplates();
        var container = new CorInjectContainer();
        container.RegisterSingleton(Root);
        CorInject.SetInjector(container);
        _controller.AddedToEngine();
    }

    private LeadboardView View => _controller.View!;

    private LeadboardList List => View.list!;

    /// <summary>
    /// Loads the box before changing it, so the other saved fields keep their values.
    /// </summary>
    private static void StorePlace(int aPlace)
    {
        var box = SaveBoxLoader.Load();
        box.leadboardPlace = aPlace;
        SaveBoxLoader.Write(box);
    }

    /// <summary>
    /// Steps of 111 sample rows across the list, and the popup must still be hidden although the
    /// rows already have their data.
    /// </summary>
    [Fact]
    public void The_rows_are_made_once_with_a_name_a_flag_and_their_index_as_place()
    {
        Assert.False(View.GameObject.ActiveSelf);
        for (int i = 0; i < LeadboardController.Count; i += 111)
        {
            Assert.Equal(i, _controller[i].place);
            Assert.NotEqual("", _controller[i].name);
            Assert.StartsWith("lb_flag_", _controller[i].flag, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Equal range ends make the climb exact: 24 with 30 gives 54, and 980 with 400 stops at 999. A
    /// stored place near the top drops back by 100 to 200 first, so 995 with 10 lands in 805 to
    /// 905. Stored values outside the list are brought into it beforehand: -40 counts as 0, and
    /// 5000 as 999.
    /// </summary>
    [Theory]
    [InlineData(24, 0, 24, 24)]
    [InlineData(24, 30, 54, 54)]
    [InlineData(989, 10, 999, 999)]
    [InlineData(995, 10, 805, 905)]
    [InlineData(-40, 5, 5, 5)]
    [InlineData(5000, 0, 799, 899)]
    [InlineData(980, 400, 999, 999)]
    public void A_show_moves_the_stored_place_by_the_range_within_the_list(int aStored, int aRange, int aLow, int aHigh)
    {
        StorePlace(aStored);
        _controller.SetRange(aRange, aRange).Show();
        Assert.InRange(SaveBoxLoader.Load().leadboardPlace, aLow, aHigh);
    }

    [Fact]
    public void The_player_row_climbs_to_its_new_place_then_next_hides_the_popup_and_calls_back_once()
    {
        StorePlace(100);
        int calls = 0;
        _controller.SetRange(20, 20).OnNext(() => calls++).Show();
        Assert.True(View.GameObject.ActiveSelf);
        var current = List.currentRow!;

        // The clock is read at three points: 0.3 s, before the label changes; 1.8 s, in mid-climb,
        // with a label strictly between the two places; and 4.3 s, when the list has stopped.
        Host.RunSeconds(0.3f);
        Assert.True(current.IsUsed);
        Assert.Equal("YOU", current.lblName!.Text);
        Assert.Equal("#900", current.lblPlace!.Text);

        Host.RunSeconds(1.5f);
        Assert.True(List.IsMoving);
        Assert.True(current.sprUp!.GameObject.ActiveSelf);
        Assert.False(current.sprDown!.GameObject.ActiveSelf);
        Assert.InRange(int.Parse(current.lblPlace.Text[1..]), 881, 899);

        Host.RunSeconds(2.5f);
        Assert.False(List.IsMoving);
        Assert.False(current.IsUsed);
        Assert.True(View.btnNext!.GameObject.ActiveSelf);
        // Once the move ends, the separate current row is released and the ordinary row at index
        // 120 shows the player, labelled 1000 - 120 = 880.
        var mine = Assert.Single(List.Rows, aR => aR.IsUsed && aR.Index == 120);
        Assert.Equal(("YOU", "#880"), (mine.lblName!.Text, mine.lblPlace!.Text));
        Assert.Equal(1f, mine.Alpha);

        // The second tap lands while the popup is closing and must not run the callback again.
        TapOn(View.btnNext);
        TapOn(View.btnNext);
        Host.RunSeconds(0.5f);
        Assert.Equal(1, calls);
        Assert.Equal(0f, View.popup!.Alpha, 3);
        Assert.Equal(120, SaveBoxLoader.Load().leadboardPlace);
    }

    [Fact]
    public void Only_the_rows_on_screen_get_widgets_labelled_by_place_from_the_top()
    {
        StorePlace(500);
        _controller.Show();
        Host.RunSeconds(1f);
        var used = List.Rows.Where(aR => aR.IsUsed).OrderBy(aR => aR.Index).ToList();
        Assert.InRange(List.Rows.Count, 8, 14);
        // Comparing with an unbroken range catches both a gap and two widgets bound to the same
        // index.
        Assert.Equal(Enumerable.Range(used[0].Index, used.Count), used.Select(aR => aR.Index));
        Assert.Contains(used, aR => aR.Index == 500);
        foreach (var row in used) Assert.Equal("#" + (1000 - row.Index), row.lblPlace!.Text);
        // The player's own list row is bound but transparent at this stage, as the separate
        // current row stands in for it until the move ends.
        Assert.Equal(0f, used.Single(aR => aR.Index == 500).Alpha);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_leaves_the_list_still()
    {
        StorePlace(500);
        _controller.Show();
        // Five seconds let the opening move finish, since it would otherwise change ScrollY by
        // itself.
        Host.RunSeconds(5f);
        float before = List.ScrollY;
        List.trigger!.OnPress(true);
        List.Step(1f / 60f, 10f);
        List.trigger.OnPress(false);
        List.Step(1f / 60f, 10f);
        Assert.Equal(0f, List.Velocity);
        Assert.Equal(before, List.ScrollY, 3);
    }

    /// <summary>
    /// The match is on the exact name, case included, so "portuguese" falls back to English, while
    /// three Chinese names share one flag language.
    /// </summary>
    [Theory]
    [InlineData("Portuguese", LanguageFlag.Portuguese)]
    [InlineData("Russian", LanguageFlag.Russian)]
    [InlineData("Chinese", LanguageFlag.ChineseSimp)]
    [InlineData("Chinese (Simplified)", LanguageFlag.ChineseSimp)]
    [InlineData("Chinese (Traditional)", LanguageFlag.ChineseSimp)]
    [InlineData("Klingon", LanguageFlag.English)]
    [InlineData("portuguese", LanguageFlag.English)]
    public void A_system_language_maps_to_its_flag_language_or_english(string aSystemLanguage, LanguageFlag aFlag) =>
        Assert.Equal(aFlag, LeadboardView.LanguageOf(aSystemLanguage));

    [Theory]
    [InlineData(LanguageFlag.Portuguese, "pt", "pt")]
    [InlineData(LanguageFlag.English, "pt", "en")]
    [InlineData(LanguageFlag.Korean, "pt", "de")]
    [InlineData(LanguageFlag.English, "pt-only", "pt")]
    [InlineData(LanguageFlag.Korean, "none", "")]
    public void A_language_shows_its_own_flag_entry_else_the_first(LanguageFlag aLanguage, string aTable, string aFlag)
    {
        // The order of entries decides the fallback: Korean has no entry in the default table and
        // gets "de" because it stands first, and English in "pt-only" gets "pt" for the same
        // reason. With no entries both lookups give empty text.
        View.availableFlags = aTable switch
        {
            "pt-only" => new[] { new LeadboardView.FlagItem(LanguageFlag.Portuguese, "pt"), new LeadboardView.FlagItem(LanguageFlag.German, "de") },
            "none" => Array.Empty<LeadboardView.FlagItem>(),
            _ => new[] { new LeadboardView.FlagItem(LanguageFlag.German, "de"), new LeadboardView.FlagItem(LanguageFlag.Portuguese, "pt"), new LeadboardView.FlagItem(LanguageFlag.English, "en") },
        };
        Assert.Equal(aFlag, View.FlagOf(aLanguage));
        if (aTable == "none") Assert.Equal("", View.GetRandomFlag());
    }
}
