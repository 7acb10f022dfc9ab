/*
 * Tests the fake SDKs that stand in for the platform ones, all reached through one FakeSdks object
 * with a shared manual clock and a shared record of calls. The pattern is to call an SDK as a game
 * would, script or finish its outcome through the fake's own members, and then let the clock run
 * what is due. Results arrive while the clock runs, so a check made before RunDue or Advance sees
 * the earlier state. The last test installs the set in the static Sdks access point and must clear
 * it again.
 */
using Platform.Graphics;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Analytics;
using Platform.Sdk.Fakes;
using Platform.Sdk.Notifications;
using Platform.Tests.Sdk.Ads;

namespace Platform.Tests.Sdk.Fakes;

public sealed class FakeSdksTests : SdkTest
{
    private readonly FakeSdks _f = new();

    [Fact]
    public void A_scripted_rewarded_show_calls_back_in_the_platform_s_order_never_inside_a_call()
    {
        var events = new MediationRecorder(_f.Ads);
        _f.Ads.Initialize("secret-key-123");
        _f.Ads.CompleteInitialize(ConsentDialogState.Applies);
        // Completing the start just queues the event; it is delivered by the RunDue below.
        Assert.Empty(events.Lines);
        _f.Clock.RunDue();

        // A scripted result is used up by one load. The first load takes this failure, while the
        // second finds no script and waits until Finish gives it a result.
        _f.Ads.FakeRewarded.Loads.Script(AdLoadResult.Fail(AdError.NoFill, "No fill"));
        _f.Ads.Rewarded.Load("r");
        _f.Clock.RunDue();
        _f.Ads.Rewarded.Load("r");
        Assert.Equal(1, _f.Ads.FakeRewarded.Loads.Waiting);
        _f.Ads.FakeRewarded.Loads.Finish(AdLoadResult.Filled);
        // Finish queues its result too, so the ad becomes ready when the clock runs and not inside
        // the call.
        Assert.False(_f.Ads.Rewarded.IsReady("r"));
        _f.Clock.RunDue();
        Assert.True(_f.Ads.Rewarded.IsReady("r"));

        _f.Ads.Rewarded.Show("r", "reward_addkey_in_game");
        // The first show is still up, so this one ends in a display failure with AlreadyShowing
        // and does not disturb the first.
        _f.Ads.Rewarded.Show("r", "again");
        _f.Clock.RunDue();
        _f.Ads.FakeRewarded.Click();
        _f.Ads.FakeRewarded.GrantReward("coins", 5);
        _f.Ads.FakeRewarded.Close();
        _f.Clock.RunDue();

        // Revenue follows Displayed, and the refused second show is reported after both. The
        // click, reward and hidden events then keep the order in which the test caused them.
        Assert.Equal(new[]
        {
            "Initialized Applies applies=True", "rewarded.LoadFailed r 204 No fill", "rewarded.Loaded r",
            "rewarded.Displayed r reward_addkey_in_game", "rewarded.Revenue r 0.001", $"rewarded.DisplayFailed r {AdError.AlreadyShowing}",
            "rewarded.Clicked r", "rewarded.Reward r coins 5", "rewarded.Hidden r",
        }, events.Lines);
        Assert.Equal("secret-key-123", _f.Ads.SdkKey);
        // The key can be read from SdkKey, but the call record names Initialize without it.
        Assert.DoesNotContain(_f.Calls.Calls, c => c.Contains("secret"));
        // The record holds the calls a game makes; the test's own steps, such as Finish, Click and
        // Close, are not in it.
        Assert.Equal(new[] { "ads.Initialize", "rewarded.Load r", "rewarded.Load r", "rewarded.Show r reward_addkey_in_game", "rewarded.Show r again" },
            _f.Calls.Calls);
    }

