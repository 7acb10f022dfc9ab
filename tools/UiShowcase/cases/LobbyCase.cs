using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Dev;
using InkGuard.Screens.Lobby;

namespace UiShowcase.Cases;

/// <summary>The lobby overlay over a level at its start.</summary>
internal static class LobbyCase
{
    [GalleryCase("lobby", "Level 12 ready to play under the lobby's ribbon reading \"Level 12\"; the overlay's buttons stay hidden", Frames = 60)]
    public static void Build()
    {
        var parts = DevPlayScene.Build(new DevPlayOptions { Level = 12 });
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = 12;
        SaveBoxLoader.Write(box);
        Stage.Injection(parts.Root);
        var lobby = new LobbyController();
        lobby.AddedToEngine();
        lobby.Show();
    }
}
