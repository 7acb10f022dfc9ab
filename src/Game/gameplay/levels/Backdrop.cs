using System.Numerics;
using Platform.Graphics;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// The sky behind the level, kept in proportion: the picture fills the view the levels are authored for and repeats,
/// mirrored, to the sides of a wider one; a taller view shows the sky's top colour above it. The still ground pieces
/// that reach a side of the play area go on to that edge of the view, and the earth under the ground to the bottom of
/// the view, so the ground never floats.
/// </summary>
public sealed class Backdrop : Behaviour
{
    private const int SkyOrder = -100;
    private const int LandOrder = -99;
    private const float Overlap = 0.1f;
    // A ground piece goes on from under the level's own piece, past the end of its picture's sliced border, so the
    // only end that shows is the level's.
    private const float GroundOverlap = 0.6f;
    // Ground pieces come with the level, a little after the scene: they are looked for again every few frames.
    private const int GroundScanFrames = 10;

    /// <summary>The sky picture, repeated to the sides.</summary>
    public string SkySprite = LevelArt.Sky;
    /// <summary>The colour above the sky picture in a tall view: the picture's own top colour.</summary>
    public Color SkyTopColor = LevelArt.SkyTop;
    /// <summary>The colour under the ground down to the bottom of the view: the ground picture's deepest earth.</summary>
    public Color EarthColor = LevelArt.EarthBottom;
    /// <summary>
    /// The ground picture the level's still ground shows (a background may give the level's ground its own); the
    /// pieces that carry the ground on to the view's edges show it too.
    /// </summary>
    public string GroundSprite = LevelArt.Ground;

    private readonly List<SpriteRenderer> _tiles = new();
    private readonly List<(Vector2 Min, Vector2 Max)> _ground = new();
    private ShapeRenderer? _skyAbove;
    private ShapeRenderer? _earth;
    private SpriteRenderer? _groundLeft;
    private SpriteRenderer? _groundRight;
    private int _framesToScan;

    protected override void Awake()
    {
        _skyAbove = Fill("SkyAbove", LevelArt.SkyTop, SkyOrder);
        _earth = Fill("Earth", LevelArt.EarthBottom, LandOrder);
        _groundLeft = GroundPiece("GroundLeft");
        _groundRight = GroundPiece("GroundRight");
        Fit();
    }

    protected override void LateUpdate() => Fit();

    /// <summary>The sky pictures drawn now, from left to right.</summary>
    public IReadOnlyList<SpriteRenderer> SkyTiles => _tiles;

