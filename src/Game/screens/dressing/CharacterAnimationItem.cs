namespace InkGuard.Screens.Dressing;

/// <summary>An animated skin: the resource path of the animated rig copied onto the character, used when <see cref="UseAnimation"/> is set.</summary>
public record struct CharacterAnimationItem
{
    public string? AnimationSpine;
    public bool UseAnimation;
}
