/*
 * Paints twelve sprites from shapes and gradients and hands each to SpriteArt as a pixel size with
 * a paint callback. Register is the entry point: the five moods share PaintCharacter, the two
 * stars share PaintStar, and the rest have a painter each. A painter first works out u, the pixels
 * per design unit, and multiplies its coordinates by it; y grows upwards. Layers go from back to
 * front, usually shadow, outlined body, then details. That order matters, because Atop fills show
 * only where something is already painted.
 */
using System.Numerics;

namespace Platform.Graphics.Painting;

/// <summary>
/// The first painted sprite set, in the house style: flat fills, one dark outline colour, a soft highlight and a
/// soft drop shadow. Every picture is drawn in units of its canvas, so it can be painted at any size.
/// </summary>
public static class StarterArt
{
    /// <summary>
    /// The five character names also serve as the case labels in PaintCharacter, so a new mood
    /// needs a constant, an entry in Moods and a case there.
    /// </summary>
    public const string CharacterIdle = "character_idle";
    public const string CharacterHappy = "character_happy";
    public const string CharacterScary = "character_scary";
    public const string CharacterSleep = "character_sleep";
    public const string CharacterBitten = "character_bitten";
    public const string Bee = "bee";
    public const string Coin = "coin";
    public const string Key = "key";
    public const string StarOpen = "star_open";
    public const string StarClosed = "star_closed";
    public const string Button = "button";
    public const string Particle = "particle";

    /// <summary>
    /// Pupils, brows, mouth lines and the bee's stripes and antennae use this colour too, so
    /// changing it recolours more than the outlines.
    /// </summary>
    public static readonly Color Outline = Color.Hex("3b2f3f");
    /// <summary>
    /// The last value is the alpha: at 0.3 whatever lies behind the sprite shows through its
    /// shadow.
    /// </summary>
    public static readonly Color ShadowColor = new(0.1f, 0.05f, 0.15f, 0.3f);
    public static readonly Color Gold = Color.Hex("ffcf3a");
    /// <summary>
    /// The dark end of the gradients on both the coin and the key, which keeps the two looking like
    /// one metal.
    /// </summary>
    public static readonly Color GoldDeep = Color.Hex("f0a020");
    public static readonly Color BodyPink = Color.Hex("ff9db4");
    public static readonly Color BodyPinkDeep = Color.Hex("f2708f");

    /// <summary>
    /// Must stay above Names: static initialisers run in the order they are written, and Names
    /// reads this array.
    /// </summary>
    private static readonly string[] Moods = { CharacterIdle, CharacterHappy, CharacterScary, CharacterSleep, CharacterBitten };

    public static IReadOnlyList<string> Names { get; } =
        Moods.Concat(new[] { Bee, Coin, Key, StarOpen, StarClosed, Button, Particle }).ToArray();

    /// <summary>Adds the set to <see cref="SpriteArt"/> (again only when missing).</summary>
    public static void Register()
    {
        // Particle is the last sprite added below, so finding it means an earlier call got through
        // the whole list. Keep it last, or move this test to whatever becomes last.
        if (SpriteArt.Contains(Particle)) return;
        // The loop variable is new on each pass, so each callback keeps its own mood even when it
        // runs much later.
        foreach (var mood in Moods) SpriteArt.Add(mood, 200, 200, c => PaintCharacter(c, mood));
        SpriteArt.Add(Bee, 176, 144, PaintBee);
        SpriteArt.Add(Coin, 128, 128, PaintCoin);
        SpriteArt.Add(Key, 112, 176, PaintKey);
        SpriteArt.Add(StarOpen, 128, 128, c => PaintStar(c, true));
        SpriteArt.Add(StarClosed, 128, 128, c => PaintStar(c, false));
        SpriteArt.Add(Button, 160, 112, PaintButton, null, new Vector4(44, 52, 44, 44));
        SpriteArt.Add(Particle, 32, 32, PaintParticle);
    }

