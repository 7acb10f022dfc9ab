/*
 * Checks the desktop product analytics through its two outputs: the event log, read back as JSON,
 * and the remote configuration it loads from a file at ConfigPath. Initialize is the turning point
 * for both: design events before it are dropped, and configuration values become readable a frame
 * after it. Time moves when a test steps the host, so callbacks, timers and file changes are
 * observed frame by frame.
 */
using System.Text.Json;
using Platform.Runtime;
using Platform.Sdk.Analytics;

namespace Platform.Tests.Sdk.Analytics;

public sealed class DesktopProductAnalyticsTests : SdkTest
{
    private readonly DesktopProductAnalytics _sdk;

    public DesktopProductAnalyticsTests() => _sdk = new DesktopProductAnalytics(Data.Path);

    public override void Dispose()
    {
        _sdk.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Flushes first, because logged events may still be held in memory. The parsed documents are
    /// left undisposed since the returned elements read from them.
    /// </summary>
    private JsonElement[] Events()
    {
        _sdk.EventLog.Flush();
        return Lines(_sdk.EventLog.Path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
    }

    [Fact]
    public void Events_before_the_start_are_dropped_with_a_warning_and_those_after_it_are_logged()
    {
        _sdk.NewDesignEvent("level_start:level1");
        Assert.Contains(Logged, l => l.StartsWith("Warning") && l.Contains("level_start:level1"));
        _sdk.Initialize();
        _sdk.NewDesignEvent("level_start:level_number2:level_nameStone");
        _sdk.NewAdEvent(AdAction.Clicked, AdType.Interstitial, "11.2", "inter_level_between");

        var events = Events();
        // The design event sent before Initialize left no line, so the log opens with the start
        // event.
        Assert.Equal(new[] { "start", "design", "ad" }, events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal("level_start:level_number2:level_nameStone", events[1].GetProperty("id").GetString());
        Assert.Equal("Clicked", events[2].GetProperty("action").GetString());
        // No duration was passed to NewAdEvent, so the property is left out instead of being
        // written as zero.
        Assert.False(events[2].TryGetProperty("durationMs", out _));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Only_custom_dimensions_1_to_3_exist(int slot, bool taken)
    {
        _sdk.Initialize();
        _sdk.SetCustomDimension(slot, "v");
        Assert.Equal(taken, Events().Any(e => e.GetProperty("event").GetString() == "dimension"));
        // A refused slot is reported in the log. Slots 0 and 4 test the values just outside the
        // range.
        Assert.Equal(!taken, Logged.Any(l => l.Contains($"no custom dimension {slot}")));
    }

    [Fact]
    public void A_timer_counts_unscaled_time_and_leaves_out_its_pauses()
    {
        _sdk.StartTimer("reward_hint_in_game");
        // With the game's time held at zero, a timer based on scaled time would count nothing
        // here.
        Time.TimeScale = 0f;
        Host.Step(60);
        _sdk.PauseTimer("reward_hint_in_game");
        Host.Step(120);
        _sdk.ResumeTimer("reward_hint_in_game");
        Host.Step(30);
        // Counted are 60 + 30 = 90 frames, which is 1500 ms at 60 frames a second; the 120 paused
        // frames would add 2000 ms. The range leaves about one frame of slack on either side.
        Assert.InRange(_sdk.StopTimer("reward_hint_in_game"), 1480, 1520);
        // Stopping ends the timer, so a second stop finds nothing to measure and gives 0.
        Assert.Equal(0, _sdk.StopTimer("reward_hint_in_game"));
    }

    [Fact]
    public void The_tracking_question_is_answered_not_determined_in_a_later_frame()
    {
        var answers = new List<TrackingPermission>();
        _sdk.RequestTrackingPermission(answers.Add);
        Assert.Empty(answers);
        Host.Step();
        Assert.Equal(new[] { TrackingPermission.NotDetermined }, answers);
    }

    [Fact]
    public void Remote_configuration_is_ready_only_a_frame_after_the_start_and_announced_then()
    {
        File.WriteAllText(_sdk.ConfigPath, """{ "InterStart": "5", "ShowPopup": "7/1" }""");
        int updates = 0;
        _sdk.Updated += () => updates++;
        // Frames passing before Initialize must not load the file, even though it is already
        // there, so the caller's default is returned.
        Host.Step(3);
        Assert.False(_sdk.IsReady);
        Assert.Equal("3", _sdk.GetValue("InterStart", "3"));

        _sdk.Initialize();
        Assert.False(_sdk.IsReady);
        Assert.Equal(0, updates);
        Host.Step();
        Assert.True(_sdk.IsReady);
        Assert.Equal(1, updates);
        Assert.Equal("5", _sdk.GetValue("InterStart", "3"));
        Assert.Equal("fallback", _sdk.GetValue("ShowChests", "fallback"));
        // Content is compact JSON, without the spaces the file had.
        Assert.Equal("""{"InterStart":"5","ShowPopup":"7/1"}""", _sdk.Content);
    }

    /// <summary>
    /// Numbers keep the exact text of the file, so -2.50 does not become -2.5, and strings keep
    /// their spaces. Of two equal keys the last wins, and comments and a trailing comma are
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("""{ "InterStart": 4 }""", "4")]
    [InlineData("""{ "InterStart": -2.50 }""", "-2.50")]
    [InlineData("""{ "InterStart": true }""", "true")]
    [InlineData("""{ "InterStart": " 7 " }""", " 7 ")]
    [InlineData("""{ "InterStart": "1", "InterStart": "2" }""", "2")]
    [InlineData("""{ /* operators' note */ "InterStart": "6", }""", "6")]
    public void Values_are_taken_as_their_text(string file, string value)
    {
        File.WriteAllText(_sdk.ConfigPath, file);
        _sdk.Initialize();
        Host.Step();
        Assert.Equal(value, _sdk.GetValue("InterStart", "default"));
    }

    /// <summary>
    /// Null means that no file is written, which is a normal state and logs no error. The other
    /// cases count as broken, including valid JSON whose root is an array or whose value is an
    /// object or null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("""[ "InterStart", "5" ]""")]
    [InlineData("""{ "InterStart": { "value": 5 } }""")]
    [InlineData("""{ "InterStart": null }""")]
    public void Without_a_usable_file_the_configuration_is_ready_and_empty_and_a_broken_one_is_reported_by_path(string? file)
    {
        if (file != null) File.WriteAllText(_sdk.ConfigPath, file);
        _sdk.Initialize();
        Host.Step();
        Assert.True(_sdk.IsReady);
        Assert.Equal("default", _sdk.GetValue("InterStart", "default"));
        Assert.Equal("{}", _sdk.Content);
        Assert.Equal(file != null, Logged.Any(l => l.StartsWith("Error") && l.Contains(_sdk.ConfigPath)));
    }

    [Fact]
    public void A_changed_file_is_announced_again_a_broken_change_is_ignored_and_a_rewrite_without_change_is_not_announced()
    {
        File.WriteAllText(_sdk.ConfigPath, """{ "InterStart": "5" }""");
        int updates = 0;
        _sdk.Updated += () => updates++;
        _sdk.Initialize();
        Host.Step();
        Assert.Equal(1, updates);

        // The new content is picked up in some later frame, so the test steps until the second
        // announcement instead of expecting it after a fixed number of frames.
        File.WriteAllText(_sdk.ConfigPath, """{ "InterStart": "9" }""");
        Assert.True(StepUntil(() => updates == 2));
        Assert.Equal("9", _sdk.GetValue("InterStart", "3"));

        int mark = LogMark();
        File.WriteAllText(_sdk.ConfigPath, """{ "InterStart": """);
        // Waiting for the message makes sure the broken text was really read before the next write
        // replaces it; otherwise the case could pass untested.
        Assert.True(StepUntil(() => LoggedSince(mark).Any(l => l.Contains("is broken"))));
        File.WriteAllText(_sdk.ConfigPath, """{ "InterStart": "9" }""");
        // The condition is never true, so this steps for the full limit and gives an unwanted
        // third announcement time to appear.
        StepUntil(() => false, 0.6);
        // The values are compared with the last good ones: "9" was in force before the broken
        // text, so its return is no change.
        Assert.Equal(2, updates);
        Assert.Equal("9", _sdk.GetValue("InterStart", "3"));
    }
}
