namespace Platform.Graphics;

/// <summary>Something showing a named atlas sprite an animation can swap.</summary>
public interface ISpriteTarget
{
    string? SpriteName { get; set; }
}
