using Platform.UI;
using static Platform.Tests.UI.UITestScene;

namespace Platform.Tests.UI;

/// <summary>Headless text measures 0.55 of the size per character.</summary>
public sealed class LabelTests : EngineTest
{
    private UILabel Label(string text, int w, int h, UILabel.OverflowMode mode, int size = 20)
    {
        var root = Root();
        var l = Widget<UILabel>("label", root.Transform, w, h);
        l.FontSize = size;
        l.Overflow = mode;
        l.Text = text;
        return l;
    }

    [Fact]
    public void Multi_line_text_wraps_at_words()
    {
        // Nine characters take 9 x 11 = 99 of the 100 available, so the second word still fits; a
        // third would need 14 x 11 = 154 and moves to the next line.
        var l = Label("aaaa bbbb cccc", 100, 100, UILabel.OverflowMode.ClampContent);
        Assert.Equal("aaaa bbbb\ncccc", l.PrintedText);
    }

    [Fact]
    public void Shrinking_lowers_the_size_until_the_text_fits()
    {
        var l = Label("a long line of text", 100, 20, UILabel.OverflowMode.ShrinkContent);
        Assert.True(l.PrintedSize < 20);
        Assert.True(l.PrintedExtent.X <= 100 && l.PrintedExtent.Y <= 20);
    }

    [Fact]
    public void Clamping_drops_lines_below_the_rectangle()
    {
        // One word is 44 wide and two are 99, so a width of 50 gives one word per line; a height
        // of 45 holds two lines (40) but not a third (60).
        var l = Label("aaaa bbbb cccc dddd eeee", 50, 45, UILabel.OverflowMode.ClampContent);
        Assert.Equal("aaaa\nbbbb", l.PrintedText);
    }

    // Each changes what a label 60 wide printing "ab cd ef" on two lines of 20 measures.
    public static TheoryData<string> ContentChanges => new() { "text", "font size", "spacing", "overflow", "line breaks" };

    private static void Change(UILabel aLabel, string aChange)
    {
        switch (aChange)
        {
            case "text": aLabel.Text = "ab"; break;
            case "font size": aLabel.FontSize = 30; break;
            case "spacing": aLabel.Spacing = 2; break;
            case "overflow": aLabel.Overflow = UILabel.OverflowMode.ResizeFreely; break;
            case "line breaks": aLabel.Multiline = false; break;
        }
    }

    /// <summary>
    /// The frames lay a label out again after any change of what it prints, with nothing else changed, and a widget
    /// anchored to it follows: as a label made with the new settings measures.
    /// </summary>
    [Theory]
    [MemberData(nameof(ContentChanges))]
    public void A_settled_label_lays_out_again_when_its_content_changes(string aChange)
    {
        var l = Label("ab cd ef", 60, 10, UILabel.OverflowMode.ResizeHeight);
        var follower = Widget<UIWidget>("follower", l.Transform.Parent!);
        follower.SetAnchor(l.GameObject, 0, 0, 0, 0);
        Host.Step(3);
        Change(l, aChange);
        Host.Step(2);

        // Built after the last step, so no frame has touched it: Process alone lays it out, with
        // the new setting already in place.
        var fresh = Label("ab cd ef", 60, 10, UILabel.OverflowMode.ResizeHeight);
        Change(fresh, aChange);
        fresh.Process();
        Assert.Equal((fresh.Width, fresh.Height, fresh.PrintedText), (l.Width, l.Height, l.PrintedText));
        Assert.Equal((l.Width, l.Height), (follower.Width, follower.Height));
    }

    /// <summary>
    /// ResizeFreely shrinks the width of 50 to the longest line, 4 x 11 = 44; ResizeHeight keeps
    /// the 50, wraps the 99 wide text and grows from 10 to two lines, 40.
    /// </summary>
    [Theory]
    [InlineData(UILabel.OverflowMode.ResizeFreely, "ab\ncdef", 44, 40)]
    [InlineData(UILabel.OverflowMode.ResizeHeight, "aaaa bbbb", 50, 40)]
    public void Resizing_modes_fit_the_rectangle_to_the_text(UILabel.OverflowMode mode, string text, int w, int h)
    {
        var l = Label(text, 50, 10, mode);
        l.Process();
        Assert.Equal(w, l.Width);
        Assert.Equal(h, l.Height);
    }
}
