namespace Platform.Graphics;

/// <summary>The fonts text is drawn in. <see cref="Main"/> is the system font once a window has loaded it.</summary>
public static class Fonts
{
    public static FontId Main { get; set; } = FontId.Default;
}
