using Platform.Scene;

namespace InkGuard.Core.Entities;

/// <summary>
/// A node of a family: its public properties name the components an entity needs to be in the family, and the
/// family fills them. Any class with such properties serves; these forms save writing one.
/// </summary>
public class CorNode
{
    public CorEntity Entity { get; set; } = null!;
}

public class CorNode<T1> : CorNode where T1 : Component
{
    public T1 Component1 { get; set; } = null!;
}

public class CorNode<T1, T2> : CorNode<T1> where T1 : Component where T2 : Component
{
    public T2 Component2 { get; set; } = null!;
}

public class CorNode<T1, T2, T3> : CorNode<T1, T2> where T1 : Component where T2 : Component where T3 : Component
{
    public T3 Component3 { get; set; } = null!;
}

public class CorNode<T1, T2, T3, T4> : CorNode<T1, T2, T3>
    where T1 : Component where T2 : Component where T3 : Component where T4 : Component
{
    public T4 Component4 { get; set; } = null!;
}

public class CorNode<T1, T2, T3, T4, T5> : CorNode<T1, T2, T3, T4>
    where T1 : Component where T2 : Component where T3 : Component where T4 : Component where T5 : Component
{
    public T5 Component5 { get; set; } = null!;
}

public class CorNode<T1, T2, T3, T4, T5, T6> : CorNode<T1, T2, T3, T4, T5>
    where T1 : Component where T2 : Component where T3 : Component where T4 : Component where T5 : Component
    where T6 : Component
{
    public T6 Component6 { get; set; } = null!;
}
