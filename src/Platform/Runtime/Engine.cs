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

    /// <summary>The module phases, named as the methods a module overrides to take part in them.</summary>
    private enum Phase { FixedStep, PointerPhase, TweenPhase, BeforeLateUpdate, Render, FrameEnd }

    private static readonly string[] PhaseNames = Enum.GetNames<Phase>();
    private static readonly string[] PhaseWhat = { "fixed step", "pointer phase", "tweens", "layout", "render", "frame end" };
    /// <summary>For each phase, the modules whose type has something to do in it, in module order, as of <see cref="_phasesVersion"/>.</summary>
    private static readonly EngineModule[][] PhaseModules = new EngineModule[PhaseNames.Length][];
    private static int _phasesVersion = -1;
    private static readonly Dictionary<Type, int> PhasesByType = new();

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
                ForEach(Phase.FixedStep);
                Coroutines.RunFixedPhase();
            }
            finally { Time.EndFixedStep(); }
        }
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;

        ForEach(Phase.PointerPhase);
        World.RunPhase(World.Phase.Update);
        Coroutines.RunFramePhase();
        ForEach(Phase.TweenPhase);
        ForEach(Phase.BeforeLateUpdate);
        World.RunPhase(World.Phase.LateUpdate);
        ForEach(Phase.Render);
        Coroutines.RunEndOfFramePhase();
        World.ProcessDestroys();
        ForEach(Phase.FrameEnd);
    }

    /// <summary>
    /// Runs a phase of the modules that have something to do in it. A module added or removed meanwhile changes the
    /// rest of the phase: it goes on over the modules installed now, after the one that ran last.
    /// </summary>
    private static void ForEach(Phase phase)
    {
        if (_phasesVersion != _modulesVersion) TakePhaseModules();
        int version = _modulesVersion;
        var modules = PhaseModules[(int)phase];
        for (int i = 0; i < modules.Length; i++)
        {
            Run(phase, modules[i]);
            if (_modulesVersion == version) continue;
            int next = Modules.IndexOf(modules[i]) + 1;
            for (int k = next; k < Modules.Count; k++)
                if ((PhasesOf(Modules[k]) & (1 << (int)phase)) != 0) Run(phase, Modules[k]);
            return;
        }
    }

    private static void Run(Phase phase, EngineModule module)
    {
        try
        {
            switch (phase)
            {
                case Phase.FixedStep: module.FixedStep(); break;
                case Phase.PointerPhase: module.PointerPhase(); break;
                case Phase.TweenPhase: module.TweenPhase(); break;
                case Phase.BeforeLateUpdate: module.BeforeLateUpdate(); break;
                case Phase.Render: module.Render(); break;
                default: module.FrameEnd(); break;
            }
        }
        catch (Exception e) { Log.Exception(e, $"{PhaseWhat[(int)phase]} of {module.GetType().Name}"); }
    }

    private static void TakePhaseModules()
    {
        _phasesVersion = _modulesVersion;
        var list = new List<EngineModule>();
        for (int p = 0; p < PhaseModules.Length; p++)
        {
            list.Clear();
            foreach (var m in Modules)
                if ((PhasesOf(m) & (1 << p)) != 0) list.Add(m);
            PhaseModules[p] = list.ToArray();
        }
    }

    /// <summary>The phases a module's type overrides (a bit per phase), looked up once per type.</summary>
    private static int PhasesOf(EngineModule module)
    {
        var type = module.GetType();
        if (PhasesByType.TryGetValue(type, out int known)) return known;
        const System.Reflection.BindingFlags Flags = System.Reflection.BindingFlags.Instance |
                                                      System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        int found = 0;
        for (int p = 0; p < PhaseNames.Length; p++)
        {
            var method = type.GetMethod(PhaseNames[p], Flags, Type.EmptyTypes);
            if (method == null || method.DeclaringType != typeof(EngineModule)) found |= 1 << p;
        }
        PhasesByType[type] = found;
        return found;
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
