using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Pickups;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Objects;

/// <summary>
/// The authored levels built on balloons, breakables, movers and pickups: their recorded strokes win them by using
/// the objects, and the win keeps what was picked up on the way. Each plays as the only level of a list, at the
/// level number its strokes were recorded at, so levels not yet in the authored list are played too.
/// </summary>
public sealed class ObjectLevelTests : AttackTest
{
    [Theory]
    [InlineData("09_glass_pane", "glass", 1, 1)]
    [InlineData("10_balloon_in_the_way", "balloon", 0, 1)]
    [InlineData("later/25_sweeper", null, 3, 0)]
    [InlineData("later/26_ferry", null, 2, 1)]
    public void The_recorded_stroke_uses_the_level_s_objects_and_the_win_keeps_its_pickups(string aFile, string? aCleared, int aCoins, int aKeys)
    {
        var strokes = ContentFiles.PathOf("strokes/" + aFile + ".json");
        var replay = StrokeReplay.Load(strokes)!;
        var list = new GameLevelsPreset();
        list.Levels.Add(new GameLevelsPreset.GameLevel { name = aFile, level = TestLevelAt(ContentFiles.PathOf("levels/" + aFile + ".json")) });
        Open(new Opening { Level = 1, FakeLevel = replay.level!.Value, Levels = list, Replay = replay, UntilDrawing = false });
        var box = SaveBoxLoader.Load();
        int coins = box.coins, keys = box.goldKeysCount;
        Assert.Equal(LevelResult.Win, RunUntilOutcome(40f));
        if (aCleared != null) Assert.False(GameObject.Find(aCleared).IsAlive(), $"{aCleared} is still there");
        box = SaveBoxLoader.Load();
        Assert.Equal(coins + aCoins * LevelCoinsController.CoinValue, box.coins);
        Assert.Equal(keys + aKeys, box.goldKeysCount);
        Assert.Empty(Scene!.Coins.Coins);
        Assert.Empty(Scene.Keys.Keys);
        Assert.DoesNotContain(Errors, _ => true);
    }

    private static LevelTemplate TestLevelAt(string aPath) => Template(File.ReadAllText(aPath), aPath);
}