    /// <summary>The house drop shadow: below and a little blurred, scaled to the canvas unit.</summary>
    public static void DropShadow(PixelCanvas c, Shape shape, float unit) =>
        c.Shadow(shape, new Vector2(0, -5f * unit), 5f * unit, ShadowColor);

    /// <summary>A soft light on the upper left of a body, painted only over the body.</summary>
    public static void Highlight(PixelCanvas c, Vector2 center, Vector2 radius, float strength = 0.45f) =>
        c.Fill(Shape.Ellipse(center, radius.X, radius.Y), Paint.Radial(center, MathF.Max(radius.X, radius.Y),
            new GradientStop(0, Color.White.WithAlpha(strength)), new GradientStop(1, Color.White.WithAlpha(0))), BlendMode.Atop);

    private static void PaintCharacter(PixelCanvas c, string mood)
    {
        // The design is 200 units wide, so a 400 pixel canvas gives u = 2 and a body radius of 160
        // pixels. Only the width is read, which relies on the canvas being square as registered.
        float u = c.Width / 200f;
        var center = new Vector2(100, 102) * u;
        float r = 80 * u;
        float line = 6 * u;
        var body = Shape.Circle(center, r);
        // The body is grown by the outline width so that the shadow follows the outlined figure.
        // That makes a radius of 86 units around y = 102, leaving 16 units below for a shadow that
        // falls 5.
        DropShadow(c, body.Grow(line), u);
        // The bitten mood swaps the pinks of body and cheeks for greyer ones; its shape and
        // outline stay the same.
        bool pale = mood == CharacterBitten;
        var light = pale ? Color.Hex("e9c9d6") : Color.Hex("ffc2d0");
        var deep = pale ? Color.Hex("c99aae") : BodyPinkDeep;
        // The gradient starts up and to the left of the middle and spans 116 units. The far edge
        // of the body is about 121 units from that point, so the deep colour is reached just
        // before the lower right rim.
        c.FillOutlined(body, Paint.Radial(center + new Vector2(-28, 30) * u, 1.45f * r,
            new GradientStop(0, light), new GradientStop(0.55f, pale ? Color.Hex("dcb0c2") : BodyPink), new GradientStop(1, deep)), Outline, line);
        // Needs the body beneath it, since Highlight fills with Atop. It reaches at most about 79
        // units from the centre, inside the radius of 80.
        Highlight(c, center + new Vector2(-34, 40) * u, new Vector2(26, 18) * u, 0.55f);

        // Cheeks.
        var cheek = (pale ? Color.Hex("c98aa0") : Color.Hex("ff6f91")).WithAlpha(0.55f);
        c.FillEllipse(center + new Vector2(-50, -12) * u, 14 * u, 9 * u, cheek);
        c.FillEllipse(center + new Vector2(50, -12) * u, 14 * u, 9 * u, cheek);

        // Eye anchors shared by the moods, mirrored 28 units either side of the middle. Each mood
        // places its eyes relative to these, so moving them moves brows and lids as well.
        var eyeL = center + new Vector2(-28, 14) * u;
        var eyeR = center + new Vector2(28, 14) * u;
        // There is no default case: a mood not listed here gets a body and cheeks but no eyes or
        // mouth.
        switch (mood)
        {
            case CharacterIdle:
                OpenEye(c, eyeL, 15 * u, 18 * u, 8 * u, u);
                OpenEye(c, eyeR, 15 * u, 18 * u, 8 * u, u);
                // Angles are in degrees with 270 pointing down, so 205 to 335 is the lower part of
                // the circle, a smile.
                c.DrawArc(center + new Vector2(0, -14) * u, 18 * u, 205, 335, 5.5f * u, Outline);
                break;
            case CharacterHappy:
                // The upper part of the circle, 20 to 160 degrees, gives eyes squeezed shut into
                // arches; the sleeping face uses the lower part instead.
                c.DrawArc(eyeL + new Vector2(0, -6) * u, 13 * u, 20, 160, 6 * u, Outline);
                c.DrawArc(eyeR + new Vector2(0, -6) * u, 13 * u, 20, 160, 6 * u, Outline);
                var mouthCenter = center + new Vector2(0, -12) * u;
                // The rectangle's top edge runs through the circle's centre and its other sides
                // lie outside the circle, so what remains is the lower half of the disc.
                var mouth = Shape.Circle(mouthCenter, 26 * u).Intersect(Shape.Rect(mouthCenter - new Vector2(40, 40) * u, mouthCenter + new Vector2(40, 0) * u));
                c.FillOutlined(mouth, Color.Hex("8c2f4a"), Outline, 5 * u);
                // The tongue is a circle centred on the lowest point of the mouth. Intersecting it
                // with the mouth cuts off the part that would hang over the chin.
                c.Fill(Shape.Circle(mouthCenter + new Vector2(0, -26) * u, 16 * u).Intersect(mouth), Color.Hex("ff7b9a"));
                break;
            case CharacterScary:
                // Larger whites with smaller pupils than the idle face (19 by 22 with 5, against
                // 15 by 18 with 8) make the stare.
                OpenEye(c, eyeL + new Vector2(0, 4) * u, 19 * u, 22 * u, 5 * u, u);
                OpenEye(c, eyeR + new Vector2(0, 4) * u, 19 * u, 22 * u, 5 * u, u);
                // The brows rise towards the middle of the face; the second line mirrors the
                // first, so change both together.
                c.DrawLine(eyeL + new Vector2(-18, 34) * u, eyeL + new Vector2(10, 40) * u, 5 * u, Outline);
                c.DrawLine(eyeR + new Vector2(-10, 40) * u, eyeR + new Vector2(18, 34) * u, 5 * u, Outline);
                c.FillOutlined(Shape.Ellipse(center + new Vector2(0, -30) * u, 11 * u, 14 * u), Color.Hex("8c2f4a"), Outline, 5 * u);
                // The sweat drop is a circle with a triangle on top. At the triangle's base the
                // circle is about 7.4 units wide to each side and the triangle 7, so the corners
                // stay hidden inside. Joining them before the fill gives one outline without a
                // seam.
                var drop = Shape.Circle(center + new Vector2(62, 32) * u, 8 * u)
                    .Union(Shape.Polygon(center + new Vector2(55, 35) * u, center + new Vector2(69, 35) * u, center + new Vector2(62, 52) * u));
                c.FillOutlined(drop, Color.Hex("9fe3ff"), Outline, 3 * u);
                break;
            case CharacterSleep:
                c.DrawArc(eyeL + new Vector2(0, 6) * u, 13 * u, 200, 340, 6 * u, Outline);
                c.DrawArc(eyeR + new Vector2(0, 6) * u, 13 * u, 200, 340, 6 * u, Outline);
                c.FillOutlined(Shape.Ellipse(center + new Vector2(0, -24) * u, 7 * u, 5 * u), Color.Hex("8c2f4a"), Outline, 3.5f * u);
                // Two letters, the farther one larger and thicker, so they seem to drift up and
                // away.
                Zed(c, center + new Vector2(44, 48) * u, 7 * u, 3.5f * u);
                Zed(c, center + new Vector2(70, 74) * u, 11 * u, 4.5f * u);
                break;
            case CharacterBitten:
                CrossEye(c, eyeL, 11 * u, 5.5f * u);
                CrossEye(c, eyeR, 11 * u, 5.5f * u);
                // The height alternates between -26 and -20, which makes a wavering mouth of four
                // strokes.
                c.DrawPolyline(new[]
                {
                    center + new Vector2(-20, -26) * u, center + new Vector2(-10, -20) * u, center + new Vector2(0, -26) * u,
                    center + new Vector2(10, -20) * u, center + new Vector2(20, -26) * u,
                }, 5 * u, Outline);
                // Two fang marks with a drop each.
                foreach (float dx in new[] { 44f, 62f })
                {
                    // Even the outer mark, 62 across and 40 up, ends about 79 units from the
                    // centre and so stays on the body.
                    var p = center + new Vector2(dx, 40) * u;
                    c.FillCircle(p, 5 * u, Color.Hex("a3163a"));
                    c.FillCircle(p + new Vector2(0, -9) * u, 3 * u, Color.Hex("c81e4a"));
                }
                break;
        }
    }

