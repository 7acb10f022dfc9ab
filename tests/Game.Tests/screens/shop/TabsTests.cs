/*
 * Exercises the shop's tab strip: which tab gets selected, coloured, stored and announced. The
 * constructor builds three tabs under the test root and records the raised indices in _selected,
 * so a test can compare the event history with the image colours and with the index in Prefs. The
 * tests call Activate before they click, tap or lock.
 */
using System.Numerics;
using InkGuard.Screens.Shop;
using InkGuard.Tests.Core.UI;
using Platform.Graphics;
using Platform.Prefs;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Screens.Shop;

public sealed class TabsTests : UiKitTest
{
    private readonly TabsController _tabs;
    private readonly List<int> _selected = new();

    public TabsTests()
    {
        _tabs = TabStripBuilder.Create(Root.Transform, Vector2.Zero, 200, "Skins", "Hats", "Lines");
        // A child that is no tab; the count of 3 after Activate holds only if it is skipped.
        new GameObject("not a tab", _tabs.Transform);
        _tabs.EventSelected += i => _selected.Add(i);
    }

    private Color ColorOf(int i) => _tabs.Tabs[i].GameObject.GetComponent<Image>()!.Color;

    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void Activating_selects_the_stored_tab_within_the_tabs_that_exist(int? stored, int chosen)
    {
        // Null leaves the key unset and gives tab 0. A stored 7 is pulled down to 2, the last
        // index, and -3 up to 0; the corrected index is also written back.
        if (stored is { } s) Prefs.Store.SetInt(TabsController.StoredTabKey, s);
        _tabs.Activate();
        Assert.Equal(3, _tabs.Tabs.Count);
        Assert.Equal(new[] { chosen }, _selected);
        for (int i = 0; i < 3; i++) Assert.Equal(i == chosen ? _tabs.ColorSelected : _tabs.ColorDefault, ColorOf(i));
        Assert.Equal(chosen, Prefs.Store.GetInt(TabsController.StoredTabKey, -1));
    }

    [Fact]
    public void A_second_activate_keeps_one_entry_per_tab()
    {
        _tabs.Activate();
        _tabs.OnButtonClick(1);
        _tabs.Activate();
        Assert.Equal(3, _tabs.Tabs.Count);
        // 0 comes from the first Activate, 1 from the click, and the second 1 from Activate
        // selecting the stored tab again.
        Assert.Equal(new[] { 0, 1, 1 }, _selected);
        Assert.Equal(_tabs.ColorSelected, ColorOf(1));
    }

    [Fact]
    public void A_tap_on_a_tab_selects_and_stores_it()
    {
        _tabs.Activate();
        Host.Step();
        TapOn(_tabs.Tabs[2]);
        Assert.Equal(new[] { 0, 2 }, _selected);
        Assert.Equal(2, Prefs.Store.GetInt(TabsController.StoredTabKey));
    }

    [Fact]
    public void Locked_tabs_change_nothing_store_nothing_and_raise_nothing()
    {
        _tabs.Activate();
        _tabs.SetLockAllTabs(true);
        _tabs.OnButtonClick(2);
        Assert.Equal(new[] { 0 }, _selected);
        Assert.Equal(_tabs.ColorSelected, ColorOf(0));
        Assert.Equal(0, Prefs.Store.GetInt(TabsController.StoredTabKey));
        // Activating again releases the lock.
        _tabs.Activate();
        Assert.False(_tabs.IsLocked);
    }

    [Fact]
    public void A_click_for_a_tab_that_does_not_exist_is_reported_and_ignored()
    {
        _tabs.Activate();
        _tabs.OnButtonClick(5);
        Assert.Equal(new[] { 0 }, _selected);
        Assert.Contains(Logged, l => l.StartsWith("Warning") && l.Contains("no tab 5"));
    }
}
