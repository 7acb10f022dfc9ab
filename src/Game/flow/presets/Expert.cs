namespace InkGuard.Flow.Presets;

/// <summary>A level's difficulty; the member names are sent to analytics.</summary>
public enum Expert
{
    easy = 0,
    medium = 1,
    hard = 2,
}
