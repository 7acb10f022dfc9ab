using System.Numerics;
using InkGuard.Core.Scenarios;
using Platform.Scene;

namespace InkGuard.Core.Entities;

/// <summary>
/// Marks a scene object as a framework entity. Components added or removed through it are reported, so the
/// engine's node families follow them.
/// </summary>
public class CorEntity : Behaviour
{
    public delegate void ComponentDelegate(CorEntity aEntity, Type aComponentType);

    public delegate void EntityDelegate(CorEntity aEntity);

    private Transform? _transform;

    public event ComponentDelegate? EventComponentAdded;
    public event ComponentDelegate? EventComponentRemoved;
    public event EntityDelegate? EventEntityAddedToEngine;
    public event EntityDelegate? EventEntityRemovedFromEngine;

    public bool IsAddedToEngine { get; internal set; }

    public new Transform Transform => _transform ??= base.Transform;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 Rotation
    {
        get => Transform.EulerAngles;
        set => Transform.EulerAngles = value;
    }

    protected override void Awake() => _transform = base.Transform;

    /// <summary>An entity that is destroyed while registered leaves the engine, so no family keeps a dead node.</summary>
    protected override void OnDestroy()
    {
        while (CorEngine.ContainsEntity(this)) CorEngine.RemoveEntity(this);
    }

    public bool Has(Type aComponentType) => GameObject.GetComponent(aComponentType) != null;

    public bool Has<T>() where T : class => GameObject.GetComponent<T>() != null;

    public Component? Get(Type aComponentType) => GameObject.GetComponent(aComponentType);

    public T? Get<T>() where T : class => GameObject.GetComponent<T>();

    public T Add<T>() where T : Component, new()
    {
        var component = GameObject.AddComponent<T>();
        EventComponentAdded?.Invoke(this, typeof(T));
        return component;
    }

    public Component Remove(Component aComponent)
    {
        ArgumentNullException.ThrowIfNull(aComponent);
        var type = aComponent.GetType();
        DestroyComponent(aComponent);
        EventComponentRemoved?.Invoke(this, type);
        return aComponent;
    }

    public T? Remove<T>() where T : Component
    {
        var component = GameObject.GetComponent<T>();
        if (component != null) Remove(component);
        return component;
    }

    /// <summary>
    /// Destroys the component now rather than at the end of the frame, so that <see cref="Has(Type)"/> and the
    /// families see it gone as soon as the removal is reported.
    /// </summary>
    public virtual void DestroyComponent(Component aComponent) => DestroyImmediate(aComponent);

    internal void RaiseAddedToEngine() => EventEntityAddedToEngine?.Invoke(this);

    internal void RaiseRemovedFromEngine() => EventEntityRemovedFromEngine?.Invoke(this);
}
