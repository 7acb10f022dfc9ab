/*
 * Checks ButtonsBar: which key, skip and hint buttons a layout makes current, how current buttons
 * are greyed, and how the bar fades and subscribes to taps. The constructor builds a bar with its
 * buttons inside one container and records five of its events. A layout call picks the current
 * buttons and the ShowCurrent methods act on those. Show attaches the tap handlers and Hide
 * removes them, so a test calls Show before it taps.
 */
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Core.UI;

public sealed class ButtonsBarTests : UiKitTest
{
    private readonly ButtonsBar _bar;
    private readonly List<string> _events = new();

    public ButtonsBarTests()
    {
        var go = Widget<UIWidget>("ButtonsBar").GameObject;
        _bar = go.AddComponent<ButtonsBar>();
        _bar.container = Widget<UIWidget>("container", go.Transform);
        var c = _bar.container.Transform;
        int x = -350;
        // x is raised before it is used, so btnRestart sits at -240, btnSelector at -130 and so on
        // up to btnSkip3 at 420. Hints and keys go above and below this row.
        UIButtonTrigger B(string name) => Button(name, c, new System.Numerics.Vector2(x += 110, 0));
        _bar.btnRestart = B("btnRestart");
        _bar.btnSelector = B("btnSelector");
        _bar.btnHome = B("btnHome");
        _bar.btnShop = B("btnShop");
        _bar.btnSkip = B("btnSkip");
        _bar.btnSkip2 = B("btnSkip2");
        _bar.btnSkip3 = B("btnSkip3");
        _bar.btnHint = Button("btnHint", c, new System.Numerics.Vector2(0, 300));
        _bar.btnHint2 = Button("btnHint2", c, new System.Numerics.Vector2(0, 420));
        _bar.btnKey = Button("btnKey", c, new System.Numerics.Vector2(0, -300));
        _bar.btnKey2 = Button("btnKey2", c, new System.Numerics.Vector2(0, -420));
        _bar.EventRestart += () => _events.Add("restart");
        _bar.EventSkip += () => _events.Add("skip");
        _bar.EventHint += () => _events.Add("hint");
        _bar.EventKey += () => _events.Add("key");
        _bar.EventShop += () => _events.Add("shop");
    }

    private string? Name(GameObject? go) => go?.Name;

    /// <summary>
    /// A null means that the layout has no button of that kind and must clear the one an earlier
    /// layout set. Kinds have variants, such as btnKey and btnKey2, so the names also fix which
    /// variant a layout uses.
    /// </summary>
    public static TheoryData<string, string[], string?, string?, string?> Layouts => new()
    {
        // layout shown with true; the buttons it switches on; current key, skip and hint afterwards
        { "ShowKeySkip", new[] { "btnSkip2", "btnKey" }, "btnKey", "btnSkip2", null },
        { "ShowKeyHint", new[] { "btnHint", "btnKey2" }, "btnKey2", null, "btnHint" },
        { "ShowHintSkip", new[] { "btnHint2", "btnSkip3" }, null, "btnSkip3", "btnHint2" },
        { "ShowSkipOnly", new[] { "btnSkip" }, null, "btnSkip", null },
    };

    private void Show(string layout, bool visible)
    {
        switch (layout)
        {
            case "ShowKeySkip": _bar.ShowKeySkip(visible); break;
            case "ShowKeyHint": _bar.ShowKeyHint(visible); break;
            case "ShowHintSkip": _bar.ShowHintSkip(visible); break;
            default: _bar.ShowSkipOnly(visible); break;
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_layout_picks_the_current_buttons_and_clears_the_kinds_it_lacks(string layout, string[] switched, string? key, string? skip, string? hint)
    {
        // Start from a layout that sets all three kinds across two calls, as the in-game bar does.
        _bar.ShowKeyHint(true);
        _bar.ShowHintSkip(true);
        // Switching the four layouts off first leaves their buttons inactive, so the ActiveSelf
        // checks below depend on the tested layout alone.
        foreach (var l in new[] { "ShowKeySkip", "ShowKeyHint", "ShowHintSkip", "ShowSkipOnly" }) Show(l, false);

        Show(layout, true);
        Assert.Equal(key, Name(_bar.CurrentKeyButton));
        Assert.Equal(skip, Name(_bar.CurrentSkipButton));
        Assert.Equal(hint, Name(_bar.CurrentHintButton));
        foreach (var name in switched) Assert.True(_bar.container!.Transform.Find(name)!.GameObject.ActiveSelf);

        // Hiding a layout switches its buttons off but does not clear the current key, which the
        // last check reads after the hide.
        Show(layout, false);
        foreach (var name in switched) Assert.False(_bar.container!.Transform.Find(name)!.GameObject.ActiveSelf);
        Assert.Equal(key, Name(_bar.CurrentKeyButton));
    }

    [Fact]
    public void Current_buttons_do_nothing_before_a_layout_was_shown()
    {
        _bar.ShowCurrentSkip(false);
        _bar.ShowCurrentHint(false, false);
        _bar.ShowCurrentKey(false, false);
        // The hint was asked to be inactive, yet with no current button the call leaves HintActive
        // at true.
        Assert.True(_bar.HintActive);
        Assert.True(_bar.btnSkip!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_grey_hint_still_taps_and_a_grey_key_does_not()
    {
        _bar.ShowKeyHint(true);
        _bar.Show();
        // The first argument is visibility, the second the active state. An inactive hint turns
        // grey but its tap still raises EventHint, so a subscriber has to read HintActive to tell
        // the cases apart; an inactive key raises nothing.
        _bar.ShowCurrentHint(true, false);
        _bar.ShowCurrentKey(true, false);
        Assert.False(_bar.HintActive);
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 0.5f), _bar.btnHint!.GetComponent<UISprite>()!.Color);
        Host.Step(20);
        TapOn(_bar.btnHint!);
        TapOn(_bar.btnKey2!);
        Assert.Equal(new[] { "hint" }, _events);

        _bar.ShowCurrentKey(true, true);
        Assert.Equal(new Color(1, 1, 1, 1), _bar.btnKey2!.GetComponent<UISprite>()!.Color);
        TapOn(_bar.btnKey2!);
        Assert.Equal(new[] { "hint", "key" }, _events);
    }

    [Fact]
    public void Handlers_are_subscribed_once_and_gone_after_hide()
    {
        _bar.Show();
        _bar.Show();
        Host.Step(20);
        TapOn(_bar.btnRestart!);
        Assert.Equal(new[] { "restart" }, _events);
        _bar.Hide();
        // The object stays active during the fade-out and is switched off at its end. It is then
        // switched on by hand, so that the missing event comes from the removed handlers and not
        // from an inactive object.
        Assert.True(_bar.GameObject.ActiveSelf);
        Host.Step(20);
        Assert.False(_bar.GameObject.ActiveSelf);
        _bar.GameObject.SetActive(true);
        TapOn(_bar.btnRestart!);
        Assert.Equal(new[] { "restart" }, _events);
    }

    [Fact]
    public void Hiding_during_the_fade_in_fades_out_from_the_alpha_reached()
    {
        _bar.Show();
        Host.Step(6);
        float reached = _bar.container!.Alpha;
        Assert.InRange(reached, 0.2f, 0.95f);
        _bar.Hide();
        Host.Step(1);
        Assert.True(_bar.container.Alpha < reached);
        // Show interrupts the running fade-out. Were the earlier hide still to finish, it would
        // switch the object off within these twenty steps.
        _bar.Show();
        Host.Step(20);
        Assert.True(_bar.GameObject.ActiveSelf);
        Assert.Equal(1f, _bar.container.Alpha);
    }
}
