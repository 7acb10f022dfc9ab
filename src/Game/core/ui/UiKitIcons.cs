/*
 * Registers procedurally painted round button faces, icons and card pieces in SpriteArt's
 * catalogue under constant names. Register brings in the base kit first, then hands SpriteArt a
 * size and a painter for each name. The painters build Shapes on a PixelCanvas whose y axis points
 * up, and most pass one merged silhouette to UiKitSprites.Glyph for the shared white fill, outline
 * and shadow. Painters needing their own colours call StarterArt.DropShadow and FillOutlined
 * themselves, while the plain square and the ring are only filled.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Graphics.Painting;

namespace InkGuard.Core.UI;

/// <summary>
/// The kit's round button faces (in the kit's button colours) and the icons of the menu screens, in the same house
/// style as <see cref="UiKitSprites"/>: settings, achievements, rooms, sound, vibration, close, back, padlock, tick,
/// and the ring and badges of the level and room cards.
/// </summary>
public static class UiKitIcons
{
    /// <summary>
    /// These names are the catalogue keys. A new round face also needs a row in Faces, and any
    /// other new name needs its own Add call in Register.
    /// </summary>
    public const string RoundGreen = "ui_round_green";
    public const string RoundBlue = "ui_round_blue";
    public const string RoundOrange = "ui_round_orange";
    public const string RoundPurple = "ui_round_purple";
    public const string RoundGold = "ui_round_gold";
    public const string RoundRed = "ui_round_red";
    public const string Settings = "ui_icon_settings";
    public const string Trophy = "ui_icon_trophy";
    public const string Rooms = "ui_icon_rooms";
    public const string Sound = "ui_icon_sound";
    public const string Vibration = "ui_icon_vibration";
    public const string Close = "ui_icon_close";
    public const string Back = "ui_icon_back";
    public const string Padlock = "ui_padlock";
    public const string Tick = "ui_tick";
    public const string Arrow = "ui_arrow_down";
    public const string Play = "ui_icon_play";
    /// <summary>A plain white square, tinted for veils and bands.</summary>
    public const string White = "ui_white";
    /// <summary>A white rounded frame, tinted to ring a chosen card.</summary>
    public const string Ring = "ui_ring";
    /// <summary>A white rounded card face, tinted per card.</summary>
    public const string Card = "ui_card";

    private static readonly Color Outline = StarterArt.Outline;

    /// <summary>
    /// Light and Face are the top and bottom of the face's gradient, and Deep is the lip left
    /// showing below it. The hex triples equal those of UiKitSprites.Buttons, so a colour change
    /// must be made in both tables to keep round and square buttons matching.
    /// </summary>
    private static readonly (string Name, string Light, string Face, string Deep)[] Faces =
    {
        (RoundGreen, "8fe39a", "4cc46e", "2f9e57"),
        (RoundBlue, "8cc8ff", "4d96ff", "2f6fd6"),
        (RoundOrange, "ffc56b", "ff9f1c", "e07a00"),
        (RoundPurple, "c7a8ff", "9d79e6", "7452c4"),
        (RoundGold, "fff08a", "ffcf3a", "f0a020"),
        (RoundRed, "ff9d9d", "ff6b6b", "d94848"),
    };

    /// <summary>Adds the faces and icons (and the kit they go with) to the start-up catalogue, once.</summary>
    public static void Register()
    {
        UiKitSprites.Register();
        // Card is the last name added below, so finding it means an earlier call ran to its end.
        // Keep it last if sprites are added.
        if (SpriteArt.Contains(Card)) return;
        // Each pass of foreach has its own f, so every painter keeps the colours of its own row.
        foreach (var f in Faces) SpriteArt.Add(f.Name, 160, 160, aC => PaintRound(aC, Color.Hex(f.Light), Color.Hex(f.Face), Color.Hex(f.Deep)));
        SpriteArt.Add(Settings, 112, 112, PaintGear);
        SpriteArt.Add(Trophy, 112, 112, PaintTrophy);
        SpriteArt.Add(Rooms, 112, 112, PaintRooms);
        SpriteArt.Add(Sound, 112, 112, PaintSound);
        SpriteArt.Add(Vibration, 112, 112, PaintVibration);
        SpriteArt.Add(Close, 112, 112, PaintClose);
        SpriteArt.Add(Back, 112, 112, PaintBack);
        SpriteArt.Add(Padlock, 112, 128, PaintPadlock);
        SpriteArt.Add(Tick, 112, 112, PaintTick);
        SpriteArt.Add(Arrow, 96, 112, PaintArrow);
        SpriteArt.Add(White, 16, 16, aC => aC.Fill(Shape.Rect(Vector2.Zero, aC.Size), Color.White));
        SpriteArt.Add(Play, 112, 112, aC => UiKitSprites.Glyph(aC, Shape.Polygon(new Vector2(30, 16), new Vector2(96, 56), new Vector2(30, 96))));
        SpriteArt.Add(Ring, 128, 128, PaintRing, null, new Vector4(44));
        SpriteArt.Add(Card, 128, 128, PaintCard, null, new Vector4(44));
    }

    private static void PaintRound(PixelCanvas aC, Color aLight, Color aFace, Color aDeep)
    {
        // On the 160 pixel canvas the centre is (80, 82), so the disc spans y 16 to 148.
        var c = aC.Center + new Vector2(0, 2);
        const float r = 66f, lip = 10f;
        var outer = Shape.Circle(c, r);
        StarterArt.DropShadow(aC, outer.Grow(5), 1f);
        aC.FillOutlined(outer, aDeep, Outline, 5);
        // Moving the centre up by half the lip and shrinking the radius by the same amount keeps
        // the two circles touching at the top: 87 + 61 = 148. At the bottom the smaller one stops
        // at 26 instead of 16, which leaves 10 pixels of aDeep as the lip.
        var top = Shape.Circle(c + new Vector2(0, lip / 2f), r - lip / 2f).Intersect(outer);
        aC.Fill(top, Paint.Linear(c + new Vector2(0, r), c - new Vector2(0, r), aLight, aFace));
        // Atop paints only where the canvas already has coverage, so the highlight cannot spill
        // past the button.
        aC.Fill(Shape.Ellipse(c + new Vector2(0, r * 0.55f), r * 0.55f, r * 0.16f), Color.White.WithAlpha(0.35f), BlendMode.Atop);
    }

    private static void PaintGear(PixelCanvas aC)
    {
        var c = aC.Center;
        Shape gear = Shape.Circle(c, 30);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            // Each tooth starts 26 from the centre, inside the hub's radius of 30, so the union
            // leaves no gap, and tapers from 18 to 14 wide at 42. For i = 2, d is (0, 1) and the
            // tooth runs from y 82 to 98.
            gear = gear.Union(Shape.Polygon(c + d * 26 + n * 9, c + d * 42 + n * 7, c + d * 42 - n * 7, c + d * 26 - n * 9));
        }
        UiKitSprites.Glyph(aC, gear.Subtract(Shape.Circle(c, 13)));
    }

    private static void PaintTrophy(PixelCanvas aC)
    {
        var cup = Shape.Polygon(new Vector2(30, 92), new Vector2(82, 92), new Vector2(76, 62), new Vector2(56, 48), new Vector2(36, 62));
        // Each handle is cut into a ring before it joins the cup. The holes reach x 35, slightly
        // inside the cup's side, so subtracting them after the union would bite into the cup.
        var handles = Shape.Circle(new Vector2(28, 76), 14).Subtract(Shape.Circle(new Vector2(28, 76), 7))
            .Union(Shape.Circle(new Vector2(84, 76), 14).Subtract(Shape.Circle(new Vector2(84, 76), 7)));
        var stem = Shape.Rect(new Vector2(50, 30), new Vector2(62, 52));
        var foot = Shape.RoundedRect(new Vector2(34, 16), new Vector2(78, 32), 5);
        UiKitSprites.Glyph(aC, cup.Union(handles).Union(stem).Union(foot));
        // Filled after Glyph, because the white fill would cover it.
        aC.Fill(Shape.Star(new Vector2(56, 74), 5, 10, 4.5f), Color.Hex("ffcf3a"));
    }

    private static void PaintRooms(PixelCanvas aC)
    {
        // The walls rise to y 60, 2 pixels past the roof's base, so both merge into one outline.
        // The third cut-out below starts at the walls' base, y 18, and so opens downwards as a
        // door.
        var house = Shape.Polygon(new Vector2(18, 58), new Vector2(56, 94), new Vector2(94, 58)).Union(Shape.Rect(new Vector2(26, 18), new Vector2(86, 60)));
        var windows = Shape.RoundedRect(new Vector2(34, 40), new Vector2(50, 54), 3).Union(Shape.RoundedRect(new Vector2(62, 40), new Vector2(78, 54), 3))
            .Union(Shape.RoundedRect(new Vector2(48, 18), new Vector2(64, 34), 3));
        UiKitSprites.Glyph(aC, house.Subtract(windows));
    }

    /// <summary>
    /// Returns the shape unpainted, so that PaintSound can merge the waves into it and outline
    /// everything in one go.
    /// </summary>
    private static Shape Speaker() =>
        Shape.Polygon(new Vector2(16, 44), new Vector2(34, 44), new Vector2(58, 22), new Vector2(58, 90), new Vector2(34, 68), new Vector2(16, 68));

    private static void PaintSound(PixelCanvas aC)
    {
        // Both arcs are centred on the speaker's front edge at mid height and open to the right,
        // from -50 to 50 degrees.
        var waves = Shape.Arc(new Vector2(58, 56), 18, -50, 50, 8).Union(Shape.Arc(new Vector2(58, 56), 34, -50, 50, 8));
        UiKitSprites.Glyph(aC, Speaker().Union(waves));
    }

    private static void PaintVibration(PixelCanvas aC)
    {
        var phone = Shape.RoundedRect(new Vector2(38, 18), new Vector2(74, 94), 9).Subtract(Shape.RoundedRect(new Vector2(45, 30), new Vector2(67, 82), 3));
        // The strokes mirror each other around the phone's middle at x 56: 32 away and 32 long,
        // then 46 away and 20 long.
        var shakes = Shape.Line(new Vector2(24, 40), new Vector2(24, 72), 7).Union(Shape.Line(new Vector2(10, 46), new Vector2(10, 66), 7))
            .Union(Shape.Line(new Vector2(88, 40), new Vector2(88, 72), 7)).Union(Shape.Line(new Vector2(102, 46), new Vector2(102, 66), 7));
        UiKitSprites.Glyph(aC, phone.Union(shakes));
    }

    private static void PaintClose(PixelCanvas aC)
    {
        var c = aC.Center;
        // The bars are merged first, so no outline runs across the middle of the cross.
        UiKitSprites.Glyph(aC, Shape.Line(c + new Vector2(-26, -26), c + new Vector2(26, 26), 18).Union(Shape.Line(c + new Vector2(-26, 26), c + new Vector2(26, -26), 18)));
    }

    private static void PaintBack(PixelCanvas aC)
    {
        var head = Shape.Polygon(new Vector2(14, 56), new Vector2(52, 90), new Vector2(52, 22));
        // The shaft starts 8 pixels inside the head, which hides its rounded left corners.
        var shaft = Shape.RoundedRect(new Vector2(44, 44), new Vector2(96, 68), 8);
        UiKitSprites.Glyph(aC, head.Union(shaft));
    }

    private static void PaintPadlock(PixelCanvas aC)
    {
        // The arc's band covers radius 18 to 30 around x 56, so its ends span x 26 to 38 and 74 to
        // 86, the same as the two legs. The legs reach down to y 60, below the body's top at 66.
        var shackle = Shape.Arc(new Vector2(56, 74), 24, 0, 180, 12).Union(Shape.Rect(new Vector2(26, 60), new Vector2(38, 76)))
            .Union(Shape.Rect(new Vector2(74, 60), new Vector2(86, 76)));
        var body = Shape.RoundedRect(new Vector2(16, 10), new Vector2(96, 66), 14);
        StarterArt.DropShadow(aC, shackle.Union(body).Grow(4), 1f);
        // The shackle must be painted before the body, which then covers the ends of its legs.
        aC.FillOutlined(shackle, Paint.Linear(new Vector2(0, 100), new Vector2(0, 60), Color.Hex("e6e9f2"), Color.Hex("9aa3b8")), Outline, 5);
        aC.FillOutlined(body, Paint.Linear(new Vector2(0, 66), new Vector2(0, 10), Color.Hex("ffd75a"), Color.Hex("f0a020")), Outline, 5);
        var hole = Shape.Circle(new Vector2(56, 42), 8).Union(Shape.Polygon(new Vector2(52, 38), new Vector2(60, 38), new Vector2(62, 22), new Vector2(50, 22)));
        aC.Fill(hole, Outline);
    }

    private static void PaintTick(PixelCanvas aC)
    {
        var disc = Shape.Circle(aC.Center, 48);
        StarterArt.DropShadow(aC, disc.Grow(4), 1f);
        aC.FillOutlined(disc, Paint.Linear(new Vector2(0, 104), new Vector2(0, 8), Color.Hex("8fe39a"), Color.Hex("2f9e57")), Outline, 5);
        // The same stroke is painted twice, first grown by 4 in the outline colour and then in
        // white, which leaves a dark rim. Both point lists must stay equal.
        aC.Fill(Shape.Polyline(new[] { new Vector2(32, 58), new Vector2(50, 38), new Vector2(82, 74) }, 14).Grow(4), Outline);
        aC.Fill(Shape.Polyline(new[] { new Vector2(32, 58), new Vector2(50, 38), new Vector2(82, 74) }, 14), Color.White);
    }

    private static void PaintArrow(PixelCanvas aC)
    {
        // The tip is at y 10 and the y axis points up, so the arrow points down.
        var arrow = Shape.Polygon(new Vector2(48, 10), new Vector2(88, 54), new Vector2(64, 54), new Vector2(64, 100), new Vector2(32, 100), new Vector2(32, 54),
            new Vector2(8, 54));
        StarterArt.DropShadow(aC, arrow.Grow(4), 1f);
        aC.FillOutlined(arrow, Paint.Linear(new Vector2(0, 100), new Vector2(0, 10), Color.Hex("fff08a"), Color.Hex("ff9f1c")), Outline, 5);
    }

    private static void PaintRing(PixelCanvas aC)
    {
        var frame = Shape.RoundedRect(new Vector2(6, 6), new Vector2(aC.Width - 6, aC.Height - 6), 36);
        // The dark band runs from 2 pixels outside the frame's edge to 18 inside, and the white
        // one from 2 to 14 inside. That leaves a dark line of 4 pixels on either side of the
        // white.
        aC.Fill(frame.InnerStroke(16).Grow(2), Outline);
        aC.Fill(frame.Grow(-2).InnerStroke(12), Color.White);
    }

    private static void PaintCard(PixelCanvas aC)
    {
        var card = Shape.RoundedRect(new Vector2(10, 14), new Vector2(aC.Width - 10, aC.Height - 8), 32);
        StarterArt.DropShadow(aC, card.Grow(5), 1f);
        aC.FillOutlined(card, Color.White, Outline, 5);
        // Shades the lowest 20 pixels of the card. Atop keeps this square-ended band out of the
        // empty pixels beside the rounded corners.
        aC.Fill(Shape.RoundedRect(new Vector2(10, 14), new Vector2(aC.Width - 10, 34), 10), Color.Black.WithAlpha(0.1f), BlendMode.Atop);
    }
}
