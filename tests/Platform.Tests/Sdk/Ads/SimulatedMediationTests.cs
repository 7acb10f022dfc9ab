/*
 * Tests the simulated ad mediation SDK from start-up through loading, showing and closing
 * fullscreen ads. A test calls Make first, which builds the SDK and attaches the recorder, then
 * often Started, Loaded or Shown to reach the state it needs. The SDK runs on simulated time, at
 * 60 frames per second, so results arrive as the host steps frames. The tests then compare the
 * recorded lines, the overlay in ShownAd and the engine's time values.
 */
using Platform.Graphics;
using Platform.Input;
using Platform.Runtime;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.UI;

namespace Platform.Tests.Sdk.Ads;

public sealed class SimulatedMediationTests : SdkTest
{
    /// <summary>
    /// The logging test searches the log for this text whole and for its first eight characters.
    /// </summary>
    private const string Key = "k3y-Of-The-Deployment-0123456789";

    /// <summary>
    /// Null until Make runs, so a test must call Make before using this or the recorder.
    /// </summary>
    private SimulatedMediation _sdk = null!;
    private MediationRecorder _events = null!;

    private void Make(SimulatedMediationSettings? settings = null)
    {
        _sdk = new SimulatedMediation(settings ?? new SimulatedMediationSettings { InitDelay = 0.5, LoadDelay = 0.25 });
        // Attached before the SDK is used, so the Initialized event is recorded too.
        _events = new MediationRecorder(_sdk);
    }

    private void Started()
    {
        _sdk.Initialize(Key);
        Assert.True(StepFrames(() => _sdk.IsInitialized));
    }

    private bool StepFrames(Func<bool> condition, int max = 600) => Host.RunUntil(condition, max);

    private void Loaded(IFullscreenAds ads, string unit = "unit")
    {
        ads.Load(unit);
        Assert.True(StepFrames(() => ads.IsReady(unit)));
    }

    private AdOverlay Shown(IFullscreenAds ads, string placement = "reward_hint_in_game")
    {
        Loaded(ads);
        ads.Show("unit", placement);
        // Show puts up no overlay within the call; it appears in the next step.
        Assert.Null(_sdk.ShownAd);
        Host.Step();
        return _sdk.ShownAd ?? throw new InvalidOperationException("no ad on screen");
    }

    [Theory]
    [InlineData(ConsentDialogState.NotDetermined, true)]
    [InlineData(ConsentDialogState.Applies, true)]
    [InlineData(ConsentDialogState.DoesNotApply, false)]
    public void The_sdk_starts_after_its_delay_with_the_consent_state_of_its_settings(ConsentDialogState state, bool applies)
    {
        Make(new SimulatedMediationSettings { InitDelay = 1.0, ConsentState = state });
        // With scaled time stopped, the SDK can start only if its delay counts unscaled time.
        Time.TimeScale = 0f;
        _sdk.Initialize(Key);
        // The second call must not start it again: after 120 more frames there is still one
        // Initialized line.
        _sdk.Initialize(Key);
        int frames = FramesUntil(() => _sdk.IsInitialized);
        Host.Step(120);
        // A delay of 1 s is 60 frames, with one spare for rounding.
        Assert.InRange(frames, 60, 61);
        Assert.Equal(new[] { $"Initialized {state} applies={applies}" }, _events.Lines);
    }

    [Fact]
    public void Without_a_key_the_sdk_never_starts_and_says_why()
    {
        Make();
        _sdk.Initialize("  ");
        Host.RunSeconds(3);
        Assert.False(_sdk.IsInitialized);
        Assert.Contains(Logged, l => l.StartsWith("Error") && l.Contains("no SDK key"));
    }

    [Fact]
    public void The_key_is_never_logged_even_with_verbose_logging_and_the_debugger()
    {
        Make();
        _sdk.SetVerboseLogging(true);
        _sdk.SetHasUserConsent(true);
        Started();
        _sdk.ShowMediationDebugger();
        Shown(_sdk.Rewarded).Close();
        _sdk.Banner.Create("banner", BannerPosition.BottomCenter);
        Host.RunSeconds(1);
        _sdk.ShowMediationDebugger();
        // Shows that messages were logged, so the search below does not pass on an empty log.
        Assert.Contains(Logged, l => l.Contains("ad mediation"));
        // The prefix also catches a key that was cut short before logging.
        Assert.DoesNotContain(Logged, l => l.Contains(Key, StringComparison.OrdinalIgnoreCase) || l.Contains(Key[..8], StringComparison.Ordinal));
    }

