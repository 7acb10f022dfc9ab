using Platform.Input;
using Platform.Scene;

namespace Platform.Runtime;

/// <summary>
/// The frame loop. Each <see cref="Tick"/>: input; scene operations; fixed steps while the accumulator holds one
/// (FixedUpdate, physics and its callbacks, fixed-step waits); pointer routing; Update; routines; tweens; layout;
/// LateUpdate; drawing; end-of-frame waits; deferred destroys.
/// </summary>
public static class Engine
{
    private static readonly List<EngineModule> Modules = new();
    private static double _fixedAccumulator;
    /// <summary>Bumped whenever the installed modules change, so a module looked up by type is looked up again.</summary>
    private static int _modulesVersion;

    /// <summary>The module of a type as of a modules version: asked for every frame by many.</summary>
    private static class Found<T> where T : EngineModule
    {
        public static int Version = -1;
        public static T? Module;
    }

    public static IReadOnlyList<EngineModule> InstalledModules => Modules;

    /// <summary>Adds a module once; a second module of the same type is ignored and the first returned.</summary>
    public static T AddModule<T>(T module) where T : EngineModule
    {
        foreach (var m in Modules)
            if (m.GetType() == module.GetType()) return (T)m;
        Modules.Add(module);
        _modulesVersion++;
        // Insertion sort keeps modules of equal order in the order they were added.
        for (int i = Modules.Count - 1; i > 0 && Modules[i - 1].Order > Modules[i].Order; i--)
            (Modules[i - 1], Modules[i]) = (Modules[i], Modules[i - 1]);
        return module;
    }

    public static T? GetModule<T>() where T : EngineModule
    {
        if (Found<T>.Version == _modulesVersion) return Found<T>.Module;
        T? found = null;
        foreach (var m in Modules)
            if (m is T t) { found = t; break; }
        Found<T>.Module = found;
        Found<T>.Version = _modulesVersion;
        return found;
    }

    /// <summary>Runs one frame that lasted <paramref name="dt"/> real seconds.</summary>
    public static void Tick(float dt)
    {
        Time.BeginFrame(dt);
        PlayerInput.Poll();
        SceneManager.ProcessOperations();

        _fixedAccumulator += Time.FrameDeltaTime;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-6)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            Time.BeginFixedStep();
            try
            {
                World.RunPhase(World.Phase.FixedUpdate);
                ForEach(static m => m.FixedStep(), "fixed step");
                Coroutines.RunFixedPhase();
            }
            finally { Time.EndFixedStep(); }
        }
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;

        ForEach(static m => m.PointerPhase(), "pointer phase");
        World.RunPhase(World.Phase.Update);
        Coroutines.RunFramePhase();
        ForEach(static m => m.TweenPhase(), "tweens");
        ForEach(static m => m.BeforeLateUpdate(), "layout");
        World.RunPhase(World.Phase.LateUpdate);
        ForEach(static m => m.Render(), "render");
        Coroutines.RunEndOfFramePhase();
        World.ProcessDestroys();
        ForEach(static m => m.FrameEnd(), "frame end");
    }

    private static void ForEach(Action<EngineModule> phase, string what)
    {
        for (int i = 0; i < Modules.Count; i++)
        {
            try { phase(Modules[i]); }
            catch (Exception e) { Log.Exception(e, $"{what} of {Modules[i].GetType().Name}"); }
        }
    }

    /// <summary>Destroys every object and scene and clears all engine state; the modules stay installed but are reset.</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        World.Reset();
        Coroutines.Reset();
        Time.Reset();
        PlayerInput.Reset();
        Application.Reset();
        Screen.Reset();
        Audio.AudioSource.DefaultOutputGroup = null;
        foreach (var m in Modules) m.Reset();
        _fixedAccumulator = 0;
    }

    /// <summary>Also removes the installed modules.</summary>
    public static void ResetAll()
    {
        Reset();
        Modules.Clear();
        _modulesVersion++;
    }
}