    /// <summary>
    /// The radii and pupil arrive already multiplied by u; u itself is needed only for the outline,
    /// the pupil's offset and the smallest glint.
    /// </summary>
    private static void OpenEye(PixelCanvas c, Vector2 at, float rx, float ry, float pupil, float u)
    {
        c.FillOutlined(Shape.Ellipse(at, rx, ry), Color.White, Outline, 4.5f * u);
        var p = at + new Vector2(2, -2) * u;
        // The dark disc is 2 units larger than the value passed in, so the idle eye's 8 is painted
        // with a radius of 10.
        c.FillCircle(p, pupil + 2 * u, Outline);
        // The glint scales with the pupil but never drops below 1.5 units: a pupil of 8 gives 2.8,
        // and one of 5 gives 1.75.
        c.FillCircle(p + new Vector2(-pupil * 0.35f, pupil * 0.4f), MathF.Max(1.5f * u, pupil * 0.35f), Color.White);
    }

    private static void CrossEye(PixelCanvas c, Vector2 at, float half, float width)
    {
        c.DrawLine(at + new Vector2(-half, -half), at + new Vector2(half, half), width, Outline);
        c.DrawLine(at + new Vector2(-half, half), at + new Vector2(half, -half), width, Outline);
    }

    /// <summary>
    /// The points run top left, top right, bottom left, bottom right; half is half the letter's
    /// side, so the letter is twice that wide and high.
    /// </summary>
    private static void Zed(PixelCanvas c, Vector2 at, float half, float width) =>
        c.DrawPolyline(new[] { at + new Vector2(-half, half), at + new Vector2(half, half), at + new Vector2(-half, -half), at + new Vector2(half, -half) },
            width, Color.Hex("5a6fd6"));

