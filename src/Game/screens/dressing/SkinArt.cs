/*
 * Paints the character skins, the shop's hats and a few small effects from vector shapes, and
 * files them in SpriteArt by name. Register walks the Skins and Hats tables and adds one painter
 * per picture; the painters share only fixed tables and colours, so they do not depend on each
 * other's order. PaintFace layers shadow, back parts, body, front parts, eyes and mouth, with
 * BackParts and FrontParts drawing what a skin's features ask for. A picture is looked up by the
 * names SkinSprite, HatSprite and the constants give, which exist in the catalogue only after
 * Register has run.
 */
using System.Numerics;
using InkGuard.Screens.Shop;
using Platform.Graphics;
using Platform.Graphics.Painting;

namespace InkGuard.Screens.Dressing;

/// <summary>
/// The painted skins of the characters and the hats of the shop, in the house style (flat fills, one dark outline,
/// a soft highlight and drop shadow). Every skin is a round body with its own colours and features (ears, hair,
/// snout, patches, antennae) in five moods, with its hands, eyelid and shop border; the eyes sit where the
/// character's pupils are (<see cref="EyeLeft"/>, <see cref="EyeRight"/>). Sizes are in metres of the character,
/// whose body has a radius of 0.5.
/// </summary>
public static class SkinArt
{
    /// <summary>
    /// Register adds one face per member, and MoodName turns the member's name into part of the
    /// sprite name, so renaming a member renames its pictures. A new member also needs a case in
    /// PaintFace, or its face has neither eyes nor mouth.
    /// </summary>
    public enum Mood { Default, Sleep, Scare, Happy, Died }

    /// <summary>The face pictures cover this many metres square around the body's centre.</summary>
    public const float FaceSize = 1.5f;
    public const float HandSize = 0.26f;
    /// <summary>
    /// The lid picture is 36 pixels wide, so at this size a pixel is 1/150 m and PaintLid's 14 by
    /// 15 pixel radii come to 0.093 by 0.1 m, enough to cover the default eye white of 0.085 by
    /// 0.1.
    /// </summary>
    public const float LidSize = 0.24f;
    public const float PupilSize = 0.09f;
    /// <summary>
    /// The hat canvas in Register has the same proportions: 128 pixels over 1 m, and 0.8 m at that
    /// scale is 102.4, cut to 102. PaintHat takes its scale from the width alone, so change size
    /// and pixels together.
    /// </summary>
    public const float HatWidth = 1.0f;
    public const float HatHeight = 0.8f;
    /// <summary>Where a hat's picture is pinned: the middle of its brim, near its bottom.</summary>
    public static readonly Vector2 HatPivot = new(0.5f, 0.16f);

    /// <summary>
    /// Offsets from the body's centre, mirrored about x = 0. The eye whites, the closed eyes and
    /// the sunglasses are all placed from them, so moving them moves those together.
    /// </summary>
    public static readonly Vector2 EyeLeft = new(-0.17f, 0.08f);
    public static readonly Vector2 EyeRight = new(0.17f, 0.08f);
    /// <summary>
    /// A scared face has its eyes 0.01 m further out and 0.02 m higher than the others, with larger
    /// whites.
    /// </summary>
    public static readonly Vector2 ScareEyeLeft = new(-0.18f, 0.1f);
    public static readonly Vector2 ScareEyeRight = new(0.18f, 0.1f);

    /// <summary>
    /// These names are keys in SpriteArt; Pupil also serves Register as the mark that the set has
    /// been added.
    /// </summary>
    public const string Pupil = "char_pupil";
    public const string Heart = "char_heart";
    public const string Smoke = "char_smoke";

    /// <summary>
    /// Over FaceSize this gives 180 / 1.5 = 120 pixels per metre, so the body's radius of 0.5 m is
    /// 60 pixels.
    /// </summary>
    private const int FacePixels = 180;
    private static readonly Color Outline = StarterArt.Outline;
    private static readonly Color Mouth = Color.Hex("8c2f4a");
    private static readonly Color Tongue = Color.Hex("ff7b9a");

    /// <summary>
    /// Features are drawn in different places: Cheeks in PaintFace, FrogBumps in PaintFace and
    /// FrontParts, Hair in FrontParts, and the remaining drawn ones in both BackParts and
    /// FrontParts. Snout brings the pig's ears as well as its nose.
    /// </summary>
    private enum Feature { None, Cheeks, Hair, Mohawk, Snout, CatEars, DogEars, PandaPatches, Antennae, FrogBumps }

    /// <summary>
    /// Id becomes part of each sprite name. Light, Mid and Deep run from the lit spot of the body
    /// to its far edge, and Shades swaps the open eyes for sunglasses.
    /// </summary>
    private sealed record Skin(string Id, PurchaseId Item, Color Light, Color Mid, Color Deep, Feature[] Features, bool Shades = false);

    /// <summary>
    /// A row here is enough for nine pictures: five moods, two hands, a lid and a border. The order
    /// of the features is the order FrontParts draws them in.
    /// </summary>
    private static readonly Skin[] Skins =
    {
        new("ball", PurchaseId.Ball, Color.Hex("ffc2d0"), Color.Hex("ff9db4"), Color.Hex("f2708f"), new[] { Feature.Cheeks }),
        new("man", PurchaseId.Man, Color.Hex("ffe0c2"), Color.Hex("f7c59f"), Color.Hex("d99a6c"), new[] { Feature.Hair, Feature.Cheeks }),
        new("punk", PurchaseId.Punk, Color.Hex("d9f0ff"), Color.Hex("a8d8f5"), Color.Hex("6fa9d6"), new[] { Feature.Mohawk }, Shades: true),
        new("pig", PurchaseId.Pig, Color.Hex("ffd0dc"), Color.Hex("ffadc2"), Color.Hex("e8829c"), new[] { Feature.Snout }),
        new("cat", PurchaseId.Cat, Color.Hex("ffd28a"), Color.Hex("ffb347"), Color.Hex("e08a1e"), new[] { Feature.CatEars }),
        new("alien", PurchaseId.Alien, Color.Hex("c9f7a1"), Color.Hex("9be36b"), Color.Hex("5cb83c"), new[] { Feature.Antennae }),
        new("dog", PurchaseId.Dog, Color.Hex("f0d2ad"), Color.Hex("d9a872"), Color.Hex("a8733f"), new[] { Feature.DogEars }),
        new("panda", PurchaseId.Panda, Color.Hex("ffffff"), Color.Hex("eef0f5"), Color.Hex("c6cbd8"), new[] { Feature.PandaPatches }),
        new("frog", PurchaseId.Frog, Color.Hex("b5ef8a"), Color.Hex("7fd45a"), Color.Hex("4f9e35"), new[] { Feature.FrogBumps, Feature.Cheeks }),
    };

