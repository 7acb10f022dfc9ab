namespace Platform.UI;

/// <summary>The engine's own image: a coloured rectangle, or an atlas sprite, that takes the pointer by default.</summary>
public class Image : UISprite
{
    public Image() => RaycastTarget = true;
}
