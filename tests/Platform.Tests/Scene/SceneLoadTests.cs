/*
 * Tests scene registration, loading and unloading by stepping the engine host frame by frame.
 * xUnit builds a new instance for each test, so the constructor empties the static state and
 * registers three small scenes whose builders create named objects. The tests then load scenes at
 * once or through an operation that advances with Host.Step, and look objects up by name to see
 * what was built, moved or destroyed.
 */
using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class SceneLoadTests : EngineTest
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so entries outlive a test instance; the constructor clears it before the next
        /// test reads it.
        /// </summary>
        public static readonly List<string> Woken = new();
        public string Label = "";
        protected internal override void Awake() => Woken.Add(Label);
    }

    public SceneLoadTests()
    {
        Marker.Woken.Clear();
        SceneCatalog.Clear();
        // Order matters: Boot, Menu and Levels get build indices 0, 1 and 2.
        SceneCatalog.Register("Boot", _ => new GameObject("boot-root"));
        SceneCatalog.Register("Menu", _ =>
        {
            var a = new GameObject("menu-a");
            var m = a.AddComponent<Marker>();
            // Set after AddComponent returns. An Awake run inside AddComponent would record the
            // initial label, so the recorded text shows when waking took place.
            m.Label = "set by the builder";
            new GameObject("menu-b", a.Transform);
        });
        SceneCatalog.Register("Levels", _ => new GameObject("levels-root"));
    }

    [Fact]
    public void Build_indices_follow_registration_and_boot_is_zero()
    {
        Assert.Equal(0, SceneCatalog.IndexOf("Boot"));
        Assert.Equal("Menu", SceneCatalog.NameOf(1));
        Assert.Null(SceneCatalog.NameOf(7));
    }

    [Fact]
    public void Progress_stops_at_nine_tenths_until_activation_is_allowed()
    {
        var op = SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Additive)!;
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            Host.Step();
            progress.Add(op.Progress);
        }
        // Three frames of 0.3 reach 0.9, where the held load stays; rounding hides float error.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f }, progress.Select(p => MathF.Round(p, 2)));
        Assert.False(op.IsDone);
        Assert.False(SceneManager.IsLoaded("Menu"));

        bool completed = false;
        // Subscribed before activation is allowed, so the handler is in place when the next step
        // completes the load.
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        Host.Step();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.True(SceneManager.IsLoaded("Menu"));
    }

    [Fact]
    public void Scene_objects_wake_after_the_whole_scene_is_built()
    {
        SceneManager.LoadScene("Menu");
        Assert.Equal(new[] { "set by the builder" }, Marker.Woken);
    }

    [Fact]
    public void Unload_destroys_only_that_scene_and_kept_objects_survive()
    {
        SceneManager.LoadScene("Boot");
        var kept = new GameObject("kept");
        SceneManager.KeepAcrossLoads(kept);
        SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Additive);
        SceneManager.LoadSceneAsync("Levels", LoadSceneMode.Additive);
        // Waiting for Levels covers Menu too, since operations finish in the order asked.
        Host.RunUntil(() => SceneManager.IsLoaded("Levels"), 20);
        var menuA = GameObject.Find("menu-a")!;
        var menuB = GameObject.Find("menu-b")!;
        var levels = GameObject.Find("levels-root")!;

        var unload = SceneManager.UnloadSceneAsync("Menu")!;
        Host.Step();
        Assert.True(unload.IsDone);
        Assert.False(menuA.IsAlive());
        Assert.False(menuB.IsAlive());
        Assert.True(levels.IsAlive());
        Assert.True(GameObject.Find("boot-root").IsAlive());

        // Single mode replaces every scene but keeps the kept objects.
        SceneManager.LoadSceneAsync("Menu");
        // Menu was unloaded above, so this waits for the new load and not the earlier one.
        Host.RunUntil(() => SceneManager.IsLoaded("Menu"), 20);
        Assert.False(levels.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.Equal(new[] { "Menu" }, SceneManager.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Operations_finish_in_the_order_asked()
    {
        var order = new List<string>();
        var a = SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Additive)!;
        var b = SceneManager.LoadSceneAsync("Levels", LoadSceneMode.Additive)!;
        a.Completed += _ => order.Add("Menu");
        b.Completed += _ => order.Add("Levels");
        Host.RunUntil(() => b.IsDone, 30);
        Assert.Equal(new[] { "Menu", "Levels" }, order);
    }

    [Fact]
    public void Unknown_scene_is_reported_not_thrown()
    {
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Null(SceneManager.UnloadSceneAsync("Nowhere"));
        Assert.Contains(Logged, l => l.Contains("Nowhere"));
    }

    [Fact]
    public void New_objects_go_to_the_active_scene_and_move_with_their_parent()
    {
        var boot = SceneManager.LoadScene("Boot")!;
        SceneManager.LoadScene("Levels", LoadSceneMode.Additive);
        var loose = new GameObject("loose");
        // The additive load leaves Boot active, so an object without a parent lands there.
        Assert.Same(boot, loose.Scene);
        var levelsRoot = GameObject.Find("levels-root")!;
        loose.Transform.SetParent(levelsRoot.Transform);
        Assert.Equal("Levels", loose.Scene.Name);
        SceneManager.UnloadSceneAsync("Levels");
        Host.Step();
        // The object was created in Boot and moved to Levels by its new parent, so unloading
        // Levels destroys it.
        Assert.False(loose.IsAlive());
    }
}
