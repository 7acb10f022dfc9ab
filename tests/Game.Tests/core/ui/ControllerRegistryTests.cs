/*
 * Checks the registries UIManager and GameplayControllsManager: what they register and in which
 * order, how GetController finds a controller by type, and when Current becomes null. The small
 * screens and the level count their AddedToEngine calls, which shows how often each was
 * registered. Registries are built inside a Template factory, so that the tree and its lists are
 * filled before the registry wakes.
 */
using InkGuard.Core.UI;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Tests.Core.UI;

public sealed class ControllerRegistryTests : UiKitTest
{
    private class ScreenA : BaseUIController
    {
        public int Added;
        public override void AddedToEngine()
        {
            Added++;
            base.AddedToEngine();
        }
    }

    /// <summary>
    /// Being a ScreenA as well, it shows that a lookup by base type returns the first match in
    /// registration order.
    /// </summary>
    private sealed class ScreenB : ScreenA { }

    private sealed class Level : BaseGameplayController
    {
        public int Added;
        public override void AddedToEngine() => Added++;
    }

    private static T Child<T>(Transform parent, string name) where T : Behaviour, new() =>
        new GameObject(name, parent).AddComponent<T>();

    [Fact]
    public void Children_then_template_copies_then_the_scene_list_register_in_order()
    {
        ScreenA? child = null, listed = null;
        // Instantiate runs the factory and uses the objects it makes, so child and listed are set
        // afterwards and can be compared by reference.
        var registry = new Template("scene", () =>
        {
            var go = new GameObject("UI");
            var manager = go.AddComponent<UIManager>();
            manager.UseChildrenControllers = true;
            child = Child<ScreenA>(go.Transform, "child");
            listed = Child<ScreenB>(new GameObject("elsewhere").Transform, "listed");
            manager.UITemplateList.Add(new Template("copy", () => new GameObject("copy").AddComponent<ScreenB>().GameObject));
            // An empty template entry must be skipped without keeping the scene list after it from
            // being registered.
            manager.UITemplateList.Add(null);
            manager.UISceneList.Add(listed);
            return go;
        }).Instantiate();

        var current = UIManager.Current!;
        Assert.Same(child, current.GetController<ScreenA>());
        Assert.Same(child, current.GetController<BaseUIController>());
        // Two ScreenB objects exist. The template copy wins over the listed one because templates
        // are registered before the scene list.
        var b = current.GetController<ScreenB>()!;
        Assert.Equal("copy", b.GameObject.Name);
        Assert.Same(registry.Transform, b.Transform.Parent);
        Assert.All(new[] { child!, b, listed! }, s =>
        {
            Assert.Equal(1, s.Added);
            Assert.False(s.IsActive);
            Assert.False(s.GameObject.ActiveSelf);
        });
        Assert.Null(current.GetController<TextBox>());
    }

    [Fact]
    public void A_child_also_in_the_scene_list_is_registered_twice_and_still_found()
    {
        // The child is registered once as a child and once from the list. The registry does not
        // filter duplicates, so AddedToEngine runs twice and has to bear that.
        var registry = BuildRegistry(children: true, a => a.UISceneList.Add(a.Transform.GetChild(0).GameObject.GetComponent<ScreenA>()));
        var child = registry.Transform.GetChild(0).GameObject.GetComponent<ScreenA>()!;
        Assert.Equal(2, child.Added);
        Assert.Same(child, UIManager.Current!.GetController<ScreenA>());
    }

    [Fact]
    public void Without_children_controllers_a_child_is_not_registered_and_only_the_first_component_counts()
    {
        BuildRegistry(children: false);
        Assert.Null(UIManager.Current!.GetController<ScreenA>());

        // The second registry replaces the first as Current. Its child has two ScreenA components,
        // and the one at index 1 keeps a count of 0.
        BuildRegistry(children: true);
        var child = UIManager.Current!.GetController<ScreenA>()!;
        Assert.Equal(1, child.Added);
        Assert.Equal(0, child.GetComponents<ScreenA>()[1].Added);
    }

    /// <summary>A registry with one child carrying two screens, built like a template so everything wakes at once.</summary>
    private GameObject BuildRegistry(bool children, Action<UIManager>? more = null)
    {
        var template = new Template("registry", () =>
        {
            var go = new GameObject("UI");
            var manager = go.AddComponent<UIManager>();
            manager.UseChildrenControllers = children;
            var child = new GameObject("child", go.Transform);
            child.AddComponent<ScreenA>();
            child.AddComponent<ScreenA>();
            // The callback runs after the child has been made, so it can fetch that child with
            // GetChild(0).
            more?.Invoke(manager);
            return go;
        });
        return template.Instantiate();
    }

    [Fact]
    public void Registries_of_a_destroyed_scene_count_as_absent()
    {
        var first = BuildRegistry(children: true);
        var second = BuildRegistry(children: true);
        Assert.Same(second.GetComponent<UIManager>(), UIManager.Current);
        EngineObject.Destroy(first);
        Host.Step();
        // Destroying the first registry clears Current even though the second one, which was
        // Current, has not been destroyed.
        Assert.Null(UIManager.Current);

        var levels = new Template("levels", () =>
        {
            var go = new GameObject("Gameplay");
            var manager = go.AddComponent<GameplayControllsManager>();
            var a = new GameObject("a", go.Transform).AddComponent<Level>();
            // The empty entry is logged and passed over, while the level before it is registered
            // once.
            manager.GameplayList = new BaseGameplayController?[] { a, null };
            return go;
        }).Instantiate();
        var level = GameplayControllsManager.Current!.GetController<BaseGameplayController>();
        Assert.IsType<Level>(level);
        Assert.Equal(1, ((Level)level!).Added);
        Assert.False(level.IsActive);
        Assert.Contains(Logged, l => l.Contains("empty entry"));

        EngineObject.Destroy(levels);
        Host.Step();
        Assert.Null(GameplayControllsManager.Current);
    }

    [Fact]
    public void Gameplay_controller_flags_follow_their_operations()
    {
        var c = new GameObject("c").AddComponent<Level>();
        c.Activate();
        Assert.True(c.IsActive);
        c.Execute();
        Assert.True(c.HasExecuted);
        c.Deactivate();
        Assert.False(c.IsActive);
    }
}
