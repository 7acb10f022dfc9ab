namespace InkGuard.Screens.Debriefing;

/// <summary>One rating of the table: its title, its medal's sprite name and the stars it takes.</summary>
public struct RateStatusItem
{
    public RateStatus RateStatus;
    public string DisplayRate;
    /// <summary>The medal's sprite name in the atlas.</summary>
    public string Sprite;
    public int StarCount;
    public bool IsEmpty;
}
