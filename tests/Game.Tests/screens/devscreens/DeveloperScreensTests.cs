/*
 * Starts the game through its boot scene, asks for a developer screen by name and checks which
 * menu controllers end up showing something. The request is made before start-up has finished, so
 * the test waits for the level to load and the cover to go before it looks.
 */
using InkGuard.Screens.DevScreens;
using InkGuard.Screens.Labels;
using InkGuard.Screens.Leaderboard;
using InkGuard.Tests.Flow;
using Platform.Runtime;

namespace InkGuard.Tests.Screens.DevScreens;

/// <summary>The developer screens open over the first scene once start-up is done, and only in developer mode.</summary>
public sealed class DeveloperScreensTests : FlowTest
{
    [Theory]
    [InlineData(DeveloperScreens.Leaderboard)]
    [InlineData(DeveloperScreens.Labels)]
    [InlineData(DeveloperScreens.HealthBars)]
    public void A_screen_opens_after_start_up_in_developer_mode(string aName)
    {
        Application.IsDevMode = true;
        RegisterScenes();
        Platform.Scene.SceneManager.LoadScene(InkGuard.Flow.Boot.BootScene.SceneName);
        DeveloperScreens.OpenAfterStartUp(aName);
        Assert.True(Host.RunUntil(() => Manager.IsLevelLoaded && !Manager.IsSwitching && Cover.View is { Active: false }, 300));
        // Gives the opener some further steps after the cover has gone, since the screen opens
        // only once start-up is done.
        Host.Step(30);
        switch (aName)
        {
            case DeveloperScreens.Leaderboard:
                Assert.True(Menu.GetController<LeadboardController>()!.View!.GameObject.ActiveSelf);
                break;
            // The labels screen brings the health bars with it, while the health bar screen below
            // must show no label; a missing label controller satisfies that too.
            case DeveloperScreens.Labels:
                Assert.Contains(Menu.GetController<FlyingLabelsController>()!.Labels, aL => aL.IsVisible);
                Assert.True(Menu.GetController<HealthBarController>()!.View!.GameObject.ActiveSelf);
                break;
            default:
                Assert.Null(Menu.GetController<FlyingLabelsController>()?.Labels.FirstOrDefault(aL => aL.IsVisible));
                Assert.True(Menu.GetController<HealthBarController>()!.View!.GameObject.ActiveSelf);
                break;
        }
    }

    [Fact]
    public void Outside_developer_mode_nothing_opens()
    {
        DeveloperScreens.OpenAfterStartUp(DeveloperScreens.Leaderboard);
        Assert.Null(Platform.Scene.GameObject.FindFirstOfType<DevScreenOpener>());
        Assert.Contains(Logged, aL => aL.Contains("developer mode only", StringComparison.Ordinal));
    }
}
