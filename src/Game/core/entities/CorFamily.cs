using System.Reflection;
using InkGuard.Core.Logging;

namespace InkGuard.Core.Entities;

/// <summary>
/// The family of one node type: a node for every registered entity that carries a component for each of the node
/// type's public read/write properties (its <c>Entity</c> included).
/// </summary>
public sealed class CorFamily<T> : IFamily<T> where T : class, new()
{
    private readonly CorNodeList<T> _nodes = new();
    private readonly Dictionary<CorEntity, T> _entities = new();
    private readonly Dictionary<Type, PropertyInfo> _components = new();
    private readonly CorNodePool<T> _pool;

    public CorFamily(CorNodePool<T>? aPool = null)
    {
        _pool = aPool ?? new CorNodePool<T>();
        foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Computed helpers of a node type are not components to fill.
            if (property.GetSetMethod() == null || property.GetGetMethod() == null || property.GetIndexParameters().Length > 0)
                continue;
            if (!_components.TryAdd(property.PropertyType, property))
                A.Error($"Node type `{typeof(T).Name}` has two properties of type `{property.PropertyType.Name}`; only `{_components[property.PropertyType].Name}` is filled.", "CorFamily");
        }
    }

    public CorNodeList<T> Nodes => _nodes;

    /// <summary>The component types an entity needs to join.</summary>
    public IEnumerable<Type> ComponentTypes => _components.Keys;

    public void ComponentAdded(CorEntity aEntity, Type aComponentType)
    {
        if (!_entities.ContainsKey(aEntity)) TryAdd(aEntity);
    }

    public void ComponentRemoved(CorEntity aEntity, Type aComponentType)
    {
        if (_entities.ContainsKey(aEntity) && Needs(aComponentType)) RemoveNode(aEntity);
    }

    public void EntityAdded(CorEntity aEntity)
    {
        if (!_entities.ContainsKey(aEntity)) TryAdd(aEntity);
    }

    public void EntityRemoved(CorEntity aEntity)
    {
        if (_entities.ContainsKey(aEntity)) RemoveNode(aEntity);
    }

    /// <summary>A removed component type matters when some needed property would have held it.</summary>
    private bool Needs(Type aComponentType)
    {
        foreach (var type in _components.Keys)
            if (type.IsAssignableFrom(aComponentType)) return true;
        return false;
    }

    private void TryAdd(CorEntity aEntity)
    {
        foreach (var type in _components.Keys)
            if (aEntity.Get(type) == null) return;

        var node = _pool.Get();
        _entities[aEntity] = node;
        foreach (var (type, property) in _components) property.SetValue(node, aEntity.Get(type));
        _nodes.Add(node);
    }

    private void RemoveNode(CorEntity aEntity)
    {
        var node = _entities[aEntity];
        _pool.Add(node);
        _entities.Remove(aEntity);
        _nodes.Remove(node);
    }
}
