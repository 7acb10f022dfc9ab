namespace InkGuard.Services.Configuration;

/// <summary>Remote A/B tests; the member name is the key asked of the remote configuration.</summary>
public enum AbTestId
{
    InterDelay = 0,
    Debriefing = 1,
}