    /// <summary>
    /// Pairs a shop item with the id that picks its drawing. Each id needs a case of the same text
    /// in PaintHat, since an id without one leaves its canvas unpainted.
    /// </summary>
    private static readonly (PurchaseId Item, string Id)[] Hats =
    {
        (PurchaseId.CowboyHat, "cowboy"), (PurchaseId.BaseballCapBlue, "cap_blue"), (PurchaseId.BaseballCapWhite, "cap_white"),
        (PurchaseId.PirateHat, "pirate"), (PurchaseId.SpaceHelmet, "space"), (PurchaseId.EarflapHat, "earflap"), (PurchaseId.СylinderHat, "cylinder"),
        (PurchaseId.CapHat, "beanie"), (PurchaseId.CrownHat, "crown"), (PurchaseId.MexicoHat, "sombrero"), (PurchaseId.PoliceHat, "police"),
        (PurchaseId.VikingHat, "viking"), (PurchaseId.WitchHat, "witch"),
    };

    /// <summary>The sprite name of a skin's picture (mood, "hand", "keep", "lid" or "bolder").</summary>
    public static string SkinSprite(string aSkin, string aPart) => $"skin_{aSkin}_{aPart}";

    /// <summary>
    /// The invariant lower case keeps the names the same under any system language: Mood.Happy
    /// gives "happy", and with SkinSprite the cat's picture is "skin_cat_happy".
    /// </summary>
    public static string MoodName(Mood aMood) => aMood.ToString().ToLowerInvariant();

    public static string HatSprite(string aHat) => "hat_" + aHat;

    public static IEnumerable<string> SkinIds => Skins.Select(aS => aS.Id);

    /// <summary>
    /// A lazy query in table order, built again on each enumeration; an item comes with its full
    /// sprite name, such as "hat_crown", rather than the bare id.
    /// </summary>
    public static IEnumerable<(PurchaseId Item, string Sprite)> HatSprites => Hats.Select(aH => (aH.Item, HatSprite(aH.Id)));

    /// <summary>Adds the pictures to the start-up catalogue, once.</summary>
    public static void Register()
    {
        StarterArt.Register();
        // Pupil is the first picture added below, so finding it means an earlier call has been
        // here. Keep it in the set, or the guard stops working.
        if (SpriteArt.Contains(Pupil)) return;
        SpriteArt.Add(Pupil, 24, 24, PaintPupil);
        SpriteArt.Add(Heart, 48, 44, PaintHeart);
        SpriteArt.Add(Smoke, 64, 64, PaintSmoke);
        foreach (var skin in Skins)
        {
            // The loop variables are fresh on each pass, so every painter keeps its own skin and
            // mood even if it runs after the loops have ended.
            foreach (var mood in Enum.GetValues<Mood>())
                SpriteArt.Add(SkinSprite(skin.Id, MoodName(mood)), FacePixels, FacePixels, aC => PaintFace(aC, skin, mood));
            SpriteArt.Add(SkinSprite(skin.Id, "hand"), 36, 36, aC => PaintHand(aC, skin, false));
            SpriteArt.Add(SkinSprite(skin.Id, "keep"), 36, 36, aC => PaintHand(aC, skin, true));
            SpriteArt.Add(SkinSprite(skin.Id, "lid"), 36, 36, aC => PaintLid(aC, skin));
            SpriteArt.Add(SkinSprite(skin.Id, "bolder"), 128, 128, aC => PaintBolder(aC, skin));
        }
        // Hats pass a pivot so that the picture hangs from the brim. PaintHat measures from the
        // same HatPivot, which keeps the drawn brim on the pinned point.
        foreach (var (_, id) in Hats) SpriteArt.Add(HatSprite(id), 128, 102, aC => PaintHat(aC, id), HatPivot);
    }

    // ---- faces ----