    private void Fit()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        if (--_framesToScan <= 0)
        {
            _framesToScan = GroundScanFrames;
            FindGround();
        }
        var view = camera.WorldBounds;
        _skyAbove!.Color = SkyTopColor;
        _earth!.Color = EarthColor;
        _groundLeft!.SpriteName = GroundSprite;
        _groundRight!.SpriteName = GroundSprite;
        FitSky(camera, view);
        FitLand(view);
    }

    private void FitSky(Camera aCamera, Vector4 aView)
    {
        var centre = aCamera.Transform.Position;
        float height = 2f * aCamera.OrthographicSize;
        float width = height * (aCamera.ReferenceAspect > 0f ? aCamera.ReferenceAspect : aCamera.Aspect);
        // Tile 0 is the authored view; the others alternate mirrored, so neighbours meet edge to same edge.
        int reach = width <= 0f ? 0 : (int)MathF.Ceiling(((aView.Z - aView.X) / width - 1f) / 2f);
        int count = 2 * reach + 1;
        while (_tiles.Count < count) _tiles.Add(SkyTile());
        for (int i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            int k = i - reach;
            tile.GameObject.SetActive(i < count);
            if (i >= count) continue;
            tile.Transform.Position = new Vector3(centre.X + k * width, centre.Y, 50f);
            tile.Size = new Vector2(width + Overlap, height + Overlap);
            tile.FlipX = (k & 1) != 0;
            tile.SpriteName = SkySprite;
        }
        float top = centre.Y + height / 2f;
        Place(_skyAbove!, new Vector2(aView.X - Overlap, top - Overlap), new Vector2(aView.Z + Overlap, aView.W + Overlap));
    }

    private void FitLand(Vector4 aView)
    {
        if (_ground.Count == 0)
        {
            _earth!.GameObject.SetActive(false);
            _groundLeft!.GameObject.SetActive(false);
            _groundRight!.GameObject.SetActive(false);
            return;
        }
        float bottom = float.MaxValue;
        (Vector2 Min, Vector2 Max)? left = null, right = null;
        foreach (var piece in _ground)
        {
            bottom = MathF.Min(bottom, piece.Min.Y);
            if (piece.Min.X <= PlayField.BoardMin.X && (left == null || piece.Min.X < left.Value.Min.X)) left = piece;
            if (piece.Max.X >= PlayField.BoardMax.X && (right == null || piece.Max.X > right.Value.Max.X)) right = piece;
        }
        Place(_earth!, new Vector2(aView.X - Overlap, aView.Y - Overlap), new Vector2(aView.Z + Overlap, bottom + Overlap));
        Extend(_groundLeft!, left, aView.X - Overlap, left?.Min.X + GroundOverlap);
        Extend(_groundRight!, right, right?.Max.X - GroundOverlap, aView.Z + Overlap);
    }

    private static void Extend(SpriteRenderer aPiece, (Vector2 Min, Vector2 Max)? aFrom, float? aLeft, float? aRight)
    {
        bool shown = aFrom != null && aRight > aLeft;
        aPiece.GameObject.SetActive(shown);
        if (!shown) return;
        var min = new Vector2(aLeft!.Value, aFrom!.Value.Min.Y);
        var max = new Vector2(aRight!.Value, aFrom.Value.Max.Y);
        aPiece.Transform.Position = new Vector3((min + max) / 2f, 50f);
        aPiece.Size = max - min;
    }

    /// <summary>The drawn rectangles of the level's ground pictures on still ground pieces.</summary>
    private void FindGround()
    {
        _ground.Clear();
        foreach (var ground in GameObject.FindAllOfType<Ground>())
        {
            if (ground.GetComponent<Rigidbody>() != null) continue;
            foreach (var look in ground.GetComponentsInChildren<SpriteRenderer>())
            {
                if (look.SpriteName != LevelArt.Ground && look.SpriteName != GroundSprite) continue;
                var size = look.DrawnSize * new Vector2(look.Transform.LossyScale.X, look.Transform.LossyScale.Y);
                var at = look.Transform.Position;
                var centre = new Vector2(at.X, at.Y);
                _ground.Add((centre - size / 2f, centre + size / 2f));
            }
        }
    }

    private SpriteRenderer SkyTile()
    {
        var tile = new GameObject("Sky", Transform).AddComponent<SpriteRenderer>();
        tile.SpriteName = SkySprite;
        tile.SortingOrder = SkyOrder;
        return tile;
    }

    private SpriteRenderer GroundPiece(string aName)
    {
        var piece = new GameObject(aName, Transform).AddComponent<SpriteRenderer>();
        piece.SpriteName = GroundSprite;
        piece.DrawMode = SpriteDrawMode.Sliced;
        piece.SortingOrder = LandOrder;
        piece.GameObject.SetActive(false);
        return piece;
    }

    private ShapeRenderer Fill(string aName, Color aColor, int aOrder)
    {
        var fill = new GameObject(aName, Transform).AddComponent<ShapeRenderer>();
        fill.Shape = ShapeKind.Box;
        fill.Color = aColor;
        fill.SortingOrder = aOrder;
        return fill;
    }

    private static void Place(ShapeRenderer aFill, Vector2 aMin, Vector2 aMax)
    {
        bool shown = aMax.X > aMin.X && aMax.Y > aMin.Y;
        aFill.GameObject.SetActive(shown);
        if (!shown) return;
        aFill.Transform.Position = new Vector3((aMin + aMax) / 2f, 50f);
        aFill.Size = aMax - aMin;
    }
}
