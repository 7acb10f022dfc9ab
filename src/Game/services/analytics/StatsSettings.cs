namespace InkGuard.Services.Analytics;

/// <summary>The analytics settings asset. Deployment data: the game reads none of its fields.</summary>
public sealed class StatsSettings
{
    public const string ResourcePath = "Morvane/StatsSettings";

    public string apiKey = "";
    public bool debugMode;
}