    [Fact]
    public void A_display_failure_ends_the_show_without_a_hidden_and_the_banner_keeps_its_state()
    {
        var events = new MediationRecorder(_f.Ads);
        _f.Ads.FakeInterstitial.Loads.Script(AdLoadResult.Filled);
        _f.Ads.Interstitial.Load("i");
        _f.Clock.RunDue();
        _f.Ads.Interstitial.Show("i", "inter_level_restart");
        _f.Ads.FakeInterstitial.FailDisplay();
        _f.Clock.RunDue();
        Assert.Equal($"interstitial.DisplayFailed i {AdError.DisplayFailed}", events.Last);
        Assert.DoesNotContain(events.Lines, l => l.Contains("Hidden"));
        // The failure has already ended the show, so there is nothing left to close.
        Assert.Throws<InvalidOperationException>(() => _f.Ads.FakeInterstitial.Close());

        _f.Ads.FakeBanner.Loads.Script(AdLoadResult.Filled);
        _f.Ads.Banner.Create("b", BannerPosition.BottomCenter);
        _f.Ads.Banner.Show("b");
        _f.Ads.Banner.SetBackgroundColor("b", Color.White);
        _f.Clock.RunDue();
        var banner = _f.Ads.FakeBanner.Of("b")!;
        // Show was called before the load had finished, and the banner kept that state, so it is
        // both shown and loaded once the clock has run.
        Assert.True(banner.Shown && banner.Loaded);
        Assert.Equal("banner.SetBackgroundColor b #FFFFFFFF", _f.Calls.Calls[^1]);
    }

    [Fact]
    public void Timers_and_remote_configuration_run_on_the_manual_clock()
    {
        _f.Product.Initialize();
        _f.Product.StartTimer("p");
        _f.Clock.Advance(2);
        _f.Product.PauseTimer("p");
        _f.Clock.Advance(10);
        _f.Product.ResumeTimer("p");
        _f.Clock.Advance(0.5);
        // The timer ran for 2 s and 0.5 s, which makes 2500 ms; the 10 s between pause and resume
        // are not counted.
        Assert.Equal(2500, _f.Product.StopTimer("p"));

        int updates = 0;
        _f.Product.Updated += () => updates++;
        _f.Product.PublishRemoteConfigs(("InterStart", "abc"));
        // Published values wait for the clock as well, so until RunDue the caller's default is
        // returned.
        Assert.False(_f.Product.IsReady);
        Assert.Equal("3", _f.Product.GetValue("InterStart", "3"));
        _f.Clock.RunDue();
        Assert.Equal(1, updates);
        Assert.Equal("abc", _f.Product.GetValue("InterStart", "3"));
        Assert.Equal("""{"InterStart":"abc"}""", _f.Product.Content);
    }

    [Fact]
    public void Events_the_sdk_would_drop_are_recorded_as_calls_but_not_kept()
    {
        _f.Product.NewDesignEvent("early");
        _f.Product.Initialize();
        _f.Product.NewDesignEvent("level_start:level_number1");
        _f.Product.NewAdEvent(AdAction.Show, AdType.RewardedVideo, "v", "p", 1200);
        // "early" came before Initialize and is missing here, yet the call record still starts
        // with it. A test can therefore tell a call that was made from an event that was accepted.
        Assert.Equal(new[] { "level_start:level_number1" }, _f.Product.DesignEvents);
        Assert.Equal(new[] { "AdEvent Show RewardedVideo v p 1200ms" }, _f.Product.AdEvents);
        Assert.Equal("product.DesignEvent early", _f.Calls.Calls[0]);

        _f.Events.ReportEvent("level_start", new Dictionary<string, string> { ["level_number"] = "1" });
        // Reported events stay in a buffer, as with the desktop SDK, until a send moves them to
        // Sent.
        Assert.Empty(_f.Events.Sent);
        _f.Events.SendEventsBuffer();
        Assert.Equal("level_start", _f.Events.Sent.Single().Name);
        Assert.Equal("events.Report level_start {level_number=1}", _f.Calls.Starting("events.")[0]);
    }

    /// <summary>
    /// Each row gives the case, the second at which the request must end and the expected error,
    /// with null for success. The last two rows end at the 5 s time-out.
    /// </summary>
    public static TheoryData<string, double, string?> WebCases => new()
    {
        { "online", 0.5, null },
        { "http error", 0.5, "HTTP 500" },
        { "offline", 0.5, "Network is unreachable" },
        { "silent", 5, "no answer within 5 s" },
        { "slow", 5, "no answer within 5 s" },
    };

