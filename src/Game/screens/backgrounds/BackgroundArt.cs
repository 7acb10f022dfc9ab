/*
 * Keeps the named looks as data and paints their pictures in code. Register has to run before a
 * template or a picture is asked for by name: it enters one template per look, with Build as its
 * factory, and adds the pictures with the Paint methods as their painters. Build refers to the
 * pictures only by sprite name. The sky painters use fixed pixel coordinates for a canvas of 240
 * by 520, with y growing upwards, and lay shapes from back to front, so the order of calls decides
 * what covers what.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Backgrounds;

/// <summary>
/// The painted backgrounds: for each, a sky picture (with the colour above it and the earth's colour below the
/// ground), a ground picture of its own, and a template under "Backgrounds/" + name that puts them behind a level
/// with the strip under the banner. The meadow is the play scene's own sky and ground; space is the bonus level's.
/// </summary>
public static class BackgroundArt
{
    public const string TemplateFolder = "Backgrounds/";
    public const string Strip = "bg_strip";

    /// <summary>
    /// One background's pictures and colours: the sky picture with its top and bottom colours, the ground picture
    /// with its earth (top and deepest) and its lip of grass or snow, and the strip's tint.
    /// </summary>
    public sealed record Look(string Name, string Sky, Color SkyTop, Color SkyBottom, string Ground, Color EarthTop, Color Earth, Color Lip, Color LipDeep,
        Color Strip);

    private static readonly Color Outline = StarterArt.Outline;

    /// <summary>
    /// Takes its sky and ground from LevelArt, so Register adds no pictures for it.
    /// </summary>
    public static readonly Look Meadow = new("meadow", LevelArt.Sky, LevelArt.SkyTop, LevelArt.SkyBottom, LevelArt.Ground,
        Color.Hex("c98b55"), LevelArt.EarthBottom, Color.Hex("8fe06e"), Color.Hex("4fb84a"), Color.Hex("4f8a4a"));
    public static readonly Look Autumn = new("autumn", "bg_sky_autumn", Color.Hex("f4a259"), Color.Hex("fde8c8"), "bg_ground_autumn",
        Color.Hex("c08050"), Color.Hex("7a4526"), Color.Hex("ffc85a"), Color.Hex("e0862c"), Color.Hex("9a5a2e"));
    public static readonly Look Sunset = new("sunset", "bg_sky_sunset", Color.Hex("5b3f8c"), Color.Hex("ffd3a1"), "bg_ground_sunset",
        Color.Hex("b06c4c"), Color.Hex("5e3530"), Color.Hex("a8d572"), Color.Hex("5f9b4c"), Color.Hex("6d4a8a"));
    public static readonly Look Night = new("night", "bg_sky_night", Color.Hex("0e1838"), Color.Hex("33518a"), "bg_ground_night",
        Color.Hex("6a5a84"), Color.Hex("2b2340"), Color.Hex("5e9c8c"), Color.Hex("2f6461"), Color.Hex("1e2a50"));
    public static readonly Look Winter = new("winter", "bg_sky_winter", Color.Hex("8fc6ee"), Color.Hex("eef8ff"), "bg_ground_winter",
        Color.Hex("a6b4c8"), Color.Hex("56657e"), Color.Hex("ffffff"), Color.Hex("d2e2f2"), Color.Hex("6d86a8"));
    // The bonus level brings its own ground, so space keeps the meadow's.
    public static readonly Look Space = Meadow with { Name = "space", Sky = LevelArt.SpaceSky, SkyTop = Color.Hex("1b1640"), SkyBottom = Color.Hex("40307a"), Strip = Color.Hex("2a2160") };

    /// <summary>
    /// Register makes a template for each look in this list, and LookOf searches it, so a new look
    /// has to be added here. Static fields are set from top to bottom: the list must stay below the
    /// looks, and Space below Meadow, or they would pick up nulls.
    /// </summary>
    public static IReadOnlyList<Look> Looks { get; } = new[] { Meadow, Autumn, Sunset, Night, Winter, Space };

    /// <summary>The look of a background by its name, or null.</summary>
    public static Look? LookOf(string? aName) => Looks.FirstOrDefault(aL => aL.Name == aName);

    /// <summary>
    /// For example "Backgrounds/autumn"; Register and any loader have to build the path the same
    /// way.
    /// </summary>
    public static string TemplatePath(Look aLook) => TemplateFolder + aLook.Name;

    /// <summary>Adds the pictures to the start-up catalogue and registers the templates, once.</summary>
    public static void Register()
    {
        LevelArt.Register();
        UiKitSprites.Register();
        // This loop runs on every call, ahead of the early return; only the pictures below are
        // held back on a second call.
        foreach (var look in Looks) ResourceRegistry.Register(TemplatePath(look), () => Build(look));
        // The strip is the last picture added, so finding it means an earlier call got through all
        // of them. Keep it last when adding pictures.
        if (SpriteArt.Contains(Strip)) return;
        SpriteArt.Add(Autumn.Sky, 240, 520, PaintAutumn);
        SpriteArt.Add(Sunset.Sky, 240, 520, PaintSunset);
        SpriteArt.Add(Night.Sky, 240, 520, PaintNight);
        SpriteArt.Add(Winter.Sky, 240, 520, PaintWinter);
        foreach (var look in new[] { Autumn, Sunset, Night, Winter })
            SpriteArt.Add(look.Ground, 192, 160, aC => LevelArt.PaintGround(aC, look.EarthTop, look.Earth, look.Lip, look.LipDeep), null, LevelArt.GroundBorder);
        // The border of 24 pixels takes in the edge lines, painted in the top 18, so they keep
        // their thickness when the strip is stretched; 16 pixels remain in the middle.
        SpriteArt.Add(Strip, 64, 64, PaintStrip, null, new Vector4(24));
    }

    /// <summary>The background's object: the backdrop in its look, and a canvas of its own with the strip at the bottom.</summary>
    private static GameObject Build(Look aLook)
    {
        var go = new GameObject("Background " + aLook.Name);
        var backdrop = go.AddComponent<Backdrop>();
        backdrop.SkySprite = aLook.Sky;
        backdrop.SkyTopColor = aLook.SkyTop;
        backdrop.EarthColor = aLook.Earth;
        backdrop.GroundSprite = aLook.Ground;
        var canvasObject = new GameObject("Canvas", go.Transform);
        var canvas = canvasObject.AddComponent<UIRoot>();
        canvas.Order = UiLayers.BackgroundRootOrder;
        new GameObject("Camera", canvasObject.Transform).AddComponent<UICamera>();
        var strip = UiKitBuilder.Sprite(canvasObject.Transform, "BackgroundDown", Strip, new Vector2(100, 100), aSliced: true);
        strip.Color = aLook.Strip;
        // The anchors replace the 100 by 100 size given above: 8 pixels past the canvas on the
        // left and right, and from its bottom edge up to StripHeight.
        strip.SetAnchor(canvasObject, 0, -8, 0, 0, 1, 8, 0, StripHeight);
        strip.GameObject.AddComponent<BackgroundDown>();
        return go;
    }

    /// <summary>The strip's height in UI pixels: the banner's, with its top edge showing above it.</summary>
    public const int StripHeight = 112;

    /// <summary>
    /// The band runs from white to light grey so that one picture can take the tint of each look.
    /// On 64 pixels the band ends at 56, the dark line covers 54 to 60 and the light one 46 to 52.
    /// </summary>
    private static void PaintStrip(PixelCanvas aC)
    {
        var band = Shape.Rect(new Vector2(0, 0), new Vector2(aC.Width, aC.Height - 8));
        aC.Fill(band, Paint.Linear(new Vector2(0, aC.Height), Vector2.Zero, Color.White, Color.Hex("c8c8c8")));
        aC.Fill(Shape.Rect(new Vector2(0, aC.Height - 10), new Vector2(aC.Width, aC.Height - 4)), Outline.WithAlpha(0.8f));
        aC.Fill(Shape.Rect(new Vector2(0, aC.Height - 18), new Vector2(aC.Width, aC.Height - 12)), Color.White.WithAlpha(0.5f));
    }

    /// <summary>Points spread evenly over the canvas without a random source (a low-discrepancy walk), from the given start.</summary>
    private static IEnumerable<Vector2> Scatter(PixelCanvas aC, int aCount, float aFromY, float aSeed)
    {
        const float golden = 0.618034f;
        for (int i = 1; i <= aCount; i++)
        {
            // Keeping only the fraction wraps each step back into 0 to 1, so the same seed gives
            // the same points. With seed 0.21, i = 1 and aFromY = 150 on 240 by 520, x is 0.828 *
            // 240 = 199 and y is 150 + 0.833 * 370 = 458.
            float x = (aSeed + i * golden) % 1f;
            float y = (aSeed * 0.37f + i * 0.754878f) % 1f;
            yield return new Vector2(x * aC.Width, aFromY + y * (aC.Height - aFromY));
        }
    }

    /// <summary>
    /// Stops count from the top down: 0 is the upper edge of the canvas and 1 the lower.
    /// </summary>
    private static void Sky(PixelCanvas aC, params GradientStop[] aStops) =>
        aC.Fill(Shape.Rect(Vector2.Zero, aC.Size), Paint.Linear(new Vector2(0, aC.Height), Vector2.Zero, aStops));

    /// <summary>
    /// A flat block up to aBase with circles sunk into it, so each hill rises 0.55 of its radius
    /// above the base: base 110 and radius 70 put the centre at 78.5 and the top at 148.5. The
    /// final intersection cuts off what hangs out below and at the sides.
    /// </summary>
    private static Shape Hills(PixelCanvas aC, float aBase, params (float X, float R)[] aBumps)
    {
        Shape hills = Shape.Rect(new Vector2(-4, -4), new Vector2(aC.Width + 4, aBase));
        foreach (var (x, r) in aBumps) hills = hills.Union(Shape.Circle(new Vector2(x, aBase - r * 0.45f), r));
        return hills.Intersect(Shape.Rect(new Vector2(-4, -4), new Vector2(aC.Width + 4, aC.Height)));
    }

    /// <summary>
    /// A bar 12 pixels high with its lower left corner at aAt, and two bumps on it. The shapes are
    /// joined before the fill because the colours passed in are translucent and overlaps would
    /// otherwise show denser.
    /// </summary>
    private static void LongCloud(PixelCanvas aC, Vector2 aAt, float aLength, Color aColor)
    {
        var cloud = Shape.RoundedRect(aAt, aAt + new Vector2(aLength, 12), 6)
            .Union(Shape.Circle(aAt + new Vector2(aLength * 0.35f, 12), 11))
            .Union(Shape.Circle(aAt + new Vector2(aLength * 0.6f, 10), 8));
        aC.Fill(cloud, aColor);
    }

    private static void PaintAutumn(PixelCanvas aC)
    {
        Sky(aC, new GradientStop(0f, Autumn.SkyTop), new GradientStop(0.6f, Color.Hex("fbc98e")), new GradientStop(1f, Autumn.SkyBottom));
        aC.FillCircle(new Vector2(176, 420), 40, Color.Hex("fff3c4").WithAlpha(0.45f));
        aC.FillCircle(new Vector2(176, 420), 26, Color.Hex("fff6d8"));
        LongCloud(aC, new Vector2(20, 360), 90, Color.White.WithAlpha(0.6f));
        LongCloud(aC, new Vector2(130, 300), 70, Color.White.WithAlpha(0.5f));
        aC.Fill(Hills(aC, 110, (30, 70), (150, 90), (236, 60)), Color.Hex("f3c07e"));
        // Round trees in three autumn colours on the far hills.
        var trees = new (float X, float Y, float R, string Leaves)[] { (38, 118, 20, "e76f51"), (78, 126, 16, "f4a261"), (168, 140, 22, "e9c46a"), (206, 124, 17, "d1603d") };
        foreach (var (x, y, r, leaves) in trees)
        {
            // The trunk reaches 4 pixels into the crown, which is painted after it and hides the
            // joint: for the first tree it runs from 84 to 102 and the crown starts at 98.
            aC.Fill(Shape.Rect(new Vector2(x - 3, y - r - 14), new Vector2(x + 3, y - r + 4)), Color.Hex("8a5a3c"));
            aC.Fill(Shape.Circle(new Vector2(x, y), r), Color.Hex(leaves));
            aC.Fill(Shape.Circle(new Vector2(x - r * 0.3f, y + r * 0.3f), r * 0.45f), Color.White.WithAlpha(0.18f));
        }
        // Painted after the trees to lie in front of them; at x = 38 this hill reaches about 101
        // and covers the foot of the first trunk.
        aC.Fill(Hills(aC, 60, (60, 80), (200, 70)), Color.Hex("e9a45c"));
    }

    private static void PaintSunset(PixelCanvas aC)
    {
        Sky(aC, new GradientStop(0f, Sunset.SkyTop), new GradientStop(0.55f, Color.Hex("e9789a")), new GradientStop(0.85f, Color.Hex("ffb48a")), new GradientStop(1f, Sunset.SkyBottom));
        aC.FillCircle(new Vector2(120, 150), 70, Color.Hex("ffe1a8").WithAlpha(0.35f));
        // The gradient ends are the disc's own top and bottom, 150 + 48 and 150 - 48, so they have
        // to move with its centre or radius.
        aC.FillCircle(new Vector2(120, 150), 48, Paint.Linear(new Vector2(0, 198), new Vector2(0, 102), Color.Hex("fff0b3"), Color.Hex("ffb15c")));
        LongCloud(aC, new Vector2(10, 250), 110, Color.Hex("ffc2c9").WithAlpha(0.7f));
        LongCloud(aC, new Vector2(120, 330), 100, Color.Hex("f7a1c4").WithAlpha(0.6f));
        LongCloud(aC, new Vector2(40, 420), 80, Color.Hex("d98bc6").WithAlpha(0.5f));
        // The outline runs 10 pixels past both sides of the canvas, so no slanting end shows at
        // the edges.
        var peaks = Shape.Polygon(new Vector2(-10, 0), new Vector2(-10, 120), new Vector2(40, 170), new Vector2(90, 120), new Vector2(150, 190),
            new Vector2(210, 115), new Vector2(250, 140), new Vector2(250, 0));
        aC.Fill(peaks, Color.Hex("8d5f9c"));
        aC.Fill(Hills(aC, 70, (50, 90), (190, 80)), Color.Hex("6f4a86"));
    }

    private static void PaintNight(PixelCanvas aC)
    {
        Sky(aC, new GradientStop(0f, Night.SkyTop), new GradientStop(1f, Night.SkyBottom));
        int n = 0;
        foreach (var p in Scatter(aC, 60, 150, 0.21f))
        {
            // The radius uses n before the increment and the opacity below uses it after. Radii
            // cycle through four values and opacities through three, so a pairing returns only
            // after 12 stars; the first star has radius 0.8 and opacity 0.65.
            float r = 0.8f + (n++ % 4) * 0.45f;
            aC.FillCircle(p, r, Color.White.WithAlpha(0.45f + (n % 3) * 0.2f));
        }
        aC.FillCircle(new Vector2(70, 430), 46, Color.Hex("fdf6d8").WithAlpha(0.12f));
        // Cutting a smaller circle, shifted up and to the right, out of the disc leaves a crescent
        // that is thickest at the lower left.
        var moon = Shape.Circle(new Vector2(70, 430), 26).Subtract(Shape.Circle(new Vector2(84, 440), 22));
        aC.Fill(moon, Color.Hex("fdf3c2"));
        aC.Fill(Hills(aC, 120, (40, 80), (170, 100)), Color.Hex("23365f"));
        // Pines: stacked triangles in the darkest blue.
        foreach (var (x, y, h) in new[] { (22f, 70f, 90f), (64f, 80f, 70f), (150f, 74f, 100f), (200f, 64f, 80f), (236f, 84f, 60f) })
        {
            Shape pine = Shape.Rect(new Vector2(x - 4, y - 12), new Vector2(x + 4, y + 4));
            for (int i = 0; i < 3; i++)
            {
                // Each tier starts a quarter of h higher and is narrower, but is 0.45 of h tall,
                // so the tiers overlap. For y = 70 and h = 90 the bases lie at 70, 92.5 and 115,
                // the half widths are 30.6, 24.3 and 18, and the tip is at 155.5.
                float b = y + i * h * 0.25f, w = h * (0.34f - i * 0.07f);
                pine = pine.Union(Shape.Polygon(new Vector2(x - w, b), new Vector2(x + w, b), new Vector2(x, b + h * 0.45f)));
            }
            aC.Fill(pine, Color.Hex("142443"));
        }
        aC.Fill(Hills(aC, 50, (80, 70), (220, 60)), Color.Hex("1a2a4e"));
    }

    private static void PaintWinter(PixelCanvas aC)
    {
        Sky(aC, new GradientStop(0f, Winter.SkyTop), new GradientStop(1f, Winter.SkyBottom));
        foreach (var (baseX, top, half, shade) in new[] { (60f, 230f, 120f, "9fb3d1"), (190f, 260f, 110f, "8aa2c6"), (130f, 200f, 100f, "b3c5df") })
        {
            var mountain = Shape.Polygon(new Vector2(baseX - half, 40), new Vector2(baseX, top), new Vector2(baseX + half, 40));
            aC.Fill(mountain, Color.Hex(shade));
            // Cutting the cap out of the mountain itself makes its sides follow the slopes; the
            // two circles then bite into its lower edge so that the snow line is not straight.
            var cap = mountain.Intersect(Shape.Rect(new Vector2(baseX - half, top - 46), new Vector2(baseX + half, top + 2)));
            var capEdge = cap.Subtract(Shape.Circle(new Vector2(baseX - 14, top - 52), 12)).Subtract(Shape.Circle(new Vector2(baseX + 12, top - 50), 11));
            aC.Fill(capEdge, Color.White);
        }
        // These hills fill everything up to at least 70 and so hide the mountains' flat base at
        // 40.
        aC.Fill(Hills(aC, 70, (40, 80), (160, 90), (250, 60)), Color.Hex("e4eef8"));
        // Painted last, so the flakes fall in front of the mountains and hills, from y = 90 up.
        foreach (var p in Scatter(aC, 40, 90, 0.47f)) aC.FillCircle(p, 2.2f, Color.White.WithAlpha(0.85f));
    }
}
