using InkGuard.Gameplay.Dev;

namespace UiShowcase.Cases;

/// <summary>An authored level in the play scene, with its objects.</summary>
internal static class LevelCase
{
    [GalleryCase("level", "Level 12 ready to draw: the floor, a vampire on its rope, two sleeping characters and a hive", Frames = 120)]
    public static void Build() => DevPlayScene.Build(new DevPlayOptions { Level = 12 });
}
