/*
 * Draws a still picture of a level file onto a pixel canvas, without building the level's objects.
 * Paint is the way in: it makes a painter for one canvas, lays down the sky, flattens the entry
 * tree with Collect, draws the entries from far to near through Object, and adds water last.
 * Object chooses a drawing by entry type, and Look handles the shapes and sprites of bodies.
 * Positions stay in world units with y upwards until Px and Metres turn them into pixels. What is
 * drawn later covers what came before, so the order of the steps matters.
 */
using System.Numerics;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Objects;
using InkGuard.Gameplay.Pickups;
using InkGuard.Gameplay.Vampires;
using InkGuard.Screens.Backgrounds;
using Platform.Graphics;
using Platform.Graphics.Painting;

namespace InkGuard.Screens.Selector;

/// <summary>
/// Paints a small picture of a level from its file, framed like the thumbnail taken when the level is won (the
/// level camera's height, at the thumbnail's proportions): its background's sky, then every object's looks in flat
/// colours with the house outline (the ground in its background's ground colours), the characters with their
/// faces, hives, vampires, lines and pickups. Hints and triggers without a look stay unseen, as in play.
/// </summary>
public sealed class LevelMiniature
{
    public const int Width = 232;
    public const int Height = 292;

    private static readonly Color Outline = StarterArt.Outline;

    private readonly PixelCanvas _c;
    /// <summary>
    /// Canvas pixels per world unit, the same for both axes.
    /// </summary>
    private readonly float _scale;
    /// <summary>
    /// The world point that lands on the canvas's bottom left corner, pixel (0, 0).
    /// </summary>
    private readonly Vector2 _origin;
    private readonly BackgroundArt.Look _look;
    private readonly LevelDrawPreset? _styles;

    private LevelMiniature(PixelCanvas aCanvas, BackgroundArt.Look aLook, LevelDrawPreset? aStyles)
    {
        _c = aCanvas;
        _look = aLook;
        _styles = aStyles;
        // Height alone sets the scale, so a wider canvas shows more of the level at the sides. At
        // 232 by 292 the half width comes to about 0.4 of the view height, and the picture is
        // centred on world x = 0.
        _scale = aCanvas.Height / PlayField.ViewHeight;
        float halfWidth = aCanvas.Width / _scale / 2f;
        float bottom = PlayField.CameraPosition.Y - PlayField.ViewHeight / 2f;
        _origin = new Vector2(-halfWidth, bottom);
    }

    /// <summary>Paints the level on the canvas (which may be of any size; the level keeps the camera's height).</summary>
    public static void Paint(PixelCanvas aCanvas, LevelFile aFile, BackgroundArt.Look aLook, LevelDrawPreset? aStyles)
    {
        var painter = new LevelMiniature(aCanvas, aLook, aStyles);
        painter.Sky();
        // A flat list lets a child be sorted by its own depth, apart from its parent. The sort is
        // stable, so entries of equal depth keep the order of collection: file order, parents
        // before children.
        var all = new List<(LevelObjectEntry Entry, Matrix3x2 Space, float Turn)>();
        foreach (var entry in aFile.objects) Collect(entry, Matrix3x2.Identity, 0f, all);
        // Nearer objects (smaller depth) go on top, as the camera shows them.
        foreach (var (entry, space, turn) in all.OrderByDescending(aE => aE.Entry.depth)) painter.Object(entry, space, turn);
        // Comes after the objects so that the half-clear water tints what is under its surface.
        if (aFile.showWater) painter.Water();
    }

