/*
 * Puts a lone ink bar on a fresh UI root and spends its ink by direct calls, with no level or
 * drawing behind it.
 */
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using Platform.Scene;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The ink bar of a level, part of its ink spent.</summary>
internal static class InkBarCase
{
    [GalleryCase("ink-bar", "The ink bar with 45 % of the ink spent: two stars left, the moves counter at one")]
    public static void Build()
    {
        Stage.Camera(LevelArt.SkyBottom);
        GameData.FirstLevelShowingMoviesCoint = 0;
        var bar = InkBarBuilder.Create(UIRoot.Create().Transform);
        bar.SetData(new DrawLinesData(100, 1), LevelStarsData.Default);
        bar.Show();
        // 45 steps against the 100 given to DrawLinesData make the caption's 45 %.
        for (int i = 0; i < 45; i++) bar.SetDrawStep();
    }
}
