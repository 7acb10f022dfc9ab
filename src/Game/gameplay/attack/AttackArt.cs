/*
 * Paints the attack's sprites in code and registers them by name. Register hands SpriteArt a name,
 * a canvas size and a painter for each picture, and for the wings also a pivot; code elsewhere
 * then asks for a picture by its constant. Most painters work in design units and multiply by a
 * scale u taken from the canvas width, with y pointing up. Later strokes cover earlier ones, so
 * the order inside a painter is part of the picture. Body, face and lids of the vampire are
 * separate layers that share one centre and must be changed together.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Graphics.Painting;

namespace InkGuard.Gameplay.Attack;

/// <summary>
/// The painted pictures of the attack, in the house style: the bee and its wing, the hive on its branch, the
/// vampire (body, faces, lids, open and folded wings), the glow of a hive's way home and the attack timer's ring,
/// check and badge.
/// </summary>
public static class AttackArt
{
    public const string Bee = "atk_bee";
    public const string BeeWing = "atk_bee_wing";
    public const string Hive = "atk_hive";
    public const string VampireBody = "atk_vamp_body";
    public const string VampireFace = "atk_vamp_face";
    public const string VampireDied = "atk_vamp_died";
    public const string VampireLids = "atk_vamp_lids";
    public const string VampireWingOpen = "atk_vamp_wing_open";
    public const string VampireWingFold = "atk_vamp_wing_fold";
    public const string PreHomeGlow = "atk_prehome";
    public const string TimerBack = "ui_timer_back";
    public const string TimerFill = "ui_timer_fill";
    public const string TimerRing = "ui_timer_ring";
    public const string TimerCheck = "ui_timer_check";

    public static readonly Color Rope = Color.Hex("8a6a4a");

    private static readonly Color Outline = StarterArt.Outline;
    private static readonly Color VampLight = Color.Hex("b59cf0");
    private static readonly Color VampMid = Color.Hex("8a6ad6");
    private static readonly Color VampDeep = Color.Hex("5a3f99");

    /// <summary>
    /// May be called repeatedly. StarterArt comes first because the painters use its outline,
    /// shadow and highlight.
    /// </summary>
    public static void Register()
    {
        StarterArt.Register();
        // All the names below are added in one go, so finding the bee means the rest are there
        // too.
        if (SpriteArt.Contains(Bee)) return;
        SpriteArt.Add(Bee, 96, 80, PaintBee);
        // The pivot is a share of the canvas: 0.3 of 48 and 0.15 of 40 is (14.4, 6), next to the
        // point (14, 6) about which PaintBeeWing tilts the wing. The wing thus beats around its
        // root. Moving the root in the painter means moving the pivot here.
        SpriteArt.Add(BeeWing, 48, 40, PaintBeeWing, new Vector2(0.3f, 0.15f));
        SpriteArt.Add(Hive, 200, 250, PaintHive);
        SpriteArt.Add(VampireBody, 150, 150, PaintVampireBody);
        // One painter serves both faces; the flag picks living eyes or crosses.
        SpriteArt.Add(VampireFace, 150, 150, aC => PaintVampireFace(aC, false));
        SpriteArt.Add(VampireDied, 150, 150, aC => PaintVampireFace(aC, true));
        SpriteArt.Add(VampireLids, 150, 150, PaintVampireLids);
        // Here the pivot is (9.6, 60), next to the root (10, 60) of the open wing. The folded wing
        // below turns at (18, 90), near its upper end.
        SpriteArt.Add(VampireWingOpen, 120, 100, PaintWingOpen, new Vector2(0.08f, 0.6f));
        SpriteArt.Add(VampireWingFold, 60, 100, PaintWingFold, new Vector2(0.3f, 0.9f));
        SpriteArt.Add(PreHomeGlow, 96, 96, PaintPreHomeGlow);
        SpriteArt.Add(TimerBack, 128, 128, PaintTimerBack);
        SpriteArt.Add(TimerFill, 128, 128, PaintTimerFill);
        SpriteArt.Add(TimerRing, 128, 128, PaintTimerRing);
        SpriteArt.Add(TimerCheck, 64, 64, PaintTimerCheck);
    }

    private static void PaintBee(PixelCanvas aC)
    {
        // Design units to pixels: 1 at the registered width of 96, 2 on a canvas twice as wide.
        // Each painter that has a u divides by its own registered width, so changing a size in
        // Register without keeping the proportions would cut the picture off.
        float u = aC.Width / 96f;
        var center = new Vector2(46, 38) * u;
        var body = Shape.Ellipse(center, 30 * u, 23 * u);
        // The two base corners lie inside the body's ellipse, so the body painted next hides them
        // and just the point shows.
        var stinger = Shape.Polygon(center + new Vector2(-25, 6) * u, center + new Vector2(-42, -2) * u, center + new Vector2(-25, -8) * u);
        // The shadow is cast by body and stinger joined; two shadows would darken where they
        // overlap.
        StarterArt.DropShadow(aC, body.Union(stinger).Grow(3 * u), u * 0.6f);
        aC.FillOutlined(stinger, Color.Hex("4a3b4d"), Outline, 2 * u);
        aC.FillOutlined(body, Paint.Radial(center + new Vector2(6, 9) * u, 34 * u, Color.Hex("ffe27a"), Color.Hex("f7b81e")), Outline, 3.5f * u);
        // Two stripes 9 units wide, tilted by 8 degrees. They are 60 units tall on a body of 46,
        // and the Atop mode trims them to what is already painted, so they end at the body's edge.
        foreach (float x in new[] { -14f, 1f })
            aC.Fill(Shape.RoundedRect(center + new Vector2(x - 4.5f, -30) * u, center + new Vector2(x + 4.5f, 30) * u, 3 * u).Rotate(-8, center), Outline, BlendMode.Atop);
        StarterArt.Highlight(aC, center + new Vector2(6, 12) * u, new Vector2(16, 7) * u, 0.5f);
        var eye = center + new Vector2(18, 5) * u;
        aC.FillOutlined(Shape.Circle(eye, 6.5f * u), Color.White, Outline, 2.2f * u);
        aC.FillCircle(eye + new Vector2(2, -1) * u, 3.5f * u, Outline);
        aC.FillCircle(eye + new Vector2(1, 1.2f) * u, 1.3f * u, Color.White);
        // A frown: these bees mean business.
        aC.DrawLine(eye + new Vector2(-7, 9) * u, eye + new Vector2(5, 6) * u, 2.4f * u, Outline);
        // The arc from 30 to 150 degrees is the upper part of a circle, so the mouth curves down
        // at its ends.
        aC.DrawArc(center + new Vector2(22, -9) * u, 5 * u, 30, 150, 2.2f * u, Outline);
        // The feeler's tip reaches y = 38 + 36 + 3.5 = 77.5 of 80, so there is little room to
        // lengthen it.
        aC.DrawPolyline(new[] { center + new Vector2(18, 19) * u, center + new Vector2(24, 32) * u, center + new Vector2(32, 36) * u }, 2.5f * u, Outline);
        aC.FillCircle(center + new Vector2(33, 36) * u, 3.5f * u, Outline);
    }

    private static void PaintBeeWing(PixelCanvas aC)
    {
        float u = aC.Width / 48f;
        var wing = Shape.Ellipse(new Vector2(24, 21) * u, 17 * u, 12 * u).Rotate(25, new Vector2(14, 6) * u);
        // The fill is partly see-through, from 0.8 near the root to 0.95 at the top, so what lies
        // behind the wing shows faintly.
        aC.FillOutlined(wing, Paint.Linear(new Vector2(0, 6) * u, new Vector2(0, 36) * u, Color.Hex("bfe9ff").WithAlpha(0.8f), Color.White.WithAlpha(0.95f)),
            Outline, 2.5f * u);
    }

    private static void PaintHive(PixelCanvas aC)
    {
        float u = aC.Width / 200f;
        Vector2 P(float aX, float aY) => new Vector2(aX, aY) * u;
        var branch = Shape.RoundedRect(P(10, 226), P(190, 244), 9 * u);
        aC.FillOutlined(branch, Paint.Linear(P(0, 244), P(0, 226), Color.Hex("a8733f"), Color.Hex("7a4e2a")), Outline, 4 * u);
        aC.FillOutlined(Shape.Ellipse(P(160, 246), 14 * u, 7 * u).Rotate(20, P(160, 246)), Color.Hex("7fd45a"), Outline, 3 * u);
        // The stem bridges the gap between the top ring, which ends at 214, and the branch, which
        // begins at 226. It is painted before the hive, which then covers its lower end.
        aC.Fill(Shape.Rect(P(94, 200), P(106, 228)), Outline);
        // Rings of comb, widest in the middle.
        var rings = new (float Y, float Half)[] { (196, 40), (166, 66), (132, 80), (98, 82), (64, 70), (34, 48) };
        // The first ring seeds the shape and the loop below joins the rest to it, hence the
        // Skip(1).
        Shape hive = Shape.Ellipse(P(100, rings[0].Y), rings[0].Half * u, 18 * u);
        foreach (var (y, half) in rings.Skip(1)) hive = hive.Union(Shape.Ellipse(P(100, y), half * u, 22 * u));
        StarterArt.DropShadow(aC, hive.Grow(4 * u), u);
        // The joined shape, grown and filled in the outline colour, gives one dark border around
        // the whole hive. Outlining each ring would draw lines across it.
        aC.Fill(hive.Grow(4.5f * u), Outline);
        // Rings are painted from top to bottom, each over the lower edge of the one before.
        // Neighbours are at most 34 apart and a ring is 40 tall, so no dark gap opens between them
        // in the middle.
        foreach (var (y, half) in rings)
        {
            var ring = Shape.Ellipse(P(100, y), half * u, 20 * u);
            aC.Fill(ring, Paint.Linear(P(0, y + 20), P(0, y - 20), Color.Hex("ffd66b"), Color.Hex("e09a1e")));
            // A shade along the ring's lower edge, from y - 19 to y - 9, clipped to the ring so it
            // does not spill onto the border.
            aC.Fill(Shape.Ellipse(P(100, y - 14), half * 0.9f * u, 5 * u).Intersect(ring), Color.Hex("c97f16").WithAlpha(0.6f));
        }
        StarterArt.Highlight(aC, P(70, 150), new Vector2(26, 40) * u, 0.35f);
        // The door's centre at (100, 88) is what AttackRigs.HiveLook lines up with the hive's
        // origin; moving it here needs a new offset there.
        aC.FillOutlined(Shape.Ellipse(P(100, 88), 24 * u, 19 * u), Paint.Radial(P(100, 82), 26 * u, Color.Hex("2a1f24"), Color.Hex("4a3b2d")), Outline, 4 * u);
        // Darkens the top of the door as if the rim cast a shadow; the second ellipse repeats the
        // door's shape to clip it.
        aC.Fill(Shape.Ellipse(P(100, 100), 22 * u, 6 * u).Intersect(Shape.Ellipse(P(100, 88), 24 * u, 19 * u)), Color.Black.WithAlpha(0.35f));
    }

    /// <summary>
    /// A round head with two ears. The base corners of each ear lie inside the circle of 48, at
    /// distances of about 46 and 44, so the union has no gap at the joint.
    /// </summary>
    private static Shape VampireSilhouette(Vector2 aCenter, float aU) =>
        Shape.Circle(aCenter, 48 * aU)
            .Union(Shape.Polygon(aCenter + new Vector2(-40, 22) * aU, aCenter + new Vector2(-36, 66) * aU, aCenter + new Vector2(-12, 42) * aU))
            .Union(Shape.Polygon(aCenter + new Vector2(40, 22) * aU, aCenter + new Vector2(36, 66) * aU, aCenter + new Vector2(12, 42) * aU));

    private static void PaintVampireBody(PixelCanvas aC)
    {
        float u = aC.Width / 150f;
        // The same centre as in the face and lid painters. These pictures are laid over each other
        // at one size, so a shift here alone would move the head away from its eyes.
        var center = new Vector2(75, 68) * u;
        var body = VampireSilhouette(center, u);
        StarterArt.DropShadow(aC, body.Grow(4 * u), u);
        aC.FillOutlined(body, Paint.Radial(center + new Vector2(-14, 18) * u, 70 * u, new GradientStop(0, VampLight), new GradientStop(0.55f, VampMid),
            new GradientStop(1, VampDeep)), Outline, 4.5f * u);
        // The inner ears, smaller than the ears and held to the painted body by Atop.
        aC.Fill(Shape.Polygon(center + new Vector2(-32, 30) * u, center + new Vector2(-31, 54) * u, center + new Vector2(-18, 40) * u), Color.Hex("ff9db4"), BlendMode.Atop);
        aC.Fill(Shape.Polygon(center + new Vector2(32, 30) * u, center + new Vector2(31, 54) * u, center + new Vector2(18, 40) * u), Color.Hex("ff9db4"), BlendMode.Atop);
        // Widow's peak and the red collar of the cape.
        aC.Fill(Shape.Polygon(center + new Vector2(-30, 48) * u, center + new Vector2(30, 48) * u, center + new Vector2(0, 24) * u), Color.Hex("3a2a5e"), BlendMode.Atop);
        // Painted without Atop, unlike the hair above it, since its lower corners at -52 reach
        // past the head's edge at -48.
        var collar = Shape.Polygon(center + new Vector2(-46, -20) * u, center + new Vector2(-30, -52) * u, center + new Vector2(0, -40) * u,
            center + new Vector2(30, -52) * u, center + new Vector2(46, -20) * u, center + new Vector2(0, -30) * u);
        aC.FillOutlined(collar, Paint.Linear(center + new Vector2(0, -20) * u, center + new Vector2(0, -52) * u, Color.Hex("ff5a5a"), Color.Hex("a8283a")),
            Outline, 3.5f * u);
        StarterArt.Highlight(aC, center + new Vector2(-18, 22) * u, new Vector2(14, 9) * u, 0.45f);
    }

    private static void PaintVampireFace(PixelCanvas aC, bool aDied)
    {
        float u = aC.Width / 150f;
        var center = new Vector2(75, 68) * u;
        // Side mirrors the x offsets: -1 is the left eye, 1 the right. The mouth's fangs use the
        // same trick.
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = center + new Vector2(side * 18, 6) * u;
            if (aDied)
            {
                // Two crossed strokes stand for a dead eye, and the continue skips the eyeball,
                // iris and brow.
                aC.DrawLine(eye + new Vector2(-8, -8) * u, eye + new Vector2(8, 8) * u, 4.5f * u, Outline);
                aC.DrawLine(eye + new Vector2(-8, 8) * u, eye + new Vector2(8, -8) * u, 4.5f * u, Outline);
                continue;
            }
            aC.FillOutlined(Shape.Ellipse(eye, 11 * u, 12 * u), Color.Hex("fff3f3"), Outline, 3 * u);
            // The iris sits 2 units outward and 2 down from the eye's centre, and the pupil
            // follows it; both offsets must stay equal.
            aC.FillCircle(eye + new Vector2(side * 2, -2) * u, 6 * u, Paint.Radial(eye, 7 * u, Color.Hex("ff7070"), Color.Hex("c81e3a")));
            aC.FillCircle(eye + new Vector2(side * 2, -2) * u, 2.5f * u, Outline);
            // Mean brows slanting to the middle.
            aC.DrawLine(eye + new Vector2(-side * 2, 12) * u, eye + new Vector2(side * 12, 18) * u, 4 * u, Outline);
        }
        var mouth = center + new Vector2(0, -16) * u;
        // From 215 to 325 degrees is the lower part of the circle, so this mouth grins. The
        // circle's centre is 8 above the mouth point and its radius 14, which puts the lowest
        // point 6 below it.
        aC.DrawArc(mouth + new Vector2(0, 8) * u, 14 * u, 215, 325, 4 * u, Outline);
        foreach (float side in new[] { -1f, 1f })
        {
            var fang = Shape.Polygon(mouth + new Vector2(side * 4, -1) * u, mouth + new Vector2(side * 11, -1) * u, mouth + new Vector2(side * 7.5f, -11) * u);
            aC.FillOutlined(fang, Color.White, Outline, 2 * u);
        }
        // A red drop just below the tip of the right fang, left out on the dead face.
        if (!aDied) aC.FillCircle(mouth + new Vector2(7.5f, -15) * u, 2.2f * u, Color.Hex("c81e3a"));
    }

    private static void PaintVampireLids(PixelCanvas aC)
    {
        float u = aC.Width / 150f;
        var center = new Vector2(75, 68) * u;
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = center + new Vector2(side * 18, 6) * u;
            // One unit larger each way than the eyeball in PaintVampireFace, so a closed lid hides
            // the eye completely. It takes the body's middle colour to pass for skin.
            aC.FillOutlined(Shape.Ellipse(eye, 12 * u, 13 * u), VampMid, Outline, 3 * u);
            aC.DrawArc(eye + new Vector2(0, 2) * u, 8 * u, 200, 340, 3.5f * u, Outline);
        }
    }

    private static void PaintWingOpen(PixelCanvas aC)
    {
        float u = aC.Width / 120f;
        Vector2 P(float aX, float aY) => new Vector2(aX, aY) * u;
        // P scales without adding an origin, so it serves for points and, as in root + P(0, 8),
        // for offsets. The shape below joins the circle at the root after the cuts, so the
        // shoulder stays round.
        var root = P(10, 60);
        // A bat's wing: a curved leading edge out to the tip, and a trailing edge scalloped between the fingers.
        var wing = Shape.Polygon(root + P(0, 8), P(40, 86), P(80, 96), P(116, 80), P(104, 12), P(70, 16), P(42, 20), P(14, 42))
            .Subtract(Shape.Circle(P(87, 4), 21 * u)).Subtract(Shape.Circle(P(56, 6), 18 * u)).Subtract(Shape.Circle(P(27, 20), 14 * u))
            .Union(Shape.Circle(root, 9 * u));
        StarterArt.DropShadow(aC, wing.Grow(3 * u), u * 0.7f);
        aC.FillOutlined(wing, Paint.Linear(P(0, 94), P(0, 30), Color.Hex("7a5cc7"), Color.Hex("3a2a5e")), Outline, 3.5f * u);
        // The finger bones run from the root towards the wing's corners and stop at 97 percent of
        // the way, which keeps their ends off the outline. The points repeat the polygon's
        // corners, moved slightly inward, and have to follow any change to it.
        foreach (var tip in new[] { P(115, 79), P(104, 14), P(70, 18), P(42, 22) })
            aC.DrawLine(root, root + (tip - root) * 0.97f, 2.5f * u, Color.Hex("2a1f44"));
        aC.FillCircle(P(115, 81), 3 * u, Outline);
    }

    private static void PaintWingFold(PixelCanvas aC)
    {
        float u = aC.Width / 60f;
        // The corner at (26, 24) between (34, 8) and (16, 10) cuts a notch into the lower edge, so
        // the folded skin ends in two points.
        var wing = Shape.Polygon(new Vector2(16, 94) * u, new Vector2(40, 80) * u, new Vector2(44, 40) * u, new Vector2(34, 8) * u, new Vector2(26, 24) * u,
            new Vector2(16, 10) * u, new Vector2(10, 50) * u);
        aC.FillOutlined(wing, Paint.Linear(new Vector2(0, 94) * u, new Vector2(0, 8) * u, Color.Hex("6b4fb5"), Color.Hex("3a2a5e")), Outline, 3.5f * u);
        aC.DrawLine(new Vector2(20, 88) * u, new Vector2(30, 20) * u, 2.5f * u, Color.Hex("2a1f44"));
    }

    /// <summary>The soft honey glow in front of a hive's door while its bees fly home.</summary>
    private static void PaintPreHomeGlow(PixelCanvas aC)
    {
        // The radius is half the width and the last gradient stop is fully transparent, so the
        // glow fades out before the canvas edge and shows no rim.
        float r = aC.Width / 2f;
        aC.FillCircle(aC.Center, r, Paint.Radial(aC.Center, r, new GradientStop(0, Color.Hex("ffe27a").WithAlpha(0.55f)),
            new GradientStop(0.6f, Color.Hex("ffcf3a").WithAlpha(0.25f)), new GradientStop(1, Color.Hex("ffcf3a").WithAlpha(0f))));
    }

    private static void PaintTimerBack(PixelCanvas aC)
    {
        // The timer's painters use plain pixels without a scale, so they fit the sizes given in
        // Register. Grown by 3 the disc reaches 59 of the 64 pixels from centre to edge.
        var disc = Shape.Circle(aC.Center, 56);
        StarterArt.DropShadow(aC, disc.Grow(3), 0.8f);
        aC.FillOutlined(disc, Color.Hex("fffaf0"), Outline, 5);
        aC.Fill(Shape.Circle(aC.Center, 38), Color.Hex("ffe9b8"));
    }

    private static void PaintTimerFill(PixelCanvas aC)
    {
        // A band between radii 38 and 52. PaintTimerBack's inner disc ends at 38 and
        // PaintTimerRing draws its lines at both radii; the three pictures fit together as long as
        // these numbers agree.
        var ring = Shape.Circle(aC.Center, 52).Subtract(Shape.Circle(aC.Center, 38));
        aC.Fill(ring, Paint.Linear(new Vector2(0, aC.Height), Vector2.Zero, Color.Hex("ffcf3a"), Color.Hex("ff8a1c")));
    }

    private static void PaintTimerRing(PixelCanvas aC)
    {
        // The two lines are a picture of their own, so they can lie over the fill and hide its
        // edges however much of it is shown.
        aC.Fill(Shape.Circle(aC.Center, 52).Stroke(4), StarterArt.Outline);
        aC.Fill(Shape.Circle(aC.Center, 38).Stroke(4), StarterArt.Outline);
    }

    private static void PaintTimerCheck(PixelCanvas aC)
    {
        var badge = Shape.Circle(aC.Center, 26);
        aC.FillOutlined(badge, Paint.Radial(aC.Center + new Vector2(-6, 6), 30, Color.Hex("8fe39a"), Color.Hex("2f9e57")), Outline, 4);
        // The stroke runs down to (-3, -9) and up to (13, 9), inside the badge's radius of 26.
        aC.DrawPolyline(new[] { aC.Center + new Vector2(-12, 0), aC.Center + new Vector2(-3, -9), aC.Center + new Vector2(13, 9) }, 7, Color.White);
    }
}