    [Fact]
    public void Loads_end_as_scripted_the_last_entry_repeating_and_a_load_asked_before_the_start_waits_for_it()
    {
        Make(new SimulatedMediationSettings
        {
            InitDelay = 0.5, LoadDelay = 0.25,
            Rewarded = new() { Loads = { AdLoadResult.Fail(AdError.NoFill, "No fill"), AdLoadResult.Filled } },
            Interstitial = new() { Loads = { AdLoadResult.Fail(AdError.NetworkError, "Offline") } },
        });
        _sdk.Rewarded.Load("r");
        _sdk.Interstitial.Load("i");
        _sdk.Initialize(Key);
        int frames = FramesUntil(() => _events.Lines.Count == 3);
        // 0.5 s to start plus 0.25 s to load is 45 frames: loads asked early begin once the SDK
        // has started.
        Assert.InRange(frames, 45, 46);
        Assert.Equal(new[] { "rewarded.LoadFailed r 204 No fill", "interstitial.LoadFailed i -1000 Offline" }, _events.Lines.Skip(1));

        _sdk.Rewarded.Load("r");
        // The load under way absorbs this call: the count of 2 below is the first failure and one
        // Loaded.
        _sdk.Rewarded.Load("r");
        _sdk.Interstitial.Load("i");
        Host.RunSeconds(0.5f);
        Assert.Equal("rewarded.Loaded r", _events.Of("rewarded.").Last());
        Assert.Equal(2, _events.Of("rewarded.").Count());
        _sdk.Interstitial.Load("i");
        Host.RunSeconds(0.5f);
        // The script has one entry, so the three loads each end in its failure.
        Assert.Equal(3, _events.Of("interstitial.LoadFailed").Count());

        // A load while an ad is ready makes no new load: it reports the one it holds in the next frame.
        _sdk.Rewarded.Load("r");
        Host.Step();
        Assert.Equal(3, _events.Of("rewarded.").Count());
        Assert.True(_sdk.Rewarded.IsReady("r"));
        Assert.False(_sdk.Rewarded.IsReady("other unit"));
    }

