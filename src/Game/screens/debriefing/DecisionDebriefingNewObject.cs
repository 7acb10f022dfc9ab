namespace InkGuard.Screens.Debriefing;

/// <summary>The new-element debriefing's side: the game has only the intellect one, so choosing it changes nothing.</summary>
public sealed class DecisionDebriefingNewObject : DecisionBaseDebriefing
{
}
