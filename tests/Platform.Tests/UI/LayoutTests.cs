/*
 * Checks where anchors put widgets, which changes make them lay out again, and how alpha, draw
 * order and screen conversion follow from the UI tree. Tests build a small tree, step the host so
 * that a frame lays it out, and compare whole numbers; drawing tests install a recording backend
 * before the step and read its commands. A root is 1792 units high, centred on its origin, and
 * takes its width from the window's shape, so the starting window gives 828 x 1792.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;
using static Platform.Tests.UI.UITestScene;

namespace Platform.Tests.UI;

public sealed class LayoutTests : EngineTest
{
    /// <summary>
    /// The root's width is 1792 x sw / sh, and the anchors add 10 on each side. Edges are rounded
    /// one by one, not the size: for 1080 x 2340 they lie at -423.54 and 423.54, round to -424 and
    /// 424 and give 848, where rounding the width of 847.08 would give 847.
    /// </summary>
    [Theory]
    [InlineData(414, 896, 828f, 848, 1812)]
    [InlineData(1080, 1920, 1008f, 1028, 1812)]
    [InlineData(1080, 2340, 827.0769f, 848, 1812)]
    [InlineData(1440, 3120, 827.0769f, 848, 1812)]
    [InlineData(2000, 1000, 3584f, 3604, 1812)]
    public void A_view_anchored_over_the_root_follows_the_window(int sw, int sh, float uiWidth, int width, int height)
    {
        var root = Root();
        var view = Widget<UIWidget>("view", root.Transform);
        Host.Step();
        view.SetAnchor(root.GameObject, -10, -10, 10, 10);
        SetScreen(sw, sh);
        Host.Step();
        Assert.Equal(uiWidth, root.Width, 3);
        Assert.Equal(1792, root.ActiveHeight);
        Assert.Equal(width, view.Width);
        Assert.Equal(height, view.Height);
        Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);
    }

    [Fact]
    public void Relative_anchors_and_pivots_place_edges_on_whole_pixels()
    {
        // The long SetAnchor takes a factor and an offset for left, bottom, right and top in turn.
        // Here the bar's edges are -414 + 20 and 414 - 20, so 788 wide, and 776 to 896 high; its
        // pivot is at the middle of the top edge, hence the position (0, 896).
        var root = Root();
        var bar = Widget<UIWidget>("bar", root.Transform);
        bar.Pivot = new Vector2(0.5f, 1f);
        // A strip 120 high along the top, inset 20 from the sides.
        bar.SetAnchor(root.GameObject, 0f, 20, 1f, -120, 1f, -20, 1f, 0);
        // The bar's pivot is at its top, so its own space runs from y = -120 to 0. The badge's
        // edges are then -110 and -80, with the centre at -95.
        var badge = Widget<UIWidget>("badge", bar.Transform);
        badge.SetAnchor(bar.GameObject, 0.5f, -15, 0f, 10, 0.5f, 15, 0f, 40);
        Host.Step();
        Assert.Equal(788, bar.Width);
        Assert.Equal(120, bar.Height);
        Assert.Equal(new Vector3(0, 896, 0), bar.Transform.LocalPosition);
        Assert.Equal(30, badge.Width);
        Assert.Equal(30, badge.Height);
        Assert.Equal(new Vector3(0, -95, 0), badge.Transform.LocalPosition);

        // The root becomes 1008 wide, and the insets of 20 leave 968.
        SetScreen(1080, 1920);
        Host.Step();
        Assert.Equal(968, bar.Width);
    }

    /// <summary>A plain object at (100, 50) under a root, and a widget anchored 10 out from it on every side.</summary>
    private static (GameObject Marker, UIWidget Anchored) AnchoredToMarker()
    {
        var root = Root();
        var marker = new GameObject("marker", root.Transform);
        marker.Transform.LocalPosition = new Vector3(100, 50, 0);
        var w = Widget<UIWidget>("w", root.Transform);
        w.SetAnchor(marker, -10, -10, 10, 10);
        return (marker, w);
    }

    [Fact]
    public void Anchors_to_a_plain_object_use_its_position()
    {
        // No frame is stepped: SetAnchor has already laid the widget out. A target without a
        // widget counts as a point, so the edges are 90 and 110 across, 40 and 60 up.
        var (_, w) = AnchoredToMarker();
        Assert.Equal(20, w.Width);
        Assert.Equal(new Vector3(100, 50, 0), w.Transform.LocalPosition);
    }

    [Fact]
    public void An_anchor_target_that_gains_or_loses_a_widget_is_read_anew()
    {
        var (marker, w) = AnchoredToMarker();
        Host.Step();
        Assert.Equal(20, w.Width);

        // The widget joins an object that is already an anchor target, so the anchors must switch
        // from its point to its edges: 200 + 20 wide and 100 + 20 high.
        var rect = marker.AddComponent<UIWidget>();
        rect.Width = 200;
        rect.Height = 100;
        Host.Step();
        Assert.Equal(220, w.Width);
        Assert.Equal(120, w.Height);

        // Only the component goes; the marker object stays, and the anchors fall back to its
        // position.
        EngineObject.DestroyImmediate(rect);
        Host.Step();
        Assert.Equal(20, w.Width);
    }

    /// <summary>Counts the layouts its anchors make.</summary>
    private sealed class CountedWidget : UIWidget
    {
        /// <summary>
        /// Reset by the test once the layout has settled, so that it counts just the layouts after
        /// that.
        /// </summary>
        public int Layouts;
        protected override void OnLayoutChanged() => Layouts++;
    }

    /// <summary>
    /// A frame widget 200 x 100 at the origin under a plain parent, and a widget (under a plain holder) anchored 10
    /// inside it on every side: 180 x 80 at the origin.
    /// </summary>
    private static (UIWidget Frame, Transform FrameParent, CountedWidget Inside, Transform Holder) Framed()
    {
        var root = Root();
        var frameParent = new GameObject("frameParent", root.Transform).Transform;
        var frame = Widget<UIWidget>("frame", frameParent, 200, 100);
        var holder = new GameObject("holder", root.Transform).Transform;
        var inside = Widget<CountedWidget>("inside", holder);
        inside.SetAnchor(frame.GameObject, 10, 10, -10, -10);
        return (frame, frameParent, inside, holder);
    }

    /// <summary>
    /// The anchored edges start at x = -90 and 90. A left offset of 30 moves the left one to -70,
    /// so 160 wide around 10; a left factor of 0.5 starts from the frame's middle, so 10 to 90, 80
    /// wide around 50. A pivot of zero puts the frame at 0 to 200 by 0 to 100, with its centre at
    /// (100, 50). Moving the widget's own parent by 40 shows as -40 locally, because the widget
    /// stays over the frame. A scale of 2 halves the size in the widget's own units.
    /// </summary>
    public static TheoryData<string, int, int, float, float> LayoutChanges => new()
    {
        // what changes after the layout settled; the anchored widget's width, height and local x and y after a frame
        { "the target moves", 180, 80, 50, 20 },
        { "the target's parent moves", 180, 80, 30, 0 },
        { "the target grows", 280, 80, 0, 0 },
        { "the target's pivot moves", 180, 80, 100, 50 },
        { "the widget's parent moves", 180, 80, -40, 0 },
        { "an anchor's offset changes", 160, 80, 10, 0 },
        { "an anchor's factor changes", 80, 80, 50, 0 },
        { "the widget is nudged", 180, 80, 0, 0 },
        { "the widget is resized", 180, 80, 0, 0 },
        { "the widget is scaled", 90, 40, 0, 0 },
    };

    /// <summary>Anchors lay out again only when something they read changed: every such change reaches the next frame.</summary>
    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void A_change_an_anchor_reads_reaches_the_next_frame(string aChange, int aWidth, int aHeight, float aX, float aY)
    {
        var (frame, frameParent, inside, holder) = Framed();
        Host.Step(3);
        Assert.Equal((180, 80, Vector3.Zero), (inside.Width, inside.Height, inside.Transform.LocalPosition));
        // Three idle frames must make no layout at all; otherwise the count at the end would prove
        // nothing about the change.
        inside.Layouts = 0;
        Host.Step(3);
        Assert.Equal(0, inside.Layouts);

        switch (aChange)
        {
            case "the target moves": frame.Transform.LocalPosition = new Vector3(50, 20, 0); break;
            case "the target's parent moves": frameParent.LocalPosition = new Vector3(30, 0, 0); break;
            case "the target grows": frame.Width = 300; break;
            case "the target's pivot moves": frame.Pivot = Vector2.Zero; break;
            case "the widget's parent moves": holder.LocalPosition = new Vector3(40, 0, 0); break;
            case "an anchor's offset changes": inside.LeftAnchor.Absolute = 30; break;
            case "an anchor's factor changes": inside.LeftAnchor.Relative = 0.5f; break;
            case "the widget is nudged": inside.Transform.LocalPosition = new Vector3(5, 5, 0); break;
            case "the widget is resized": inside.SetDimensions(20, 20); break;
            case "the widget is scaled": inside.Transform.LocalScale = new Vector3(2, 2, 1); break;
        }
        // A single step, since the change has to arrive in the very next frame. For a nudge or a
        // resize the expected values are the settled ones: the anchors win over what was set by
        // hand.
        Host.Step();
        Assert.Equal((aWidth, aHeight, new Vector3(aX, aY, 0)), (inside.Width, inside.Height, inside.Transform.LocalPosition));
        Assert.True(inside.Layouts > 0);
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree()
    {
        var root = Root();
        var panelGo = new GameObject("panel", root.Transform);
        panelGo.AddComponent<UIPanel>().Alpha = 0.5f;
        var container = Widget<UIWidget>("container", panelGo.Transform);
        container.Alpha = 0.5f;
        var sprite = Widget<UISprite>("sprite", container.Transform);
        sprite.Color = new Color(1, 0, 0, 0.8f);
        // Panel 0.5 x container 0.5 x sprite 0.8 = 0.2, readable before any frame has run.
        Assert.Equal(0.2f, sprite.FinalAlpha, 4);

        var backend = new HeadlessDrawBackend();
        Rendering.Install(backend);
        Host.Step();
        // The sprite has no name and so draws as flat triangles. Single also shows that the plain
        // container draws nothing, and the red of 1 below that alpha is not multiplied into the
        // colour.
        var quad = Assert.Single(backend.Commands, c => c.Kind == HeadlessDrawBackend.Kind.Triangles);
        Assert.Equal(0.2f, quad.Color.A, 4);
        Assert.Equal(1f, quad.Color.R);
    }

    [Fact]
    public void Widgets_draw_by_panel_depth_then_depth_then_tree_order()
    {
        // Red serves as each sprite's label. The panel's sprite is made first and has depth 0, yet
        // draws last because its panel has depth 5; the two at depth 4 keep their order in the
        // tree.
        var root = Root();
        var top = new GameObject("top", root.Transform);
        top.AddComponent<UIPanel>().Depth = 5;
        Widget<UISprite>("first", top.Transform).Color = new Color(0.1f, 0, 0);
        Widget<UISprite>("back", root.Transform, depth: 3).Color = new Color(0.2f, 0, 0);
        Widget<UISprite>("front", root.Transform, depth: 4).Color = new Color(0.3f, 0, 0);
        Widget<UISprite>("front2", root.Transform, depth: 4).Color = new Color(0.4f, 0, 0);
        var backend = new HeadlessDrawBackend();
        Rendering.Install(backend);
        Host.Step();
        var reds = backend.Commands.Where(c => c.Kind == HeadlessDrawBackend.Kind.Triangles).Select(c => c.Color.R).ToArray();
        Assert.Equal(new[] { 0.2f, 0.3f, 0.4f, 0.1f }, reds);
    }

    [Fact]
    public void A_zero_size_window_keeps_the_layout_sane()
    {
        var root = Root();
        var view = Widget<UIWidget>("view", root.Transform);
        view.SetAnchor(root.GameObject, 0, 0, 0, 0);
        SetScreen(0, 0);
        Host.Step();
        // An empty window has no shape to take a width from; the layout has the same size as in
        // the starting window, and conversion to screen points gives zero.
        Assert.Equal(828, view.Width);
        Assert.Equal(1792, view.Height);
        Assert.Equal(Vector2.Zero, root.UIToScreen(new Vector2(100, 100)));
    }

    [Fact]
    public void Screen_and_UI_points_convert_both_ways()
    {
        var root = Root();
        SetScreen(1080, 1920);
        // No step is needed, as conversion already uses the new window size. The scale is 1792 /
        // 1920, so half the width, 540, becomes 504, and screen y = 0 is the bottom edge at -896.
        var ui = root.ScreenToUI(new Vector2(1080, 0));
        Assert.Equal(504f, ui.X, 3);
        Assert.Equal(-896f, ui.Y, 3);
        Assert.Equal(new Vector2(540, 960), root.UIToScreen(Vector2.Zero));
    }
}
