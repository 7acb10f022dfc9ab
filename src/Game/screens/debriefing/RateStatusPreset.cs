namespace InkGuard.Screens.Debriefing;

/// <summary>The rating titles the debriefing and the achievements show. Their steps come with the debriefing's rating.</summary>
public sealed class RateStatusPreset
{
    /// <summary>Prepares the steps once the game data wakes; with no steps yet there is nothing to prepare.</summary>
    public void Execute()
    {
    }
}