    private static void PaintBee(PixelCanvas c)
    {
        // The scale comes from the width alone, so the canvas has to keep the registered 176 to
        // 144 proportion for the wings and antennae to fit.
        float u = c.Width / 176f;
        var center = new Vector2(86, 54) * u;
        float line = 5 * u;
        var body = Shape.Ellipse(center, 54 * u, 40 * u);
        // The two base corners lie inside the body's ellipse, so the body, painted later, hides
        // where the stinger is attached.
        var stinger = Shape.Polygon(center + new Vector2(-46, 9) * u, center + new Vector2(-74, -2) * u, center + new Vector2(-46, -11) * u);
        // Each wing is turned about a point near its lower end rather than its middle, so its root
        // stays at the body when the angle changes.
        var wingBack = Shape.Ellipse(center + new Vector2(-20, 46) * u, 16 * u, 25 * u).Rotate(28, center + new Vector2(-20, 30) * u);
        var wingFront = Shape.Ellipse(center + new Vector2(4, 50) * u, 18 * u, 28 * u).Rotate(-10, center + new Vector2(4, 30) * u);
        // One joined shape casts one shadow; separate shadows would add up to darker patches where
        // the parts overlap.
        var silhouette = body.Union(stinger).Union(wingBack).Union(wingFront);
        DropShadow(c, silhouette.Grow(line), u);

        var wingPaint = Paint.Linear(center + new Vector2(0, 26) * u, center + new Vector2(0, 80) * u, Color.Hex("bfe9ff").WithAlpha(0.85f), Color.White.WithAlpha(0.95f));
        c.FillOutlined(wingBack, wingPaint, Outline, line);
        c.FillOutlined(stinger, Color.Hex("4a3b4d"), Outline, line * 0.6f);
        c.FillOutlined(body, Paint.Radial(center + new Vector2(10, 16) * u, 62 * u, Color.Hex("ffe27a"), Color.Hex("f7b81e")), Outline, line);

        // Stripes, painted only over the body.
        foreach (float x in new[] { -26f, 2f })
            c.Fill(Shape.RoundedRect(center + new Vector2(x - 8, -60) * u, center + new Vector2(x + 8, 60) * u, 6 * u).Rotate(-8, center), Outline, BlendMode.Atop);
        Highlight(c, center + new Vector2(8, 22) * u, new Vector2(30, 12) * u, 0.5f);
        // Painted after the stripes and the highlight so that neither lands on this wing. The back
        // wing went in before the body, which covers its root.
        c.FillOutlined(wingFront, wingPaint, Outline, line);

        // Face towards the right.
        var eye = center + new Vector2(32, 8) * u;
        c.FillOutlined(Shape.Circle(eye, 10 * u), Color.White, Outline, 3.5f * u);
        // Pupil and glint sit off the eye's centre, the pupil to the right, so the bee looks where
        // it is heading.
        c.FillCircle(eye + new Vector2(3, -1) * u, 5.5f * u, Outline);
        c.FillCircle(eye + new Vector2(1, 2) * u, 2 * u, Color.White);
        c.DrawArc(center + new Vector2(38, -14) * u, 9 * u, 220, 320, 4 * u, Outline);

        // Antennae.
        c.DrawPolyline(new[] { center + new Vector2(32, 34) * u, center + new Vector2(42, 58) * u, center + new Vector2(56, 66) * u }, 4 * u, Outline);
        // The knob is centred just past the antenna's last point, and its radius of 6 covers the
        // end of the line.
        c.FillCircle(center + new Vector2(58, 67) * u, 6 * u, Outline);
    }

