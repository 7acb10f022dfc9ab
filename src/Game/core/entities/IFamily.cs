namespace InkGuard.Core.Entities;

/// <summary>A family keeps one node for each registered entity that has every component its node type needs.</summary>
public interface IFamily
{
    void ComponentAdded(CorEntity aEntity, Type aComponentType);
    void ComponentRemoved(CorEntity aEntity, Type aComponentType);
    void EntityAdded(CorEntity aEntity);
    void EntityRemoved(CorEntity aEntity);
}

public interface IFamily<T> : IFamily where T : class
{
    CorNodeList<T> Nodes { get; }
}
