/*
 * Shows values over the world in two cases, flying labels and health bars, both played from a list
 * of steps keyed by frame number. Each case sets up camera, injection and templates, makes its
 * controller by hand and gives a Driver the steps. The Driver counts its own updates and runs the
 * steps whose number comes up; they are closures over the controller, so they work after the case
 * method has returned.
 */
using System.Numerics;
using InkGuard.Core.Scenarios;
using InkGuard.Screens.Labels;
using Platform.Graphics;
using Platform.Scene;

namespace UiShowcase.Cases;

/// <summary>Values over the game world: rising labels, and health bars with their trailing fills.</summary>
internal static class LabelsCase
{
    [GalleryCase("flying-labels", "White and gold labels rising and fading over the world; close coins merged into one +3")]
    public static void FlyingLabels()
    {
        Stage.Camera(Color.Hex("9fd8f5"));
        Stage.Framework();
        Stage.InjectedRoot();
        LabelsArt.RegisterTemplates();
        var labels = new FlyingLabelsController();
        // Stage.Framework's object calls CorEngine.Execute every frame, which is how the
        // controller gets its turns.
        CorEngine.Add(labels, 0);
        var driver = new GameObject("Driver").AddComponent<Driver>();
        // The coins of frames 20, 30 and 40 land within half a unit of each other and add up to
        // the +3; the one of frame 60 is over four units away and stays apart.
        driver.Steps = new (int, Action)[]
        {
            (5, () => labels.SpawnLabel("Great!", new Vector3(0, 3, 0), FlyingLabel.DefaultKind)),
            (20, () => labels.SpawnLabel(1, new Vector3(-1, 1, 0), LabelsArt.CoinKind, FlyingLabelsController.ValueMode.Add)),
            (30, () => labels.SpawnLabel(1, new Vector3(-1.2f, 1.3f, 0), LabelsArt.CoinKind, FlyingLabelsController.ValueMode.Add)),
            (40, () => labels.SpawnLabel(1, new Vector3(-0.9f, 1.1f, 0), LabelsArt.CoinKind, FlyingLabelsController.ValueMode.Add)),
            (45, () => labels.SpawnLabel(25, new Vector3(1, -1, 0), FlyingLabel.DefaultKind, FlyingLabelsController.ValueMode.Replace)),
            (60, () => labels.SpawnLabel(1, new Vector3(1, -3, 0), LabelsArt.CoinKind, FlyingLabelsController.ValueMode.Add)),
        };
    }

    [GalleryCase("health-bars", "A full, a trailing and a blinking player bar and two enemy bars over the world")]
    public static void HealthBars()
    {
        Stage.Camera(Color.Hex("9fd8f5"));
        Stage.InjectedRoot();
        LabelsArt.RegisterTemplates();
        var bars = new HealthBarController();
        // Called by hand, because this case does not put the controller into CorEngine.
        bars.AddedToEngine();
        bars.Show();
        int full = bars.RequestBar(HealthBarKind.Player);
        int hurt = bars.RequestBar(HealthBarKind.Player);
        int low = bars.RequestBar(HealthBarKind.Player);
        int enemy = bars.RequestBar(HealthBarKind.Enemy);
        int weak = bars.RequestBar(HealthBarKind.Enemy);
        // Each bar starts at 1, so the later drops have a full bar to fall from.
        bars.UpdateBarWorld(full, 1f, new Vector3(-1.1f, 3, 0));
        bars.UpdateBarWorld(hurt, 1f, new Vector3(-1.1f, 1, 0));
        bars.UpdateBarWorld(low, 1f, new Vector3(-1.1f, -1, 0));
        bars.UpdateBarWorld(enemy, 1f, new Vector3(1.1f, 2, 0));
        bars.UpdateBarWorld(weak, 1f, new Vector3(1.1f, 0, 0));
        var driver = new GameObject("Driver").AddComponent<Driver>();
        driver.Steps = new (int, Action)[]
        {
            (10, () => bars.UpdateBarWorld(low, 0.12f, new Vector3(-1.1f, -1, 0))),
            (10, () => bars.UpdateBarWorld(enemy, 0.6f, new Vector3(1.1f, 2, 0))),
            (10, () => bars.UpdateBarWorld(weak, 0.1f, new Vector3(1.1f, 0, 0))),
            // Caught halfway through its trailing fill when the picture is taken.
            (80, () => bars.UpdateBarWorld(hurt, 0.45f, new Vector3(-1.1f, 1, 0))),
        };
    }

    /// <summary>Runs each step at its frame (a window's first frames can be slow, so frames, not seconds).</summary>
    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Empty until the case assigns its list, so an update before that has nothing to run.
        /// </summary>
        public (int Frame, Action Do)[] Steps = Array.Empty<(int, Action)>();
        private int _frame;

        protected override void Update()
        {
            // Counted before the comparison, so the first update is frame 1 and a step at frame 0
            // would not run.
            _frame++;
            foreach (var step in Steps)
                if (step.Frame == _frame) step.Do();
        }
    }
}