    [Fact]
    public void A_shown_ad_holds_the_game_still_under_its_overlay_and_gives_the_time_scale_back_at_the_close()
    {
        Make();
        Started();
        // Not 1, so the test can tell restoring the earlier scale from resetting it.
        Time.TimeScale = 0.5f;
        var overlay = Shown(_sdk.Interstitial, "inter_level_between");
        // Skips the Initialized and Loaded lines.
        Assert.Equal(new[] { "interstitial.Displayed unit inter_level_between", "interstitial.Revenue unit 0.002" }, _events.Lines.Skip(2));
        // Showing uses up the loaded ad.
        Assert.False(_sdk.Interstitial.IsReady("unit"));

        float scaled = Time.FrameTime, unscaled = Time.UnscaledTime;
        Host.RunSeconds(1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(scaled, Time.FrameTime);
        Assert.Equal(unscaled + 1f, Time.UnscaledTime, 2);
        // The default interstitial lasts 3 s, and 1 s has passed.
        Assert.Equal("Ad ends in 2 s", overlay.CountdownText);

        TapOn(overlay.CloseButton!.GetComponent<UIWidget>()!);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Null(_sdk.ShownAd);
        Host.Step();
        Assert.Equal("interstitial.Hidden unit", _events.Last);
    }

    /// <summary>
    /// Either side of the default rewarded length of 5 s.
    /// </summary>
    public static TheoryData<double, bool> Closes => new() { { 4.5, false }, { 5.2, true } };

    [Theory]
    [MemberData(nameof(Closes))]
    public void The_reward_comes_when_the_countdown_ends_before_the_close_and_an_earlier_close_earns_nothing(double closeAfter, bool rewarded)
    {
        Make();
        Started();
        var overlay = Shown(_sdk.Rewarded);
        Host.RunSeconds((float)closeAfter);
        overlay.Close();
        Host.Step(2);
        // Drops everything up to the Revenue line, leaving what happened after the ad was
        // displayed.
        var tail = _events.Lines.SkipWhile(l => !l.StartsWith("rewarded.Revenue")).Skip(1);
        Assert.Equal(rewarded ? new[] { "rewarded.Reward unit reward 1", "rewarded.Hidden unit" } : new[] { "rewarded.Hidden unit" }, tail);
    }

    [Fact]
    public void Every_tap_on_the_ad_is_a_click_and_the_game_under_the_overlay_gets_none()
    {
        Make();
        Started();
        var gameRoot = UIRoot.Create("Game UI");
        int gameClicks = 0;
        var gameButton = SdkLayer.Rect(gameRoot.Transform, "Game button", new(300, 300), new(0, 40), Color.White, 0);
        SdkLayer.ClickArea(gameButton, () => gameClicks++);
        var overlay = Shown(_sdk.Rewarded);
        TapOn(overlay.ClickArea!.GetComponent<UIWidget>()!);
        TapOn(overlay.ClickArea!.GetComponent<UIWidget>()!);
        // This tap at the game button lands on the overlay, so it counts as the third ad click and
        // the button gets none.
        TapOn(gameButton);
        Host.Step();
        Assert.Equal(3, _events.Of("rewarded.Clicked").Count());
        Assert.Equal(0, gameClicks);
    }

    [Fact]
    public void A_show_without_a_loaded_ad_or_while_one_is_up_fails_to_display_in_a_later_frame()
    {
        Make();
        Started();
        _sdk.Rewarded.Show("unit", "reward_lobby_skip_level");
        Assert.DoesNotContain(_events.Lines, l => l.Contains("DisplayFailed"));
        Host.Step();
        Assert.Equal($"rewarded.DisplayFailed unit {AdError.NotReady}", _events.Last);

        Loaded(_sdk.Rewarded);
        Loaded(_sdk.Interstitial);
        _sdk.Rewarded.Show("unit", "a");
        _sdk.Interstitial.Show("unit", "b");
        Host.Step();
        // The rewarded ad, asked first, wins; the refused interstitial is not used up and stays
        // ready.
        Assert.Contains($"interstitial.DisplayFailed unit {AdError.AlreadyShowing}", _events.Lines);
        Assert.True(_sdk.Interstitial.IsReady("unit"));
        Assert.Null(_events.Lines.FirstOrDefault(l => l.StartsWith("interstitial.Displayed")));
    }

    /// <summary>
    /// The last column names the action that must fail; "none" means the key has no effect.
    /// </summary>
    public static TheoryData<bool, Key, string> DeveloperKeys => new()
    {
        { true, SimulatedMediation.FailNextDisplayKey, "display" },
        { true, SimulatedMediation.FailNextLoadKey, "load" },
        { false, SimulatedMediation.FailNextDisplayKey, "none" },
        { false, SimulatedMediation.FailNextLoadKey, "none" },
    };

    [Theory]
    [MemberData(nameof(DeveloperKeys))]
    public void Developer_keys_make_the_next_show_or_load_fail_in_developer_mode_only(bool devMode, Key key, string fails)
    {
        // Shared static state, so the finally block resets it even when an assertion fails.
        Application.IsDevMode = devMode;
        try
        {
            Make();
            Started();
            // Loaded before the key press, so a simulated load failure falls on the interstitial
            // load and not on this one.
            Loaded(_sdk.Rewarded);
            Host.Input.KeyPress(key);
            Host.Step(2);
            _sdk.Interstitial.Load("unit");
            _sdk.Rewarded.Show("unit", "p");
            Host.RunSeconds(1);
            Assert.Equal(fails == "display", _events.Lines.Contains($"rewarded.DisplayFailed unit {AdError.DisplayFailed}"));
            Assert.Equal(fails == "load", _events.Lines.Contains($"interstitial.LoadFailed unit {AdError.NetworkError} Simulated load failure"));
            Assert.Equal(fails != "display", _sdk.ShownAd != null);

            // Clears the screen for the second show; in the display case no ad is up. The failure
            // applies once, so the load and show below succeed.
            _sdk.ShownAd?.Close();
            Loaded(_sdk.Rewarded);
            _sdk.Rewarded.Show("unit", "p");
            Host.Step();
            Assert.NotNull(_sdk.ShownAd);
        }
        finally { Application.IsDevMode = false; }
    }
}