    private static void PaintCoin(PixelCanvas c)
    {
        float u = c.Width / 128f;
        var center = new Vector2(64, 66) * u;
        float r = 52 * u;
        var coin = Shape.Circle(center, r);
        DropShadow(c, coin.Grow(5 * u), u);
        c.FillOutlined(coin, Paint.Radial(center + new Vector2(-16, 18) * u, 1.4f * r, Color.Hex("fff09a"), GoldDeep), Outline, 5 * u);
        // An engraved ring 10 units in from the coin's edge: radius 42, 4 units wide.
        c.Fill(Shape.Circle(center, r - 10 * u).Stroke(4 * u), Color.Hex("e69a12").WithAlpha(0.9f));
        var star = Shape.Star(center, 5, 26 * u, 12 * u).Grow(2 * u);
        // The same star 2.5 units lower in a darker gold. The pale star painted next leaves only
        // its lower edges showing, which makes the emblem look raised.
        c.Fill(star.Translate(new Vector2(0, -2.5f) * u), Color.Hex("d88a0c"));
        c.Fill(star, Color.Hex("fff3b0"));
        Highlight(c, center + new Vector2(-22, 26) * u, new Vector2(18, 12) * u, 0.6f);
    }

    private static void PaintKey(PixelCanvas c)
    {
        float u = c.Width / 112f;
        float line = 5 * u;
        var ringCenter = new Vector2(56, 128) * u;
        // Subtracting the inner circle leaves a real hole, so the background shows through the
        // ring.
        var ring = Shape.Circle(ringCenter, 34 * u).Subtract(Shape.Circle(ringCenter, 15 * u));
        // The shaft's top at 100 runs 6 units into the ring, whose lowest point is at 94, but
        // stays clear of the hole, which starts at 113. The teeth overlap the shaft by 3 units in
        // the same way, so the union has no gaps.
        var shaft = Shape.RoundedRect(new Vector2(47, 22) * u, new Vector2(65, 100) * u, 4 * u);
        var tooth1 = Shape.RoundedRect(new Vector2(62, 22) * u, new Vector2(84, 36) * u, 3 * u);
        var tooth2 = Shape.RoundedRect(new Vector2(62, 46) * u, new Vector2(78, 58) * u, 3 * u);
        var key = ring.Union(shaft).Union(tooth1).Union(tooth2);
        DropShadow(c, key.Grow(line), u);
        c.FillOutlined(key, Paint.Linear(new Vector2(20, 160) * u, new Vector2(90, 20) * u, Color.Hex("ffe88a"), GoldDeep), Outline, line);
        // 24.5 is halfway between the hole's radius of 15 and the outer 34, so the glint runs
        // along the middle of the band.
        c.Fill(Shape.Circle(ringCenter, 24.5f * u).Stroke(3 * u), Color.Hex("fff3b0").WithAlpha(0.8f), BlendMode.Atop);
        c.DrawLine(new Vector2(52, 30) * u, new Vector2(52, 94) * u, 3.5f * u, Color.Hex("fff3b0").WithAlpha(0.8f));
    }

