using InkGuard.Flow.Saves;
using InkGuard.Screens.Leaderboard;
using Platform.Graphics;
using Platform.Prefs;

namespace UiShowcase.Cases;

/// <summary>The leaderboard popup in the middle of the player's climb.</summary>
internal static class LeaderboardCase
{
    [GalleryCase("leaderboard", "Rows with flag, name and place; the gold YOU row climbing from #700 with its up mark", Frames = 130)]
    public static void Build()
    {
        // The case's climb is stored in memory only, never in a player's save.
        Prefs.Reset();
        Stage.Camera(Color.Hex("9fd8f5"));
        Stage.Framework();
        var root = Stage.InjectedRoot();
        LeadboardArt.RegisterTemplates();
        var box = SaveBoxLoader.Load();
        box.leadboardPlace = 300;
        SaveBoxLoader.Write(box);
        var controller = new LeadboardController();
        controller.AddedToEngine();
        controller.SetRange(60, 60).Show();
    }
}
