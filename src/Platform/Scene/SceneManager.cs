using Platform.Runtime;

namespace Platform.Scene;

/// <summary>Loads and unloads scenes from the catalog, additively and asynchronously, and tracks the active one.</summary>
public static class SceneManager
{
    /// <summary>Frames a load spends before it reaches 0.9 (each frame adds a third of that).</summary>
    public const int LoadFrames = 3;

    private static readonly List<Scene> Loaded = new();
    private static readonly List<AsyncOperation> Operations = new();
    private static Scene? _active;
    private static Scene? _kept;
    private static Scene? _building;
    private static Scene? _implicit;

    public static event Action<Scene, LoadSceneMode>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;

    public static IReadOnlyList<Scene> LoadedScenes => Loaded;
    public static int SceneCount => Loaded.Count;

    public static Scene? ActiveScene => _active;

    /// <summary>The scene new objects go to: the one being built, else the active one.</summary>
    internal static Scene CreationScene
    {
        get
        {
            if (_building != null) return _building;
            if (_active != null) return _active;
            // Objects made before any scene is loaded (tests, tools) live in an untitled scene.
            if (_implicit == null)
            {
                _implicit = new Scene("Untitled", -1) { IsLoaded = true };
                Loaded.Add(_implicit);
                _active = _implicit;
            }
            return _implicit;
        }
    }

    public static Scene KeptScene => _kept ??= new Scene("KeptAcrossLoads", -1, kept: true) { IsLoaded = true };

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsKeptScene) return false;
        _active = scene;
        return true;
    }

    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in Loaded)
            if (s.Name == name) return s;
        return null;
    }

    public static bool IsLoaded(string name) => GetSceneByName(name)?.IsLoaded == true;

    /// <summary>Moves a root object (with its children) to the scene that survives every load.</summary>
    public static void KeepAcrossLoads(GameObject go)
    {
        if (go.Transform.Parent != null) go.Transform.SetParent(null, true);
        World.MoveToScene(go, KeptScene);
    }

    /// <summary>Loads a scene now, replacing the loaded scenes in single mode.</summary>
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var build = SceneCatalog.BuilderOf(name);
        if (build == null)
        {
            Log.Error($"scene '{name}' is not in the scene catalog");
            return null;
        }
        return Activate(name, build, mode);
    }

    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (SceneCatalog.BuilderOf(name) == null)
        {
            Log.Error($"scene '{name}' is not in the scene catalog");
            return null;
        }
        var op = new AsyncOperation(name, false) { Mode = mode };
        Operations.Add(op);
        return op;
    }

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = SceneCatalog.NameOf(buildIndex);
        if (name == null)
        {
            Log.Error($"no scene with build index {buildIndex}");
            return null;
        }
        return LoadSceneAsync(name, mode);
    }

    public static AsyncOperation? UnloadSceneAsync(string name)
    {
        if (GetSceneByName(name) == null)
        {
            Log.Warning($"scene '{name}' is not loaded, nothing to unload");
            return null;
        }
        var op = new AsyncOperation(name, true);
        Operations.Add(op);
        return op;
    }

    public static AsyncOperation? UnloadSceneAsync(Scene scene) => UnloadSceneAsync(scene.Name);

    /// <summary>Advances the queued operations; they finish in the order they were asked for.</summary>
    internal static void ProcessOperations()
    {
        while (Operations.Count > 0)
        {
            var op = Operations[0];
            if (op.IsUnload)
            {
                Operations.RemoveAt(0);
                var scene = GetSceneByName(op.SceneName);
                if (scene != null) Unload(scene);
                op.Finish();
                continue;
            }

            if (op.Progress < 0.9f)
            {
                op.LoadFrames++;
                op.Progress = MathF.Min(0.9f, 0.9f * op.LoadFrames / LoadFrames);
                // Later operations wait behind this one, as they do on the engines this mirrors.
                if (op.Progress < 0.9f || !op.AllowSceneActivation) return;
            }
            if (!op.AllowSceneActivation) return;

            Operations.RemoveAt(0);
            var build = SceneCatalog.BuilderOf(op.SceneName);
            if (build != null) Activate(op.SceneName, build, op.Mode);
            else Log.Error($"scene '{op.SceneName}' left the catalog while loading");
            op.Finish();
            return; // one activation per frame
        }
    }

    private static Scene Activate(string name, Action<Scene> build, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in Loaded.ToArray()) Unload(s);
        }

        var scene = new Scene(name, SceneCatalog.IndexOf(name));
        Loaded.Add(scene);
        if (_active == null || _active == _implicit) _active = scene;

        var previous = _building;
        _building = scene;
        try
        {
            // Objects of the scene wake only once all of them exist, so their wake code can find each other.
            using (World.SuspendWake())
            {
                try { build(scene); }
                catch (Exception e) { Log.Exception(e, $"building scene '{name}'"); }
            }
        }
        finally { _building = previous; }

        scene.IsLoaded = true;
        try { SceneLoaded?.Invoke(scene, mode); }
        catch (Exception e) { Log.Exception(e, "scene-loaded handler"); }
        return scene;
    }

    private static void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) World.DestroyNow(root);
        scene.IsLoaded = false;
        Loaded.Remove(scene);
        if (scene == _implicit) _implicit = null;
        if (_active == scene) _active = Loaded.Count > 0 ? Loaded[0] : null;
        try { SceneUnloaded?.Invoke(scene); }
        catch (Exception e) { Log.Exception(e, "scene-unloaded handler"); }
    }

    /// <summary>Every live object of the loaded scenes and the kept scene, scene by scene, in hierarchy order.</summary>
    internal static List<GameObject> AllObjects(bool includeInactive)
    {
        var list = new List<GameObject>();
        foreach (var s in Loaded) s.Collect(list, includeInactive);
        _kept?.Collect(list, includeInactive);
        return list;
    }

    internal static void Reset()
    {
        foreach (var s in Loaded.ToArray()) Unload(s);
        if (_kept != null)
            foreach (var root in _kept.RootObjects.ToArray()) World.DestroyNow(root);
        Loaded.Clear();
        Operations.Clear();
        _active = null;
        _kept = null;
        _building = null;
        _implicit = null;
        SceneLoaded = null;
        SceneUnloaded = null;
    }
}