    private static void PaintFace(PixelCanvas aC, Skin aS, Mood aMood)
    {
        // Pixels per metre, 120 at the registered size. P turns metres from the body's centre, y
        // upward, into canvas points: P(0.5, 0) is (150, 90) on the 180 pixel canvas.
        float k = aC.Width / FaceSize;
        Vector2 P(float aX, float aY) => aC.Center + new Vector2(aX, aY) * k;
        float line = 0.035f * k;
        // A dead character is drawn in paler versions of its three colours. BackParts receives
        // them as arguments, while FrontParts gets the skin itself and has to call Pale on its
        // own.
        bool died = aMood == Mood.Died;
        var light = died ? Pale(aS.Light) : aS.Light;
        var mid = died ? Pale(aS.Mid) : aS.Mid;
        var deep = died ? Pale(aS.Deep) : aS.Deep;
        bool has(Feature aF) => aS.Features.Contains(aF);

        var body = Shape.Circle(P(0, 0), 0.5f * k);
        // Back parts join the silhouette so that ears and head cast one shadow rather than two
        // overlapping ones. The shadow is grown by a line width to allow for the outline.
        var back = BackParts(aS, P, k);
        var silhouette = back == null ? body : body.Union(back.Value.Shape);
        if (has(Feature.FrogBumps)) silhouette = silhouette.Union(FrogBumps(P, k));
        StarterArt.DropShadow(aC, silhouette.Grow(line), k / 120f);

        // Drawn before the body, so the body covers the roots of ears and spikes and only what
        // reaches past the head stays visible.
        if (back != null) aC.FillOutlined(back.Value.Shape, back.Value.Paint(mid, deep), Outline, line);
        // The frog's bumps are merged with the body before filling, so they share its gradient and
        // no outline runs between head and bump.
        var bodyShape = has(Feature.FrogBumps) ? body.Union(FrogBumps(P, k)) : body;
        // The gradient starts up and to the left of the centre, so the light seems to come from
        // there. Mid is reached at 0.55 of 0.75 m, about 0.41 m from that spot, and Deep only
        // towards the lower right.
        aC.FillOutlined(bodyShape, Paint.Radial(P(-0.16f, 0.2f), 0.75f * k, new GradientStop(0, light), new GradientStop(0.55f, mid), new GradientStop(1, deep)),
            Outline, line);
        StarterArt.Highlight(aC, P(-0.2f, 0.26f), new Vector2(0.16f, 0.1f) * k, 0.5f);
        // Front parts come before eyes and mouth because some would hide them: the dog's light
        // muzzle spans y from -0.29 to -0.01, and its mouth sits at -0.16.
        FrontParts(aC, aS, P, k, line, aMood);

        var eyeL = aMood == Mood.Scare ? ScareEyeLeft : EyeLeft;
        var eyeR = aMood == Mood.Scare ? ScareEyeRight : EyeRight;
        // The patches go under the eye whites drawn below. They sit slightly outside the eye, at
        // 0.17 * 1.08 = 0.18, and tilt in opposite directions to mirror each other.
        if (has(Feature.PandaPatches))
            foreach (var e in new[] { eyeL, eyeR })
                aC.Fill(Shape.Ellipse(P(e.X * 1.08f, e.Y - 0.01f), 0.13f * k, 0.15f * k).Rotate(e.X < 0 ? -25 : 25, P(e.X, e.Y)), Color.Hex("2e2a36"));
        // The blush has a fixed colour that Pale does not touch, so a dead face leaves it out; a
        // happy one shows it more strongly.
        if (has(Feature.Cheeks) && aMood != Mood.Died)
        {
            var cheek = Color.Hex("ff6f91").WithAlpha(aMood == Mood.Happy ? 0.65f : 0.45f);
            aC.FillEllipse(P(-0.31f, -0.08f), 0.08f * k, 0.05f * k, cheek);
            aC.FillEllipse(P(0.31f, -0.08f), 0.08f * k, 0.05f * k, cheek);
        }

        // A snout fills y from -0.23 to -0.03, so its mouth moves down to -0.31, where the snout
        // does not cover it.
        var mouth = has(Feature.Snout) ? P(0f, -0.31f) : P(0f, -0.16f);
        switch (aMood)
        {
            case Mood.Default:
                if (aS.Shades) Shades(aC, P, k, line);
                else foreach (var e in new[] { eyeL, eyeR }) EyeWhite(aC, P(e.X, e.Y), 0.085f * k, 0.1f * k, line * 0.8f);
                // Angles run anticlockwise from the right, so 205 to 335 is the lower part of the
                // circle, a smile. Without a snout its centre is at y = -0.12 and its lowest point
                // at -0.22.
                aC.DrawArc(mouth + new Vector2(0, 0.04f * k), 0.1f * k, 205, 335, line * 0.95f, Outline);
                break;
            case Mood.Scare:
                // The sunglasses take their place from the normal eyes, so they are lifted by 0.04
                // here to jump with the fright.
                if (aS.Shades) Shades(aC, P, k, line, 0.04f);
                else foreach (var e in new[] { eyeL, eyeR }) EyeWhite(aC, P(e.X, e.Y), 0.1f * k, 0.125f * k, line * 0.8f);
                // The brows' inner ends are 0.04 m higher than the outer ones, which gives the
                // worried slant; the second line mirrors the first.
                aC.DrawLine(P(eyeL.X - 0.1f, eyeL.Y + 0.18f), P(eyeL.X + 0.06f, eyeL.Y + 0.22f), line * 0.9f, Outline);
                aC.DrawLine(P(eyeR.X - 0.06f, eyeR.Y + 0.22f), P(eyeR.X + 0.1f, eyeR.Y + 0.18f), line * 0.9f, Outline);
                aC.FillOutlined(Shape.Ellipse(mouth - new Vector2(0, 0.04f * k), 0.06f * k, 0.08f * k), Mouth, Outline, line * 0.8f);
                // A sweat drop beside the eye: a circle joined with a triangle whose tip points
                // up, filled as one shape so that no line shows at the join.
                var drop = Shape.Circle(P(0.38f, 0.2f), 0.045f * k).Union(Shape.Polygon(P(0.34f, 0.22f), P(0.42f, 0.22f), P(0.38f, 0.32f)));
                aC.FillOutlined(drop, Color.Hex("9fe3ff"), Outline, line * 0.5f);
                break;
            case Mood.Happy:
                // The upper part of a circle makes a smiling closed eye. The centre is lowered by
                // 0.03 so the arch stays near eye height: its top is at 0.08 - 0.03 + 0.075 =
                // 0.125.
                foreach (var e in new[] { eyeL, eyeR }) aC.DrawArc(P(e.X, e.Y - 0.03f), 0.075f * k, 20, 160, line * 1.05f, Outline);
                var open = Shape.Circle(mouth + new Vector2(0, 0.05f * k), 0.14f * k)
                    .Intersect(Shape.Rect(mouth + new Vector2(-0.2f, -0.2f) * k, mouth + new Vector2(0.2f, 0.05f * k)));
                aC.FillOutlined(open, Mouth, Outline, line * 0.8f);
                // The tongue is cut by the mouth's own shape, so it cannot spill onto the chin.
                aC.Fill(Shape.Circle(mouth - new Vector2(0, 0.1f * k), 0.08f * k).Intersect(open), Tongue);
                break;
            case Mood.Sleep:
                // The opposite of the happy eye: the lower part of a circle, with its centre
                // raised by 0.03, so the lid line hangs down to y = 0.04.
                foreach (var e in new[] { eyeL, eyeR }) aC.DrawArc(P(e.X, e.Y + 0.03f), 0.07f * k, 200, 340, line * 1.05f, Outline);
                aC.FillOutlined(Shape.Ellipse(mouth - new Vector2(0, 0.03f * k), 0.04f * k, 0.03f * k), Mouth, Outline, line * 0.6f);
                // Two letters rise to the upper right, the further one larger and thicker, so they
                // seem to drift away from the head.
                Zed(aC, P(0.36f, 0.36f), 0.045f * k, line * 0.6f);
                Zed(aC, P(0.5f, 0.52f), 0.065f * k, line * 0.75f);
                break;
            case Mood.Died:
                foreach (var e in new[] { eyeL, eyeR })
                {
                    // Each eye is a cross of two diagonals, reaching 0.06 m from the eye's centre
                    // along both axes.
                    var at = P(e.X, e.Y);
                    float h = 0.06f * k;
                    aC.DrawLine(at + new Vector2(-h, -h), at + new Vector2(h, h), line, Outline);
                    aC.DrawLine(at + new Vector2(-h, h), at + new Vector2(h, -h), line, Outline);
                }
                // A zigzag mouth: five points 0.06 m apart, alternating 0.02 m below and above the
                // mouth's centre.
                aC.DrawPolyline(new[]
                {
                    mouth + new Vector2(-0.12f, -0.02f) * k, mouth + new Vector2(-0.06f, 0.02f) * k, mouth + new Vector2(0f, -0.02f) * k,
                    mouth + new Vector2(0.06f, 0.02f) * k, mouth + new Vector2(0.12f, -0.02f) * k,
                }, line * 0.85f, Outline);
                break;
        }
    }

