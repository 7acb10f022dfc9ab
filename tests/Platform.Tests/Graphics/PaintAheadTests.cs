/*
 * Follows sprite pictures from being added, through painting and page preparation on other
 * threads, to upload by BuildPainted or by the first SpriteAtlas.Get. PixelKeepingBackend keeps
 * the uploaded bytes, so each test can read back the colour that arrived. Gates hold a painter or
 * a page preparation at a known point, which makes the in-between states observable without
 * relying on luck in timing. A held gate has to be opened before the test can wait for the held
 * picture. Where work finishes in the background, tests poll for up to five seconds.
 */
using Platform.Graphics;
using Platform.Graphics.Painting;

namespace Platform.Tests.Graphics;

/// <summary>Pictures painted on the thread pool while the game goes on, uploaded as they are ready or when first drawn.</summary>
public class PaintAheadTests : GraphicsTest
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);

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
        // Polls instead of building once, because the quick picture may not be painted yet. The
        // outcome of the wait is not looked at here; the assertions below catch a timeout.
        SpinWait.SpinUntil(() => !SpriteArt.IsPending("quick") || SpriteArt.BuildPainted(backend) > 0, 5000);

        Assert.True(SpriteAtlas.Contains("quick"));
        Assert.True(SpriteArt.IsPending("slow"));
        // Building returns 0 without blocking although the slow picture is outstanding: a frame
        // passes over unfinished paintings, whereas asking for the sprite waits for it.
        Assert.Equal(0, SpriteArt.BuildPainted(backend));

        var slow = await AskedForWhileHeld(gate, "slow");
        Assert.NotNull(slow);
        Assert.Equal(Red, backend.SpritePixel(slow!, 4, 4));
        Assert.False(SpriteArt.HasPending);
    }

    /// <summary>
    /// Each picture is 8 by 8, or 64 pixels. A budget of 100 has room for one, since two need 128;
    /// a budget of exactly 128 takes both, so the limit is inclusive.
    /// </summary>
    [Theory]
    [InlineData(100, 1)]
    [InlineData(128, 2)]
    [InlineData(int.MaxValue, 3)]
    public void A_frame_builds_the_pictures_in_the_order_added_within_its_pixel_budget_and_always_one(int aBudget, int aBuilt)
    {
        var backend = new PixelKeepingBackend();
        // The names are deliberately out of alphabetical order, so building in sorted order would
        // give a different set when only one or two are built.
        foreach (var name in new[] { "c", "a", "b" }) SpriteArt.Add(name, 8, 8, aC => aC.Clear(Red));

        Assert.Equal(aBuilt, SpriteArt.BuildPainted(backend, aBudget));

        // The first names are taken in order of adding, and only then are both sides sorted, so
        // the order in which the atlas lists its names does not matter.
        Assert.Equal(new[] { "c", "a", "b" }.Take(aBuilt).Order(), SpriteAtlas.Names.Order());
        Assert.Equal(3 - aBuilt, new[] { "c", "a", "b" }.Count(SpriteArt.IsPending));
    }

    [Fact]
    public void A_picture_whose_painting_fails_ahead_is_reported_at_its_build_and_stays_clear()
    {
        var backend = new PixelKeepingBackend();
        SpriteArt.PaintAhead();
        // Red goes down before the throw, so the alpha of 0 checked below shows that a
        // half-finished painting is discarded, not uploaded.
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

    /// <summary>The sprite asked for on another thread: it waits while the gate holds its picture, and comes once it opens.</summary>
    private static async Task<Sprite?> AskedForWhileHeld(ManualResetEventSlim aGate, string aName)
    {
        var waiting = Task.Run(() => SpriteAtlas.Get(aName));
        // If Get returned early, its task would win against the 50 ms delay and fail here. The
        // gate is opened only after this check.
        Assert.NotSame(waiting, await Task.WhenAny(waiting, Task.Delay(50)));
        aGate.Set();
        return await waiting;
    }

    /// <summary>Paints a red picture ahead and lets frames go until its page is being made ready (held by the gate).</summary>
    private static PixelKeepingBackend MakingReady(ManualResetEventSlim aGate, string aName)
    {
        var backend = new PixelKeepingBackend { PrepareGate = aGate };
        SpriteArt.PaintAhead();
        SpriteArt.Add(aName, 8, 8, aC => aC.Clear(Red));
        SpriteArt.UseBackend(backend);
        // Frames must keep running here, as it is BuildPainted that moves a painted picture on to
        // page preparation. On return the preparation has begun and, with the gate closed, cannot
        // finish.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            SpriteArt.BuildPainted(backend);
            return backend.Preparing;
        }, 5000));
        return backend;
    }

    [Fact]
    public void A_frame_uploads_the_pages_made_ready_off_its_thread_since_the_frame_before()
    {
        using var gate = new ManualResetEventSlim();
        var backend = MakingReady(gate, "a");

        Assert.Equal(0, SpriteArt.BuildPainted(backend));
        Assert.True(SpriteArt.IsPending("a"));
        Assert.True(SpriteArt.HasPending);
        Assert.False(SpriteAtlas.Contains("a"));

        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => SpriteArt.BuildPainted(backend) > 0, 5000));
        Assert.Equal(new[] { true }, backend.CreatedFromPrepared);
        // The frame's own thread must not be among those that prepared pages, or the work would
        // have cost frame time.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, backend.PreparedOn);
        Assert.Equal(Red, backend.SpritePixel(SpriteAtlas.Get("a")!, 4, 4));
        Assert.False(SpriteArt.HasPending);
    }

    [Fact]
    public async Task A_sprite_asked_for_while_its_page_is_made_ready_waits_for_that_page()
    {
        using var gate = new ManualResetEventSlim();
        var backend = MakingReady(gate, "a");

        var sprite = await AskedForWhileHeld(gate, "a");

        Assert.NotNull(sprite);
        Assert.Equal(Red, backend.SpritePixel(sprite!, 4, 4));
        Assert.False(SpriteArt.HasPending);
    }

    [Fact]
    public void A_picture_added_again_while_its_page_is_made_ready_ends_as_the_later_one()
    {
        using var gate = new ManualResetEventSlim();
        var backend = MakingReady(gate, "a");

        SpriteArt.Add("a", 8, 8, aC => aC.Clear(Blue));
        gate.Set();
        // Loops until nothing is pending instead of stopping at the first upload, because the held
        // red page may still be uploaded before the blue one takes its place.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            SpriteArt.BuildPainted(backend);
            return !SpriteArt.HasPending;
        }, 5000));

        Assert.Equal(Blue, backend.SpritePixel(SpriteAtlas.Get("a")!, 4, 4));
    }
}
