using System.Numerics;
using System.Text;
using Platform.Graphics;

namespace Platform.UI;

/// <summary>
/// Text in a widget's rectangle, centred vertically and aligned left, centre or right. Multi-line labels wrap
/// at word boundaries to the width; what happens when the text does not fit is the <see cref="Overflow"/>.
/// </summary>
public class UILabel : UIWidget
{
    public enum OverflowMode
    {
        /// <summary>The font size goes down until the text fits the rectangle.</summary>
        ShrinkContent,
        /// <summary>Lines below the rectangle's height are left out.</summary>
        ClampContent,
        /// <summary>The rectangle takes the size of the text, on one line per paragraph.</summary>
        ResizeFreely,
        /// <summary>The text wraps to the width and the height follows the lines.</summary>
        ResizeHeight,
    }

    public enum EffectStyle { None, Shadow, Outline }

    private string _text = "";
    private string _printed = "";
    private float _printedSize;
    private Vector2 _printedExtent;
    private (string Text, int Size, int W, int H, OverflowMode O, bool M, float S, FontId F)? _processedFor;

    private int _fontSize = 40;
    private FontId? _font;
    private OverflowMode _overflow = OverflowMode.ShrinkContent;
    private bool _multiline = true;
    private float _spacing;

    // What the label's layout reads is counted as a content change, so the UI's layout pass knows to run.
    public string Text
    {
        get => _text;
        set => UIChanges.SetContent(ref _text, value ?? "");
    }

    /// <summary>Font size in UI pixels (the height of a line).</summary>
    public int FontSize
    {
        get => _fontSize;
        set => UIChanges.SetContent(ref _fontSize, value);
    }

    /// <summary>The font; the main font when not set.</summary>
    public FontId? Font
    {
        get => _font;
        set => UIChanges.SetContent(ref _font, value);
    }

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public OverflowMode Overflow
    {
        get => _overflow;
        set => UIChanges.SetContent(ref _overflow, value);
    }

    /// <summary>Whether the text wraps to the width; single-line labels only shrink.</summary>
    public bool Multiline
    {
        get => _multiline;
        set => UIChanges.SetContent(ref _multiline, value);
    }

    /// <summary>Extra UI pixels between letters.</summary>
    public float Spacing
    {
        get => _spacing;
        set => UIChanges.SetContent(ref _spacing, value);
    }

    public EffectStyle Effect { get; set; }
    public Color EffectColor { get; set; } = Color.Black;
    public Vector2 EffectDistance { get; set; } = new(2, 2);

    /// <summary>The text as drawn: wrapped, clamped.</summary>
    public string PrintedText
    {
        get { Process(); return _printed; }
    }

    /// <summary>The font size drawn with (smaller than <see cref="FontSize"/> when shrunk).</summary>
    public float PrintedSize
    {
        get { Process(); return _printedSize; }
    }

    /// <summary>Width and height of the drawn text in UI pixels.</summary>
    public Vector2 PrintedExtent
    {
        get { Process(); return _printedExtent; }
    }

    private FontId UsedFont => Font ?? Fonts.Main;

    internal override void Layout() => Process();

    internal override bool LaysOutContent => true;

    /// <summary>Wraps, shrinks or resizes for the current text and rectangle (cached until one of them changes).</summary>
    public void Process()
    {
        var key = (_text, FontSize, Width, Height, Overflow, Multiline, Spacing, UsedFont);
        if (_processedFor == key) return;

        float size = Math.Max(1, FontSize);
        bool wrap = Multiline && Overflow != OverflowMode.ResizeFreely;
        var lines = Lines(size, wrap);

        switch (Overflow)
        {
            case OverflowMode.ShrinkContent:
                while (size > 1 && !Fits(lines, size))
                {
                    size -= 1;
                    lines = Lines(size, wrap);
                }
                break;
            case OverflowMode.ClampContent:
                int max = Math.Max(0, (int)MathF.Floor(Height / size + 1e-4f));
                if (lines.Count > max) lines.RemoveRange(max, lines.Count - max);
                break;
            case OverflowMode.ResizeFreely:
                Width = (int)MathF.Ceiling(Widest(lines, size));
                Height = (int)MathF.Ceiling(lines.Count * size);
                break;
            case OverflowMode.ResizeHeight:
                Height = (int)MathF.Ceiling(lines.Count * size);
                break;
        }

        _printed = string.Join('\n', lines);
        _printedSize = size;
        _printedExtent = new Vector2(Widest(lines, size), lines.Count * size);
        _processedFor = (_text, FontSize, Width, Height, Overflow, Multiline, Spacing, UsedFont);
    }

    private bool Fits(List<string> lines, float size) =>
        lines.Count * size <= Height + 1e-3f && Widest(lines, size) <= Width + 1e-3f;

    private float Widest(List<string> lines, float size)
    {
        float w = 0f;
        foreach (var l in lines) w = MathF.Max(w, Measure(l, size));
        return w;
    }

    private float Measure(string s, float size) =>
        s.Length == 0 ? 0f : Rendering.Backend.MeasureText(UsedFont, s, size, Spacing).X;

    private List<string> Lines(float size, bool wrap)
    {
        var result = new List<string>();
        if (_text.Length == 0) return result;
        foreach (var paragraph in _text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap) { result.Add(paragraph); continue; }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                if (line.Length == 0) { line.Append(word); continue; }
                var candidate = line + " " + word;
                if (Measure(candidate, size) <= Width + 1e-3f) line.Append(' ').Append(word);
                else
                {
                    result.Add(line.ToString());
                    line.Clear().Append(word);
                }
            }
            result.Add(line.ToString());
        }
        return result;
    }

    protected override void OnDraw(DrawContext ctx, Matrix3x2 model, Color color)
    {
        Process();
        if (_printed.Length == 0) return;
        var (min, max) = LocalRect;
        float x = Alignment switch
        {
            TextAlign.Left => min.X,
            TextAlign.Right => max.X,
            _ => (min.X + max.X) / 2f,
        };
        var anchor = new Vector2(x, (min.Y + max.Y) / 2f);
        var font = UsedFont;
        if (Effect != EffectStyle.None)
        {
            var fx = EffectColor with { A = EffectColor.A * color.A };
            var d = EffectDistance;
            if (Effect == EffectStyle.Shadow)
                ctx.DrawText(_printed, font, _printedSize, anchor + new Vector2(d.X, -d.Y), model, fx, Alignment, Spacing);
            else
            {
                ctx.DrawText(_printed, font, _printedSize, anchor + new Vector2(d.X, d.Y), model, fx, Alignment, Spacing);
                ctx.DrawText(_printed, font, _printedSize, anchor + new Vector2(-d.X, d.Y), model, fx, Alignment, Spacing);
                ctx.DrawText(_printed, font, _printedSize, anchor + new Vector2(d.X, -d.Y), model, fx, Alignment, Spacing);
                ctx.DrawText(_printed, font, _printedSize, anchor + new Vector2(-d.X, -d.Y), model, fx, Alignment, Spacing);
            }
        }
        ctx.DrawText(_printed, font, _printedSize, anchor, model, color, Alignment, Spacing);
    }
}
