namespace InkGuard.Screens.Debriefing;

/// <summary>The earlier debriefing's side: the game has only the intellect one, so choosing it changes nothing.</summary>
public sealed class DecisionDebriefingOld : DecisionBaseDebriefing
{
}
