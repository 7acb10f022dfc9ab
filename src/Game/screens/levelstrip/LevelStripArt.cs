/*
 * Paints the level strip's sprites in code and assembles the objects LevelStrip works on. Register
 * adds the drawings under constant names; Create hangs the two end pieces and one placed unit
 * under a strip object and hands it a Template that builds further units through CreateUnit. The
 * measures set here are also read back as layout: LevelStrip.Show takes its spacing from the
 * unit's widget and its start from the placed unit, then moves the far end piece. Create leaves
 * the strip inactive.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.LevelStrip;

/// <summary>
/// The strip's look: grey dots for the levels to come, green ticks for the passed ones, a gold star for the one
/// being reached, a start flag and a far end that shows the new element's picture or "NEW!".
/// </summary>
public static class LevelStripArt
{
    public const string Unit = "strip_unit";
    public const string UnitOpen = "strip_unit_open";
    public const string UnitCurrent = "strip_unit_current";
    public const string EdgeStart = "strip_edge_start";
    public const string EdgeEnd = "strip_edge_end";
    /// <summary>
    /// UnitWidth becomes the spacing of the units as long as the run fits the screen: five levels
    /// put the last unit 4 * 84 = 336 from the first.
    /// </summary>
    public const int UnitWidth = 84, EdgeWidth = 110;

    public static void Register()
    {
        UiKitIcons.Register();
        // One name stands for all five, so a sprite added to this class belongs after this check,
        // with the others.
        if (SpriteArt.Contains(Unit)) return;
        SpriteArt.Add(Unit, 96, 96, aC => Disc(aC, Color.Hex("c9d3e6"), 26));
        SpriteArt.Add(UnitOpen, 96, 96, aC =>
        {
            Disc(aC, Color.Hex("4cc46e"), 34);
            // The tick runs down to its lowest point at (44, 38) and up again, as y grows upwards
            // on the canvas.
            aC.Fill(Shape.Polyline(new[] { new Vector2(32, 50), new Vector2(44, 38), new Vector2(66, 60) }, 9), Color.White);
        });
        SpriteArt.Add(UnitCurrent, 96, 96, aC =>
        {
            Disc(aC, Color.Hex("ffcf3a"), 40);
            aC.FillOutlined(Shape.Star(aC.Center, 5, 26, 11, 90), Color.White, StarterArt.Outline, 3);
        });
        SpriteArt.Add(EdgeStart, 128, 128, aC => Edge(aC, Color.Hex("4d96ff")));
        SpriteArt.Add(EdgeEnd, 128, 128, aC => Edge(aC, Color.Hex("ff9f1c")));
    }

    /// <summary>
    /// The shadow goes first so that the disc covers its inner part. The radii grow from 26 to 34
    /// to 40, so a passed level's disc hides the grey dot beneath it.
    /// </summary>
    private static void Disc(PixelCanvas aC, Color aFill, float aR)
    {
        var disc = Shape.Circle(aC.Center, aR);
        StarterArt.DropShadow(aC, disc, 0.6f);
        aC.FillOutlined(disc, aFill, StarterArt.Outline, 4);
    }

    private static void Edge(PixelCanvas aC, Color aFill)
    {
        var box = Shape.RoundedRect(new Vector2(10, 12), new Vector2(aC.Width - 10, aC.Height - 8), 30);
        StarterArt.DropShadow(aC, box, 1f);
        aC.FillOutlined(box, aFill, StarterArt.Outline, 5);
    }

    /// <summary>A strip under the parent at the point; the variant backs it with a panel and shows the element's picture.</summary>
    public static T Create<T>(Transform aParent, Vector2 aAt) where T : LevelStrip, new()
    {
        Register();
        var go = new GameObject(typeof(T).Name, aParent);
        go.SetActive(false);
        go.Transform.LocalPosition = new Vector3(aAt, 0);
        go.AddComponent<UIWidget>().SetDimensions(UnitWidth, UnitWidth);
        var strip = go.AddComponent<T>();
        if (strip is LevelsProgressUINew variant)
        {
            var panel = new GameObject("Panel", go.Transform).AddComponent<Image>();
            panel.SpriteName = UiKitLook.Panel;
            panel.Type = UISprite.SpriteType.Sliced;
            // Only a starting width: LevelsProgressUINew.Layout replaces it with the run's length
            // plus 1.7 times both end pieces, here 336 + 374 = 710 for five units.
            panel.SetDimensions(EdgeWidth * 2, 150);
            panel.Transform.LocalPosition = new Vector3(0, 0, 0);
            panel.RaycastTarget = false;
            panel.Depth = 0;
            variant.Panel = panel;
        }
        // The end pieces flank a single unit, centred 42 + 55 + 6 = 103 to either side of it.
        // Layout later pushes the far one out by the distance between the first and last unit.
        strip.LevelEdgeStart = CreateEdge(go.Transform, EdgeStart, new Vector2(-UnitWidth / 2f - EdgeWidth / 2f - 6, 0), "GO");
        strip.LevelEdgeEnd = CreateEdge(go.Transform, EdgeEnd, new Vector2(UnitWidth / 2f + EdgeWidth / 2f + 6, 0), "NEW!");
        // Settles the near end on its "GO" text for good; the far end is settled by ShowEnd when
        // the strip is shown.
        strip.LevelEdgeStart.ShowNewElement(null);
        var unit = CreateUnit();
        // Keeping the local placement puts the unit at the strip's origin, where the first level
        // goes.
        unit.Transform.SetParent(go.Transform, false);
        strip.LevelUnitUI = unit;
        // Units come from a builder and not from the placed one, which Show destroys once the run
        // is laid out.
        strip.LevelUnitTemplate = new Template("LevelUnit", () => CreateUnit().GameObject);
        return strip;
    }

    public static LevelUnitUI CreateUnit()
    {
        Register();
        var go = new GameObject("unit");
        go.AddComponent<UIWidget>().SetDimensions(UnitWidth, UnitWidth);
        var unit = go.AddComponent<LevelUnitUI>();
        UiKitBuilder.Sprite(go.Transform, "dot", Unit, new Vector2(UnitWidth - 4), default, aDepth: 1);
        unit.OpenImage = UiKitBuilder.Sprite(go.Transform, "open", UnitOpen, new Vector2(UnitWidth - 4), default, aDepth: 2).GameObject;
        // Larger than the spacing, and Open grows it to 1.1 on top: the gold disc of radius 40 in
        // 96 ends about 82 wide, just inside the 84 a unit has.
        unit.CurrentImage = UiKitBuilder.Sprite(go.Transform, "current", UnitCurrent, new Vector2(UnitWidth + 6), default, aDepth: 3).GameObject;
        unit.OpenImage.SetActive(false);
        unit.CurrentImage.SetActive(false);
        return unit;
    }

    private static LevelEdgeUI CreateEdge(Transform aParent, string aSprite, Vector2 aAt, string aText)
    {
        var go = new GameObject(aSprite, aParent);
        go.Transform.LocalPosition = new Vector3(aAt, 0);
        // LevelEdgeUI.Width reads this widget; without it the width is 0 and both the fitting to
        // the screen and the panel's length come out wrong.
        go.AddComponent<UIWidget>().SetDimensions(EdgeWidth, EdgeWidth);
        var edge = go.AddComponent<LevelEdgeUI>();
        UiKitBuilder.Sprite(go.Transform, "face", aSprite, new Vector2(EdgeWidth), default, aDepth: 1);
        var image = new GameObject("ImageElemet", go.Transform).AddComponent<Image>();
        image.SetDimensions(EdgeWidth - 24, EdgeWidth - 24);
        image.Depth = 2;
        image.RaycastTarget = false;
        edge.ImageElemet = image;
        // Shares its depth and place with the picture, since ShowNewElement leaves just one of the
        // two active.
        var text = UiKitBuilder.Label(go.Transform, "TextNewElement", aText, 34, new Vector2(EdgeWidth - 14, 50), default, Color.White, aDepth: 2);
        text.Effect = UILabel.EffectStyle.Outline;
        text.EffectColor = UiKitLook.Ink;
        text.Multiline = false;
        edge.TextNewElement = text.GameObject;
        return edge;
    }
}
