using InkGuard.Core.UI;
using InkGuard.Flow.GameOver;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Levels;
using InkGuard.Services.Configuration;
using Platform.Scene;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The in-game bar on its own, and the game-over popup over it.</summary>
internal static class InGameBarCase
{
    [GalleryCase("in-game-bar", "The in-game bar of level 7: restart and home, the key counter with two keys, stars and coins, the level strip, key and skip with the skip's pulse")]
    public static void Bar()
    {
        var bar = Build(7, 2);
        bar.ShowProgressBar(true);
        bar.LevelProgress = 0.6f;
        // The pulse shows over the lone skip button, which only a layout of its own brings.
        bar.View!.buttonsBar!.ShowKeySkip(false);
        bar.View.buttonsBar.ShowSkipOnly(true);
        bar.ShowSkipMark(true);
    }

    [GalleryCase("game-over", "The game-over popup over level 4: the level on the ribbon, restart, and the skip waiting for a video", Frames = 150)]
    public static void GameOver()
    {
        Stage.Level(new DevLevelOptions { Level = 4 });
        new GameObject("ShowWhenUp").AddComponent<ShowWhenUp>();
    }

    /// <summary>Shows the popup once the level's bar is up, as the runner kit's last hazard would.</summary>
    private sealed class ShowWhenUp : Behaviour
    {
        protected override void Update()
        {
            if (InGameController.Current is not { IsShown: true } bar) return;
            bar.Hide();
            InkGuard.Flow.Menu.Menu.Current!.GetController<GameOverController>()!.Show();
            Enabled = false;
        }
    }

    private static InGameController Build(int aLevel, int aKeys)
    {
        LevelArt.Register();
        Stage.Camera(LevelArt.SkyBottom);
        InGameViewBuilder.RegisterTemplate();
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = aLevel;
        box.goldKeysCount = aKeys;
        box.coins = 340;
        SaveBoxLoader.Write(box);
        RemoteConfigController.ShowChestRoom = 1;
        var root = UIRoot.Create();
        new GameObject(nameof(ResizeScreenHandler)).AddComponent<ResizeScreenHandler>();
        var menu = Stage.Menu(root);
        var bar = menu.Create<InGameController>();
        bar.Show();
        return bar;
    }
}
