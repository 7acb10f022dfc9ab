/*
 * Sets the camera with the level art's sky colour, then creates a UI root, builds the timer canvas
 * under it and shows it.
 */
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Levels;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The attack timer, running.</summary>
internal static class TimerCase
{
    [GalleryCase("timer", "The attack timer's ring filling while the attack runs")]
    public static void Build()
    {
        Stage.Camera(LevelArt.SkyBottom);
        TimerCanvasBuilder.Create(UIRoot.Create().Transform).Show();
    }
}
