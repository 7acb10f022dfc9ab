/*
 * Covers two small SDK starts, the social one and the attribution one, each called twice to show
 * that the repeat has no second effect. Both take a frame or more to show their result, so the
 * tests step the host before looking.
 */
using System.Text.Json;
using Platform.Sdk.Analytics;

namespace Platform.Tests.Sdk.Analytics;

public sealed class SocialAndAttributionTests : SdkTest
{
    [Fact]
    public void The_social_sdk_finishes_its_start_a_few_frames_later_once()
    {
        var social = new DesktopSocialSdk();
        int completed = 0, shown = 0;
        social.Init(() => completed++, _ => shown++);
        // This call comes while the first start is still running, and just one of the two
        // completion callbacks may run.
        social.Init(() => completed++, _ => shown++);
        Assert.False(social.IsInitialized);
        int frames = FramesUntil(() => completed > 0);
        // Extra frames give a wrongly repeated completion the chance to show up in the count.
        Host.Step(10);
        Assert.Equal(DesktopSocialSdk.StartFrames, frames);
        Assert.True(social.IsInitialized);
        Assert.Equal(1, completed);
        Assert.Equal(0, shown);
        Assert.False(social.IsLoggedIn);
    }

    [Fact]
    public void The_attribution_start_is_logged_once()
    {
        var attribution = new DesktopAttribution(Data.Path);
        attribution.Start();
        attribution.Start();
        Host.Step();
        // No flush is needed, as the log is written at the end of the stepped frame.
        var lines = Lines(attribution.EventLog.Path);
        Assert.Single(lines);
        Assert.Equal("start", JsonDocument.Parse(lines[0]).RootElement.GetProperty("event").GetString());
        Assert.Contains(Logged, l => l.Contains("started twice"));
    }
}
