/*
 * Paints the chest room's sprites in code and enters them in the sprite catalogue under fixed
 * names. Register is the way in: it hands SpriteArt a name, a canvas size and a private painter
 * for each picture, so it has to run before a sprite is looked up by one of these names. Apart
 * from the backdrop's, the painters use coordinates or radii fixed for the size given in Register,
 * so a size and its painter change together. Y grows upwards, and later fills cover earlier ones,
 * so the order of calls within a painter is the order of layers. The body and the lid share the
 * band positions and the wood and metal gradients, which makes them read as one chest.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Graphics.Painting;

namespace InkGuard.Screens.ChestRoom;

/// <summary>
/// The chest room's pictures in the house style: a wooden chest with metal bands and its lid, the plate under a
/// chest, the video badge, the glow behind a prize, the pile of coins of the super prize, the room's backdrop and
/// rays, the header plaque, and the key slots.
/// </summary>
public static class ChestArt
{
    /// <summary>
    /// Catalogue key of the chest's body. Register also looks for this name to tell whether the
    /// whole set has been added.
    /// </summary>
    public const string Body = "chest_body";
    public const string Lid = "chest_lid";
    public const string Inside = "chest_inside";
    public const string Plate = "chest_plate";
    public const string VideoBadge = "chest_video_badge";
    public const string Glow = "chest_glow";
    /// <summary>The super prize's picture: a pile of coins.</summary>
    public const string CoinsSmall = "coins_small";
    public const string Backdrop = "chestroom_backdrop";
    public const string Rays = "chestroom_rays";
    public const string Header = "chestroom_header";
    public const string KeySlot = "chestroom_key_slot";
    public const string KeyEmpty = "chestroom_key_empty";

    /// <summary>
    /// Taken from the shared starter art, so the chest room's outlines follow that colour if it
    /// changes.
    /// </summary>
    private static readonly Color Outline = StarterArt.Outline;
    private static readonly Color WoodLight = Color.Hex("d9924a");
    private static readonly Color Wood = Color.Hex("b06a2c");
    private static readonly Color WoodDeep = Color.Hex("7c431b");
    private static readonly Color MetalLight = Color.Hex("eef2f7");
    private static readonly Color Metal = Color.Hex("a9b4c4");
    private static readonly Color MetalDeep = Color.Hex("6d7a8e");

    // The chest's bands, in the canvas x of both the body and the lid, so they line up.
    private static readonly (float From, float To)[] Bands = { (34, 52), (124, 142) };

    /// <summary>Adds the chest room's sprites (and the kit's) to the start-up catalogue, once.</summary>
    public static void Register()
    {
        // Stands before the check below, so the kit's registration is called every time, even when
        // the chest sprites are already there.
        UiKitSprites.Register();
        // One name answers for the whole set, since all are added together below. Body must stay
        // among them: without it the check would never succeed and a second call would add
        // everything again.
        if (SpriteArt.Contains(Body)) return;
        SpriteArt.Add(Body, 176, 120, PaintBody);
        SpriteArt.Add(Lid, 176, 84, PaintLid);
        SpriteArt.Add(Inside, 160, 48, PaintInside);
        SpriteArt.Add(Plate, 176, 176, PaintPlate);
        SpriteArt.Add(VideoBadge, 72, 72, PaintVideoBadge);
        SpriteArt.Add(Glow, 256, 256, PaintGlow);
        SpriteArt.Add(CoinsSmall, 176, 144, PaintCoinPile);
        // The gradient changes only with height, so a canvas 32 wide loses nothing when stretched
        // across the screen.
        SpriteArt.Add(Backdrop, 32, 256, PaintBackdrop);
        SpriteArt.Add(Rays, 512, 512, PaintRays);
        SpriteArt.Add(Header, 240, 160, PaintHeader, null, new Vector4(90, 60, 90, 60));
        SpriteArt.Add(KeySlot, 128, 128, PaintKeySlot);
        SpriteArt.Add(KeyEmpty, 112, 176, PaintKeyEmpty);
    }

    /// <summary>
    /// Takes the top y first, so the light wood is at the top: the body passes (106, 12), its own
    /// upper and lower edges.
    /// </summary>
    private static Paint WoodPaint(float aTop, float aBottom) =>
        Paint.Linear(new Vector2(0, aTop), new Vector2(0, aBottom), WoodLight, Wood);

    /// <summary>
    /// Runs across the piece's own width, so a narrow band and the wide lip get the same sheen. For
    /// the band from 34 to 52 the middle tone falls at 34 + 0.45 * 18, about x 42.
    /// </summary>
    private static Paint MetalPaint(float aLeft, float aRight) =>
        Paint.Linear(new Vector2(aLeft, 0), new Vector2(aRight, 0), new GradientStop(0, MetalLight), new GradientStop(0.45f, Metal), new GradientStop(1, MetalDeep));

    private static void Rivet(PixelCanvas aC, Vector2 aAt)
    {
        aC.FillOutlined(Shape.Circle(aAt, 3.2f), Color.Hex("dfe5ee"), Outline, 1.6f);
    }

    private static void PaintBody(PixelCanvas aC)
    {
        float line = 5f;
        var body = Shape.RoundedRect(new Vector2(10, 12), new Vector2(166, 106), 12);
        // The shadow is cast from the shape grown by the outline's width, so it belongs to the
        // outlined chest and not to the smaller wooden area.
        StarterArt.DropShadow(aC, body.Grow(line), 1f);
        aC.FillOutlined(body, WoodPaint(106, 12), Outline, line);
        // Planks, a darker seam each, and a shade along the bottom.
        foreach (float y in new[] { 44f, 76f })
            aC.Fill(Shape.Rect(new Vector2(10, y - 2), new Vector2(166, y + 2)), WoodDeep.WithAlpha(0.55f), BlendMode.Atop);
        // Atop blending tints only what is already painted, so this square-cornered strip does not
        // spill past the body's rounded corners.
        aC.Fill(Shape.Rect(new Vector2(10, 12), new Vector2(166, 30)), WoodDeep.WithAlpha(0.35f), BlendMode.Atop);
        StarterArt.Highlight(aC, new Vector2(56, 96), new Vector2(40, 10), 0.35f);
        foreach (var (from, to) in Bands)
        {
            // Reaches 2 units past the body at both ends (10 to 108 against 12 to 106), so the
            // metal appears to wrap round the wood. Painted after the seams, it covers them where
            // they cross.
            var band = Shape.Rect(new Vector2(from, 10), new Vector2(to, 108));
            aC.FillOutlined(band, MetalPaint(from, to), Outline, 3f);
            Rivet(aC, new Vector2((from + to) / 2f, 22));
            Rivet(aC, new Vector2((from + to) / 2f, 94));
        }
        // The lock plate with its keyhole.
        var plate = Shape.RoundedRect(new Vector2(72, 62), new Vector2(104, 100), 7);
        aC.FillOutlined(plate, Paint.Linear(new Vector2(0, 100), new Vector2(0, 62), Color.Hex("fff08a"), StarterArt.GoldDeep), Outline, 3.5f);
        // The slot's top at y 82 lies inside the circle, whose lowest point is 85 - 5 = 80, so the
        // two join without a gap.
        var hole = Shape.Circle(new Vector2(88, 85), 5).Union(Shape.Polygon(new Vector2(84, 82), new Vector2(92, 82), new Vector2(90, 70), new Vector2(86, 70)));
        aC.Fill(hole, Outline);
    }

    private static void PaintLid(PixelCanvas aC)
    {
        float line = 5f;
        // The rectangle squares off the lower corners, leaving only the top domed: the bottom
        // rounding ends at 10 + 30 = 40 and the rectangle reaches 44.
        var lid = Shape.RoundedRect(new Vector2(8, 10), new Vector2(168, 78), 30).Union(Shape.Rect(new Vector2(8, 10), new Vector2(168, 44)));
        StarterArt.DropShadow(aC, lid.Grow(line), 1f);
        aC.FillOutlined(lid, WoodPaint(78, 10), Outline, line);
        aC.Fill(Shape.Rect(new Vector2(8, 40), new Vector2(168, 43)), WoodDeep.WithAlpha(0.5f), BlendMode.Atop);
        StarterArt.Highlight(aC, new Vector2(60, 66), new Vector2(46, 9), 0.45f);
        foreach (var (from, to) in Bands)
        {
            // Cut to the lid grown by 2, so the band follows the domed shoulder. The left corner's
            // curve spans x 8 to 38 and the band starts at 34, so a plain rectangle would stick
            // out there.
            var band = Shape.Rect(new Vector2(from, 8), new Vector2(to, 80)).Intersect(lid.Grow(2));
            aC.FillOutlined(band, MetalPaint(from, to), Outline, 3f);
            Rivet(aC, new Vector2((from + to) / 2f, 22));
        }
        // The metal lip along the lid's front edge.
        var lip = Shape.RoundedRect(new Vector2(6, 8), new Vector2(170, 20), 5);
        aC.FillOutlined(lip, MetalPaint(6, 170), Outline, 3f);
        // Centred on x 88 like the lock plate on the body, and painted last so that it lies over
        // the lip.
        var hasp = Shape.RoundedRect(new Vector2(78, 4), new Vector2(98, 26), 5);
        aC.FillOutlined(hasp, Paint.Linear(new Vector2(0, 26), new Vector2(0, 4), Color.Hex("fff08a"), StarterArt.GoldDeep), Outline, 3f);
    }

    /// <summary>The open chest's mouth: dark wood lit gold from the treasure.</summary>
    private static void PaintInside(PixelCanvas aC)
    {
        var mouth = Shape.RoundedRect(new Vector2(6, 6), new Vector2(154, 42), 10);
        aC.FillOutlined(mouth, Color.Hex("3a2214"), Outline, 4f);
        // The glow is clear at radius 64, so it has almost faded at the ellipse's side ends, 62
        // from the centre. Atop blending holds its lower part, which reaches down to y 2, to the
        // painted mouth.
        aC.Fill(Shape.Ellipse(new Vector2(80, 18), 62, 16), Paint.Radial(new Vector2(80, 18), 64,
            new GradientStop(0, Color.Hex("fff6c0")), new GradientStop(0.5f, Color.Hex("ffcf3a").WithAlpha(0.8f)), new GradientStop(1, Color.Hex("ffcf3a").WithAlpha(0))), BlendMode.Atop);
    }

    /// <summary>The plate a chest sits on: a soft, dark rounded square with a light rim.</summary>
    private static void PaintPlate(PixelCanvas aC)
    {
        var plate = Shape.RoundedRect(new Vector2(8, 8), new Vector2(168, 168), 34);
        aC.Fill(plate, Paint.Radial(new Vector2(88, 100), 110, Color.Hex("5b4a9e").WithAlpha(0.75f), Color.Hex("2b2057").WithAlpha(0.75f)));
        aC.Fill(plate.InnerStroke(4), Color.Hex("a99cf0").WithAlpha(0.45f));
    }

    private static void PaintVideoBadge(PixelCanvas aC)
    {
        var disc = Shape.Circle(aC.Center, 30);
        StarterArt.DropShadow(aC, disc.Grow(4), 0.8f);
        aC.FillOutlined(disc, Paint.Linear(new Vector2(0, 66), new Vector2(0, 6), Color.Hex("ffc56b"), Color.Hex("ff8a00")), Outline, 4f);
        var body = Shape.RoundedRect(new Vector2(18, 26), new Vector2(42, 46), 5);
        // Overlaps the camera's body by one unit (x 41 to 42), so the union is one shape with a
        // single outline round it.
        var lens = Shape.Polygon(new Vector2(41, 36), new Vector2(55, 46), new Vector2(55, 26));
        aC.FillOutlined(body.Union(lens), Color.White, Outline, 2.5f);
    }

    /// <summary>Soft golden rays fading out from the middle, drawn behind a prize.</summary>
    private static void PaintGlow(PixelCanvas aC)
    {
        var c = aC.Center;
        aC.Fill(Shape.Circle(c, 120), Paint.Radial(c, 120, new GradientStop(0, Color.Hex("fff6c0").WithAlpha(0.95f)),
            new GradientStop(0.35f, Color.Hex("ffd447").WithAlpha(0.55f)), new GradientStop(1, Color.Hex("ffb020").WithAlpha(0))));
        for (int i = 0; i < 12; i++)
        {
            // Steps of 30 degrees. A ray's base spans 0.24 radians, about 14 degrees, which leaves
            // gaps between neighbours.
            float a = i * MathF.PI / 6f;
            float w = 0.12f;
            // The tip at 126 stays inside the canvas's half size of 128, and the paint is clear at
            // 128, so the points fade out.
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 126;
            var left = c + new Vector2(MathF.Cos(a - w), MathF.Sin(a - w)) * 40;
            var right = c + new Vector2(MathF.Cos(a + w), MathF.Sin(a + w)) * 40;
            aC.Fill(Shape.Polygon(left, tip, right), Paint.Radial(c, 128, Color.Hex("fff3a0").WithAlpha(0.8f), Color.Hex("ffcf3a").WithAlpha(0)));
        }
    }

    /// <summary>A heap of gold coins, the one in front showing its star.</summary>
    private static void PaintCoinPile(PixelCanvas aC)
    {
        // Listed from back to front: a later coin covers an earlier one, so the order sets the
        // look of the heap.
        var coins = new (Vector2 At, float R)[]
        {
            (new Vector2(40, 40), 26), (new Vector2(136, 40), 26), (new Vector2(64, 62), 28), (new Vector2(114, 62), 28),
            (new Vector2(88, 92), 30), (new Vector2(58, 34), 28), (new Vector2(118, 34), 28),
        };
        // The union serves only the shadow. One shadow for the whole heap avoids separate ones
        // darkening where coins overlap. The list is never empty, so the pile is set by the time
        // it is used.
        Shape? pile = null;
        foreach (var (at, r) in coins)
        {
            var coin = Shape.Ellipse(at, r, r * 0.62f);
            pile = pile == null ? coin : pile.Union(coin);
        }
        StarterArt.DropShadow(aC, pile!.Grow(5), 1f);
        foreach (var (at, r) in coins)
        {
            // The same ellipse 5 units lower, painted before the face, shows beneath it as the
            // coin's thickness.
            var edge = Shape.Ellipse(at - new Vector2(0, 5), r, r * 0.62f);
            aC.FillOutlined(edge, StarterArt.GoldDeep, Outline, 4f);
            var face = Shape.Ellipse(at, r, r * 0.62f);
            aC.FillOutlined(face, Paint.Radial(at + new Vector2(-r * 0.3f, r * 0.3f), r * 1.4f, Color.Hex("fff09a"), StarterArt.Gold), Outline, 4f);
            aC.Fill(Shape.Ellipse(at, r * 0.66f, r * 0.38f).Stroke(3), Color.Hex("e69a12").WithAlpha(0.85f));
        }
        // The front coin stands up, with its star.
        var front = new Vector2(88, 54);
        var stand = Shape.Circle(front, 32);
        aC.FillOutlined(stand, Paint.Radial(front + new Vector2(-10, 12), 46, Color.Hex("fff09a"), StarterArt.GoldDeep), Outline, 5f);
        aC.Fill(Shape.Circle(front, 24).Stroke(3.5f), Color.Hex("e69a12").WithAlpha(0.9f));
        aC.Fill(Shape.Star(front, 5, 15, 7).Grow(1.5f), Color.Hex("fff3b0"));
        StarterArt.Highlight(aC, front + new Vector2(-12, 14), new Vector2(10, 7), 0.6f);
    }

    /// <summary>Night blue at the top to deep violet below; stretched over the whole screen.</summary>
    private static void PaintBackdrop(PixelCanvas aC) =>
        aC.Fill(Shape.Rect(Vector2.Zero, aC.Size), Paint.Linear(new Vector2(0, aC.Height), Vector2.Zero,
            new GradientStop(0, Color.Hex("1d1a4a")), new GradientStop(0.55f, Color.Hex("2c1f5c")), new GradientStop(1, Color.Hex("140f2e"))));

    /// <summary>Sixteen faint rays from the middle, fading towards the edge.</summary>
    private static void PaintRays(PixelCanvas aC)
    {
        var c = aC.Center;
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            // Half a ray's width, about 6.9 degrees. With 22.5 degrees between rays, some 8.7
            // degrees stay dark between two of them.
            float w = MathF.PI / 26f;
            var left = c + new Vector2(MathF.Cos(a - w), MathF.Sin(a - w)) * 256;
            var right = c + new Vector2(MathF.Cos(a + w), MathF.Sin(a + w)) * 256;
            // The paint is clear at 256, where the outer corners lie, so the triangle's straight
            // end does not show as an edge.
            aC.Fill(Shape.Polygon(c, left, right), Paint.Radial(c, 256, new GradientStop(0, Color.Hex("b9a8ff").WithAlpha(0.35f)),
                new GradientStop(1, Color.Hex("b9a8ff").WithAlpha(0))));
        }
    }

    /// <summary>The header's plaque: a deep purple board with a gold rim.</summary>
    private static void PaintHeader(PixelCanvas aC)
    {
        float line = 5f;
        var board = Shape.RoundedRect(new Vector2(12, 16), new Vector2(228, 148), 44);
        StarterArt.DropShadow(aC, board.Grow(line), 1f);
        aC.FillOutlined(board, Paint.Linear(new Vector2(0, 148), new Vector2(0, 16), Color.Hex("8f6cf0"), Color.Hex("5a3bb8")), Outline, line);
        aC.Fill(board.InnerStroke(9), Paint.Linear(new Vector2(0, 148), new Vector2(0, 16), Color.Hex("ffe27a"), StarterArt.GoldDeep), BlendMode.Atop);
        // Shrinking the board by the gold rim's width puts this dark line right against the rim's
        // inner edge; the two 9s change together.
        aC.Fill(board.Grow(-9).InnerStroke(2.5f), Outline.WithAlpha(0.6f), BlendMode.Atop);
        aC.Fill(Shape.RoundedRect(new Vector2(40, 118), new Vector2(200, 130), 6), Color.White.WithAlpha(0.3f), BlendMode.Atop);
    }

    private static void PaintKeySlot(PixelCanvas aC)
    {
        var slot = Shape.Circle(aC.Center, 56);
        aC.Fill(slot, Paint.Radial(aC.Center + new Vector2(0, 10), 70, Color.Hex("3a2d75"), Color.Hex("1a1438")));
        aC.Fill(slot.InnerStroke(5), Color.Hex("a99cf0").WithAlpha(0.55f));
    }

    /// <summary>A key's dark silhouette: an empty slot.</summary>
    private static void PaintKeyEmpty(PixelCanvas aC)
    {
        var ringCenter = new Vector2(56, 128);
        var ring = Shape.Circle(ringCenter, 34).Subtract(Shape.Circle(ringCenter, 15));
        // The shaft's top at 100 overlaps the ring, whose lowest point is 128 - 34 = 94, yet stays
        // below the hole, which ends at 113.
        var shaft = Shape.RoundedRect(new Vector2(47, 22), new Vector2(65, 100), 4);
        var tooth1 = Shape.RoundedRect(new Vector2(62, 22), new Vector2(84, 36), 3);
        var tooth2 = Shape.RoundedRect(new Vector2(62, 46), new Vector2(78, 58), 3);
        // Joined before filling because the paint is translucent: separate fills would be darker
        // where the teeth and shaft overlap, and the rim below would draw lines across the joints.
        var key = ring.Union(shaft).Union(tooth1).Union(tooth2);
        aC.Fill(key, Color.Hex("0d0a22").WithAlpha(0.75f));
        aC.Fill(key.InnerStroke(3), Color.Hex("8a7ed6").WithAlpha(0.4f));
    }
}
