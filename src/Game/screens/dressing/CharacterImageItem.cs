namespace InkGuard.Screens.Dressing;

/// <summary>The pictures of one skin, by sprite name of the atlas: the five faces, the shop border and the two hand poses.</summary>
public record struct CharacterImageItem
{
    public string? defult;
    public string? sleep;
    public string? scare;
    public string? happy;
    public string? died;
    public string? bolder;
    public string? HandDefault;
    public string? HandKeep;
    /// <summary>The lid drawn over an eye while it blinks, in the skin's colour.</summary>
    public string? eyelid;
}
