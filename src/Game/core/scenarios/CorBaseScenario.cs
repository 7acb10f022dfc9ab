namespace InkGuard.Core.Scenarios;

/// <summary>
/// A named container of systems, itself a system. Every member list is kept stably sorted by priority ascending
/// and each phase walks its list from the last entry to the first, so the highest priority runs first and, among
/// equal priorities, the member added last. While locked, adds and removes are queued until the last unlock.
/// </summary>
public class CorBaseScenario : ISystem, IInitializeSystem, IDeinitializeSystem, IExecuteSystem, IExecuteFixedSystem,
    ICleanupSystem, IEnableSystem, IDisableSystem, IResetSystem
{
    public enum PendingChange
    {
        Add = 0,
        Remove = 1,
    }

    private int _lockCount;
    private bool _enabled = true;
    private List<CorPriorityPair<ISystem>> _systems = new();
    private List<CorPriorityPair<IInitializeSystem>> _initializeSystems = new();
    private List<CorPriorityPair<IDeinitializeSystem>> _deinitializeSystems = new();
    private List<CorPriorityPair<IExecuteSystem>> _executeSystems = new();
    private List<CorPriorityPair<IExecuteFixedSystem>> _executeFixedSystems = new();
    private List<CorPriorityPair<IEnableSystem>> _enableSystems = new();
    private List<CorPriorityPair<IDisableSystem>> _disableSystems = new();
    private List<CorPriorityPair<ICleanupSystem>> _cleanupSystems = new();
    private List<CorPriorityPair<IResetSystem>> _resetSystems = new();
    private readonly List<(CorPriorityPair<ISystem> Pair, PendingChange Change)> _pending = new();

    public CorBaseScenario(string aName)
    {
        Name = aName;
    }

    public string Name { get; set; }

    public bool IsLocked => _lockCount > 0;

    /// <summary>Every member with its priority, lowest priority first.</summary>
    public IReadOnlyList<CorPriorityPair<ISystem>> Systems => _systems;

    /// <summary>Creates a T and adds it.</summary>
    public virtual T Add<T>(int aPriority) where T : class, ISystem, new() => (T)Add(new T(), aPriority);

    /// <summary>Adds a member at once (or queues the add while locked) and returns it. Adding twice makes two entries.</summary>
    public virtual ISystem Add(ISystem aSystem, int aPriority)
    {
        ArgumentNullException.ThrowIfNull(aSystem);
        if (IsLocked)
        {
            _pending.Add((new CorPriorityPair<ISystem>(aSystem, aPriority), PendingChange.Add));
            return aSystem;
        }

        _systems = Sorted(_systems, new CorPriorityPair<ISystem>(aSystem, aPriority));
        if (aSystem is IInitializeSystem init) _initializeSystems = Sorted(_initializeSystems, new(init, aPriority));
        if (aSystem is IDeinitializeSystem deinit) _deinitializeSystems = Sorted(_deinitializeSystems, new(deinit, aPriority));
        if (aSystem is IDisableSystem disable) _disableSystems = Sorted(_disableSystems, new(disable, aPriority));
        if (aSystem is IEnableSystem enable) _enableSystems = Sorted(_enableSystems, new(enable, aPriority));
        if (aSystem is IExecuteSystem execute) _executeSystems = Sorted(_executeSystems, new(execute, aPriority));
        if (aSystem is IExecuteFixedSystem fixedSystem) _executeFixedSystems = Sorted(_executeFixedSystems, new(fixedSystem, aPriority));
        if (aSystem is ICleanupSystem cleanup) _cleanupSystems = Sorted(_cleanupSystems, new(cleanup, aPriority));
        if (aSystem is IResetSystem reset) _resetSystems = Sorted(_resetSystems, new(reset, aPriority));

        aSystem.AddedToEngine();
        return aSystem;
    }

    /// <summary>Removes every entry of this very object (or queues the removal while locked) and returns it.</summary>
    public virtual ISystem Remove(ISystem aSystem)
    {
        ArgumentNullException.ThrowIfNull(aSystem);
        if (IsLocked)
        {
            _pending.Add((new CorPriorityPair<ISystem>(aSystem, 0), PendingChange.Remove));
            return aSystem;
        }

        RemoveFrom(_systems, aSystem);
        if (aSystem is IInitializeSystem) RemoveFrom(_initializeSystems, aSystem);
        if (aSystem is IDeinitializeSystem) RemoveFrom(_deinitializeSystems, aSystem);
        if (aSystem is IDisableSystem) RemoveFrom(_disableSystems, aSystem);
        if (aSystem is IEnableSystem) RemoveFrom(_enableSystems, aSystem);
        if (aSystem is IExecuteSystem) RemoveFrom(_executeSystems, aSystem);
        if (aSystem is IExecuteFixedSystem) RemoveFrom(_executeFixedSystems, aSystem);
        if (aSystem is ICleanupSystem) RemoveFrom(_cleanupSystems, aSystem);
        if (aSystem is IResetSystem) RemoveFrom(_resetSystems, aSystem);

        aSystem.RemovedFromEngine();
        return aSystem;
    }

    /// <summary>Removes the first member of type T, if any, and returns it.</summary>
    public T? Remove<T>() where T : class
    {
        var found = Get<T>();
        if (found != null) Remove((ISystem)found);
        return found;
    }

    /// <summary>The first member (lowest priority first, then earliest added) that is a T.</summary>
    public T? Get<T>() where T : class
    {
        var list = _systems;
        for (int i = 0; i < list.Count; i++)
            if (list[i].System is T t) return t;
        return null;
    }

    public void Lock() => _lockCount++;

    public void Unlock()
    {
        _lockCount--;
        if (_lockCount > 0) return;
        _lockCount = 0;
        if (_pending.Count == 0) return;
        // Taken out first, so a member that locks and unlocks while being added cannot replay these entries.
        var queued = _pending.ToArray();
        _pending.Clear();
        foreach (var (pair, change) in queued)
        {
            if (change == PendingChange.Remove) Remove(pair.System);
            else Add(pair.System, pair.Priority);
        }
    }

    public virtual void AddedToEngine() { }

    public virtual void RemovedFromEngine() { }

    public virtual void Initialize() => Walk(ref _initializeSystems, static aS => aS.Initialize());

    public virtual void Deinitialize() => Walk(ref _deinitializeSystems, static aS => aS.Deinitialize());

    public virtual void Execute()
    {
        if (!_enabled) return;
        for (int i = _executeSystems.Count - 1; i >= 0; i--)
        {
            var list = _executeSystems;
            if (i < list.Count) list[i].System.Execute();
        }
    }

    public virtual void ExecuteFixed()
    {
        if (!_enabled) return;
        for (int i = _executeFixedSystems.Count - 1; i >= 0; i--)
        {
            var list = _executeFixedSystems;
            if (i < list.Count) list[i].System.ExecuteFixed();
        }
    }

    public virtual void Cleanup()
    {
        if (!_enabled) return;
        Walk(ref _cleanupSystems, static aS => aS.Cleanup());
    }

    public virtual void Disable()
    {
        Walk(ref _disableSystems, static aS => aS.Disable());
        _enabled = false;
    }

    public virtual void Enable()
    {
        Walk(ref _enableSystems, static aS => aS.Enable());
        _enabled = true;
    }

    public virtual void Reset() => Walk(ref _resetSystems, static aS => aS.Reset());

    /// <summary>
    /// Walks by position from the last entry down, re-reading the list before each call: members added or removed
    /// by the called systems take effect at once. A position past the end of a shrunken list is passed over.
    /// </summary>
    private static void Walk<T>(ref List<CorPriorityPair<T>> aList, Action<T> aCall) where T : class
    {
        for (int i = aList.Count - 1; i >= 0; i--)
        {
            var list = aList;
            if (i < list.Count) aCall(list[i].System);
        }
    }

    /// <summary>A new list holding the old entries and the new one, stably sorted by priority ascending.</summary>
    private static List<CorPriorityPair<T>> Sorted<T>(List<CorPriorityPair<T>> aList, CorPriorityPair<T> aPair) where T : class
    {
        var result = new List<CorPriorityPair<T>>(aList.Count + 1);
        result.AddRange(aList);
        result.Add(aPair);
        // Insertion sort: stable, and linear on the already sorted list it nearly always gets.
        for (int i = 1; i < result.Count; i++)
        {
            var item = result[i];
            int j = i - 1;
            while (j >= 0 && result[j].Priority > item.Priority)
            {
                result[j + 1] = result[j];
                j--;
            }
            result[j + 1] = item;
        }
        return result;
    }

    private static void RemoveFrom<T>(List<CorPriorityPair<T>> aList, ISystem aSystem) where T : class
    {
        aList.RemoveAll(aP => ReferenceEquals(aP.System, aSystem));
    }

    public override string ToString() => $"{GetType().Name}({Name})";
}