    /// <summary>
    /// Moves a colour 0.45 of the way to a greyish lilac, so skins still differ from each other
    /// when dead.
    /// </summary>
    private static Color Pale(Color aColor) => Color.Lerp(aColor, Color.Hex("c8c3d4"), 0.45f);

    /// <summary>The frog's two eye bumps on top of its head.</summary>
    private static Shape FrogBumps(Func<float, float, Vector2> aP, float aK) =>
        Shape.Circle(aP(-0.2f, 0.28f), 0.17f * aK).Union(Shape.Circle(aP(0.2f, 0.28f), 0.17f * aK));

    /// <summary>Parts drawn behind the body (ears, mohawk, antennae), with how to paint them.</summary>
    private static (Shape Shape, Func<Color, Color, Paint> Paint)? BackParts(Skin aS, Func<float, float, Vector2> aP, float aK)
    {
        // Returns at the first feature that has a back part, so a skin shows one set at most and
        // the order of its features decides which. Features without a case fall through, and null
        // tells PaintFace to draw nothing.
        foreach (var f in aS.Features)
        {
            // Each case returns a paint function instead of a colour, so PaintFace can pass in the
            // pale versions for a dead face. The dog, panda and mohawk cases ignore the arguments
            // and keep fixed colours.
            switch (f)
            {
                case Feature.CatEars:
                    return (Shape.Polygon(aP(-0.42f, 0.2f), aP(-0.36f, 0.66f), aP(-0.08f, 0.42f)).Union(Shape.Polygon(aP(0.42f, 0.2f), aP(0.36f, 0.66f), aP(0.08f, 0.42f))),
                        (aMid, aDeep) => aMid);
                case Feature.Snout:
                    return (Shape.Polygon(aP(-0.4f, 0.26f), aP(-0.36f, 0.6f), aP(-0.12f, 0.44f)).Union(Shape.Polygon(aP(0.4f, 0.26f), aP(0.36f, 0.6f), aP(0.12f, 0.44f))),
                        (aMid, aDeep) => aDeep);
                // Each ear is turned about a point near its upper half, at y = 0.2, so the lower
                // end swings while the top stays close to the head.
                case Feature.DogEars:
                    return (Shape.Ellipse(aP(-0.46f, 0.02f), 0.14f * aK, 0.3f * aK).Rotate(-18, aP(-0.46f, 0.2f))
                            .Union(Shape.Ellipse(aP(0.46f, 0.02f), 0.14f * aK, 0.3f * aK).Rotate(18, aP(0.46f, 0.2f))),
                        (aMid, aDeep) => Color.Hex("7a4e2a"));
                case Feature.PandaPatches:
                    return (Shape.Circle(aP(-0.34f, 0.38f), 0.15f * aK).Union(Shape.Circle(aP(0.34f, 0.38f), 0.15f * aK)), (aMid, aDeep) => Color.Hex("2e2a36"));
                case Feature.Mohawk:
                    // Three overlapping spikes with the middle one tallest, 0.82 against 0.74,
                    // joined into one shape so the outline goes round the whole crest. Their bases
                    // lie inside the head, which is drawn over them.
                    var spikes = Shape.Polygon(aP(-0.16f, 0.4f), aP(-0.12f, 0.74f), aP(-0.02f, 0.46f));
                    spikes = spikes.Union(Shape.Polygon(aP(-0.06f, 0.46f), aP(0.02f, 0.82f), aP(0.08f, 0.46f)));
                    spikes = spikes.Union(Shape.Polygon(aP(0.04f, 0.46f), aP(0.15f, 0.74f), aP(0.18f, 0.4f)));
                    return (spikes, (aMid, aDeep) => Paint.Linear(aP(0, 0.8f), aP(0, 0.4f), Color.Hex("ff5fa2"), Color.Hex("c2337a")));
                case Feature.Antennae:
                    // Stalks and end balls are one shape, so the outline does not cut across where
                    // they meet.
                    var stalks = Shape.Line(aP(-0.14f, 0.4f), aP(-0.26f, 0.68f), 0.04f * aK).Union(Shape.Line(aP(0.14f, 0.4f), aP(0.26f, 0.68f), 0.04f * aK))
                        .Union(Shape.Circle(aP(-0.27f, 0.7f), 0.07f * aK)).Union(Shape.Circle(aP(0.27f, 0.7f), 0.07f * aK));
                    return (stalks, (aMid, aDeep) => aMid);
            }
        }
        return null;
    }

