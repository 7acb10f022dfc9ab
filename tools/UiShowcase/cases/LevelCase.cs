using InkGuard.Flow.LevelStart;

namespace UiShowcase.Cases;

/// <summary>An authored level in the level scene, with its objects and the in-game bar over it.</summary>
internal static class LevelCase
{
    [GalleryCase("level", "Level 12 ready to draw: the floor, a vampire on its rope, two sleeping characters, a hive and the in-game bar", Frames = 120)]
    public static void Build() => Stage.Level(new DevLevelOptions { Level = 12 });
}
