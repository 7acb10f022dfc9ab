/*
 * Drives the game-over popup in a running level and checks what its buttons show and do. ShowPopup
 * opens a level, shows the popup and lets it settle; each test then taps or clicks a button and
 * steps the simulated host until the outcome appears. A restart or skip is followed through three
 * places: the cover that fades in, the level manager's scene history, and the saved box with its
 * level modes. The popup, the cover and the manager are looked up again at every access, while the
 * level parts returned by ShowPopup are kept to tell the old scene from the new one.
 */
using InkGuard.Core.UI;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.GameOver;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Services.Ads;
using InkGuard.Tests.Core.UI;
using InkGuard.Tests.Gameplay;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk.Ads;

namespace InkGuard.Tests.Flow.GameOver;

/// <summary>The game-over popup: its buttons by the level, its skip's loading look, and the restart and skip behind the cover.</summary>
public sealed class GameOverTests : AttackTest
{
    private const string Pair = """
        { "type": "character", "name": "left", "position": [-0.6, 0.5] },
        { "type": "character", "name": "right", "position": [0.6, 0.5] }
        """;

    private static GameOverController Popup => InkGuard.Flow.Menu.Menu.Current!.GetController<GameOverController>()!;

    private static TransitionController Cover => InkGuard.Flow.Menu.Menu.Current!.GetController<TransitionController>()!;

    private static LevelManager Manager => GameObject.FindFirstOfType<LevelManager>()!;

    /// <summary>
    /// The fill is scripted before the level opens, so it is in place for a load started during
    /// opening. Without aVideoReady nothing is scripted, and the load stays pending until the test
    /// finishes it.
    /// </summary>
    private LevelsScene.Parts ShowPopup(int aLevel, bool aVideoReady = false)
    {
        if (aVideoReady) Fakes.Ads.FakeRewarded.Loads.Script(AdLoadResult.Filled);
        var parts = Play(Template(LevelText(Pair)), aLevel);
        Popup.Show();
        Host.RunSeconds(1f);
        return parts;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_popup_shows_the_level_and_from_level_2_the_skip(int aLevel, bool aSkip)
    {
        ShowPopup(aLevel, aVideoReady: true);
        var view = Popup.View!;
        Assert.True(view.Active);
        Assert.Equal($"level {aLevel}", view.lblLevel!.Text);
        Assert.True(view.btnRestart!.GameObject.ActiveSelf);
        Assert.Equal(aSkip, view.btnSkip!.GameObject.ActiveSelf);
        Assert.False(view.btnSkip.IsLoading);
    }

    /// <summary>Without a video the skip waits in its loading look; the format's ready event ends it, even after the one-shot callbacks were cleared.</summary>
    [Fact]
    public void The_skip_waits_for_a_video_and_its_ready_event_ends_the_wait_whatever_clears_the_callbacks()
    {
        ShowPopup(4);
        var skip = Popup.View!.btnSkip!;
        Assert.True(skip.IsLoading);
        // Cleared while the load is still pending: a button that relied on a one-shot callback
        // would stay in its loading look after the fill below.
        AdWrapper.Rewarded!.ClearCallbacks();
        Fakes.Ads.FakeRewarded.Loads.Finish(AdLoadResult.Filled);
        Host.Step(3);
        Assert.False(skip.IsLoading);
    }

    [Fact]
    public void A_restart_covers_from_0_5_s_reloads_the_level_once_covered_and_shows_the_lobby()
    {
        var first = ShowPopup(3);
        int restarts = 0;
        Popup.EventRestart += () => restarts++;
        float tapped = Time.TimeSinceStart;
        UiTap.On(Host, Popup.View!.btnRestart!);
        Assert.Equal(1, restarts);
        var view = Cover.View!;
        float fadeIn = -1f, covered = -1f;
        // The condition doubles as a sampler: -1 means not seen yet, so each time is stored once,
        // at the first check where it holds. The run ends when the manager starts switching.
        Host.RunUntil(() =>
        {
            if (fadeIn < 0f && view.Active && view.Alpha > 0f) fadeIn = Time.TimeSinceStart - tapped;
            if (covered < 0f && Manager.IsSwitching) covered = Time.TimeSinceStart - tapped;
            return covered >= 0f;
        }, 120);
        // The cover starts to show half a second after the tap and the switch follows about 0.25 s
        // later (0.75 - 0.5); the upper bounds leave room for whole frames.
        Assert.InRange(fadeIn, 0.5f, 0.56f);
        Assert.InRange(covered, 0.75f, 0.84f);
        Assert.True(Host.RunUntil(() => LevelsScene.Current != first && LevelsScene.Current?.Draw.IsActive == true, 300));
        Assert.Equal(3, SaveBoxLoader.Load().fakeLevelNumber);
        Assert.False(Popup.View.Active);
        // One entry is the first opening and one the reload; a third would mean the level was
        // loaded twice.
        Assert.Equal(2, Manager.ScenesHistory.Count(aS => aS == SceneNames.Levels));
    }

    /// <summary>A skip on level 4 marks it skipped (it was open), opens 5 and plays it, with no video.</summary>
    [Fact]
    public void A_skip_moves_the_records_on_and_plays_the_next_level_without_a_video()
    {
        var first = ShowPopup(4, aVideoReady: true);
        // The mode is set by hand because the skip's result depends on it: Open becomes Skiped,
        // while a Completed level would stay Completed.
        LevelDataLoader.LoadLevel(4).LevelMode = LevelModeId.Open;
        // The box the skip works on is the one stored when it is tapped.
        var box = SaveBoxLoader.Load();
        // The coins are a marker: a skip that wrote back a box read before this point would lose
        // the 55.
        box.coins = 55;
        SaveBoxLoader.Write(box);
        UiTap.On(Host, Popup.View!.btnSkip!);
        Assert.True(Host.RunUntil(() => LevelsScene.Current != first && LevelsScene.Current?.Draw.IsActive == true, 300));
        box = SaveBoxLoader.Load();
        Assert.Equal(5, box.fakeLevelNumber);
        Assert.Equal(55, box.coins);
        Assert.Equal(LevelModeId.Skiped, LevelDataLoader.LoadLevel(4).LevelMode);
        Assert.Equal(LevelModeId.Open, LevelDataLoader.LoadLevel(5).LevelMode);
        Assert.DoesNotContain(Fakes.Calls.Calls, aC => aC.StartsWith("rewarded.Show", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_start_puts_the_popup_away()
    {
        ShowPopup(3);
        Popup.View!.btnRestart!.OnClick();
        // 0.1 s is well short of the 0.5 s before the cover appears, so the first restart is still
        // pending when the popup is shown and clicked again.
        Host.RunSeconds(0.1f);
        // A second tap while the first restart is under way starts nothing more.
        Popup.Show();
        Popup.View.btnRestart.OnClick();
        // Waiting for the switch to end as well keeps the count below from being read in the
        // middle of a reload.
        Assert.True(Host.RunUntil(() => !Popup.View.Active && LevelsScene.Current?.Draw.IsActive == true && !Manager.IsSwitching, 400));
        Assert.Equal(2, Manager.ScenesHistory.Count(aS => aS == SceneNames.Levels));
    }
}
