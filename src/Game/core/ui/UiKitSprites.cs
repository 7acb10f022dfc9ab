/*
 * Paints the base UI kit and adds it to SpriteArt's catalogue under the names held in UiKitLook.
 * Register first brings in StarterArt, then adds each sprite with its size and painter. Buttons,
 * boxes and the tab follow one order: drop shadow, outlined body, then any shading on top. Icons
 * merge their parts into one Shape for Glyph, which UiKitIcons also uses, and paint inner details
 * afterwards. Coordinates are canvas pixels with y pointing up.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Graphics.Painting;

namespace InkGuard.Core.UI;

/// <summary>
/// Paints the UI kit's sprites in the house style (flat fills, one dark outline, a soft highlight and drop shadow):
/// buttons in six colours with a lip, panels, the counter pill, the notification box, the tab and the white icons.
/// </summary>
public static class UiKitSprites
{
    private static readonly Color Outline = StarterArt.Outline;

    /// <summary>
    /// PaintButton uses Light and Face for the gradient from top to bottom and Deep for the lip.
    /// UiKitIcons.Faces repeats these triples for the round buttons.
    /// </summary>
    private static readonly (string Name, string Light, string Face, string Deep)[] Buttons =
    {
        (UiKitLook.ButtonGreen, "8fe39a", "4cc46e", "2f9e57"),
        (UiKitLook.ButtonBlue, "8cc8ff", "4d96ff", "2f6fd6"),
        (UiKitLook.ButtonOrange, "ffc56b", "ff9f1c", "e07a00"),
        (UiKitLook.ButtonPurple, "c7a8ff", "9d79e6", "7452c4"),
        (UiKitLook.ButtonGold, "fff08a", "ffcf3a", "f0a020"),
        (UiKitLook.ButtonRed, "ff9d9d", "ff6b6b", "d94848"),
    };

    /// <summary>Adds the kit's sprites (and the starter set it borrows from) to the start-up catalogue, once.</summary>
    public static void Register()
    {
        // The starter set comes first because UiKitLook takes its coin, key and star names from
        // there.
        StarterArt.Register();
        // Panel stands for the whole set, so later calls, such as the one from
        // UiKitIcons.Register, add nothing twice.
        if (SpriteArt.Contains(UiKitLook.Panel)) return;
        foreach (var b in Buttons)
            SpriteArt.Add(b.Name, 160, 160, aC => PaintButton(aC, Color.Hex(b.Light), Color.Hex(b.Face), Color.Hex(b.Deep)), null, new Vector4(64));
        SpriteArt.Add(UiKitLook.Panel, 160, 160, aC => PaintBox(aC, UiKitLook.Paper, 40), null, new Vector4(60));
        SpriteArt.Add(UiKitLook.Notify, 160, 128, aC => PaintBox(aC, Color.White, 44), null, new Vector4(56));
        SpriteArt.Add(UiKitLook.Counter, 112, 112, PaintCounter, null, new Vector4(54));
        SpriteArt.Add(UiKitLook.Tab, 160, 104, PaintTab, null, new Vector4(52, 48, 52, 52));
        SpriteArt.Add(UiKitLook.Dot, 48, 48, aC => aC.Fill(Shape.Circle(new Vector2(24, 24), 22f), Color.White));
        SpriteArt.Add(UiKitLook.IconRestart, 112, 112, PaintRestart);
        SpriteArt.Add(UiKitLook.IconHome, 112, 112, PaintHome);
        SpriteArt.Add(UiKitLook.IconLevels, 112, 112, PaintLevels);
        SpriteArt.Add(UiKitLook.IconShop, 112, 112, PaintShop);
        SpriteArt.Add(UiKitLook.IconSkip, 112, 112, PaintSkip);
        SpriteArt.Add(UiKitLook.IconHint, 112, 112, PaintHint);
        SpriteArt.Add(UiKitLook.IconVideo, 112, 112, PaintVideo);
    }

    private static void PaintButton(PixelCanvas aC, Color aLight, Color aFace, Color aDeep)
    {
        float line = 5f, lip = 12f, r = 40f;
        var min = new Vector2(12, 16);
        var max = new Vector2(aC.Width - 12, aC.Height - 10);
        var outer = Shape.RoundedRect(min, max, r);
        StarterArt.DropShadow(aC, outer.Grow(line), 1f);
        aC.FillOutlined(outer, aDeep, Outline, line);
        // The face starts 12 pixels above the body's lower edge, at y 28 instead of 16, so a strip
        // of aDeep stays visible as the lip. Both shapes share the upper edge at y 150.
        var top = Shape.RoundedRect(min + new Vector2(0, lip), max, r);
        aC.Fill(top, Paint.Linear(new Vector2(0, max.Y), new Vector2(0, min.Y + lip), aLight, aFace));
        // The highlight is 14 pixels high with a radius of 7, so its ends are half circles.
        aC.Fill(Shape.RoundedRect(new Vector2(min.X + 22, max.Y - 26), new Vector2(max.X - 22, max.Y - 12), 7),
            Color.White.WithAlpha(0.35f), BlendMode.Atop);
    }

    private static void PaintBox(PixelCanvas aC, Color aFill, float aR)
    {
        float line = 5f;
        // The radius has to fit the box. Notify is 128 high, which leaves a box of 98, and twice
        // its radius of 44 is 88.
        var box = Shape.RoundedRect(new Vector2(14, 18), new Vector2(aC.Width - 14, aC.Height - 12), aR);
        StarterArt.DropShadow(aC, box.Grow(line), 1f);
        aC.FillOutlined(box, aFill, Outline, line);
    }

    private static void PaintCounter(PixelCanvas aC)
    {
        var pill = Shape.RoundedRect(new Vector2(6, 8), new Vector2(aC.Width - 6, aC.Height - 8), 44);
        // The counter has no outline or shadow. Both fills are translucent, so what lies behind it
        // shows through.
        aC.Fill(pill, Outline.WithAlpha(0.55f));
        aC.Fill(pill.InnerStroke(3), Color.White.WithAlpha(0.18f));
    }

    private static void PaintTab(PixelCanvas aC)
    {
        float line = 5f;
        var tab = Shape.RoundedRect(new Vector2(10, 14), new Vector2(aC.Width - 10, aC.Height - 8), 34);
        StarterArt.DropShadow(aC, tab.Grow(line), 1f);
        aC.FillOutlined(tab, Color.White, Outline, line);
        // The band darkens the lowest 22 pixels, and Atop keeps it off the empty corners.
        aC.Fill(Shape.RoundedRect(new Vector2(10, 14), new Vector2(aC.Width - 10, 36), 10), Color.Black.WithAlpha(0.12f), BlendMode.Atop);
    }

    /// <summary>A white glyph with the house outline and a faint shadow.</summary>
    internal static void Glyph(PixelCanvas aC, Shape aGlyph)
    {
        // The shadow is grown by the outline's width so that it matches the outlined silhouette,
        // and it goes first so that the glyph covers all but its lower edge.
        aC.Shadow(aGlyph.Grow(5), new Vector2(0, -4), 3, StarterArt.ShadowColor);
        aC.FillOutlined(aGlyph, Color.White, Outline, 5);
    }

    private static void PaintRestart(PixelCanvas aC)
    {
        var center = aC.Center;
        const float r = 30f, start = 40f;
        // The arc runs from 40 to 310 degrees, and the open quarter leaves room for the arrowhead.
        var arc = Shape.Arc(center, r, start, 310, 13);
        float a = start * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tangent = new Vector2(radial.Y, -radial.X); // clockwise at the arc's start
        var p = center + radial * r;
        // The head sits on the arc's start, about (79, 75), and its tip lies 20 pixels along the
        // tangent, in the gap at about (92, 60). Its base is 38 wide against the arc's 13.
        var head = Shape.Polygon(p + tangent * 20, p - tangent * 6 + radial * 19, p - tangent * 6 - radial * 19);
        Glyph(aC, arc.Union(head));
    }

    private static void PaintHome(PixelCanvas aC)
    {
        var roof = Shape.Polygon(new Vector2(56, 94), new Vector2(96, 56), new Vector2(16, 56));
        // The body reaches 4 pixels into the roof, so the union has no seam.
        var body = Shape.Rect(new Vector2(28, 20), new Vector2(84, 60));
        var door = Shape.RoundedRect(new Vector2(48, 20), new Vector2(64, 44), 4);
        Glyph(aC, roof.Union(body).Subtract(door));
    }

    private static void PaintLevels(PixelCanvas aC)
    {
        Shape? grid = null;
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 2; j++)
            {
                // Cells of 30 at a step of 46 leave gaps of 16 and margins of 18: i = 1, j = 0
                // starts at (64, 18).
                var min = new Vector2(18 + i * 46, 18 + j * 46);
                var cell = Shape.RoundedRect(min, min + new Vector2(30, 30), 8);
                grid = grid == null ? cell : grid.Union(cell);
            }
        // The loops always run, so grid is set by now.
        Glyph(aC, grid!);
    }

    private static void PaintShop(PixelCanvas aC)
    {
        var basket = Shape.Polygon(new Vector2(26, 40), new Vector2(88, 40), new Vector2(98, 78), new Vector2(20, 78));
        var handle = Shape.Polyline(new[] { new Vector2(8, 90), new Vector2(20, 90), new Vector2(26, 78) }, 9);
        var cart = basket.Union(handle).Union(Shape.Circle(new Vector2(36, 24), 9)).Union(Shape.Circle(new Vector2(78, 24), 9));
        Glyph(aC, cart);
        // The basket's bars use the outline colour and must follow Glyph, or its white fill would
        // hide them.
        aC.Fill(Shape.Line(new Vector2(46, 50), new Vector2(46, 68), 5), Outline);
        aC.Fill(Shape.Line(new Vector2(68, 50), new Vector2(68, 68), 5), Outline);
    }

    private static void PaintSkip(PixelCanvas aC)
    {
        var a = Shape.Polygon(new Vector2(18, 26), new Vector2(54, 56), new Vector2(18, 86));
        var b = Shape.Polygon(new Vector2(50, 26), new Vector2(86, 56), new Vector2(50, 86));
        var bar = Shape.RoundedRect(new Vector2(86, 26), new Vector2(98, 86), 4);
        // The first triangle's tip overlaps the second by 4 pixels, and the second's tip touches
        // the bar, so all three share one outline.
        Glyph(aC, a.Union(b).Union(bar));
    }

    private static void PaintHint(PixelCanvas aC)
    {
        var bulb = Shape.Circle(new Vector2(56, 66), 28);
        var neck = Shape.Polygon(new Vector2(40, 48), new Vector2(72, 48), new Vector2(66, 30), new Vector2(46, 30));
        // The 2 pixel gap between cap and neck is narrower than the outline, so it shows as a dark
        // line.
        var cap = Shape.RoundedRect(new Vector2(44, 14), new Vector2(68, 28), 5);
        Glyph(aC, bulb.Union(neck).Union(cap));
        // The glint follows the bulb's upper left, 100 to 170 degrees, well inside its radius of
        // 28.
        aC.Fill(Shape.Arc(new Vector2(56, 66), 16, 100, 170, 5), Color.Hex("ffcf3a"));
    }

    private static void PaintVideo(PixelCanvas aC)
    {
        var body = Shape.RoundedRect(new Vector2(14, 28), new Vector2(74, 84), 12);
        var lens = Shape.Polygon(new Vector2(74, 56), new Vector2(100, 80), new Vector2(100, 32));
        Glyph(aC, body.Union(lens));
        aC.FillPolygon(StarterArt.Outline, new Vector2(36, 42), new Vector2(58, 56), new Vector2(36, 70));
    }
}
