/*
 * Checks when the water is visible, how its pattern scrolls and how its surface bobs. The first
 * test takes the water from a played level, while the second builds one by hand and runs the clock
 * past each turning point.
 */
using System.Numerics;
using InkGuard.Gameplay.Objects;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Objects;

/// <summary>The scene's water: shown for the levels that ask for it, its pattern scrolling, and its bob.</summary>
public sealed class WaterTests : GameplayTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_water_shows_for_the_levels_that_ask_and_its_pattern_scrolls_with_time(bool aShowWater)
    {
        Play(LevelText(aExtra: $"\"showWater\": {(aShowWater ? "true" : "false")},"));
        // The argument lets the search find inactive objects, which the hidden water is.
        var water = GameObject.FindFirstOfType<AndroidWater>(true)!;
        Assert.Equal(aShowWater, water.GameObject.ActiveInHierarchy);
        if (!aShowWater) return;
        Host.Step(30);
        var surface = water.GetComponent<ScrollingSpriteRenderer>()!;
        // The offset follows from the total time since the start, not from how long this water has
        // been visible.
        Assert.Equal(Time.TimeSinceStart * water.scrollXSpeed, surface.TextureOffset.X, 4);
        Assert.Equal(0f, surface.TextureOffset.Y);
    }

    [Fact]
    public void Starting_the_bob_moves_the_surface_down_and_back_up_again_and_again()
    {
        var go = new GameObject("water");
        // Switched off first, so that the active state below can only come from StartAnim.
        go.SetActive(false);
        var water = go.AddComponent<AndroidWater>();
        water.Amplitude = 0.5f;
        water.Duration = 1f;
        water.StartAnim();
        Assert.True(go.ActiveSelf);
        Assert.Contains(Logged, l => l.Contains("AndroidWater StartAnim", StringComparison.Ordinal));
        // Duration covers one way. The extra 0.02 s takes the clock just past each turn: down at
        // 1.02, up at 2.02, down again at 3.02.
        Host.RunSeconds(1.02f);
        Assert.Equal(-0.5f, go.Transform.LocalPosition.Y, 2);
        Host.RunSeconds(1f);
        Assert.Equal(0f, go.Transform.LocalPosition.Y, 2);
        Host.RunSeconds(1f);
        Assert.Equal(-0.5f, go.Transform.LocalPosition.Y, 2);
    }
}
