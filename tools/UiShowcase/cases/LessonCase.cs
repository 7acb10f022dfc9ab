using InkGuard.Flow.LevelStart;

namespace UiShowcase.Cases;

/// <summary>The two-step lesson of level 2 at its first step.</summary>
internal static class LessonCase
{
    [GalleryCase("lesson", "Level 2's lesson: the tapping hand on the dozing character, \"Tap to wake up!\" above it, drawing locked", Frames = 170)]
    public static void Build() => Stage.Level(new DevLevelOptions { Level = 2 });
}