    /// <summary>Parts drawn over the body: hair, snout, nose, whiskers, stripes, eye bumps' shine.</summary>
    private static void FrontParts(PixelCanvas aC, Skin aS, Func<float, float, Vector2> aP, float aK, float aLine, Mood aMood)
    {
        // Unlike BackParts this goes through the whole list, so a skin can combine several
        // features, and a later one is drawn over an earlier one.
        foreach (var f in aS.Features)
        {
            switch (f)
            {
                case Feature.Hair:
                    // The fringe is the part of the head inside a second circle centred above it,
                    // so its lower edge curves up to the sides from y = 0.2; a small extra lock
                    // falls on the left. Intersecting with the head keeps hair from standing out
                    // past it.
                    var hair = Shape.Circle(aP(0, 0), 0.5f * aK).Intersect(Shape.Circle(aP(0.05f, 0.62f), 0.42f * aK))
                        .Union(Shape.Circle(aP(-0.28f, 0.34f), 0.12f * aK).Intersect(Shape.Circle(aP(0, 0), 0.5f * aK)));
                    aC.Fill(hair, Paint.Linear(aP(0, 0.5f), aP(0, 0.2f), Color.Hex("8a5a34"), Color.Hex("5e3a20")), BlendMode.Atop);
                    // The hair's line is clipped to a slightly smaller head, so it does not run
                    // over the head's own outline.
                    aC.Fill(hair.Stroke(aLine * 0.7f).Intersect(Shape.Circle(aP(0, 0), 0.5f * aK).Grow(-aLine * 0.3f)), Outline, BlendMode.Atop);
                    aC.FillOutlined(Shape.Circle(aP(-0.5f, 0.0f), 0.07f * aK), aS.Mid, Outline, aLine * 0.8f);
                    aC.FillOutlined(Shape.Circle(aP(0.5f, 0.0f), 0.07f * aK), aS.Mid, Outline, aLine * 0.8f);
                    break;
                case Feature.Snout:
                    var snout = Shape.Ellipse(aP(0, -0.13f), 0.15f * aK, 0.1f * aK);
                    // The colour is taken straight from the skin, so the dead face must pale it
                    // here to match the rest of the head.
                    aC.FillOutlined(snout, aMood == Mood.Died ? Pale(aS.Deep) : aS.Deep, Outline, aLine * 0.8f);
                    aC.FillEllipse(aP(-0.05f, -0.13f), 0.025f * aK, 0.04f * aK, Color.Hex("8c3a52"));
                    aC.FillEllipse(aP(0.05f, -0.13f), 0.025f * aK, 0.04f * aK, Color.Hex("8c3a52"));
                    break;
                case Feature.CatEars:
                    // The inner ears wait until the body is painted because they reach down over
                    // the head's edge. Atop lays colour only on pixels that are already painted.
                    aC.Fill(Shape.Polygon(aP(-0.36f, 0.32f), aP(-0.34f, 0.56f), aP(-0.18f, 0.42f)), Color.Hex("ff9db4"), BlendMode.Atop);
                    aC.Fill(Shape.Polygon(aP(0.36f, 0.32f), aP(0.34f, 0.56f), aP(0.18f, 0.42f)), Color.Hex("ff9db4"), BlendMode.Atop);
                    // Three stripes on the forehead; the lower ends are pulled to 0.8 of x, so the
                    // outer two lean in towards the nose.
                    foreach (float x in new[] { -0.08f, 0f, 0.08f })
                        aC.Fill(Shape.Line(aP(x, 0.5f), aP(x * 0.8f, 0.36f), 0.035f * aK), aS.Deep, BlendMode.Atop);
                    aC.FillOutlined(Shape.Polygon(aP(-0.05f, -0.07f), aP(0.05f, -0.07f), aP(0, -0.12f)), Color.Hex("ff7b9a"), Outline, aLine * 0.5f);
                    // The side factor of -1 or 1 mirrors the two whiskers across the face.
                    foreach (float side in new[] { -1f, 1f })
                    {
                        aC.DrawLine(aP(side * 0.22f, -0.1f), aP(side * 0.44f, -0.06f), aLine * 0.45f, Outline);
                        aC.DrawLine(aP(side * 0.22f, -0.14f), aP(side * 0.44f, -0.16f), aLine * 0.45f, Outline);
                    }
                    break;
                case Feature.DogEars:
                    aC.Fill(Shape.Ellipse(aP(0, -0.15f), 0.2f * aK, 0.14f * aK), aS.Light, BlendMode.Atop);
                    aC.FillOutlined(Shape.Ellipse(aP(0, -0.06f), 0.07f * aK, 0.05f * aK), Color.Hex("3b2f3f"), Outline, aLine * 0.3f);
                    aC.FillCircle(aP(-0.02f, -0.045f), 0.018f * aK, Color.White.WithAlpha(0.7f));
                    break;
                case Feature.PandaPatches:
                    aC.FillOutlined(Shape.Ellipse(aP(0, -0.06f), 0.06f * aK, 0.04f * aK), Color.Hex("2e2a36"), Outline, aLine * 0.3f);
                    break;
                case Feature.Antennae:
                    // Both glints sit 0.02 m left of and above their ball's centre, not mirrored,
                    // so they agree with light from the upper left.
                    aC.FillCircle(aP(-0.29f, 0.72f), 0.025f * aK, Color.White.WithAlpha(0.8f));
                    aC.FillCircle(aP(0.25f, 0.72f), 0.025f * aK, Color.White.WithAlpha(0.8f));
                    foreach (var (x, y) in new[] { (-0.3f, -0.25f), (0.32f, -0.2f), (0.1f, 0.34f) })
                        aC.FillCircle(aP(x, y), 0.035f * aK, aS.Deep.WithAlpha(0.6f));
                    break;
                case Feature.FrogBumps:
                    aC.Fill(Shape.Ellipse(aP(0, -0.3f), 0.34f * aK, 0.2f * aK), Color.Hex("e9f7b0").WithAlpha(0.8f), BlendMode.Atop);
                    // The bumps reach only 0.51 m from the head's centre against its radius of
                    // 0.5, so these rims are what makes them stand out. The rectangle keeps the
                    // part above y = 0.3, so no line crosses the face.
                    foreach (float side in new[] { -1f, 1f })
                        aC.Fill(Shape.Circle(aP(side * 0.2f, 0.28f), 0.17f * aK).Stroke(aLine * 0.6f).Intersect(Shape.Rect(aP(-1, 0.3f), aP(1, 1))), Outline, BlendMode.Atop);
                    aC.FillCircle(aP(-0.05f, -0.02f), 0.016f * aK, aS.Deep);
                    aC.FillCircle(aP(0.05f, -0.02f), 0.016f * aK, aS.Deep);
                    // A wide, shallow mouth added to the one PaintFace draws later. Both arcs have
                    // their lowest point at y = -0.22, so they meet there; the other moods have
                    // mouths of their own shape and go without it.
                    if (aMood is Mood.Default or Mood.Sleep)
                        aC.DrawArc(aP(0, 0.08f), 0.3f * aK, 235, 305, aLine * 0.9f, Outline);
                    break;
                case Feature.Mohawk:
                    // Subtracting the small circle leaves a hole, so the earring at the head's
                    // edge is a ring and not a disc.
                    aC.FillOutlined(Shape.Circle(aP(0.5f, -0.12f), 0.04f * aK).Subtract(Shape.Circle(aP(0.5f, -0.12f), 0.018f * aK)), StarterArt.Gold, Outline, aLine * 0.4f);
                    break;
            }
        }
    }

