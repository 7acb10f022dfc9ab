using Platform.Runtime;

namespace Platform.Scene;

/// <summary>The lifecycle bookkeeping of every object: waking, enabling, starting, the phase walks and deferred destroys.</summary>
internal static class World
{
    private static readonly List<Behaviour> Behaviours = new();
    /// <summary>For each phase, in creation order, the behaviours whose type has something to do in it.</summary>
    private static readonly List<Behaviour>[] PhaseWalks = { new(), new(), new() };
    /// <summary>
    /// For each phase, those of the walk that were started, enabled and active when last looked, with where each
    /// stands in the whole walk: most of a scene waits switched off, and a frame visits only the rest.
    /// </summary>
    private static readonly List<Behaviour>[] LiveWalks = { new(), new(), new() };
    private static readonly List<int>[] LiveAt = { new(), new(), new() };
    /// <summary>Some behaviour was started, switched on or off, or the walks were compacted, since the live walks were taken.</summary>
    private static bool _liveChanged = true;
    /// <summary>Live behaviours that went to rest since the live walks were taken; they leave them before the next walk.</summary>
    private static readonly List<Behaviour> Rested = new();
    private static int _serials;
    /// <summary>The phase being walked over its live behaviours (-1 for none) and where that walk stands.</summary>
    private static int _walkingPhase = -1;
    private static int _walkAt;
    private static readonly Dictionary<Type, Phases> PhasesByType = new();
    private static readonly List<Behaviour> StartQueue = new();
    private static readonly List<EngineObject> DestroyQueue = new();
    private static readonly List<(EngineObject Obj, float Due)> TimedDestroys = new();
    private static readonly List<Behaviour> PendingWake = new();
    private static int _suspendDepth;
    private static bool _behavioursDirty;

    public static int BehaviourCount => Behaviours.Count;

    /// <summary>Bumped whenever a component is added or destroyed anywhere, so caches of "who has what" know to look again.</summary>
    public static int ComponentsVersion { get; private set; }

    public static void ObjectCreated(GameObject go) { }

    public static void ComponentAdded(Component c)
    {
        ComponentsVersion++;
        var go = c.GameObject;
        if (c.IsUIRoot) go.UIRootCount++;
        UIShape.PartChanged(c);
        if (c is Behaviour b)
        {
            b.WalkSerial = ++_serials;
            Behaviours.Add(b);
            var phases = PhasesOf(b.GetType());
            for (int p = 0; p < PhaseWalks.Length; p++)
                if (((int)phases & (1 << p)) != 0) PhaseWalks[p].Add(b);
            if (go.ActiveInHierarchy) Wake(b);
        }
        else if (go.ActiveInHierarchy)
        {
            Guard(() => c.HierarchyActivityChanged(true), c, "activation");
        }
    }

    /// <summary>While suspended, new behaviours do not wake; they all wake, in creation order, when the last suspension ends.</summary>
    public static IDisposable SuspendWake()
    {
        _suspendDepth++;
        return new WakeSuspension();
    }

