using InkGuard.Core.Entities;
using InkGuard.Core.Logging;
using Platform.Scene;
using InkGuard.Core.Statics;

namespace InkGuard.Core.Scenarios;

/// <summary>
/// The game's engine of systems: a root scenario named "Systems" whose phases the bootstrapper and the scene
/// switcher drive, and the registry of entities with their node families.
/// </summary>
public static class CorEngine
{
    private static CorScenario _scenario = new("Systems");
    private static readonly List<CorEntity> _entities = new();
    private static readonly Dictionary<Type, IFamily> _families = new();
    // Families in the order they were made, so every entity change reaches them in a fixed order.
    private static readonly List<IFamily> _familyOrder = new();

    public static CorScenario Scenario
    {
        get => _scenario;
        set => _scenario = value;
    }

    /// <summary>Registered entities in registration order.</summary>
    public static IReadOnlyList<CorEntity> Entities => _entities;

    public static ISystem Add(ISystem aSystem, int aPriority) => _scenario.Add(aSystem, aPriority);

    public static T Add<T>(int aPriority) where T : class, ISystem, new() => _scenario.Add<T>(aPriority);

    public static ISystem Remove(ISystem aSystem) => _scenario.Remove(aSystem);

    public static T? Remove<T>() where T : class => _scenario.Remove<T>();

    public static T? Get<T>() where T : class => _scenario.Get<T>();

    public static void Initialize() => _scenario.Initialize();

    public static void Deinitialize() => _scenario.Deinitialize();

    public static void Execute() => _scenario.Execute();

    public static void ExecuteFixed() => _scenario.ExecuteFixed();

    public static void Cleanup() => _scenario.Cleanup();

    public static void Disable() => _scenario.Disable();

    public static void Enable() => _scenario.Enable();

    public static void Reset() => _scenario.Reset();

    /// <summary>Registers an entity with every family. No check for one already registered.</summary>
    public static void AddEntity(CorEntity aEntity)
    {
        ArgumentNullException.ThrowIfNull(aEntity);
        for (int i = 0; i < _familyOrder.Count; i++) _familyOrder[i].EntityAdded(aEntity);
        aEntity.EventComponentAdded += ComponentAddedHandler;
        aEntity.EventComponentRemoved += ComponentRemovedHandler;
        _entities.Add(aEntity);
        aEntity.IsAddedToEngine = true;
        aEntity.RaiseAddedToEngine();
    }

    /// <summary>Unregisters an entity (its first entry), whether or not it was registered.</summary>
    public static void RemoveEntity(CorEntity aEntity)
    {
        ArgumentNullException.ThrowIfNull(aEntity);
        for (int i = 0; i < _familyOrder.Count; i++) _familyOrder[i].EntityRemoved(aEntity);
        aEntity.EventComponentAdded -= ComponentAddedHandler;
        aEntity.EventComponentRemoved -= ComponentRemovedHandler;
        _entities.Remove(aEntity);
        aEntity.IsAddedToEngine = false;
        aEntity.RaiseRemovedFromEngine();
    }

    internal static bool ContainsEntity(CorEntity aEntity) => _entities.Contains(aEntity);

    /// <summary>Registers the entities below the named object (not its own), skipping inactive subtrees.</summary>
    public static void AddEntitiesFromHierarchy(string aObjectName) => WalkNamed(aObjectName, true);

    public static void RemoveEntitiesFromHierarchy(string aObjectName) => WalkNamed(aObjectName, false);

    /// <summary>Registers the object's entity and, when asked, those of its children; an object without one is not descended into.</summary>
    public static void AddEntity(GameObject aObject, bool aIncludeChildren)
    {
        ArgumentNullException.ThrowIfNull(aObject);
        if (!aObject.IsAlive() || !aObject.ActiveInHierarchy) return;
        var entity = aObject.GetComponent<CorEntity>();
        if (entity == null) return;
        AddEntity(entity);
        if (!aIncludeChildren) return;
        var transform = aObject.Transform;
        int count = transform.ChildCount;
        for (int i = 0; i < count && i < transform.ChildCount; i++)
            AddEntity(transform.GetChild(i).GameObject, true);
    }

    public static void AddEntity(Transform aTransform, bool aIncludeChildren) => AddEntity(aTransform.GameObject, aIncludeChildren);

    /// <summary>The node list of T's family, made (and filled from the registered entities) on first use.</summary>
    public static CorNodeList<T> GetNodes<T>() where T : class, new()
    {
        if (_families.TryGetValue(typeof(T), out var existing)) return ((IFamily<T>)existing).Nodes;
        var family = new CorFamily<T>(new CorNodePool<T>());
        _families[typeof(T)] = family;
        _familyOrder.Add(family);
        int count = _entities.Count;
        for (int i = 0; i < count && i < _entities.Count; i++) family.EntityAdded(_entities[i]);
        return family.Nodes;
    }

    /// <summary>Forgets T's family; the next <see cref="GetNodes{T}"/> makes a new one.</summary>
    public static void ReleaseNodes<T>(CorNodeList<T> aNodes) where T : class, new()
    {
        if (!_families.Remove(typeof(T), out var family)) return;
        _familyOrder.Remove(family);
    }

    private static void WalkNamed(string aObjectName, bool aAdd)
    {
        var root = GameObject.Find(aObjectName);
        if (root == null)
        {
            A.Assert(true, "Can't find `" + aObjectName + "` object on scene.", null, null, true);
            return;
        }
        WalkChildren(root.Transform, aAdd);
    }

    private static void WalkChildren(Transform aParent, bool aAdd)
    {
        int count = aParent.ChildCount;
        for (int i = 0; i < count && i < aParent.ChildCount; i++)
        {
            var child = aParent.GetChild(i);
            var go = child.GameObject;
            if (!go.ActiveSelf) continue;
            var entity = go.GetComponent<CorEntity>();
            if (entity != null)
            {
                if (aAdd) AddEntity(entity);
                else RemoveEntity(entity);
            }
            if (child.ChildCount > 0) WalkChildren(child, aAdd);
        }
    }

    private static void ComponentAddedHandler(CorEntity aEntity, Type aComponentType)
    {
        for (int i = 0; i < _familyOrder.Count; i++) _familyOrder[i].ComponentAdded(aEntity, aComponentType);
    }

    private static void ComponentRemovedHandler(CorEntity aEntity, Type aComponentType)
    {
        for (int i = 0; i < _familyOrder.Count; i++) _familyOrder[i].ComponentRemoved(aEntity, aComponentType);
    }

    /// <summary>A fresh root scenario and no entities or families (tests start from here).</summary>
    [ProcessReset]
    internal static void ResetState()
    {
        _scenario = new CorScenario("Systems");
        _entities.Clear();
        _families.Clear();
        _familyOrder.Clear();
    }
}
