using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>
/// How the game's UI stacks. The menu scenario's views hang under the boot scene's UI root, which draws above the
/// UI root each content scene brings (those take <see cref="SceneRootOrder"/>); within the boot root the start-up
/// cover and the scene-switch curtain draw above every view, whatever the order they were made in. The consent
/// canvas is a root of its own above all of them.
/// </summary>
public static class UiLayers
{
    /// <summary>The order of a content scene's own UI root: under the boot scene's, whenever it was switched on.</summary>
    public const int SceneRootOrder = UIRoot.DefaultOrder - 10;

    /// <summary>The order of a background's own UI root: over the world, under the content scene's screens.</summary>
    public const int BackgroundRootOrder = SceneRootOrder - 10;

    /// <summary>Panel depth of the flying coins' layer: over every view, under both curtains.</summary>
    public const int FlyingCoins = 900;

    /// <summary>Panel depth of the start-up cover.</summary>
    public const int Cover = 1000;

    /// <summary>Panel depth of the scene-switch curtain.</summary>
    public const int Curtain = 1100;
}