    private static void EyeWhite(PixelCanvas aC, Vector2 aAt, float aRx, float aRy, float aLine) =>
        aC.FillOutlined(Shape.Ellipse(aAt, aRx, aRy), Color.White, Outline, aLine);

    /// <summary>Round sunglasses that hide the eyes (the skin has no pupils).</summary>
    private static void Shades(PixelCanvas aC, Func<float, float, Vector2> aP, float aK, float aLine, float aLift = 0f)
    {
        // The lenses have a radius of 0.12 around eyes 0.34 m apart, which leaves a gap of 0.1 for
        // the bridge. Lift shifts lenses, bridge, gradient and glints alike.
        var lens = Shape.Circle(aP(EyeLeft.X, EyeLeft.Y + aLift), 0.12f * aK).Union(Shape.Circle(aP(EyeRight.X, EyeRight.Y + aLift), 0.12f * aK));
        // The bridge is drawn from eye to eye before the lenses, which then cover its ends.
        aC.Fill(Shape.Line(aP(EyeLeft.X, EyeLeft.Y + aLift + 0.03f), aP(EyeRight.X, EyeRight.Y + aLift + 0.03f), aLine), Outline);
        aC.FillOutlined(lens, Paint.Linear(aP(0, 0.2f + aLift), aP(0, -0.04f + aLift), Color.Hex("5a4d8c"), Color.Hex("1e1a2e")), Outline, aLine);
        aC.Fill(Shape.Line(aP(EyeLeft.X - 0.06f, EyeLeft.Y + aLift + 0.05f), aP(EyeLeft.X - 0.01f, EyeLeft.Y + aLift + 0.08f), aLine * 0.7f),
            Color.White.WithAlpha(0.7f));
        aC.Fill(Shape.Line(aP(EyeRight.X - 0.06f, EyeRight.Y + aLift + 0.05f), aP(EyeRight.X - 0.01f, EyeRight.Y + aLift + 0.08f), aLine * 0.7f),
            Color.White.WithAlpha(0.7f));
    }

    private static void Zed(PixelCanvas aC, Vector2 aAt, float aHalf, float aWidth) =>
        aC.DrawPolyline(new[] { aAt + new Vector2(-aHalf, aHalf), aAt + new Vector2(aHalf, aHalf), aAt + new Vector2(-aHalf, -aHalf), aAt + new Vector2(aHalf, -aHalf) },
            aWidth, Color.Hex("5a6fd6"));

    // ---- hands, lids, pupils, hearts ----

    private static void PaintHand(PixelCanvas aC, Skin aS, bool aKeep)
    {
        // Hands and lids are laid out on a 36 unit grid instead of in metres; u is 1 at the
        // registered size and scales the drawing if the canvas changes.
        float u = aC.Width / 36f;
        // The holding hand is a slightly tall ellipse with a thumb at its upper right, the open
        // hand a plain circle. One picture serves both sides: CharacterSkinPerformer puts the same
        // name on the left and right renderers.
        var hand = aKeep
            ? Shape.Ellipse(aC.Center, 12 * u, 13 * u).Union(Shape.Circle(aC.Center + new Vector2(8, 10) * u, 5 * u))
            : Shape.Circle(aC.Center, 12.5f * u);
        aC.FillOutlined(hand, Paint.Radial(aC.Center + new Vector2(-4, 4) * u, 16 * u, aS.Light, aS.Mid), Outline, 3 * u);
    }

    private static void PaintLid(PixelCanvas aC, Skin aS)
    {
        float u = aC.Width / 36f;
        // Filled flat with Mid, the middle tone of the body's gradient, so a closed lid blends
        // with the face; the line across it reads as the shut eye.
        aC.FillOutlined(Shape.Ellipse(aC.Center, 14 * u, 15 * u), aS.Mid, Outline, 2 * u);
        aC.DrawLine(aC.Center + new Vector2(-13, 0) * u, aC.Center + new Vector2(13, 0) * u, 3 * u, Outline);
    }

    private static void PaintBolder(PixelCanvas aC, Skin aS)
    {
        // Radii are plain pixels for the 128 pixel canvas. The dark ring underneath is 3 wider on
        // both edges, from 45 to 61, which stays within the half width of 64; these numbers do not
        // scale with the canvas.
        var ring = Shape.Circle(aC.Center, 58).Subtract(Shape.Circle(aC.Center, 48));
        aC.Fill(ring.Grow(3), Outline);
        aC.Fill(ring, Paint.Linear(new Vector2(0, aC.Height), Vector2.Zero, aS.Light, aS.Deep));
    }

    private static void PaintPupil(PixelCanvas aC)
    {
        // A radius of 11 on a 24 pixel canvas leaves one pixel free all round for the soft edge.
        aC.FillCircle(aC.Center, 11, Outline);
        aC.FillCircle(aC.Center + new Vector2(-3.5f, 3.5f), 3.5f, Color.White.WithAlpha(0.95f));
    }

    private static void PaintHeart(PixelCanvas aC)
    {
        // The triangle's upper corners lie just inside the two circles, 10.7 from their centres
        // against a radius of 11, so the sides run on into the lobes without a notch.
        var heart = Shape.Circle(new Vector2(16, 28), 11).Union(Shape.Circle(new Vector2(32, 28), 11))
            .Union(Shape.Polygon(new Vector2(6.5f, 23), new Vector2(41.5f, 23), new Vector2(24, 5)));
        aC.FillOutlined(heart, Paint.Radial(new Vector2(18, 32), 26, Color.Hex("ff9bb5"), Color.Hex("f0335e")), Outline, 3);
        StarterArt.Highlight(aC, new Vector2(15, 31), new Vector2(5, 4), 0.7f);
    }

