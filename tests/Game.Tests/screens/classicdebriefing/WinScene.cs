/*
 * Builds the part of a won level that a debriefing reads, and hands back the ink bar and both
 * strips for tests to inspect. Create puts the screens and the gameplay controllers into their two
 * registries, then shows the ink bar and draws until the wanted ink is left. Call it before the
 * debriefing is shown.
 */
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.LevelStrip;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Screens.ClassicDebriefing;

/// <summary>
/// What a debriefing finds of a won level's scene: the ink bar with the ink left and both strips in the screens'
/// registry, and the runs of levels in the gameplay registry.
/// </summary>
internal sealed class WinScene
{
    public required DrawLineController Ink { get; init; }
    public required LevelsProgressUI Strip { get; init; }
    public required LevelsProgressUINew StripNew { get; init; }

    /// <summary>
    /// aInkLeft is meant to lie in 0..100: 40 takes 60 steps, and 100 or more takes none. Without
    /// aRuns the progress controller gets an empty list, not null.
    /// </summary>
    public static WinScene Create(int aInkLeft, params LevelprogressData[] aRuns)
    {
        var root = UIRoot.Create("Level Root");
        var ink = InkBarBuilder.Create(root.Transform);
        var strip = LevelStripArt.Create<LevelsProgressUI>(root.Transform, default);
        var stripNew = LevelStripArt.Create<LevelsProgressUINew>(root.Transform, default);
        var screens = new GameObject(nameof(UIManager), root.Transform);
        // Both registries are filled while inactive, so their lists are complete when they are
        // switched on.
        screens.SetActive(false);
        screens.AddComponent<UIManager>().UISceneList = new List<BaseUIController?> { ink, strip, stripNew };
        screens.SetActive(true);

        var gameplay = new GameObject(nameof(GameplayControllsManager));
        gameplay.SetActive(false);
        var progress = gameplay.AddComponent<LevelProgressController>();
        progress.LevelprogressData = aRuns.ToList();
        gameplay.AddComponent<GameplayControllsManager>().GameplayList = new BaseGameplayController?[] { progress };
        gameplay.SetActive(true);

        ink.SetData(new DrawLinesData(100, 1), LevelStarsData.Default);
        ink.Show();
        for (int i = 0; i < 100 - aInkLeft; i++) ink.SetDrawStep();
        return new WinScene { Ink = ink, Strip = strip, StripNew = stripNew };
    }
}