    private static void PaintStar(PixelCanvas c, bool open)
    {
        float u = c.Width / 128f;
        var center = new Vector2(64, 62) * u;
        // Both states share this outline and shadow, so swapping one sprite for the other does not
        // move the star's edge.
        var star = Shape.Star(center, 5, 50 * u, 23 * u).Grow(5 * u);
        float line = 5 * u;
        DropShadow(c, star.Grow(line), u);
        if (open)
        {
            c.FillOutlined(star, Paint.Radial(center + new Vector2(-10, 20) * u, 70 * u, Color.Hex("fff3a0"), Color.Hex("ffb820")), Outline, line);
            Highlight(c, center + new Vector2(-14, 22) * u, new Vector2(20, 14) * u, 0.6f);
        }
        else
        {
            c.FillOutlined(star, Paint.Linear(center + new Vector2(0, 50) * u, center - new Vector2(0, 50) * u, Color.Hex("9aa3c0"), Color.Hex("6d7596")), Outline, line);
            // The same star at -4 instead of +5 is 9 units smaller all round. Moving it down 3
            // leaves a wider rim above than below, so the closed star looks hollowed out.
            c.Fill(Shape.Star(center, 5, 50 * u, 23 * u).Grow(-4 * u).Translate(new Vector2(0, -3) * u), Color.Hex("4b5273").WithAlpha(0.55f), BlendMode.Atop);
        }
    }

    private static void PaintButton(PixelCanvas c)
    {
        // Scaled by height, unlike the other painters, because the right edge follows the canvas
        // width: a wider canvas gives a longer button with the same corners and outline.
        float u = c.Height / 112f;
        float line = 5 * u;
        float lip = 10 * u;
        // The bottom margin is 14 units against 10 on the other sides, which leaves room for the
        // falling shadow.
        var min = new Vector2(10, 14) * u;
        var max = new Vector2(c.Width - 10 * u, c.Height - 10 * u);
        var outer = Shape.RoundedRect(min, max, 30 * u);
        DropShadow(c, outer.Grow(line), u);
        c.FillOutlined(outer, Color.Hex("2f9e57"), Outline, line);
        // The face starts one lip higher than the outer shape, so 10 units of the darker green
        // stay visible along the bottom as the button's thickness.
        var face = Shape.RoundedRect(min + new Vector2(0, lip), max, 30 * u);
        c.Fill(face, Paint.Linear(new Vector2(0, max.Y), new Vector2(0, min.Y + lip), Color.Hex("7ce08c"), Color.Hex("45c06a")));
        // A gloss bar just under the top edge. It is 12 units high with a corner radius of 6, so
        // its ends are half circles.
        c.Fill(Shape.RoundedRect(new Vector2(min.X + 16 * u, max.Y - 22 * u), new Vector2(max.X - 16 * u, max.Y - 10 * u), 6 * u),
            Color.White.WithAlpha(0.35f), BlendMode.Atop);
    }

    private static void PaintParticle(PixelCanvas c)
    {
        // The glow fades from opaque white to nothing exactly at the canvas edge, so no hard
        // border shows. At 32 pixels the radius is 16, and alpha is still 0.8 about 7 pixels out.
        float r = c.Width / 2f;
        c.FillCircle(c.Center, r, Paint.Radial(c.Center, r, new GradientStop(0, Color.White),
            new GradientStop(0.45f, Color.White.WithAlpha(0.8f)), new GradientStop(1, Color.White.WithAlpha(0))));
    }
}