    /// <summary>
    /// Walks the tree depth first, handing each child its parent's space and summed rotation. An
    /// inactive entry is left out together with its children.
    /// </summary>
    private static void Collect(LevelObjectEntry aEntry, Matrix3x2 aParent, float aParentTurn, List<(LevelObjectEntry, Matrix3x2, float)> aAll)
    {
        if (!aEntry.active) return;
        // Points are row vectors, so the leftmost matrix acts first: scale, then rotate, then
        // move. With scale 3 at position (2, 0), the point (1, 0) goes to (3, 0) and then (5, 0);
        // moving first would give (9, 0).
        var local = Matrix3x2.CreateScale(aEntry.scale) * Matrix3x2.CreateRotation(aEntry.rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(aEntry.position);
        var space = local * aParent;
        float turn = aParentTurn + aEntry.rotation;
        aAll.Add((aEntry, space, turn));
        foreach (var child in aEntry.children) Collect(child, space, turn, aAll);
    }

    private Vector2 Px(Vector2 aWorld) => (aWorld - _origin) * _scale;

    /// <summary>
    /// For lengths only: unlike Px it does not subtract the origin.
    /// </summary>
    private float Metres(float aMetres) => aMetres * _scale;

    private void Sky()
    {
        // The Paint type is written out in full because Paint alone means this class's own method
        // here.
        _c.Fill(Shape.Rect(Vector2.Zero, _c.Size), Platform.Graphics.Painting.Paint.Linear(new Vector2(0, _c.Height), Vector2.Zero, _look.SkyTop, _look.SkyBottom));
        // The floor is world y = 0. Both hills rise 3 units above it (radius 4 sunk by 1, radius 5
        // sunk by 2), and the earth painted afterwards hides their lower parts.
        var floor = Px(Vector2.Zero).Y;
        var hills = Shape.Circle(new Vector2(_c.Width * 0.2f, floor - Metres(1f)), Metres(4f))
            .Union(Shape.Circle(new Vector2(_c.Width * 0.8f, floor - Metres(2f)), Metres(5f)));
        _c.Fill(hills, Color.Lerp(_look.SkyBottom, _look.Strip, 0.3f));
        _c.Fill(Shape.Rect(Vector2.Zero, new Vector2(_c.Width, floor)), _look.Earth);
    }

    /// <summary>
    /// Fills from the canvas's bottom edge up to a surface at world y = -0.6.
    /// </summary>
    private void Water() =>
        _c.Fill(Shape.Rect(Vector2.Zero, new Vector2(_c.Width, Px(new Vector2(0, -0.6f)).Y)), Color.Hex("4aa8e8").WithAlpha(0.85f));

    /// <summary>
    /// Draws one entry by its type; a type without a case here leaves no mark.
    /// </summary>
    private void Object(LevelObjectEntry aEntry, Matrix3x2 aSpace, float aTurn)
    {
        var at = Vector2.Transform(Vector2.Zero, aSpace);
        // The larger side of the entry's own scale with its sign dropped: (-2, 1) gives 2, so the
        // figures keep their proportions under a mirrored or uneven scale.
        float size = MathF.Max(MathF.Abs(aEntry.scale.X), MathF.Abs(aEntry.scale.Y));
        switch (aEntry)
        {
            case BodyEntry body:
                foreach (var look in body.look) Look(look, aSpace, aTurn);
                // A balloon with looks of its own is painted from them; this plain one serves only
                // when the list is empty.
                if (body is BalloonEntry && body.look.Count == 0) Balloon(at, size);
                break;
            case CharacterEntry character:
                Character(at, size, character.mode == InkGuard.Gameplay.Characters.Character.ModeId.Sleep);
                break;
            case BeehiveEntry hive:
                Hive(at, size * hive.hiveScale);
                break;
            case VampireEntry:
                Vampire(at, size);
                break;
            case LineEntry line:
                Line(line, aSpace);
                break;
            case KeyEntry:
                Pickup(at, StarterArt.Gold, StarterArt.GoldDeep, aKey: true);
                break;
            case CoinEntry:
                Pickup(at, StarterArt.Gold, StarterArt.GoldDeep, aKey: false);
                break;
        }
    }

    /// <summary>The flat colours of a painted picture: its face, and the band along its top (grass, flames), if any.</summary>
    private (Color Face, Color? Top, float Corner)? ColoursOf(string aSprite)
    {
        if (aSprite == LevelArt.Ground || aSprite.StartsWith("bg_ground_", StringComparison.Ordinal)) return (Color.Lerp(_look.EarthTop, _look.Earth, 0.3f), _look.Lip, 0.05f);
        return aSprite switch
        {
            LevelArt.Stone => (Color.Hex("9aa6c4"), null, 0.25f),
            LevelArt.Wood => (Color.Hex("e2a35c"), null, 0.2f),
            LevelArt.Crate => (Color.Hex("e2a35c"), null, 0.1f),
            LevelArt.Hot => (Color.Hex("e04040"), Color.Hex("ffb347"), 0.15f),
            LevelArt.GlassPane => (Color.Hex("bfe6ff"), null, 0.05f),
            LevelArt.Platform => (Color.Hex("6fcf7f"), null, 0.2f),
            LevelArt.Breakable => (Color.Hex("d9b07a"), null, 0.1f),
            LevelArt.Pin => (Color.Hex("c9cfdd"), null, 1f),
            LevelArt.NoDraw => (Color.Hex("ff6b6b").WithAlpha(0.3f), null, 0.3f),
            LevelArt.Water => (Color.Hex("4aa8e8"), null, 0f),
            LevelArt.Balloon => (Color.Hex("ff6b7a"), null, 1f),
            LevelArt.BalloonBlue => (Color.Hex("5aa8f0"), null, 1f),
            LevelArt.Sky or LevelArt.SpaceSky => null,
            _ => (Color.Hex("b8bfd0"), null, 0.2f),
        };
    }

    /// <summary>
    /// Paints one look: a sprite name becomes a coloured box, and without a sprite the look's own
    /// shape and colours are used.
    /// </summary>
    private void Look(LookEntry aLook, Matrix3x2 aSpace, float aTurn)
    {
        var centre = Vector2.Transform(aLook.offset, aSpace);
        float turn = aTurn + aLook.rotation;
        // The lengths of the matrix's two rows give the scale along each axis, parents included
        // and rotation removed. A scale of (2, 3) turned by 90 degrees has rows (0, 2) and (-3,
        // 0), which still measure 2 and 3.
        var scale = new Vector2(new Vector2(aSpace.M11, aSpace.M12).Length(), new Vector2(aSpace.M21, aSpace.M22).Length());
        var half = aLook.size * scale / 2f;
        if (aLook.sprite != null)
        {
            if (aLook.sprite == LevelArt.SpaceSky) return;
            if (ColoursOf(aLook.sprite) is not { } colours) return;
            // For stone with half sizes (2, 0.5) the corner is 0.5 * 2 * 0.25 = 0.25 units. A
            // share of 1 gives the whole short side, which Box cuts back to half of it, so the
            // ends come out round.
            var box = Box(centre, half, turn, MathF.Min(half.X, half.Y) * 2f * colours.Corner);
            _c.FillOutlined(box, colours.Face, Outline, 1.2f);
            if (colours.Top is { } top)
            {
                // The band is at most 0.25 units thick. For a half height of 1 its centre lies
                // 0.875 above the middle, covering 0.75 to 1; Turned keeps it on the box's own top
                // when the box is rotated, and the intersection trims it to the rounded corners.
                float band = MathF.Min(half.Y, 0.25f);
                var topBand = Box(centre + Turned(new Vector2(0, half.Y - band / 2f), turn), new Vector2(half.X, band / 2f), turn, 0f);
                _c.Fill(topBand.Intersect(box), top);
            }
            return;
        }
        var fill = aLook.color;
        Shape shape;
        switch (aLook.shape)
        {
            case LookEntry.Kind.circle:
                shape = Shape.Ellipse(Px(centre), Metres(half.X), Metres(half.Y));
                break;
            case LookEntry.Kind.polygon:
                // Polygon points carry their own extent, so they go through the full matrix (own
                // rotation, offset, then the entry's space) and size is not used.
                var local = Matrix3x2.CreateRotation(aLook.rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(aLook.offset) * aSpace;
                shape = Shape.Polygon(aLook.points.Select(aP => Px(Vector2.Transform(aP, local))).ToArray());
                break;
            case LookEntry.Kind.roundedBox:
                // Here the corner is already a length in world units, unlike the share used for
                // sprites.
                shape = Box(centre, half, turn, aLook.corner);
                break;
            default:
                shape = Box(centre, half, turn, 0f);
                break;
        }
        // An outline is at least one pixel wide so that it survives the small scale; a width of
        // zero or less means none.
        if (aLook.outlineWidth > 0f) _c.FillOutlined(shape, fill, aLook.outline, MathF.Max(1f, Metres(aLook.outlineWidth)));
        else _c.Fill(shape, fill);
    }

    /// <summary>
    /// Turns a vector counter-clockwise with y upwards: (0, 1) by 90 degrees becomes (-1, 0).
    /// </summary>
    private static Vector2 Turned(Vector2 aV, float aDegrees)
    {
        float a = aDegrees * MathF.PI / 180f;
        return new Vector2(aV.X * MathF.Cos(a) - aV.Y * MathF.Sin(a), aV.X * MathF.Sin(a) + aV.Y * MathF.Cos(a));
    }

    private Shape Box(Vector2 aCentre, Vector2 aHalf, float aTurn, float aCorner)
    {
        var c = Px(aCentre);
        var h = new Vector2(Metres(aHalf.X), Metres(aHalf.Y));
        // A corner can't exceed half the shorter side, so the largest one gives a pill or a
        // circle. The turn is in degrees about the box's own centre.
        var box = Shape.RoundedRect(c - h, c + h, MathF.Min(Metres(aCorner), MathF.Min(h.X, h.Y)));
        return aTurn == 0f ? box : box.Rotate(aTurn, c);
    }

    /// <summary>
    /// A round body with two eyes, drawn as short strokes when asleep and dots when awake. Sizes
    /// follow the radius r, but the eyes never get thinner than a pixel.
    /// </summary>
    private void Character(Vector2 aAt, float aSize, bool aAsleep)
    {
        var c = Px(aAt + new Vector2(0, 0.05f * aSize));
        float r = Metres(0.5f * aSize);
        _c.FillOutlined(Shape.Circle(c, r), StarterArt.BodyPink, Outline, 1.2f);
        var eye = new Vector2(r * 0.38f, r * 0.15f);
        if (aAsleep)
        {
            _c.DrawLine(c + new Vector2(-eye.X - r * 0.15f, eye.Y), c + new Vector2(-eye.X + r * 0.15f, eye.Y), MathF.Max(1f, r * 0.12f), Outline);
            _c.DrawLine(c + new Vector2(eye.X - r * 0.15f, eye.Y), c + new Vector2(eye.X + r * 0.15f, eye.Y), MathF.Max(1f, r * 0.12f), Outline);
        }
        else
        {
            _c.FillCircle(c + new Vector2(-eye.X, eye.Y), MathF.Max(1f, r * 0.14f), Outline);
            _c.FillCircle(c + eye, MathF.Max(1f, r * 0.14f), Outline);
        }
    }

    private void Hive(Vector2 aAt, float aSize)
    {
        var c = Px(aAt);
        float w = Metres(0.7f * aSize), h = Metres(0.95f * aSize);
        // Three stacked ellipses joined into one shape, so the outline runs round the whole hive
        // and not between its parts. At size 1 it is about 1.4 units wide and as high.
        var hive = Shape.Ellipse(c + new Vector2(0, h * 0.45f), w * 0.7f, h * 0.32f)
            .Union(Shape.Ellipse(c, w, h * 0.4f))
            .Union(Shape.Ellipse(c - new Vector2(0, h * 0.45f), w * 0.75f, h * 0.3f));
        _c.FillOutlined(hive, Color.Hex("ffc93c"), Outline, 1.2f);
        _c.FillCircle(c, MathF.Max(1f, w * 0.25f), Outline);
    }

    private void Vampire(Vector2 aAt, float aSize)
    {
        var c = Px(aAt);
        float r = Metres(0.4f * aSize);
        // The wing tips reach 2.2 radii to each side; joining them with the body gives one
        // silhouette under one outline.
        var wings = Shape.Polygon(c + new Vector2(-r * 2.2f, r * 0.6f), c + new Vector2(0, -r * 0.2f), c + new Vector2(r * 2.2f, r * 0.6f), c + new Vector2(0, r * 0.4f));
        _c.FillOutlined(wings.Union(Shape.Circle(c, r)), Color.Hex("7a4fb0"), Outline, 1.2f);
        _c.FillCircle(c + new Vector2(-r * 0.35f, r * 0.15f), MathF.Max(1f, r * 0.18f), Color.Hex("ffe27a"));
        _c.FillCircle(c + new Vector2(r * 0.35f, r * 0.15f), MathF.Max(1f, r * 0.18f), Color.Hex("ffe27a"));
    }

    private void Balloon(Vector2 aAt, float aSize) =>
        _c.FillOutlined(Shape.Ellipse(Px(aAt), Metres(0.45f * aSize), Metres(0.55f * aSize)), Color.Hex("ff6b7a"), Outline, 1.2f);

    private void Line(LineEntry aLine, Matrix3x2 aSpace)
    {
        if (aLine.points.Count < 2) return;
        // A line with a style id uses that style, one without an id takes the preset's first. With
        // no preset at all, the outline colour and a width of 0.15 units are used.
        var style = aLine.style is { } id ? _styles?.StyleOf(id) : _styles?.Styles.FirstOrDefault();
        var colour = style?.color ?? Outline;
        float width = MathF.Max(1.5f, Metres(style?.width ?? 0.15f));
        var points = aLine.points.Select(aP => Px(Vector2.Transform(aP, aSpace))).ToArray();
        // The same path is first stroked 2 pixels wider in the outline colour, which leaves a rim
        // of 1 pixel on each side of the line.
        _c.Fill(Shape.Polyline(points, width + 2f), Outline);
        _c.Fill(Shape.Polyline(points, width), colour);
    }

    /// <summary>
    /// Draws a key or a coin at a fixed radius of 0.3 units, whatever the entry's scale.
    /// </summary>
    private void Pickup(Vector2 aAt, Color aFace, Color aDeep, bool aKey)
    {
        var c = Px(aAt);
        float r = Metres(0.3f);
        // The key's head spans 0 to 1.2 r above the centre and its shaft runs from -1.1 r to 0.3
        // r, so they overlap and join into one piece.
        var shape = aKey
            ? Shape.Circle(c + new Vector2(0, r * 0.6f), r * 0.6f).Union(Shape.Rect(c - new Vector2(r * 0.2f, r * 1.1f), c + new Vector2(r * 0.2f, r * 0.3f)))
            : Shape.Circle(c, r);
        _c.FillOutlined(shape, Platform.Graphics.Painting.Paint.Linear(c + new Vector2(0, r), c - new Vector2(0, r), aFace, aDeep), Outline, 1f);
    }
}
