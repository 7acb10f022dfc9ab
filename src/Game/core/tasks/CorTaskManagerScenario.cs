using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;

namespace InkGuard.Core.Tasks;

/// <summary>Drives the started task queues in automatic mode, one step of each per frame.</summary>
public class CorTaskManagerScenario : CorScenario
{
    private readonly List<CorTaskManager> _managers = new();

    public CorTaskManagerScenario() : base("Task Manager Scenario")
    {
    }

    public int Count => _managers.Count;

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        _managers.Clear();
    }

    public void Add(CorTaskManager aManager) => _managers.Add(aManager);

    public void Remove(CorTaskManager aManager) => _managers.Remove(aManager);

    /// <summary>Kills every listed manager, the last listed first.</summary>
    public void KillAll()
    {
        for (int i = _managers.Count - 1; i >= 0; i--)
            if (i < _managers.Count) _managers[i].Kill();
    }

    /// <summary>Runs each listed manager once, the last listed first, re-reading the list between calls.</summary>
    public override void Execute()
    {
        base.Execute();
        for (int i = _managers.Count - 1; i >= 0; i--)
        {
            if (i >= _managers.Count) continue;
            var manager = _managers[i];
            try
            {
                manager.Execute();
            }
            catch (Exception e)
            {
                // A finish handler or completion callback that throws must not stop the other queues.
                A.Error($"A task queue threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}", "CorTaskManager");
            }
        }
    }
}
