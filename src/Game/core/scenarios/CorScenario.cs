namespace InkGuard.Core.Scenarios;

/// <summary>The scenario that game code derives from (the menu, the delayed calls and the task queues).</summary>
public class CorScenario : CorBaseScenario
{
    public CorScenario(string aName) : base(aName)
    {
    }
}
