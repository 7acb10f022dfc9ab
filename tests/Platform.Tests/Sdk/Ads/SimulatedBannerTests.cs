/*
 * Tests the simulated banner through the public banner interface, its on-screen view and the
 * recorded events. The constructor builds an SDK with short delays and a three-entry load script:
 * filled, no fill, filled. Tests create and show the unit b, let simulated time pass, and check
 * what is visible and which events came. Loading waits for Initialize, so a test that needs an ad
 * must call it.
 */
using Platform.Graphics;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.UI;

namespace Platform.Tests.Sdk.Ads;

public sealed class SimulatedBannerTests : SdkTest
{
    private readonly SimulatedMediation _sdk;
    private readonly MediationRecorder _events;

    public SimulatedBannerTests()
    {
        _sdk = new SimulatedMediation(new SimulatedMediationSettings
        {
            InitDelay = 0.5, LoadDelay = 0.25, BannerRefresh = 2,
            Banner = new() { Loads = { AdLoadResult.Filled, AdLoadResult.Fail(AdError.NoFill, "No fill"), AdLoadResult.Filled } },
        });
        _events = new MediationRecorder(_sdk);
    }

    private IBannerAds Banner => _sdk.Banner;

    /// <summary>
    /// Looked up on each use, so it follows creation and destruction of the banner.
    /// </summary>
    private BannerView View => ((SimulatedBanner)_sdk.Banner).ViewOf("b")!;

    [Fact]
    public void A_banner_loads_after_the_start_and_shows_only_while_shown_with_its_background_behind_it()
    {
        Banner.Create("b", BannerPosition.BottomCenter);
        // Longer than the start delay, yet nothing is reported because Initialize has not been
        // called.
        Host.RunSeconds(0.6f);
        Assert.Empty(_events.Lines);
        _sdk.Initialize("key");
        // The start delay of 0.5 s and the load delay of 0.25 s take about 45 frames at 60 frames
        // per second, within the limit of 60.
        Assert.True(Host.RunUntil(() => _events.Lines.Contains("banner.Loaded b"), 60));
        Assert.False(View.AdVisible);

        Banner.Show("b");
        Assert.True(View.AdVisible);
        Assert.False(View.BackgroundVisible);
        Banner.SetBackgroundColor("b", Color.White);
        Assert.True(View.BackgroundVisible);

        Banner.Hide("b");
        Assert.False(View.AdVisible);
        Assert.False(View.BackgroundVisible);
        Banner.Show("b");
        // A clear colour takes the background away and leaves the ad visible.
        Banner.SetBackgroundColor("b", Color.Clear);
        Assert.True(View.AdVisible);
        Assert.False(View.BackgroundVisible);
    }

    [Fact]
    public void A_shown_banner_loads_again_by_itself_and_creating_it_again_loads_it_again()
    {
        _sdk.Initialize("key");
        Banner.Create("b", BannerPosition.BottomCenter);
        Host.RunSeconds(1);
        Banner.Show("b");
        Host.RunSeconds(2.1f);
        // Skips the Initialized line. The first load fills, and the refresh takes the second
        // script entry, which fails.
        Assert.Equal(new[] { "banner.Loaded b", $"banner.LoadFailed b {AdError.NoFill}" }, _events.Lines.Skip(1));
        // A failed refresh leaves the earlier ad in place.
        Assert.True(View.HasAd);

        Banner.Create("b", BannerPosition.TopCenter);
        // Just over the load delay of 0.25 s; this load takes the third script entry.
        Host.RunSeconds(0.3f);
        Assert.Equal("banner.Loaded b", _events.Last);
        Assert.Equal(BannerPosition.TopCenter, View.Position);
    }

    [Fact]
    public void A_hidden_banner_does_not_refresh()
    {
        _sdk.Initialize("key");
        Banner.Create("b", BannerPosition.BottomCenter);
        // Long enough for two refreshes of 2 s if a hidden banner made them; the single event is
        // its first load.
        Host.RunSeconds(5);
        Assert.Single(_events.Lines, l => l.StartsWith("banner."));
    }

    [Fact]
    public void A_tap_on_the_banner_expands_it_and_collapses_it_a_frame_later_even_under_ui_opened_after_it()
    {
        _sdk.Initialize("key");
        Banner.Create("b", BannerPosition.BottomCenter);
        Banner.Show("b");
        Host.RunSeconds(1);
        var gameRoot = UIRoot.Create("Game UI");
        int gameClicks = 0;
        // Covers the banner with a later root that takes clicks; the tap must still reach the ad.
        var cover = SdkLayer.Rect(gameRoot.Transform, "Full-screen game panel", new(2000, 4000), default, Color.White, 0);
        SdkLayer.ClickArea(cover, () => gameClicks++);
        TapOn(View.Ad!);
        Host.Step(2);
        Assert.Equal(new[] { "banner.Expanded b", "banner.Collapsed b" }, _events.Lines.TakeLast(2));
        Assert.Equal(_events.Frames[^2] + 1, _events.Frames[^1]);
        Assert.Equal(0, gameClicks);
    }

    [Theory]
    [InlineData("shown")]
    [InlineData("hidden")]
    [InlineData("given a background")]
    [InlineData("destroyed")]
    public void A_banner_that_was_never_created_is_reported_and_nothing_breaks(string what)
    {
        // The inline word picks the call and is also the wording expected in the log.
        switch (what)
        {
            case "shown": Banner.Show("none"); break;
            case "hidden": Banner.Hide("none"); break;
            case "given a background": Banner.SetBackgroundColor("none", Color.White); break;
            case "destroyed": Banner.Destroy("none"); break;
        }
        Assert.Contains(Logged, l => l.Contains($"banner 'none' cannot be {what}"));
    }

    [Fact]
    public void A_destroyed_banner_is_gone()
    {
        Banner.Create("b", BannerPosition.BottomCenter);
        // Taken before the destruction, after which ViewOf returns null.
        var view = View;
        Banner.Destroy("b");
        Host.Step();
        Assert.Null(((SimulatedBanner)_sdk.Banner).ViewOf("b"));
        Assert.DoesNotContain(UIRoot.All, r => r.GameObject == view.GameObject);
    }
}
