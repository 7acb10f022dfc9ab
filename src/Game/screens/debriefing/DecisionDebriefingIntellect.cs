using InkGuard.Services.Configuration;

namespace InkGuard.Screens.Debriefing;

/// <summary>The debriefing with the intellect rating, the menu scenario's, is the one in use.</summary>
public sealed class DecisionDebriefingIntellect : DecisionBaseDebriefing
{
    public override void Execute()
    {
        base.Execute();
        RemoteConfigController.DebriefingController = Flow.Menu.Menu.Current?.GetController<DebriefingIntellectController>();
    }
}
