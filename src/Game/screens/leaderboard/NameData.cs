namespace InkGuard.Screens.Leaderboard;

/// <summary>
/// The settings asset of the name lists: the content paths of four byte-coded node trees, each an object whose
/// member "content" holds the member "names", the array of the list's texts.
/// </summary>
public sealed class NameData
{
    public const string ResourcePath = "Morvane/NameData";
    public const string ContentMember = "content";
    public const string NamesMember = "names";

    public string? names;
    public string? firstNames;
    public string? middleNames;
    public string? places;
}
