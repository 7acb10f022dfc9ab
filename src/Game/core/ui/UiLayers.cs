namespace InkGuard.Core.UI;

/// <summary>
/// How the game's UI stacks. The menu scenario's views hang under the boot scene's UI root and draw above a content
/// scene's own UI; within that root the start-up cover and the scene-switch curtain draw above every view, whatever
/// the order they were made in, and the consent panel above both.
/// </summary>
public static class UiLayers
{
    /// <summary>Panel depth of the start-up cover.</summary>
    public const int Cover = 1000;

    /// <summary>Panel depth of the scene-switch curtain.</summary>
    public const int Curtain = 1100;

    /// <summary>Panel depth of the consent panel.</summary>
    public const int Consent = 1200;
}
