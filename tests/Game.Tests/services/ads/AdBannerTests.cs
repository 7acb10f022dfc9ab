/*
 * Checks the banner wrapper against the fake SDK banner: visibility and background colour, the
 * no-ads state, and the expand and collapse events. Tests start the layer with StartLoaded, act
 * through Banner or directly on SdkBanner, and step frames so that a requested load can finish
 * before State or the recorded calls are read.
 */
using InkGuard.Services.Ads;
using Platform.Graphics;

namespace InkGuard.Tests.Services.Ads;

/// <summary>The banner: shown with a white background after start-up, hidden on demand, silenced by the no-ads state.</summary>
public sealed class AdBannerTests : AdTest
{
    private static AdBanner Banner => AdWrapper.Banner!;

    /// <summary>
    /// Null means that the SDK has no banner for this unit, which differs from one that exists but
    /// is hidden.
    /// </summary>
    private (bool Shown, Color Background)? State => SdkBanner.Of(BannerUnit) is { } s ? (s.Shown, s.Background) : null;

    [Fact]
    public void A_load_after_hide_paints_no_background_and_the_next_show_brings_banner_and_background_back()
    {
        StartLoaded();
        Assert.Equal((true, Color.White), State);
        Assert.True(Banner.IsBackground);

        Banner.Hide();
        Assert.Equal((false, Color.Clear), State);
        Assert.False(Banner.IsBackground);

        Banner.Request();
        Host.Step(2);
        Assert.Equal((false, Color.Clear), State);
        Assert.False(Banner.IsBackground);

        Banner.Show();
        Assert.Equal((true, Color.White), State);
        Banner.Request();
        Host.Step(2);
        // Only calls after StartLoaded count here. Show paints white once, and the request made
        // while the banner is visible must not paint it again.
        Assert.Single(Calls($"banner.SetBackgroundColor {BannerUnit} #FFFFFFFF"));
    }

    [Fact]
    public void With_no_ads_stored_the_banner_is_never_made_or_shown_and_hide_still_works()
    {
        StartLoaded(aRemoveAds: true);
        Assert.Null(State);
        Banner.Request().Show();
        // Made directly on the SDK, because Request().Show() creates nothing in the no-ads state;
        // the list below has this one create.
        SdkBanner.Create(BannerUnit, Platform.Sdk.Ads.BannerPosition.BottomCenter);
        Host.Step(2);
        Assert.Equal((false, Color.Clear), State);
        Banner.Hide();
        Assert.Equal(new[] { $"banner.Create {BannerUnit} BottomCenter", $"banner.Hide {BannerUnit}", $"banner.SetBackgroundColor {BannerUnit} #00000000" },
            Calls("banner."));
    }

    [Fact]
    public void Expand_and_collapse_are_passed_on()
    {
        StartLoaded();
        Banner.EventExpanded += () => Story.Add("expanded");
        Banner.EventCollapsed += () => Story.Add("collapsed");
        SdkBanner.Expand(BannerUnit);
        SdkBanner.Collapse(BannerUnit);
        Host.Step(1);
        Assert.Equal(new[] { "expanded", "collapsed" }, Story);
        Assert.Contains(Logged, aL => aL.Contains($"Expanded. ({BannerUnit})"));
    }
}
