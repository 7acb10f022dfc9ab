using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Pickups;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Objects;

/// <summary>
/// The authored levels built on balloons, breakables, movers and pickups: their recorded strokes win them by using
/// the objects, and the win keeps what was picked up on the way.
/// </summary>
public sealed class ObjectLevelTests : AttackTest
{
    [Theory]
    [InlineData("15_glass_pane", "glass", 1, 0)]
    [InlineData("16_balloon_in_the_way", "balloon", 0, 1)]
    [InlineData("17_sweeper", null, 3, 0)]
    [InlineData("18_ferry", null, 2, 1)]
    public void The_recorded_stroke_uses_the_level_s_objects_and_the_win_keeps_its_pickups(string aFile, string? aCleared, int aCoins, int aKeys)
    {
        var strokes = ContentFiles.PathOf("strokes/" + aFile + ".json");
        var replay = StrokeReplay.Load(strokes)!;
        Open(new Opening { Level = replay.level!.Value, Replay = replay, UntilDrawing = false });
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
}
