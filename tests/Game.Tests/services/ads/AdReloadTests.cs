/*
 * Checks how failed ad loads are retried and reported. The main test scripts a row of load results
 * for one format, records the time of every load request through LoadTimes, and compares the gaps
 * with the expected waits in game time. The other tests check the wait table on its own and the
 * log text of a failure in each format.
 */
using InkGuard.Services.Ads;
using Platform.Runtime;
using Platform.Sdk.Ads;
using Platform.Sdk.Fakes;

namespace InkGuard.Tests.Services.Ads;

/// <summary>Failed loads of every format are asked again after a growing wait in game time; a fill starts the count again.</summary>
public sealed class AdReloadTests : AdTest
{
    private static readonly AdLoadResult NoFill = AdLoadResult.Fail(AdError.NoFill, "No fill");

    [Theory]
    [InlineData("rewarded", 1f)]
    [InlineData("rewarded", 0.5f)]
    [InlineData("interstitial", 1f)]
    [InlineData("interstitial", 0.5f)]
    [InlineData("banner", 1f)]
    [InlineData("banner", 0.5f)]
    public void Failed_loads_wait_2_4_8_16_32_64_then_64_seconds_of_game_time_and_a_fill_starts_again_from_2(string aFormat, float aTimeScale)
    {
        var (loads, call, again) = aFormat switch
        {
            // A loaded ad is used up by a show, whose close asks for the next one; the banner is made again.
            "rewarded" => (SdkRewarded.Loads, "rewarded.Load", (Action)(() => Watch(() => AdWrapper.Rewarded!.Show("reward_hint_in_game"), SdkRewarded))),
            "interstitial" => (SdkInterstitial.Loads, "interstitial.Load", () => Watch(() => AdWrapper.Interstitial!.Show("inter_level_between"), SdkInterstitial)),
            _ => (SdkBanner.Loads, "banner.Create", (Action)(() => AdWrapper.Banner!.Request())),
        };
        Build();
        // Eleven results for eleven loads: eight failures and a fill make the first nine, then a
        // failure and a fill answer the two that follow again().
        loads.Script(Enumerable.Repeat(NoFill, 8).Append(AdLoadResult.Filled).Append(NoFill).Append(AdLoadResult.Filled).ToArray());
        // At 0.5 a wait of 2 game seconds takes 4 real ones. Times are taken from the unscaled
        // clock, so limits are divided by the scale and gaps multiplied by it.
        Time.TimeScale = aTimeScale;
        Initialize();
        Fakes.Ads.CompleteInitialize(ConsentDialogState.DoesNotApply);

        // The waits before the ninth load add up to 254 seconds, well inside the limit of 400.
        var times = LoadTimes(call, 9, 400f / aTimeScale, Calls(call).Count);
        Host.Step(2);
        int before = Calls(call).Count;
        again();
        times.AddRange(LoadTimes(call, 2, 10f / aTimeScale, before));

        // Ten gaps between eleven times. The 0 marks the gap after the fill, whose length depends
        // on when the test asks again and not on a retry; the last 2 shows that the count was
        // reset.
        var waits = new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f, 0f, 2f };
        for (int i = 0; i < waits.Length; i++)
        {
            if (waits[i] == 0f) continue;
            float gap = (times[i + 1] - times[i]) * aTimeScale;
            // A retry may come up to 0.05 seconds late, but not early.
            Assert.InRange(gap, waits[i], waits[i] + 3f / 60f);
        }
    }

    private void Watch(Action aShow, FakeFullscreenAds aSdk)
    {
        aShow();
        Host.Step(1);
        aSdk.Close();
    }

    /// <summary>
    /// Steps frames until the call has been made <paramref name="aCount"/> times more than <paramref name="aSeen"/>;
    /// the real time of each (a call made before the first frame counts at the time it was made).
    /// </summary>
    private List<float> LoadTimes(string aCall, int aCount, float aLimit, int aSeen)
    {
        var times = new List<float>();
        int seen = aSeen;
        float end = Time.UnscaledTime + aLimit;
        while (times.Count < aCount && Time.UnscaledTime < end)
        {
            if (Calls(aCall).Count > seen)
            {
                // Counts one call and looks again without stepping, so two calls made in the same
                // frame get the same time.
                seen++;
                times.Add(Time.UnscaledTime);
                continue;
            }
            Host.Step(1);
        }
        // Reaching the time limit ends the loop with too few entries, which fails here.
        Assert.Equal(aCount, times.Count);
        return times;
    }

    [Fact]
    public void The_wait_doubles_up_to_the_sixth_failure_and_stays_there()
    {
        // The argument is the number of failures so far: 1 gives 2 seconds, 6 gives 64, and higher
        // counts stay at 64.
        Assert.Equal(new[] { 1f, 2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f }, Enumerable.Range(0, 9).Select(AdReload.WaitSeconds));
    }

    [Fact]
    public void A_failed_load_is_reported_with_its_code_and_message()
    {
        Build();
        // The empty message checks the substitute text "No Description" in the log.
        SdkRewarded.Loads.Script(AdLoadResult.Fail(AdError.NoFill, ""), AdLoadResult.Filled);
        SdkInterstitial.Loads.Script(NoFill, AdLoadResult.Filled);
        SdkBanner.Loads.Script(NoFill, AdLoadResult.Filled);
        Initialize();
        Fakes.Ads.CompleteInitialize(ConsentDialogState.DoesNotApply);
        Host.Step(3);
        Assert.Contains(Logged, aL => aL.Contains("Load is Failed.Code: 204, Desc: No Description."));
        Assert.Contains(Logged, aL => aL.Contains("Video load Failed.Code: 204, Desc: No fill."));
        Assert.Contains(Logged, aL => aL.Contains($"Load Failed. Code: 204, Description: {BannerUnit}"));
        // Just past the first wait of 2 seconds, so the second, filled result has arrived.
        Host.RunSeconds(2.1f);
        Assert.Contains(Logged, aL => aL.Contains("Wait for reload. Attempt: 1"));
        Assert.True(AdWrapper.Rewarded!.IsReady);
        Assert.True(AdWrapper.Interstitial!.IsReady);
    }
}
