// Developer screens: the screens nothing in the game's flow opens (the leaderboard, the flying labels and the health
// bars), opened over the first scene once start-up is done, and the debriefings nothing puts in use, in developer
// mode only (--dev --open NAME, --dev --debriefing NAME). Talks to
// flow/menu (the menu scenario the screens join), flow/scenes (the end of start-up) and the screens it opens.

using InkGuard.Core.Logging;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.ClassicDebriefing;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.Labels;
using InkGuard.Screens.Leaderboard;
using InkGuard.Screens.NewElement;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Screens.DevScreens;

/// <summary>The names of the screens a developer can open and the opener that waits for the end of start-up.</summary>
public static class DeveloperScreens
{
    public const string Sender = "[DeveloperScreens]";
    public const string Leaderboard = "leaderboard";
    public const string Labels = "labels";
    public const string HealthBars = "health-bars";

    public static IReadOnlyList<string> Names { get; } = new[] { Leaderboard, Labels, HealthBars };

    public const string Classic = "classic";
    public const string NewElement = "new-element";

    /// <summary>The debriefings a developer can put in use in place of the intellect one.</summary>
    public static IReadOnlyList<string> Debriefings { get; } = new[] { Classic, NewElement };

    /// <summary>
    /// Puts the named debriefing in use for the run (developer mode only): the remote configuration hands it out
    /// from its next update, made in the menu scenario the first time it is asked for.
    /// </summary>
    public static bool UseDebriefing(string aName)
    {
        if (!Application.IsDevMode || !Debriefings.Contains(aName))
        {
            A.Warning($"no developer debriefing `{aName}` in this run", Sender);
            return false;
        }
        DebriefingInUse.DeveloperChoice = aName == NewElement ? NewElementDebriefing : ClassicDebriefing;
        return true;
    }

    private static IDebriefing ClassicDebriefing(Flow.Menu.Menu aMenu)
    {
        ClassicDebriefingArt.RegisterTemplates();
        return aMenu.GetController<DebriefingController>() ?? aMenu.Create<DebriefingController>();
    }

    private static IDebriefing NewElementDebriefing(Flow.Menu.Menu aMenu)
    {
        DebriefingNewElementArt.RegisterTemplates();
        return aMenu.GetController<DebriefingNewElementController>() ?? aMenu.Create<DebriefingNewElementController>();
    }

    /// <summary>Opens the named screen once start-up has loaded its first scene and the cover has gone; developer mode only.</summary>
    public static void OpenAfterStartUp(string aName)
    {
        if (!Application.IsDevMode)
        {
            A.Warning("the developer screens open in developer mode only", Sender);
            return;
        }
        if (!Names.Contains(aName))
        {
            A.Warning($"no developer screen `{aName}`", Sender);
            return;
        }
        var go = new GameObject(nameof(DevScreenOpener));
        SceneManager.KeepAcrossLoads(go);
        go.AddComponent<DevScreenOpener>().Screen = aName;
    }

    /// <summary>Opens the screen now: its controller joins the menu scenario and shows.</summary>
    public static bool Open(string aName)
    {
        var menu = Flow.Menu.Menu.Current;
        if (menu == null) return false;
        switch (aName)
        {
            case Leaderboard:
                LeadboardArt.RegisterTemplates();
                var board = menu.GetController<LeadboardController>() ?? menu.Create<LeadboardController>();
                board.SetRange(20, 60).OnNext(() => A.Log("leaderboard: Next", Sender)).Show();
                return true;
            case Labels:
            case HealthBars:
                LabelsArt.RegisterTemplates();
                var labels = menu.GetController<FlyingLabelsController>() ?? menu.Create<FlyingLabelsController>();
                var bars = menu.GetController<HealthBarController>() ?? menu.Create<HealthBarController>();
                var demo = new GameObject(nameof(WorldValuesDemo)).AddComponent<WorldValuesDemo>();
                demo.Labels = aName == Labels ? labels : null;
                demo.Bars = bars;
                SceneManager.KeepAcrossLoads(demo.GameObject);
                return true;
        }
        return false;
    }
}

/// <summary>Waits for start-up to end, then opens the screen and goes.</summary>
public sealed class DevScreenOpener : Behaviour
{
    public string Screen = "";

    protected override void Update()
    {
        var manager = GameObject.FindFirstOfType<LevelManager>();
        var cover = Flow.Menu.Menu.Current?.GetController<TransitionController>();
        if (manager == null || !manager.IsLevelLoaded || manager.IsSwitching || cover == null || cover.IsActive) return;
        if (cover.View is { Active: true }) return;
        if (DeveloperScreens.Open(Screen)) Destroy(GameObject);
    }
}
