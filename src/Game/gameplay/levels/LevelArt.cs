/*
 * Paints the level pictures in code and files them in the sprite catalogue under string keys.
 * Register is the entry point: it gives each key a canvas size, a painter and, where needed, a
 * pivot or a sliced border. The painters work in pixels with y pointing up, and layer from back to
 * front, usually shadow, outlined body, details and highlight. Many coordinates are fixed numbers
 * that fit the registered size, so a size, its border or pivot and its painter have to change
 * together.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Graphics.Painting;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// The painted pictures of the level boards, in the house style of the starter set (flat fills, one dark outline,
/// a soft highlight and drop shadow): sky, ground, stone and wood pieces, crate, hot plate, pins, the no-draw sign,
/// the hint hand and dots, the pen and the ink bar. Pieces that stretch are nine-sliced.
/// </summary>
public static class LevelArt
{
    /// <summary>
    /// These keys are what Register files the pictures under; each needs its own text, and a new
    /// one needs an Add call there.
    /// </summary>
    public const string Sky = "level_sky";
    public const string SpaceSky = "level_space";
    public const string Ground = "level_ground";
    public const string Stone = "level_stone";
    public const string Wood = "level_wood";
    public const string Crate = "level_crate";
    public const string Hot = "level_hot";
    public const string Pin = "level_pin";
    public const string NoDraw = "level_nodraw";
    public const string NoDrawSign = "level_nodraw_sign";
    public const string HintHand = "level_hint_hand";
    public const string HintDot = "level_hint_dot";
    public const string Pen = "level_pen";
    public const string InkBack = "ui_ink_back";
    public const string InkFill = "ui_ink_fill";
    public const string InkDrop = "ui_ink_drop";
    public const string Balloon = "level_balloon";
    public const string BalloonBlue = "level_balloon_blue";
    public const string Breakable = "level_breakable";
    public const string GlassPane = "level_glass";
    public const string Platform = "level_platform";
    public const string Water = "level_water";

    public static readonly Color SkyTop = Color.Hex("9fd8ff");
    public static readonly Color SkyBottom = Color.Hex("e6f7ff");
    /// <summary>The ground picture's deepest earth, which the earth under the ground goes on in.</summary>
    public static readonly Color EarthBottom = Color.Hex("9c6236");
    public static readonly Color StringColor = Color.Hex("3b2f3f");
    private static readonly Color Outline = StarterArt.Outline;

    /// <summary>Adds the pictures to the start-up catalogue, once.</summary>
    public static void Register()
    {
        // The starter set is registered ahead of the guard, so this call is made even when the
        // level pictures are already present.
        StarterArt.Register();
        // The sky key stands for the whole set: once it is in the catalogue, none of the pictures
        // below is added again.
        if (SpriteArt.Contains(Sky)) return;
        SpriteArt.Add(Sky, 240, 520, PaintSky);
        SpriteArt.Add(SpaceSky, 240, 520, PaintSpace);
        // The green look is only a choice of colours; PaintGround takes them as arguments, so
        // other grounds can share the shape and GroundBorder.
        SpriteArt.Add(Ground, 192, 160, aC => PaintGround(aC, Color.Hex("c98b55"), EarthBottom, Color.Hex("8fe06e"), Color.Hex("4fb84a")), null, GroundBorder);
        SpriteArt.Add(Stone, 128, 128, PaintStone, null, new Vector4(40));
        // The border leaves a middle of 112 by 12 pixels (192 - 80 by 72 - 60) to stretch.
        SpriteArt.Add(Wood, 192, 72, PaintWood, null, new Vector4(40, 30, 40, 30));
        SpriteArt.Add(Crate, 160, 160, PaintCrate);
        // The top border of 56 starts at y 40, below the flames that begin at y 56, so a taller
        // plate does not stretch them upwards.
        SpriteArt.Add(Hot, 192, 96, PaintHot, null, new Vector4(44, 28, 44, 56));
        SpriteArt.Add(Pin, 64, 64, PaintPin);
        SpriteArt.Add(NoDraw, 128, 128, PaintNoDraw, null, new Vector4(44));
        SpriteArt.Add(NoDrawSign, 128, 128, PaintNoDrawSign);
        SpriteArt.Add(HintHand, 144, 176, PaintHand);
        SpriteArt.Add(HintDot, 32, 32, PaintDot);
        // The pivot falls at about (19, 6) of the 96 x 160 canvas, next to the nib point (20, 8)
        // in PaintPen. Moving the nib means moving the pivot too.
        SpriteArt.Add(Pen, 96, 160, PaintPen, new Vector2(0.2f, 0.04f));
        SpriteArt.Add(InkBack, 96, 64, PaintInkBack, null, new Vector4(30));
        SpriteArt.Add(InkFill, 256, 40, PaintInkFill);
        SpriteArt.Add(InkDrop, 80, 96, PaintInkDrop);
        // The pivot is (60, 84) in pixels, from 0.5 x 120 and 0.56 x 150, which is the centre
        // PaintBalloon uses.
        SpriteArt.Add(Balloon, 120, 150, aC => PaintBalloon(aC, Color.Hex("ff8a96"), Color.Hex("e8384f")), new Vector2(0.5f, 0.56f));
        SpriteArt.Add(BalloonBlue, 120, 150, aC => PaintBalloon(aC, Color.Hex("8fd0ff"), Color.Hex("2f7fe0")), new Vector2(0.5f, 0.56f));
        SpriteArt.Add(Breakable, 160, 160, PaintBreakable);
        SpriteArt.Add(GlassPane, 256, 56, PaintGlassPane);
        SpriteArt.Add(Platform, 192, 64, PaintPlatform, null, new Vector4(44, 26, 44, 26));
        SpriteArt.Add(Water, 128, 96, PaintWater);
    }

    private static void PaintSky(PixelCanvas aC)
    {
        aC.Fill(Shape.Rect(Vector2.Zero, aC.Size), Paint.Linear(new Vector2(0, aC.Height), Vector2.Zero, SkyTop, SkyBottom));
        Cloud(aC, new Vector2(60, 430), 1.0f);
        Cloud(aC, new Vector2(190, 360), 0.75f);
        Cloud(aC, new Vector2(120, 250), 0.6f);
        // Far hills near the floor line.
        var hills = Shape.Circle(new Vector2(40, 40), 90).Union(Shape.Circle(new Vector2(190, 20), 110)).Intersect(Shape.Rect(Vector2.Zero, new Vector2(aC.Width, 120)));
        aC.Fill(hills, Color.Hex("b8e6c4"));
    }

    /// <summary>
    /// Builds the cloud around aAt, the centre of its left puff, with offsets and radii scaled by
    /// aK so the shape holds at any size. At 0.75 the right edge lies 82 x 0.75 = 61.5 pixels from
    /// aAt, so the cloud placed at x 190 runs off the 240-wide canvas.
    /// </summary>
    private static void Cloud(PixelCanvas aC, Vector2 aAt, float aK)
    {
        var cloud = Shape.Circle(aAt, 26 * aK).Union(Shape.Circle(aAt + new Vector2(28, 8) * aK, 32 * aK)).Union(Shape.Circle(aAt + new Vector2(60, -2) * aK, 22 * aK))
            .Union(Shape.RoundedRect(aAt + new Vector2(-20, -22) * aK, aAt + new Vector2(80, 0) * aK, 12 * aK));
        // The shaded copy lies a fixed 5 pixels lower, whatever the scale, and must come first so
        // that the white cloud leaves only its lower rim clear.
        aC.Fill(cloud.Translate(new Vector2(0, -5)), Color.Hex("c7e6fb"));
        aC.Fill(cloud, Color.White.WithAlpha(0.92f));
    }

    private static void PaintSpace(PixelCanvas aC)
    {
        aC.Fill(Shape.Rect(Vector2.Zero, aC.Size), Paint.Linear(new Vector2(0, aC.Height), Vector2.Zero, Color.Hex("1b1640"), Color.Hex("40307a")));
        // The fixed seed gives the same stars each time the picture is painted. The draws are
        // taken in the order x, y, radius, opacity, so one more or one fewer shifts all the stars
        // after it.
        var rng = new Random(11);
        for (int i = 0; i < 70; i++)
        {
            var p = new Vector2(rng.Next(aC.Width), rng.Next(aC.Height));
            // The radius runs from 0.8 up to 2.6 pixels.
            float r = 0.8f + (float)rng.NextDouble() * 1.8f;
            aC.FillCircle(p, r, Color.White.WithAlpha(0.5f + 0.5f * (float)rng.NextDouble()));
        }
        // Painted after the stars so that it covers those behind it. The ring below repeats this
        // centre in its own numbers and has to move along with it.
        var planet = Shape.Circle(new Vector2(180, 420), 34);
        aC.FillOutlined(planet, Paint.Radial(new Vector2(168, 432), 44, Color.Hex("ffb3d1"), Color.Hex("c65b9a")), Outline, 4);
        // Cutting away everything above y 420 removes the far half of the ring, so the near half
        // seems to pass in front of the planet.
        aC.Fill(Shape.Ellipse(new Vector2(180, 420), 58, 10).Stroke(4).Subtract(Shape.Rect(new Vector2(120, 420), new Vector2(240, 432))), Color.Hex("ffe27a"));
    }

    /// <summary>The sliced border of a ground picture: the grass lip keeps its size, the earth stretches.</summary>
    public static readonly Vector4 GroundBorder = new(48, 24, 48, 72);

    /// <summary>A ground picture (192 x 160): earth from its top colour down to its bottom colour, pebbles, and a lip of grass (or snow) on top.</summary>
    public static void PaintGround(PixelCanvas aC, Color aEarthTop, Color aEarthBottom, Color aGrassTop, Color aGrassBottom)
    {
        float w = aC.Width, h = aC.Height;
        // The earth runs 8 pixels past the sides and the bottom, so no edge shows there. Its top
        // at h - 40 lies behind the grass, which reaches down to h - 52, and that overlap hides
        // the seam.
        var dirt = Shape.Rect(new Vector2(-8, -8), new Vector2(w + 8, h - 40));
        aC.Fill(dirt, Paint.Linear(new Vector2(0, h - 40), Vector2.Zero, aEarthTop, aEarthBottom));
        foreach (var (x, y, r) in new[] { (40f, 60f, 7f), (120f, 40f, 9f), (160f, 80f, 6f), (80f, 20f, 5f) })
            aC.FillEllipse(new Vector2(x, y), r * 1.3f, r, Color.Lerp(aEarthBottom, Color.Black, 0.12f).WithAlpha(0.6f));
        // A grass lip with a wavy lower edge, outlined on top.
        var grass = Shape.Rect(new Vector2(-8, h - 52), new Vector2(w + 8, h - 10));
        // Seven circles, 32 pixels apart on a 192-wide canvas, hang from the lip's lower edge. The
        // first and last are centred on the canvas sides, so each shows half and the wave
        // continues where two pictures meet.
        for (int i = 0; i <= 6; i++) grass = grass.Union(Shape.Circle(new Vector2(i * w / 6f, h - 52), 12));
        // The grown shape goes down first and the grass covers its inside, leaving a 5 pixel rim.
        // The sides of that rim fall outside the canvas, so neighbouring pieces show no line
        // between them.
        aC.Fill(grass.Grow(5), Outline);
        aC.Fill(grass, Paint.Linear(new Vector2(0, h - 10), new Vector2(0, h - 60), aGrassTop, aGrassBottom));
        // Atop blending tints only what is already painted, so a highlight cannot spill onto
        // transparent pixels.
        aC.Fill(Shape.Rect(new Vector2(-8, h - 24), new Vector2(w + 8, h - 16)), Color.White.WithAlpha(0.25f), BlendMode.Atop);
    }

    private static void PaintStone(PixelCanvas aC)
    {
        // The corners end 30 pixels from the left and right sides, inside the border of 40 given
        // in Register, so stretching does not distort them.
        var box = Shape.RoundedRect(new Vector2(8, 10), new Vector2(aC.Width - 8, aC.Height - 6), 22);
        // The shadow uses the box grown by 5, the width of the outline, so that it follows the
        // outlined shape and not just the fill.
        StarterArt.DropShadow(aC, box.Grow(5), 1f);
        aC.FillOutlined(box, Paint.Linear(new Vector2(0, aC.Height), Vector2.Zero, Color.Hex("b9c3d9"), Color.Hex("8391b3")), Outline, 5);
        aC.Fill(Shape.RoundedRect(new Vector2(24, aC.Height - 30), new Vector2(aC.Width - 24, aC.Height - 18), 6), Color.White.WithAlpha(0.4f), BlendMode.Atop);
    }

    private static void PaintWood(PixelCanvas aC)
    {
        var plank = Shape.RoundedRect(new Vector2(6, 8), new Vector2(aC.Width - 6, aC.Height - 6), 16);
        StarterArt.DropShadow(aC, plank.Grow(5), 1f);
        aC.FillOutlined(plank, Paint.Linear(new Vector2(0, aC.Height), Vector2.Zero, Color.Hex("f0b86e"), Color.Hex("c98542")), Outline, 5);
        aC.DrawLine(new Vector2(30, aC.Height / 2f - 2), new Vector2(aC.Width - 30, aC.Height / 2f - 2), 3, Color.Hex("a8692f").WithAlpha(0.7f));
        // The nails span 17 to 27 pixels from each end, inside the side borders of 40, so a longer
        // plank does not pull them wide.
        aC.FillCircle(new Vector2(22, aC.Height / 2f), 5, Outline);
        aC.FillCircle(new Vector2(aC.Width - 22, aC.Height / 2f), 5, Outline);
    }

    private static void PaintCrate(PixelCanvas aC)
    {
        var box = Shape.RoundedRect(new Vector2(8, 10), new Vector2(aC.Width - 8, aC.Height - 6), 14);
        StarterArt.DropShadow(aC, box.Grow(5), 1f);
        aC.FillOutlined(box, Color.Hex("e2a35c"), Outline, 5);
        var inner = Shape.RoundedRect(new Vector2(28, 30), new Vector2(aC.Width - 28, aC.Height - 26), 6);
        aC.Fill(inner, Color.Hex("c8853f"));
        // The brace is a thick diagonal clipped to the inner panel; without the clip its ends
        // would run over the frame.
        aC.Fill(inner.Intersect(Shape.Line(new Vector2(28, 30), new Vector2(aC.Width - 28, aC.Height - 26), 22)), Color.Hex("f0b86e"));
        // Comes after the brace so that the panel's outline covers the cut ends.
        aC.Fill(inner.Stroke(5), Outline);
        aC.Fill(Shape.Line(new Vector2(32, 34), new Vector2(aC.Width - 32, aC.Height - 30), 22).Intersect(inner).Stroke(4), Outline.WithAlpha(0.7f));
        aC.Fill(Shape.RoundedRect(new Vector2(20, aC.Height - 22), new Vector2(aC.Width - 20, aC.Height - 14), 4), Color.White.WithAlpha(0.35f), BlendMode.Atop);
    }

    private static void PaintHot(PixelCanvas aC)
    {
        float w = aC.Width, h = aC.Height;
        var plate = Shape.RoundedRect(new Vector2(6, 8), new Vector2(w - 6, h - 24), 14);
        var flames = Shape.Rect(new Vector2(14, h - 40), new Vector2(w - 14, h - 24));
        // Five bumps at x 24, 60, 96, 132 and 168 form the flame tops. They peak at h - 16, which
        // is 8 pixels above the plate's top edge.
        for (int i = 0; i < 5; i++) flames = flames.Union(Shape.Circle(new Vector2(24 + i * (w - 48) / 4f, h - 28), 12));
        var all = plate.Union(flames);
        StarterArt.DropShadow(aC, all.Grow(5), 1f);
        // One outline goes round plate and flames together; outlining them separately would draw a
        // line between them.
        aC.Fill(all.Grow(5), Outline);
        aC.Fill(flames, Paint.Linear(new Vector2(0, h - 10), new Vector2(0, h - 40), Color.Hex("ffe27a"), Color.Hex("ff8a1c")));
        // Painted over the flames to hide their straight lower part, so only the tips rise behind
        // the plate.
        aC.Fill(plate, Paint.Linear(new Vector2(0, h - 24), Vector2.Zero, Color.Hex("ff5a3c"), Color.Hex("b8283a")));
        for (int i = 0; i < 3; i++) aC.FillEllipse(new Vector2(40 + i * 56, h / 2f - 10), 14, 6, Color.Hex("ffb347").WithAlpha(0.7f));
    }

    private static void PaintPin(PixelCanvas aC)
    {
        var head = Shape.Circle(aC.Center, 24);
        StarterArt.DropShadow(aC, head.Grow(4), 0.6f);
        // The gradient's centre sits up and to the left of the pin's, which puts the light side
        // there.
        aC.FillOutlined(head, Paint.Radial(aC.Center + new Vector2(-8, 8), 32, Color.Hex("f2f4fa"), Color.Hex("8a94ad")), Outline, 4);
        aC.FillCircle(aC.Center, 6, Outline);
    }

    private static void PaintNoDraw(PixelCanvas aC)
    {
        var zone = Shape.RoundedRect(new Vector2(6, 6), new Vector2(aC.Width - 6, aC.Height - 6), 30);
        aC.Fill(zone, Color.Hex("ff6b6b").WithAlpha(0.16f));
        // An inner stroke stays within the zone's edge, so the visible frame does not reach past
        // the marked area.
        aC.Fill(zone.InnerStroke(5), Color.Hex("e04848").WithAlpha(0.75f));
    }

    private static void PaintNoDrawSign(PixelCanvas aC)
    {
        var center = aC.Center;
        var ring = Shape.Circle(center, 54).Subtract(Shape.Circle(center, 40));
        // The bar is clipped at radius 42 while the ring's hole has radius 40, so the two overlap
        // by 2 pixels and join without a gap.
        var bar = Shape.Line(center + new Vector2(-30, -30), center + new Vector2(30, 30), 14).Intersect(Shape.Circle(center, 42));
        // A small pen under the sign.
        var pen = Shape.Polygon(center + new Vector2(-22, -16), center + new Vector2(14, 20), center + new Vector2(22, 12), center + new Vector2(-14, -24))
            .Union(Shape.Polygon(center + new Vector2(-22, -16), center + new Vector2(-14, -24), center + new Vector2(-30, -32)));
        aC.FillOutlined(pen, Color.Hex("7a8cb0"), Outline, 4);
        // Ring and bar are joined before growing, which gives one dark rim around the whole sign
        // and none where they meet.
        aC.Fill(ring.Union(bar).Grow(4), Outline);
        aC.Fill(ring.Union(bar), Color.Hex("ff5a5a"));
    }

    private static void PaintHand(PixelCanvas aC)
    {
        // A pointing hand, fingertip at the top left.
        var palm = Shape.RoundedRect(new Vector2(46, 20), new Vector2(118, 96), 26);
        var finger = Shape.RoundedRect(new Vector2(36, 80), new Vector2(64, 166), 14);
        var thumb = Shape.RoundedRect(new Vector2(96, 56), new Vector2(136, 84), 14).Rotate(30, new Vector2(100, 70));
        var knuckles = Shape.Circle(new Vector2(80, 96), 14).Union(Shape.Circle(new Vector2(102, 92), 13));
        // Joining the parts first gives the hand a single outer outline, with no lines where
        // finger, thumb and palm overlap.
        var hand = palm.Union(finger).Union(thumb).Union(knuckles);
        StarterArt.DropShadow(aC, hand.Grow(5), 1f);
        aC.FillOutlined(hand, Paint.Linear(new Vector2(0, 166), new Vector2(0, 20), Color.White, Color.Hex("e4e9f5")), Outline, 5);
        // The joined shape has lost its knuckle edges, so these arcs draw part of them back. They
        // repeat the centres and radii of the knuckle circles and must change with them.
        aC.DrawArc(new Vector2(80, 96), 14, 200, 340, 4, Outline.WithAlpha(0.6f));
        aC.DrawArc(new Vector2(102, 92), 13, 200, 340, 4, Outline.WithAlpha(0.6f));
        aC.Fill(Shape.RoundedRect(new Vector2(40, 146), new Vector2(60, 162), 8), Color.Hex("ffd1dc"), BlendMode.Atop);
    }

    private static void PaintDot(PixelCanvas aC)
    {
        // The dark disc is 4 pixels wider in radius than the white one above it, and the rim this
        // leaves keeps the dot visible on light backgrounds.
        aC.FillCircle(aC.Center, 13, Outline.WithAlpha(0.5f));
        aC.FillCircle(aC.Center, 9, Color.White.WithAlpha(0.95f));
    }

    private static void PaintPen(PixelCanvas aC)
    {
        // Nib at the bottom left (the pivot), body up and to the right.
        var a = new Vector2(20, 8);
        var dir = Vector2.Normalize(new Vector2(0.45f, 1f));
        // The vector dir turned a quarter to the right and scaled to half the pen's width.
        // Everything but the nib point is placed from dir and side, so changing the slant in dir
        // turns the whole pen.
        var side = new Vector2(dir.Y, -dir.X) * 16;
        var tipEnd = a + dir * 34;
        var top = a + dir * 140;
        var nib = Shape.Polygon(a, tipEnd + side, tipEnd - side);
        var body = Shape.Polygon(tipEnd + side, top + side, top - side, tipEnd - side);
        var cap = Shape.Circle(top, 16);
        aC.Fill(nib.Union(body).Union(cap).Grow(5), Outline);
        aC.Fill(nib, Color.Hex("3b2f3f"));
        // The nib narrows evenly to a point over 34 pixels, so 12 pixels from the tip it has 12 /
        // 34, or about 0.35, of its full width. Starting there with that width leaves just the
        // dark tip showing, and 0.9 at the far end leaves a thin dark edge.
        aC.Fill(Shape.Polygon(a + dir * 12 + side * 0.35f, tipEnd + side * 0.9f, tipEnd - side * 0.9f, a + dir * 12 - side * 0.35f), Color.Hex("f7e3c4"));
        aC.Fill(body, Paint.Linear(tipEnd - side, tipEnd + side, Color.Hex("4d96ff"), Color.Hex("8cc8ff")));
        aC.Fill(cap, Color.Hex("2f6fd6"));
    }

    private static void PaintInkBack(PixelCanvas aC)
    {
        // The corner radius of 26 plus the side margin of 4 gives 30, exactly the border set in
        // Register; rounder corners would need a wider border.
        var pill = Shape.RoundedRect(new Vector2(4, 6), new Vector2(aC.Width - 4, aC.Height - 4), 26);
        StarterArt.DropShadow(aC, pill.Grow(3), 0.6f);
        aC.FillOutlined(pill, Color.Hex("fffaf0"), Outline, 5);
        aC.Fill(Shape.RoundedRect(new Vector2(12, 12), new Vector2(aC.Width - 12, 24), 6), Color.Black.WithAlpha(0.08f), BlendMode.Atop);
    }

    private static void PaintInkFill(PixelCanvas aC)
    {
        // The bar fills its canvas from edge to edge, with no margin, outline or shadow.
        var bar = Shape.RoundedRect(new Vector2(0, 0), aC.Size, 18);
        aC.Fill(bar, Paint.Linear(new Vector2(0, aC.Height), Vector2.Zero, Color.Hex("8fe39a"), Color.Hex("2f9e57")));
        aC.Fill(Shape.RoundedRect(new Vector2(10, aC.Height - 14), new Vector2(aC.Width - 10, aC.Height - 6), 4), Color.White.WithAlpha(0.45f), BlendMode.Atop);
    }

    private static void PaintInkDrop(PixelCanvas aC)
    {
        var center = new Vector2(40, 36);
        // The triangle's base lies 12 above the centre, where the circle is about 23 wide on each
        // side (the root of 26² - 12²). The straight sides therefore start on the circle's edge
        // without a step.
        var drop = Shape.Circle(center, 26).Union(Shape.Polygon(center + new Vector2(-23, 12), center + new Vector2(23, 12), center + new Vector2(0, 56)));
        StarterArt.DropShadow(aC, drop.Grow(5), 0.8f);
        aC.FillOutlined(drop, Paint.Radial(center + new Vector2(-8, 10), 40, Color.Hex("8cc8ff"), Color.Hex("2f6fd6")), Outline, 5);
        StarterArt.Highlight(aC, center + new Vector2(-9, 10), new Vector2(8, 11), 0.7f);
    }

    private static void PaintBalloon(PixelCanvas aC, Color aLight, Color aDeep)
    {
        // The pivot sits at the middle of the round part; the knot hangs below it.
        var center = new Vector2(60, 84);
        var body = Shape.Ellipse(center, 48, 58);
        // The knot's tip reaches y 32 while the ellipse ends at y 26, so they overlap and share
        // one outline.
        var knot = Shape.Polygon(new Vector2(52, 22), new Vector2(68, 22), new Vector2(60, 32));
        var all = body.Union(knot);
        StarterArt.DropShadow(aC, all.Grow(5), 1f);
        aC.FillOutlined(all, Paint.Radial(center + new Vector2(-16, 20), 80, aLight, aDeep), Outline, 5);
        StarterArt.Highlight(aC, center + new Vector2(-18, 26), new Vector2(13, 19), 0.75f);
        aC.FillEllipse(center + new Vector2(-22, 30), 6, 11, Color.White.WithAlpha(0.85f));
    }

    private static void PaintBreakable(PixelCanvas aC)
    {
        float w = aC.Width, h = aC.Height;
        var box = Shape.RoundedRect(new Vector2(8, 10), new Vector2(w - 8, h - 6), 16);
        StarterArt.DropShadow(aC, box.Grow(5), 1f);
        aC.FillOutlined(box, Paint.Linear(new Vector2(0, h), Vector2.Zero, Color.Hex("bfe9ff"), Color.Hex("7cc4ea")), Outline, 5);
        aC.Fill(Shape.RoundedRect(new Vector2(22, 24), new Vector2(w - 22, h - 20), 8).InnerStroke(4), Color.White.WithAlpha(0.55f));
        // A crack running across, the sign that it breaks.
        var crack = new[] { new Vector2(34, h - 20), new Vector2(62, h - 58), new Vector2(52, h - 80), new Vector2(90, h - 104), new Vector2(82, 56), new Vector2(118, 24) };
        // Clipping to the box keeps the thick line from running past its edge.
        aC.Fill(Shape.Polyline(crack, 6).Intersect(box), Outline);
        // The side crack starts at the main crack's second point, (62, h - 58); if one moves, the
        // other must follow.
        aC.Fill(Shape.Polyline(new[] { new Vector2(62, h - 58), new Vector2(96, h - 48), new Vector2(120, h - 60) }, 4).Intersect(box), Outline);
        aC.Fill(Shape.RoundedRect(new Vector2(20, h - 22), new Vector2(w - 20, h - 14), 4), Color.White.WithAlpha(0.45f), BlendMode.Atop);
    }

    private static void PaintPlatform(PixelCanvas aC)
    {
        float w = aC.Width, h = aC.Height;
        var plank = Shape.RoundedRect(new Vector2(6, 8), new Vector2(w - 6, h - 6), 18);
        StarterArt.DropShadow(aC, plank.Grow(5), 1f);
        aC.FillOutlined(plank, Paint.Linear(new Vector2(0, h), Vector2.Zero, Color.Hex("9ee0b4"), Color.Hex("3fa86a")), Outline, 5);
        // Arrows both ways: it moves.
        var mid = new Vector2(w / 2f, h / 2f + 1);
        // The arrows lie between x 62 and 130, within the middle that Register's side borders of
        // 44 leave free, so they widen with a stretched platform.
        aC.Fill(Shape.Polygon(mid + new Vector2(-34, 0), mid + new Vector2(-18, 10), mid + new Vector2(-18, -10)), Color.White.WithAlpha(0.8f));
        aC.Fill(Shape.Polygon(mid + new Vector2(34, 0), mid + new Vector2(18, 10), mid + new Vector2(18, -10)), Color.White.WithAlpha(0.8f));
        aC.Fill(Shape.RoundedRect(new Vector2(18, h - 20), new Vector2(w - 18, h - 14), 3), Color.White.WithAlpha(0.4f), BlendMode.Atop);
    }

    private static void PaintWater(PixelCanvas aC)
    {
        // One period of the wave across the width, so copies side by side join up.
        float w = aC.Width, h = aC.Height;
        var crest = new List<Vector2>();
        // The loop includes 32 so that the last point lands on the right edge. The sine is 0 at
        // both ends, so both sides stand at h - 14 and copies line up.
        for (int i = 0; i <= 32; i++)
        {
            float x = i * w / 32f;
            crest.Add(new Vector2(x, h - 14 + 6 * MathF.Sin(x / w * MathF.PI * 2f)));
        }
        // The crest runs left to right, so the lower corners follow right first and then left; the
        // other order would cross the outline. They lie at y -4 to keep the bottom edge out of
        // view.
        var body = Shape.Polygon(crest.Concat(new[] { new Vector2(w, -4), new Vector2(0, -4) }).ToArray());
        aC.Fill(body, Paint.Linear(new Vector2(0, h), Vector2.Zero, Color.Hex("5fc3f0").WithAlpha(0.85f), Color.Hex("2f7fc8").WithAlpha(0.9f)));
        aC.Fill(Shape.Polyline(crest, 5), Color.Hex("dff6ff"));
        // The same wave 22 pixels lower, so this faint line also joins up between copies.
        aC.Fill(Shape.Polyline(crest.Select(aP => aP + new Vector2(0, -22)).ToList(), 3), Color.White.WithAlpha(0.25f), BlendMode.Atop);
    }

    private static void PaintGlassPane(PixelCanvas aC)
    {
        float w = aC.Width, h = aC.Height;
        var pane = Shape.RoundedRect(new Vector2(6, 8), new Vector2(w - 6, h - 6), 12);
        StarterArt.DropShadow(aC, pane.Grow(4), 0.8f);
        aC.FillOutlined(pane, Paint.Linear(new Vector2(0, h), Vector2.Zero, Color.Hex("c9efff"), Color.Hex("86cdef")), Outline, 4);
        // Two slanted glints and a crack from the middle: it breaks.
        foreach (var x in new[] { 40f, 62f })
            aC.Fill(Shape.Line(new Vector2(x, 14), new Vector2(x + 16, h - 12), x < 50 ? 7 : 4).Intersect(pane), Color.White.WithAlpha(0.6f));
        var crack = new[] { new Vector2(118, h - 8), new Vector2(132, h - 24), new Vector2(124, 28), new Vector2(146, 16), new Vector2(156, 8) };
        aC.Fill(Shape.Polyline(crack, 4).Intersect(pane), Outline);
        // Branches off at (132, h - 24), the second point of the main crack, and has to move with
        // it.
        aC.Fill(Shape.Polyline(new[] { new Vector2(132, h - 24), new Vector2(158, h - 20), new Vector2(176, h - 30) }, 3).Intersect(pane), Outline);
        aC.Fill(Shape.RoundedRect(new Vector2(18, h - 16), new Vector2(w - 18, h - 12), 2), Color.White.WithAlpha(0.5f), BlendMode.Atop);
    }
}
