using InkGuard.Services.Configuration;

namespace InkGuard.Screens.Debriefing;

/// <summary>A side of the remote debriefing test: which debriefing the game uses after a win.</summary>
public abstract class DecisionBaseDebriefing : Decision
{
}
