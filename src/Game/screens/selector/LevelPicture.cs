using Platform.Graphics;

namespace InkGuard.Screens.Selector;

/// <summary>What a level card shows as its picture: a thumbnail texture, or else a sprite by name (or nothing).</summary>
public readonly record struct LevelPicture(string? Sprite, TextureId Thumbnail)
{
    public static LevelPicture OfSprite(string? aSprite) => new(aSprite, TextureId.None);
}