    private static void PaintSmoke(PixelCanvas aC)
    {
        var puff = Shape.Circle(new Vector2(24, 26), 14).Union(Shape.Circle(new Vector2(40, 30), 16)).Union(Shape.Circle(new Vector2(32, 42), 13));
        // Smoke has no outline and thins from 0.85 to 0.6 alpha away from its middle, so it looks
        // softer than the solid parts.
        aC.Fill(puff, Paint.Radial(new Vector2(30, 36), 30, Color.Hex("8d8797").WithAlpha(0.85f), Color.Hex("5b5564").WithAlpha(0.6f)));
    }

    // ---- hats ----

    private static void PaintHat(PixelCanvas aC, string aId)
    {
        // At the registered size this is 128 pixels per metre. The origin is 16 pixels above the
        // bottom edge, which leaves about 0.67 m for a hat: the witch's tip at 0.62 plus its line
        // just fits.
        float k = aC.Width / HatWidth;
        // Canvas coordinates in metres from the brim's middle.
        var origin = new Vector2(aC.Width * HatPivot.X, aC.Height * HatPivot.Y);
        Vector2 P(float aX, float aY) => origin + new Vector2(aX, aY) * k;
        float line = 0.03f * k;
        Shape shape;
        // Most cases build one shape, pass it to Draw for shadow, fill and outline, and then add
        // details. Bands and seams use Atop, so they may be given wider than the hat and are still
        // cut to what is painted.
        switch (aId)
        {
            case "cowboy":
                shape = Shape.Ellipse(P(0, 0.02f), 0.46f * k, 0.07f * k).Union(Shape.RoundedRect(P(-0.22f, 0.02f), P(0.22f, 0.34f), 0.1f * k))
                    .Subtract(Shape.Circle(P(0, 0.42f), 0.07f * k));
                Draw(aC, shape, line, Paint.Linear(P(0, 0.4f), P(0, 0), Color.Hex("d4975a"), Color.Hex("9a6233")));
                aC.Fill(Shape.Rect(P(-0.22f, 0.06f), P(0.22f, 0.12f)), Color.Hex("6b3e22"), BlendMode.Atop);
                break;
            case "cap_blue":
            case "cap_white":
                // Both caps share one drawing and differ only in these two colours; the deep one
                // also paints the button and the seam.
                var capColor = aId == "cap_blue" ? Color.Hex("4d96ff") : Color.Hex("f5f7fb");
                var capDeep = aId == "cap_blue" ? Color.Hex("2f6fd6") : Color.Hex("c6cbd8");
                shape = Shape.Circle(P(0, 0), 0.3f * k).Intersect(Shape.Rect(P(-0.4f, 0), P(0.4f, 0.4f)))
                    .Union(Shape.RoundedRect(P(0.1f, -0.02f), P(0.46f, 0.05f), 0.03f * k));
                Draw(aC, shape, line, Paint.Linear(P(0, 0.3f), P(0, 0), capColor, capDeep));
                aC.FillOutlined(Shape.Circle(P(0, 0.3f), 0.035f * k), capDeep, Outline, line * 0.6f);
                aC.Fill(Shape.Line(P(0, 0.02f), P(0, 0.28f), line * 0.5f), capDeep, BlendMode.Atop);
                break;
            case "pirate":
                shape = Shape.Polygon(P(-0.42f, 0.02f), P(-0.2f, 0.3f), P(0, 0.36f), P(0.2f, 0.3f), P(0.42f, 0.02f), P(0, 0.1f));
                Draw(aC, shape, line, Color.Hex("2e2a36"));
                aC.FillOutlined(Shape.Circle(P(0, 0.2f), 0.06f * k), Color.White, Outline, line * 0.5f);
                aC.Fill(Shape.Line(P(-0.3f, 0.07f), P(0.3f, 0.07f), line * 0.6f), StarterArt.Gold, BlendMode.Atop);
                break;
            case "space":
                shape = Shape.Circle(P(0, -0.06f), 0.4f * k).Intersect(Shape.Rect(P(-0.5f, -0.02f), P(0.5f, 0.5f)));
                // The glass is filled directly, without Draw and so without a drop shadow, and its
                // alpha of 0.75 to 0.6 lets the face show through. The solid collar comes next and
                // covers the dome's lower edge.
                aC.FillOutlined(shape, Paint.Radial(P(-0.12f, 0.25f), 0.45f * k, Color.Hex("e8f7ff").WithAlpha(0.75f), Color.Hex("8fd3ff").WithAlpha(0.6f)), Outline, line);
                aC.FillOutlined(Shape.RoundedRect(P(-0.42f, -0.06f), P(0.42f, 0.04f), 0.04f * k), Color.Hex("dfe3ee"), Outline, line * 0.8f);
                aC.Fill(Shape.Line(P(0.02f, 0.32f), P(0.02f, 0.46f), line), Outline);
                aC.FillOutlined(Shape.Circle(P(0.02f, 0.48f), 0.04f * k), Color.Hex("ff5a5a"), Outline, line * 0.6f);
                aC.DrawArc(P(0, -0.06f), 0.3f * k, 105, 155, line * 1.3f, Color.White.WithAlpha(0.9f));
                aC.FillCircle(P(0.16f, 0.26f), 0.03f * k, Color.White.WithAlpha(0.8f));
                break;
            case "earflap":
                shape = Shape.Circle(P(0, 0), 0.3f * k).Intersect(Shape.Rect(P(-0.4f, 0), P(0.4f, 0.4f)))
                    .Union(Shape.RoundedRect(P(-0.34f, -0.2f), P(-0.2f, 0.06f), 0.06f * k)).Union(Shape.RoundedRect(P(0.2f, -0.2f), P(0.34f, 0.06f), 0.06f * k));
                Draw(aC, shape, line, Color.Hex("c65b5b"));
                // The fur band is asked for 0.8 m wide although the dome is only 0.6; Atop trims
                // it to the hat.
                aC.Fill(Shape.Rect(P(-0.4f, -0.01f), P(0.4f, 0.07f)), Color.Hex("f3ead8"), BlendMode.Atop);
                aC.FillOutlined(Shape.Circle(P(0, 0.31f), 0.06f * k), Color.Hex("f3ead8"), Outline, line * 0.6f);
                break;
            case "cylinder":
                shape = Shape.Ellipse(P(0, 0.02f), 0.34f * k, 0.05f * k).Union(Shape.Rect(P(-0.2f, 0.02f), P(0.2f, 0.44f)));
                Draw(aC, shape, line, Paint.Linear(P(-0.2f, 0), P(0.2f, 0), Color.Hex("4a4458"), Color.Hex("1e1a26")));
                aC.Fill(Shape.Rect(P(-0.2f, 0.06f), P(0.2f, 0.13f)), Color.Hex("c8283a"), BlendMode.Atop);
                break;
            case "beanie":
                shape = Shape.Circle(P(0, -0.02f), 0.31f * k).Intersect(Shape.Rect(P(-0.4f, -0.02f), P(0.4f, 0.4f)));
                Draw(aC, shape, line, Color.Hex("4cc46e"));
                aC.Fill(Shape.Rect(P(-0.4f, -0.02f), P(0.4f, 0.06f)), Color.Hex("2f9e57"), BlendMode.Atop);
                foreach (float x in new[] { -0.16f, -0.05f, 0.06f, 0.17f }) aC.Fill(Shape.Line(P(x, 0.08f), P(x * 0.8f, 0.24f), line * 0.5f), Color.Hex("2f9e57"), BlendMode.Atop);
                aC.FillOutlined(Shape.Circle(P(0, 0.32f), 0.07f * k), Color.Hex("ffcf3a"), Outline, line * 0.6f);
                break;
            case "crown":
                shape = Shape.Polygon(P(-0.26f, 0), P(-0.3f, 0.3f), P(-0.15f, 0.16f), P(0, 0.36f), P(0.15f, 0.16f), P(0.3f, 0.3f), P(0.26f, 0));
                Draw(aC, shape, line, Paint.Linear(P(0, 0.36f), P(0, 0), Color.Hex("fff09a"), StarterArt.GoldDeep));
                foreach (var (x, y, col) in new[] { (-0.14f, 0.08f, "ff5a5a"), (0f, 0.09f, "4d96ff"), (0.14f, 0.08f, "4cc46e") })
                    aC.FillOutlined(Shape.Circle(P(x, y), 0.035f * k), Color.Hex(col), Outline, line * 0.4f);
                break;
            case "sombrero":
                shape = Shape.Ellipse(P(0, 0.03f), 0.5f * k, 0.09f * k).Union(Shape.Polygon(P(-0.2f, 0.04f), P(-0.1f, 0.38f), P(0.1f, 0.38f), P(0.2f, 0.04f)))
                    .Union(Shape.Circle(P(0, 0.38f), 0.1f * k));
                Draw(aC, shape, line, Paint.Linear(P(0, 0.45f), P(0, 0), Color.Hex("ffe27a"), Color.Hex("e0a52a")));
                aC.Fill(Shape.Rect(P(-0.2f, 0.08f), P(0.2f, 0.14f)), Color.Hex("ff5a5a"), BlendMode.Atop);
                aC.Fill(Shape.Ellipse(P(0, 0.03f), 0.44f * k, 0.04f * k).Stroke(line * 0.6f), Color.Hex("4cc46e"), BlendMode.Atop);
                break;
            case "police":
                shape = Shape.RoundedRect(P(-0.28f, 0.02f), P(0.28f, 0.3f), 0.1f * k).Union(Shape.RoundedRect(P(-0.26f, -0.04f), P(0.3f, 0.05f), 0.04f * k));
                Draw(aC, shape, line, Color.Hex("2a55a8"));
                aC.Fill(Shape.Rect(P(-0.3f, -0.05f), P(0.3f, 0.04f)), Color.Hex("1e1a26"), BlendMode.Atop);
                aC.FillOutlined(Shape.Star(P(0, 0.17f), 5, 0.07f * k, 0.035f * k), StarterArt.Gold, Outline, line * 0.4f);
                break;
            case "viking":
                var horns = Shape.Polygon(P(-0.24f, 0.12f), P(-0.44f, 0.3f), P(-0.4f, 0.5f), P(-0.32f, 0.26f), P(-0.18f, 0.2f))
                    .Union(Shape.Polygon(P(0.24f, 0.12f), P(0.44f, 0.3f), P(0.4f, 0.5f), P(0.32f, 0.26f), P(0.18f, 0.2f)));
                // The horns go first so that the helmet hides their roots, which lie about 0.28 m
                // from the dome's centre, inside its radius of 0.3.
                aC.FillOutlined(horns, Color.Hex("f3ead8"), Outline, line);
                shape = Shape.Circle(P(0, -0.02f), 0.3f * k).Intersect(Shape.Rect(P(-0.4f, -0.02f), P(0.4f, 0.4f)));
                Draw(aC, shape, line, Paint.Linear(P(-0.3f, 0), P(0.3f, 0.3f), Color.Hex("dfe3ee"), Color.Hex("8a94ad")));
                aC.Fill(Shape.Rect(P(-0.04f, -0.02f), P(0.04f, 0.3f)), Color.Hex("c98542"), BlendMode.Atop);
                break;
            case "witch":
                shape = Shape.Ellipse(P(0, 0.02f), 0.44f * k, 0.07f * k).Union(Shape.Polygon(P(-0.22f, 0.03f), P(0.14f, 0.62f), P(0.22f, 0.03f)));
                Draw(aC, shape, line, Paint.Linear(P(0, 0.6f), P(0, 0), Color.Hex("9d79e6"), Color.Hex("5a3f99")));
                aC.Fill(Shape.Rect(P(-0.24f, 0.06f), P(0.24f, 0.13f)), Color.Hex("ffcf3a"), BlendMode.Atop);
                break;
        }
    }

    private static void Draw(PixelCanvas aC, Shape aShape, float aLine, Paint aPaint)
    {
        // The shadow must be laid before the fill, and grows by the line width to allow for the
        // outline. Its scale is 1 on a 128 pixel canvas.
        StarterArt.DropShadow(aC, aShape.Grow(aLine), aC.Width / 128f);
        aC.FillOutlined(aShape, aPaint, Outline, aLine);
    }
}