    private sealed class WakeSuspension : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--_suspendDepth > 0) return;
            // Wake in creation order; wakes may create more objects, which then wake at once. The batch is taken
            // out first: a wake that instantiates a template wakes that copy inside its own suspension, and must
            // not replay (or clear) the rest of this batch.
            while (PendingWake.Count > 0)
            {
                var batch = PendingWake.ToArray();
                PendingWake.Clear();
                foreach (var b in batch)
                {
                    b.WakePending = false;
                    if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) Wake(b);
                }
            }
        }
    }

    private static void Wake(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken)
        {
            if (_suspendDepth > 0)
            {
                if (!b.WakePending) { b.WakePending = true; PendingWake.Add(b); }
                return;
            }
            b.Awoken = true;
            Guard(b.Awake, b, "Awake");
        }
        if (b.Enabled && !b.EnabledDelivered && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            UIShape.NotePart(b, UIShape.StateOf(b));
            b.EnabledDelivered = true;
            _liveChanged = true;
            Guard(b.OnEnable, b, "OnEnable");
            if (!b.Started && !b.StartQueued) { b.StartQueued = true; StartQueue.Add(b); }
        }
    }

    private static void Disable(Behaviour b)
    {
        if (!b.EnabledDelivered) return;
        UIShape.NotePart(b, UIShape.StateOf(b));
        b.EnabledDelivered = false;
        _liveChanged = true;
        Coroutines.StopAll(b);
        Guard(b.OnDisable, b, "OnDisable");
    }

    public static void BehaviourEnabledChanged(Behaviour b)
    {
        UIShape.NotePart(b, UIShape.StateOf(!b.Enabled, b.EnabledDelivered));
        if (b.Enabled)
        {
            if (b.GameObject.ActiveInHierarchy) Wake(b);
        }
        else Disable(b);
    }

    /// <summary>Sets an object's activity in the hierarchy and delivers the lifecycle calls down its tree.</summary>
    public static void UpdateHierarchyActivity(GameObject go, bool active)
    {
        if (go.IsDestroyed || go.ActiveInHierarchy == active) return;
        UpdateHierarchyActivity(go, active, UIShape.InUITree(go));
    }

    private static void UpdateHierarchyActivity(GameObject go, bool active, bool inUITree)
    {
        if (go.IsDestroyed || go.ActiveInHierarchy == active) return;
        if (inUITree) UIShape.NoteActivity(go);
        go.ActiveInHierarchy = active;
        foreach (var c in go.ComponentList.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (c is Behaviour b)
            {
                if (active) { if (go.ActiveInHierarchy) Wake(b); }
                else Disable(b);
            }
            else Guard(() => c.HierarchyActivityChanged(active), c, "activation");
        }
        foreach (var child in go.Transform.Children.ToArray())
            UpdateHierarchyActivity(child.GameObject, go.ActiveInHierarchy && child.GameObject.ActiveSelf,
                inUITree || child.GameObject.UIRootCount > 0);
    }

    public static void MoveToScene(GameObject go, Scene scene)
    {
        if (go.Transform.Parent == null)
        {
            go.Scene.RemoveRoot(go);
            scene.AddRoot(go);
        }
        SetSceneRecursive(go, scene);
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.ChildList) SetSceneRecursive(child.GameObject, scene);
    }

    public static void RunPendingStarts()
    {
        for (int i = 0; i < StartQueue.Count; i++)
        {
            var b = StartQueue[i];
            // Off the queue as soon as its turn comes: one switched off now and on again later in this walk
            // (by an earlier Start) queues itself anew and still starts.
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed || !b.EnabledDelivered) continue;
            b.Started = true;
            _liveChanged = true;
            Guard(b.Start, b, "Start");
        }
        StartQueue.Clear();
    }

    public enum Phase { FixedUpdate, Update, LateUpdate }

    [Flags]
    private enum Phases { None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4 }

    /// <summary>The phases a behaviour type overrides, looked up once per type: the others are not walked for it.</summary>
    private static Phases PhasesOf(Type type)
    {
        if (PhasesByType.TryGetValue(type, out var known)) return known;
        const System.Reflection.BindingFlags Flags = System.Reflection.BindingFlags.Instance |
                                                      System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var found = Phases.None;
        foreach (var phase in Enum.GetValues<Phase>())
        {
            var method = type.GetMethod(phase.ToString(), Flags, Type.EmptyTypes);
            if (method == null || method.DeclaringType != typeof(Behaviour)) found |= (Phases)(1 << (int)phase);
        }
        PhasesByType[type] = found;
        return found;
    }

    /// <summary>Walks the started, enabled behaviours in creation order; ones added during the walk wait for the next.</summary>
    public static void RunPhase(Phase phase)
    {
        RunPendingStarts();
        if (_liveChanged) TakeLiveWalks();
        else if (Rested.Count > 0) DropRested();
        var walk = PhaseWalks[(int)phase];
        int count = walk.Count;
        var live = LiveWalks[(int)phase];
        var at = LiveAt[(int)phase];
        int next = 0;
        // The place is kept outside the loop: a behaviour resumed during the walk joins the list, maybe before it.
        _walkingPhase = (int)phase;
        try
        {
            for (_walkAt = 0; _walkAt < live.Count; _walkAt++)
            {
                if (_liveChanged) break;
                Run(phase, live[_walkAt]);
                next = at[_walkAt] + 1;
            }
        }
        finally { _walkingPhase = -1; }
        // The walk so far switched something on, off or started it: the rest goes over the whole walk, so one
        // switched on further on still has its turn this frame.
        if (_liveChanged) RunWalk(phase, walk, next, count);
    }

    public static void Rest(Behaviour b)
    {
        if (b.Resting) return;
        b.Resting = true;
        if (b.Listed) Rested.Add(b);
    }

    public static void Resume(Behaviour b)
    {
        if (!b.Resting) return;
        b.Resting = false;
        // Still listed (it rested during this frame), or to be listed by the walks taken again soon.
        if (b.Listed || _liveChanged || b.IsDestroyed || !b.EnabledDelivered || !b.Started) return;
        b.Listed = true;
        var phases = PhasesOf(b.GetType());
        for (int p = 0; p < PhaseWalks.Length; p++)
        {
            if (((int)phases & (1 << p)) == 0) continue;
            int index = IndexInWalk(PhaseWalks[p], b);
            if (index < 0)
            {
                _liveChanged = true;
                return;
            }
            var at = LiveAt[p];
            int place = ~at.BinarySearch(index);
            at.Insert(place, index);
            LiveWalks[p].Insert(place, b);
            // Joined at or before the one running now: the walk's place moves with it.
            if (_walkingPhase == p && place <= _walkAt) _walkAt++;
        }
    }

    /// <summary>Where a behaviour stands in a walk, which keeps the order behaviours were added in.</summary>
    private static int IndexInWalk(List<Behaviour> walk, Behaviour b)
    {
        int lo = 0, hi = walk.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int serial = walk[mid].WalkSerial;
            if (serial == b.WalkSerial) return mid;
            if (serial < b.WalkSerial) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    /// <summary>Takes the behaviours that went to rest off the live walks (one that resumed meanwhile stays).</summary>
    private static void DropRested()
    {
        for (int i = 0; i < Rested.Count; i++)
        {
            var b = Rested[i];
            if (!b.Resting || !b.Listed) continue;
            b.Listed = false;
            var phases = PhasesOf(b.GetType());
            for (int p = 0; p < PhaseWalks.Length; p++)
            {
                if (((int)phases & (1 << p)) == 0) continue;
                var at = LiveAt[p];
                int index = IndexInWalk(PhaseWalks[p], b);
                int place = index < 0 ? -1 : at.BinarySearch(index);
                if (place < 0)
                {
                    // Lost track of it: the walks are taken again, without the resting ones.
                    _liveChanged = true;
                    TakeLiveWalks();
                    return;
                }
                at.RemoveAt(place);
                LiveWalks[p].RemoveAt(place);
            }
        }
        Rested.Clear();
    }

    private static void RunWalk(Phase phase, List<Behaviour> walk, int from, int count)
    {
        for (int i = from; i < count; i++) Run(phase, walk[i]);
    }

    private static void Run(Phase phase, Behaviour b)
    {
        if (b.IsDestroyed || !b.EnabledDelivered || !b.Started || b.Resting) return;
        try
        {
            switch (phase)
            {
                case Phase.FixedUpdate: b.FixedUpdate(); break;
                case Phase.Update: b.Update(); break;
                default: b.LateUpdate(); break;
            }
        }
        catch (Exception e) { Log.Exception(e, $"{phase} of {b}"); }
    }

    private static void TakeLiveWalks()
    {
        _liveChanged = false;
        Rested.Clear();
        for (int p = 0; p < PhaseWalks.Length; p++)
        {
            var walk = PhaseWalks[p];
            var live = LiveWalks[p];
            var at = LiveAt[p];
            live.Clear();
            at.Clear();
            for (int i = 0; i < walk.Count; i++)
            {
                var b = walk[i];
                b.Listed = !b.IsDestroyed && b.EnabledDelivered && b.Started && !b.Resting;
                if (!b.Listed) continue;
                live.Add(b);
                at.Add(i);
            }
        }
    }

    public static void QueueDestroy(EngineObject obj) => DestroyQueue.Add(obj);

    public static void QueueTimedDestroy(EngineObject obj, float delay) => TimedDestroys.Add((obj, Time.TimeSinceStart + delay));

    /// <summary>End of frame: due timed destroys join the queue, then everything queued is destroyed.</summary>
    public static void ProcessDestroys()
    {
        for (int i = TimedDestroys.Count - 1; i >= 0; i--)
        {
            if (TimedDestroys[i].Due <= Time.TimeSinceStart)
            {
                EngineObject.Destroy(TimedDestroys[i].Obj);
                TimedDestroys.RemoveAt(i);
            }
        }
        for (int i = 0; i < DestroyQueue.Count; i++) DestroyNow(DestroyQueue[i]);
        DestroyQueue.Clear();
        if (_behavioursDirty)
        {
            Behaviours.RemoveAll(static b => b.IsDestroyed);
            foreach (var walk in PhaseWalks) walk.RemoveAll(static b => b.IsDestroyed);
            _behavioursDirty = false;
            _liveChanged = true;
        }
    }

    public static void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t:
                Log.Warning($"a transform cannot be destroyed on its own; destroy its object '{t.Name}' instead");
                t.DestroyQueued = false;
                break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private static void DestroyObject(GameObject go)
    {
        ComponentsVersion++;
        bool inUITree = UIShape.InUITree(go);
        var tree = new List<GameObject>();
        CollectTree(go, tree);
        foreach (var g in tree)
            foreach (var c in g.ComponentList.ToArray())
                if (c is Behaviour b) Disable(b);
        foreach (var g in tree)
            foreach (var c in g.ComponentList.ToArray())
                if (c is Behaviour b && b.Awoken && !b.IsDestroyed)
                    Guard(b.OnDestroy, b, "OnDestroy");

        var parent = go.Transform.Parent;
        if (parent != null) parent.RemoveChildInternal(go.Transform);
        else go.Scene.RemoveRoot(go);

        foreach (var g in tree)
        {
            g.ActiveInHierarchy = false;
            foreach (var c in g.ComponentList)
            {
                if (c.IsDestroyed) continue;
                c.IsDestroyed = true;
                Guard(c.Detached, c, "detach");
            }
            g.IsDestroyed = true;
        }
        _behavioursDirty = true;
        if (inUITree) UIShape.Changed();
    }

    private static void CollectTree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.ChildList) CollectTree(child.GameObject, into);
    }

    private static void DestroyComponent(Component c)
    {
        ComponentsVersion++;
        if (c is Behaviour b)
        {
            Disable(b);
            if (b.Awoken) Guard(b.OnDestroy, b, "OnDestroy");
            _behavioursDirty = true;
        }
        c.IsDestroyed = true;
        c.GameObject.ComponentList.Remove(c);
        if (c.IsUIRoot) c.GameObject.UIRootCount--;
        UIShape.PartChanged(c);
        Guard(c.Detached, c, "detach");
    }

    private static void Guard(Action a, Component c, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, $"{what} of {c}"); }
    }

    public static void Reset()
    {
        Behaviours.Clear();
        foreach (var walk in PhaseWalks) walk.Clear();
        foreach (var walk in LiveWalks) walk.Clear();
        foreach (var at in LiveAt) at.Clear();
        _liveChanged = true;
        Rested.Clear();
        _walkingPhase = -1;
        StartQueue.Clear();
        DestroyQueue.Clear();
        TimedDestroys.Clear();
        PendingWake.Clear();
        _suspendDepth = 0;
        _behavioursDirty = false;
        UIShape.Reset();
    }
}
