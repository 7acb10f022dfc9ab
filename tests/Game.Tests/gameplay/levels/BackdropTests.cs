/*
 * Checks that the sky and land painted behind a level cover the camera's view in windows of
 * different shapes. Each test builds a level with or without a ground body, adds a Backdrop, sets
 * the window size and lets two frames pass. It then compares the rectangles of the painted pieces,
 * found by object name, with the world bounds of the main camera.
 */
using System.Numerics;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Levels;

/// <summary>The sky and the land behind a level in windows of any shape.</summary>
public sealed class BackdropTests : GameplayTest
{
    /// <summary>
    /// Width over height of one sky tile, about 0.46, so the sky counts as stretched when a tile
    /// departs from it.
    /// </summary>
    private const float SkyAspect = 240f / 520f;

    /// <summary>
    /// The collider spans heights -2.4 to 0, while the sprite is 2.5 high around -1.15 and so spans
    /// -2.4 to 0.1. The tests below rely on those two sprite edges.
    /// </summary>
    private static string Ground(float aLeft, float aRight) => $$"""
        { "type": "body", "name": "ground", "markers": ["Ground"], "colliders": [ { "shape": "box", "size": [{{aRight - aLeft}}, 2.4], "center": [{{(aLeft + aRight) / 2f}}, -1.2] } ],
          "look": [ { "sprite": "level_ground", "sliced": true, "size": [{{aRight - aLeft}}, 2.5], "offset": [{{(aLeft + aRight) / 2f}}, -1.15] } ] }
        """;

    /// <summary>
    /// Takes the object's position as the middle of what it draws, and falls back to the shape's
    /// size when there is no sprite renderer.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rect(GameObject aObject)
    {
        var size = aObject.GetComponent<SpriteRenderer>()?.DrawnSize ?? aObject.GetComponent<ShapeRenderer>()!.Size;
        var at = aObject.Transform.Position;
        return (new Vector2(at.X, at.Y) - size / 2f, new Vector2(at.X, at.Y) + size / 2f);
    }

    /// <summary>The plain sky and land the backdrop paints behind a level (the level scene takes its background from the presets).</summary>
    private void Play(string aLevelText)
    {
        base.Play(aLevelText);
        new GameObject("Backdrop").AddComponent<Backdrop>();
    }

    /// <summary>
    /// Returns the view as left, bottom, right and top in X, Y, Z and W.
    /// </summary>
    private Vector4 ShowIn(int aWidth, int aHeight)
    {
        Screen.SetSize(aWidth, aHeight);
        Host.Step(2);
        return Camera.Main!.WorldBounds;
    }

    private static bool Shown(string aName) => GameObject.Find(aName) is { } go && go.ActiveInHierarchy;

    [Theory]
    [InlineData(414, 896)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(300, 900)]
    public void The_sky_keeps_its_proportions_and_the_ground_at_the_sides_reaches_the_edges_of_any_window(int aWidth, int aHeight)
    {
        Play(LevelText(aObjects: Ground(-4.9f, 4.9f)));
        var view = ShowIn(aWidth, aHeight);
        var backdrop = GameObject.FindAllOfType<Backdrop>().Single();

        var tiles = backdrop.SkyTiles.Where(t => t.GameObject.ActiveSelf).Select(t => Rect(t.GameObject)).ToList();
        Assert.All(tiles, t => Assert.Equal(SkyAspect, (t.Max.X - t.Min.X) / (t.Max.Y - t.Min.Y), 2));
        Assert.True(tiles.Min(t => t.Min.X) <= view.X && tiles.Max(t => t.Max.X) >= view.Z, "the sky does not fill the width");
        // When the piece above the tiles is shown it has to reach the top of the view; otherwise
        // the tiles themselves must.
        float skyTop = Shown("SkyAbove") ? Rect(GameObject.Find("SkyAbove")!).Max.Y : tiles.Max(t => t.Max.Y);
        Assert.True(skyTop >= view.W, "the sky does not reach the top");

        foreach (var side in new[] { "GroundLeft", "GroundRight" })
        {
            Assert.True(Shown(side), $"{side} is not shown");
            var piece = Rect(GameObject.Find(side)!);
            // The side pieces continue the ground, so their top has to match its sprite's upper
            // edge at 0.1.
            Assert.Equal(0.1f, piece.Max.Y, 2);
            // Reaching the window's edge is not enough: each piece must also overlap the end of
            // the level's ground at 4.9 on its side, or a strip would stay open between them.
            Assert.True(side == "GroundLeft" ? piece.Min.X <= view.X && piece.Max.X > -4.9f : piece.Max.X >= view.Z && piece.Min.X < 4.9f,
                $"{side} from {piece.Min.X} to {piece.Max.X} leaves a gap in a view from {view.X} to {view.Z}");
        }
        var earth = Rect(GameObject.Find("Earth")!);
        Assert.True(earth.Min.Y <= view.Y && earth.Max.Y > -2.4f, $"the earth from {earth.Min.Y} to {earth.Max.Y} leaves a gap under the ground");
        Assert.True(earth.Min.X <= view.X && earth.Max.X >= view.Z, "the earth does not fill the width");
    }

    /// <summary>
    /// Ground from -2 to 2 ends well inside the level, so it is not carried on to the sides as
    /// ground from -4.9 to 4.9 is, yet the earth below it still shows.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ground_short_of_the_sides_goes_on_nowhere_and_a_level_without_ground_gets_no_land(bool aGround)
    {
        Play(LevelText(aObjects: aGround ? Ground(-2f, 2f) : ""));
        ShowIn(1280, 720);
        Assert.False(Shown("GroundLeft"));
        Assert.False(Shown("GroundRight"));
        Assert.Equal(aGround, Shown("Earth"));
    }
}
