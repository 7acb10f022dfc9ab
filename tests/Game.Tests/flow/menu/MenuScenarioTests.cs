/*
 * Boots the small menu scenario and checks how controllers are made, found and destroyed. Each
 * test calls Boot first and then works through Menu, where a created controller gets a hidden view
 * under the UI root and an entry in Systems. Lookups go by type, and destroying a controller must
 * take its view and its entry away with it.
 */
using InkGuard.Core.UI;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.GameOver;
using InkGuard.Flow.InGame;
using Platform.Scene;

namespace InkGuard.Tests.Flow.Menu;

/// <summary>The menu scenario on the small boot: the views its controllers make, lookups by type and removal.</summary>
public sealed class MenuScenarioTests : FlowTest
{
    [Fact]
    public void A_created_controller_makes_its_view_under_the_UI_root_stretched_past_every_edge_and_hidden()
    {
        Boot();
        var controller = Menu.Create<InGameController>();
        var view = controller.View!;
        Assert.Equal("UI/InGameView/InGameView", MenuViewController<InGameView>.ViewPath);
        Assert.Same(BootRoot.Transform, view.Transform.Parent);
        Assert.False(view.GameObject.ActiveSelf);
        var widget = view.Widget!;
        // Each anchor is an offset and a share of the parent: 0 and -10 put the left edge ten
        // units outside, 1 and +10 do the same on the right.
        Assert.Equal(
            new[] { (-10, 0f), (-10, 0f), (10, 1f), (10, 1f) },
            new[] { widget.LeftAnchor, widget.BottomAnchor, widget.RightAnchor, widget.TopAnchor }.Select(a => (a.Absolute, a.Relative)));
        Assert.All(new[] { widget.LeftAnchor, widget.TopAnchor }, a => Assert.Same(BootRoot.Transform, a.Target));
        Assert.Contains(Menu.Systems, aPair => aPair.System == controller && aPair.Priority == 0);
    }

    [Fact]
    public void A_lookup_by_a_shared_base_type_finds_the_earliest_controller_and_absent_types_find_nothing()
    {
        Boot();
        // Each controller fits IController, so the answer shows which one comes first.
        Assert.IsType<TransitionController>(Menu.GetController<IController>());
        Assert.Same(Cover, Menu.GetController<MenuViewController<TransitionView>>());
        // A view type is no controller, so the lookup gives null and does not throw.
        Assert.Null(Menu.GetController<PopupNotifyView>());
        Assert.True(Menu.ContainsController<GameOverController>());
    }

    [Fact]
    public void Destroying_a_controller_removes_it_and_its_view_and_destroying_an_absent_type_changes_nothing()
    {
        Boot();
        int before = Menu.Controllers.Count;
        // The test class itself serves as a type that no controller has.
        Menu.DestroyController<MenuScenarioTests>();
        Assert.Equal(before, Menu.Controllers.Count);

        var bar = Menu.GetController<InGameController>()!;
        // Taken before the removal, since the lookup finds nothing afterwards.
        var view = bar.View!.GameObject;
        Menu.DestroyController<InGameController>();
        Host.Step(1);
        Assert.False(view.IsAlive());
        Assert.Null(Menu.GetController<InGameController>());
        Assert.DoesNotContain(Menu.Systems, s => s.System == bar);
        Assert.Equal(before - 1, Menu.Controllers.Count);
    }
}