    [Theory]
    [MemberData(nameof(WebCases))]
    public void A_web_request_ends_as_the_test_says_and_a_silent_or_slow_one_at_its_time_out(string how, double endsAt, string? error)
    {
        // "online" and "slow" both fall to the last arm and get status 204; they differ in the
        // delay alone, where 9 s is longer than the time-out.
        _f.Web.Answer = how switch
        {
            "http error" => _ => FakeWebAnswer.Status(500),
            "offline" => _ => FakeWebAnswer.NetworkError(),
            "silent" => _ => FakeWebAnswer.NoAnswer,
            _ => _ => FakeWebAnswer.Status(204),
        };
        _f.Web.Delay = how == "slow" ? 9 : 0.5;
        var op = _f.Web.Get("https://probe.example/", TimeSpan.FromSeconds(5));
        // Checks 0.01 s on either side of the expected end. For a time-out that is 4.99 s, still
        // in flight, and 5.01 s, done.
        _f.Clock.Advance(endsAt - 0.01);
        Assert.False(op.IsDone);
        Assert.Equal(1, _f.Web.InFlight);
        _f.Clock.Advance(0.02);
        Assert.True(op.IsDone);
        Assert.Equal(error, op.Error);
        Assert.Equal("web.Get https://probe.example/ 5s", _f.Calls.Calls.Single());
    }

    [Fact]
    public void Notifications_and_review_can_be_made_to_fail()
    {
        // The prepared failure hits one call. Since that Initialize threw, Schedule is refused as
        // not ready, and the second Initialize then succeeds.
        _f.Notifications.FailNext(new IOException("refused"));
        Assert.Throws<IOException>(() => _f.Notifications.Initialize(cancelPending: true));
        Assert.Throws<InvalidOperationException>(() => _f.Notifications.Schedule(new LocalNotification("t", "x", TimeSpan.FromHours(24))));
        _f.Notifications.Initialize(cancelPending: true);
        _f.Notifications.Schedule(new LocalNotification("t", "x", TimeSpan.FromHours(24)) { CustomData = "long_notify" });
        Assert.Equal("notifications.Schedule 24h long_notify: t / x", _f.Calls.Calls[^1]);
        // DueAt is in clock seconds. The clock still stands at 0, so 24 h gives 24 × 3600 = 86400.
        Assert.Equal(86400, _f.Notifications.Pending.Single().DueAt);

        _f.Review.RequestError = "no store";
        var request = _f.Review.RequestReviewFlow();
        _f.Clock.RunDue();
        Assert.Equal("no store", request.Error);
        // The request must succeed now, because a launch needs the information it returns.
        _f.Review.RequestError = null;
        _f.Review.LaunchError = "launch failed";
        var info = _f.Review.RequestReviewFlow();
        _f.Clock.RunDue();
        var launch = _f.Review.LaunchReviewFlow(info.Result!);
        // A launch uses up the information even when it fails, so the second attempt gets a
        // different error from the first.
        var again = _f.Review.LaunchReviewFlow(info.Result!);
        _f.Clock.RunDue();
        Assert.Equal("launch failed", launch.Error);
        Assert.Equal("the review information was used already", again.Error);
    }

    [Fact]
    public void Installed_fakes_serve_the_game_and_nothing_installed_is_a_clear_error()
    {
        // The installed set is static, so it is cleared first in case something is still
        // installed, and again in the finally block so that later tests do not see these fakes.
        Sdks.Reset();
        var e = Assert.Throws<InvalidOperationException>(() => Sdks.Mediation);
        Assert.Contains("Sdks.Use(fakes)", e.Message);
        Sdks.Use(_f);
        try
        {
            Assert.Same(_f.Ads, Sdks.Mediation);
            Assert.Same(_f.Product, Sdks.RemoteConfig);
        }
        finally { Sdks.Reset(); }
    }
}
