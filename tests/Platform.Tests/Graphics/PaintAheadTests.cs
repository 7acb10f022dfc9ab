using Platform.Graphics;
using Platform.Graphics.Painting;

namespace Platform.Tests.Graphics;

/// <summary>Pictures painted on the thread pool while the game goes on, uploaded as they are ready or when first drawn.</summary>
public class PaintAheadTests : GraphicsTest
{
    private static readonly Color Red = new(1, 0, 0, 1);

    [Fact]
    public async Task A_sprite_asked_for_before_its_picture_is_painted_waits_for_that_picture_alone()
    {
        using var gate = new ManualResetEventSlim();
        var backend = new PixelKeepingBackend();
        SpriteArt.PaintAhead();
        SpriteArt.Add("quick", 8, 8, aC => aC.Clear(Red));
        SpriteArt.Add("slow", 8, 8, aC =>
        {
            gate.Wait();
            aC.Clear(Red);
        });
        SpriteArt.UseBackend(backend);
        SpinWait.SpinUntil(() => !SpriteArt.IsPending("quick") || SpriteArt.BuildPainted(backend) > 0, 5000);

        Assert.True(SpriteAtlas.Contains("quick"));
        Assert.True(SpriteArt.IsPending("slow"));
        Assert.Equal(0, SpriteArt.BuildPainted(backend));

        var waiting = Task.Run(() => SpriteAtlas.Get("slow"));
        Assert.NotSame(waiting, await Task.WhenAny(waiting, Task.Delay(50)));
        gate.Set();
        var slow = await waiting;
        Assert.NotNull(slow);
        Assert.Equal(Red, backend.SpritePixel(slow!, 4, 4));
        Assert.False(SpriteArt.HasPending);
    }

    [Theory]
    [InlineData(100, 1)]
    [InlineData(128, 2)]
    [InlineData(int.MaxValue, 3)]
    public void A_frame_builds_the_pictures_in_the_order_added_within_its_pixel_budget_and_always_one(int aBudget, int aBuilt)
    {
        var backend = new PixelKeepingBackend();
        foreach (var name in new[] { "c", "a", "b" }) SpriteArt.Add(name, 8, 8, aC => aC.Clear(Red));

        Assert.Equal(aBuilt, SpriteArt.BuildPainted(backend, aBudget));

        Assert.Equal(new[] { "c", "a", "b" }.Take(aBuilt).Order(), SpriteAtlas.Names.Order());
        Assert.Equal(3 - aBuilt, new[] { "c", "a", "b" }.Count(SpriteArt.IsPending));
    }

    [Fact]
    public void A_picture_whose_painting_fails_ahead_is_reported_at_its_build_and_stays_clear()
    {
        var backend = new PixelKeepingBackend();
        SpriteArt.PaintAhead();
        SpriteArt.Add("broken", 8, 8, aC =>
        {
            aC.Clear(Red);
            throw new InvalidOperationException("no ink");
        });
        SpriteArt.UseBackend(backend);

        var sprite = SpriteAtlas.Get("broken");

        Assert.NotNull(sprite);
        Assert.Equal(0f, backend.SpritePixel(sprite!, 4, 4).A);
        Assert.Contains(Logged, aL => aL.Contains("painting sprite 'broken' failed: InvalidOperationException: no ink"));
    }
}
