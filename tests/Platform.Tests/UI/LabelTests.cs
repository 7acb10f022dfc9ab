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
        var l = Label("aaaa bbbb cccc dddd eeee", 50, 45, UILabel.OverflowMode.ClampContent);
        Assert.Equal("aaaa\nbbbb", l.PrintedText);
    }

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
