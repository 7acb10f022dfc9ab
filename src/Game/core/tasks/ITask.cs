namespace InkGuard.Core.Tasks;

/// <summary>One step of a task queue. <see cref="Execute"/> returns true when the step is done.</summary>
public interface ITask
{
    /// <summary>A step marked so runs once even in a cycling queue.</summary>
    bool IgnoreCycle { get; set; }

    bool Execute();

    void Release();
}
