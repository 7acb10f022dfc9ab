/*
 * Checks how views are created from registered templates and how they behave once they exist.
 * RegisterView puts a small template under a path, ObjectFactory.Create builds from it, and
 * ProbeView records what it saw while being prepared. The later tests skip the factory and add
 * components directly, covering the active flag, anchors, child activation and renderer hiding.
 * Failures are read from the log that the base class collects.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Core.UI;

public sealed class ViewFactoryTests : UiKitTest
{
    /// <summary>
    /// Records the parent at the moment of Prepare, which cannot be recovered afterwards because
    /// the factory then moves the view. The counter shows a second preparation, should one happen.
    /// </summary>
    private sealed class ProbeView : UIElement
    {
        public Transform? ParentAtWake;
        public int Prepared;
        protected override void Prepare()
        {
            base.Prepare();
            Prepared++;
            ParentAtWake = Transform.Parent;
        }
    }

    private sealed class Marker : Behaviour { }

    /// <summary>
    /// The marker sits on a child instead of the view's own object, so finding it takes a search
    /// through descendants. The non-zero position lets a test notice a placement that is reset or
    /// recalculated.
    /// </summary>
    private static void RegisterView(string path, bool markerActive = true)
    {
        ResourceRegistry.Register(path, () =>
        {
            var go = new GameObject("View");
            go.Transform.LocalPosition = new Vector3(5, 6, 0);
            go.AddComponent<UIWidget>();
            go.AddComponent<ProbeView>();
            var inner = new GameObject("inner", go.Transform);
            inner.AddComponent<Marker>();
            inner.SetActive(markerActive);
            return go;
        });
    }

    /// <summary>
    /// The null parent shows that Prepare runs before attachment, so code in Prepare cannot rely on
    /// its parent. The parent is shifted by 100, so preserving the world position while attaching
    /// would change the local (5, 6, 0).
    /// </summary>
    [Fact]
    public void A_view_wakes_before_it_is_put_under_its_parent_and_keeps_its_local_placement()
    {
        RegisterView("UI/ProbeView/ProbeView");
        var parent = new GameObject("parent", Root.Transform);
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var view = ObjectFactory.Create<ProbeView>("UI/ProbeView/ProbeView", parent.Transform)!;
        Assert.Null(view.ParentAtWake);
        Assert.Equal(1, view.Prepared);
        Assert.Same(parent.Transform, view.Transform.Parent);
        Assert.Equal(new Vector3(5, 6, 0), view.Transform.LocalPosition);
    }

    /// <summary>
    /// The view itself is built in both cases; with the marker's object switched off the search
    /// passes it by and the caller gets null.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_component_is_found_on_active_descendants_only(bool markerActive, bool found)
    {
        RegisterView("UI/ProbeView/ProbeView", markerActive);
        var marker = ObjectFactory.Create<Marker>("UI/ProbeView/ProbeView", Root.Transform);
        Assert.Equal(found, marker != null);
    }

    [Fact]
    public void A_missing_view_is_logged_with_its_path_and_gives_null()
    {
        Assert.Null(ObjectFactory.Create<ProbeView>("UI/NoView/NoView", Root.Transform));
        Assert.Contains(Logged, l => l.StartsWith("Error") && l.Contains("UI/NoView/NoView"));
    }

    /// <summary>
    /// The template runs inside Create, so its exception surfaces there. Create turns it into a log
    /// entry holding both path and message, and the caller must handle null.
    /// </summary>
    [Fact]
    public void A_view_whose_template_throws_is_logged_and_gives_null()
    {
        ResourceRegistry.Register("UI/Broken/Broken", () => throw new InvalidOperationException("bad template"));
        Assert.Null(ObjectFactory.Create<ProbeView>("UI/Broken/Broken", null));
        Assert.Contains(Logged, l => l.Contains("UI/Broken/Broken") && l.Contains("bad template"));
    }

    [Fact]
    public void Checking_the_fixed_view_paths_reports_every_missing_one()
    {
        RegisterView("UI/ProbeView/ProbeView");
        var missing = ObjectFactory.CheckPaths(new[] { "UI/ProbeView/ProbeView", "UI/LobbyView/LobbyView", "UI/InGameView/InGameView" });
        Assert.Equal(new[] { "UI/LobbyView/LobbyView", "UI/InGameView/InGameView" }, missing);
        // One error per missing path: two of the three paths are unregistered, and the returned
        // list keeps their input order.
        Assert.Equal(2, Logged.Count(l => l.StartsWith("Error") && l.Contains("View/")));
    }

    /// <summary>
    /// The flag and the object's own state can differ. Writing Active switches the object, but
    /// switching the object directly leaves the flag as it was, so Active does not tell whether the
    /// view is showing.
    /// </summary>
    [Fact]
    public void Active_is_a_stored_flag_that_starts_true()
    {
        var go = new GameObject("view", Root.Transform);
        go.AddComponent<UIWidget>();
        var view = go.AddComponent<ProbeView>();
        go.SetActive(false);
        Assert.True(view.Active);
        view.Active = false;
        Assert.False(go.ActiveSelf);
        view.Active = true;
        Assert.True(go.ActiveSelf);
        go.SetActive(false);
        Assert.True(view.Active);
    }

    /// <summary>
    /// Each side moves 10 outwards, so the 828 x 1792 root gives 828 + 20 = 848 by 1792 + 20 =
    /// 1812.
    /// </summary>
    [Fact]
    public void Views_anchored_like_the_menu_controllers_overhang_the_root_by_ten_pixels()
    {
        var view = Widget<UIWidget>("view").GameObject.AddComponent<ProbeView>();
        view.SetAnchor(Root.GameObject, -10, 10, 10, -10);
        Assert.Equal(848, view.Widget!.Width);
        Assert.Equal(1812, view.Widget.Height);
        view.Alpha = 0.25f;
        Assert.Equal(0.25f, view.Widget.Alpha);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    public void Anchor_offsets_round_halves_to_even(float offset, int pixels)
    {
        var view = Widget<UIWidget>("view").GameObject.AddComponent<ProbeView>();
        view.SetAnchor(Root.GameObject, offset, 0, 0, 0);
        Assert.Equal(pixels, view.Widget!.LeftAnchor.Absolute);
    }

    [Fact]
    public void Activate_all_switches_on_direct_children_only()
    {
        var parent = new GameObject("p");
        // Called while there are no children yet, to show that an empty parent is accepted.
        parent.Transform.ActivateAll();
        var child = new GameObject("c", parent.Transform);
        var grandchild = new GameObject("g", child.Transform);
        child.SetActive(false);
        grandchild.SetActive(false);
        parent.Transform.ActivateAll();
        Assert.True(child.ActiveSelf);
        Assert.False(grandchild.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Hide_on_start_switches_the_renderer(bool hide, bool visible)
    {
        var go = new GameObject("mesh");
        var r = go.AddComponent<ShapeRenderer>();
        // Starts from the opposite of the expected state, so the component has to write the
        // renderer in both cases.
        r.Visible = !visible;
        go.AddComponent<HideOnStart>().IsHideOnStart = hide;
        Host.Step();
        Assert.Equal(visible, r.Visible);
    }
}
