namespace InkGuard.Core.Scenarios;

/// <summary>One member of a scenario's list: the system, seen through the list's interface, and its priority.</summary>
public sealed class CorPriorityPair<T> where T : class
{
    public CorPriorityPair(T aSystem, int aPriority)
    {
        System = aSystem;
        Priority = aPriority;
    }

    public T System { get; set; }
    public int Priority { get; set; }

    public override string ToString() => $"{System} ({Priority})";
}
