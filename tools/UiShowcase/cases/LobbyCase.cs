using InkGuard.Flow.LevelStart;

namespace UiShowcase.Cases;

/// <summary>The lobby overlay over a level at its start.</summary>
internal static class LobbyCase
{
    [GalleryCase("lobby", "Level 12 ready to play under the lobby's ribbon reading \"Level 12\"; the overlay's buttons stay hidden", Frames = 120)]
    public static void Build() => Stage.Level(new DevLevelOptions { Level = 12 });
}
