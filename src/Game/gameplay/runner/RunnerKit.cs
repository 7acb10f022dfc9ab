// Runner: the runner kit's player, hazards, gems, finish and crosshair. It stops the joystick of controls/, shows
// its messages through core/ui, its health bars and gem labels through screens/labels, puts the in-game bar away
// and ends on the game-over popup or the debriefing in use that the remote configuration hands out.

using InkGuard.Core.Scenarios;
using InkGuard.Flow.InGame;
using InkGuard.Gameplay.Controls;

namespace InkGuard.Gameplay.Runner;

/// <summary>What the runner kit's triggers share: finding the menu scenario's controllers and stopping the joystick.</summary>
internal static class RunnerKit
{
    /// <summary>The first system of the type anywhere in the engine's scenarios, or null.</summary>
    public static T? Controller<T>() where T : class => Find<T>(CorEngine.Scenario);

    private static T? Find<T>(CorBaseScenario aScenario) where T : class
    {
        foreach (var pair in aScenario.Systems)
        {
            if (pair.System is T found) return found;
            if (pair.System is CorBaseScenario inner && Find<T>(inner) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>The in-game bar's restart button and level strip go.</summary>
    public static void PutBarAway()
    {
        var bar = Controller<InGameController>();
        if (bar == null) return;
        bar.ShowRestartButton(false, 0);
        bar.ShowProgressBar(false);
    }

    /// <summary>The joystick is switched off, put away and back at rest.</summary>
    public static void StopJoystick()
    {
        var stick = Controller<TouchStickController>();
        if (stick == null) return;
        stick.SetEnable(false);
        stick.Hide();
        stick.Reset();
    }
}
