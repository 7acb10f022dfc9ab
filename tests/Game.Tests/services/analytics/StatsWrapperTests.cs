/*
 * Checks the analytics entry: events tracked before it is ready wait in a queue, and once the
 * adapters are ready they go to the product SDK and the event SDK. Entry puts the component on an
 * object and writes EventReady into the fakes' call list, so one list shows sends and readiness in
 * order. StartReady goes further, to a running entry with an empty call list. Tests of the queue
 * track first and then call Initialize, complete the social SDK and step a frame, in that order;
 * tests of direct sending begin with StartReady. The entry's API is static, so a test drives it
 * through the class and not through the component.
 */
using InkGuard.Core.Logging;
using InkGuard.Services.Analytics;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Tests.Services.Analytics;

public sealed class StatsWrapperTests : ServiceTest
{
    /// <summary>
    /// Texts by which Calls picks the recorded lines of the two event SDKs. A sent event leaves one
    /// line of each, the product line first.
    /// </summary>
    private const string Sent = "product.DesignEvent";
    private const string Reported = "events.Report";

    private StatsWrapper Entry()
    {
        var entry = new GameObject("Stats").AddComponent<StatsWrapper>();
        // The event joins the same list as the SDK calls, so an assertion can tell whether it came
        // before or after a send.
        entry.EventReady += () => Fakes.Calls.Add("EventReady");
        return entry;
    }

    /// <summary>Starts the entry and lets the social SDK finish its start: every adapter is ready after the next frame.</summary>
    private void StartReady()
    {
        Entry();
        StatsWrapper.Initialize();
        // This has to follow Initialize, which is what makes the social.Init call.
        Fakes.Social.CompleteInit();
        // Readiness is noticed in a frame, not inside CompleteInit, so without this step IsReady
        // would still be false.
        Host.Step(1);
        Assert.True(StatsWrapper.IsReady);
        // The start itself leaves calls such as social.Init and EventReady; a test should see just
        // what it causes afterwards.
        Fakes.Calls.Clear();
    }

    /// <summary>
    /// Covers the Track forms without properties, with an empty array, with one key and value, and
    /// with pairs. Three events come before Initialize and one after it, and all four wait, because
    /// calling Initialize does not open the way yet.
    /// </summary>
    [Fact]
    public void Events_tracked_before_the_start_go_out_in_order_in_the_frame_the_last_adapter_is_ready_and_before_EventReady()
    {
        Entry();
        StatsWrapper.Track(AppMetricaEventId.level_start);
        StatsWrapper.Track(AppMetricaEventId.level_finish, Array.Empty<(string, string)>());
        StatsWrapper.Track(AppMetricaEventId.rate_us, "rate_result", 5);
        StatsWrapper.Initialize();
        StatsWrapper.Track(TrackId.Hint, new[] { ("event", nameof(EventResultId.ClickButton)), ("place", nameof(PlaceId.InGame)) });

        // Several frames pass while the social SDK is still starting. One unfinished adapter holds
        // back the events for the others too.
        Host.Step(3);
        Assert.Empty(Calls(Sent, Reported, "EventReady"));
        Assert.False(StatsWrapper.IsReady);
        Assert.Equal(4, StatsWrapper.PendingCount);

        Fakes.Social.CompleteInit();
        Host.Step(1);
        // Both SDKs get an event before the next one is taken from the queue. No properties gives
        // a bare name, while an empty array gives a trailing colon and an empty map, so the two
        // forms must stay distinct in the queue.
        Assert.Equal(new[]
        {
            "product.DesignEvent level_start", "events.Report level_start",
            "product.DesignEvent level_finish:", "events.Report level_finish {}",
            "product.DesignEvent rate_us:rate_result5", "events.Report rate_us {rate_result=5}",
            "product.DesignEvent Hint:eventClickButton:placeInGame", "events.Report Hint {event=ClickButton, place=InGame}",
            "EventReady",
        }, Calls(Sent, Reported, "EventReady"));
        Assert.Equal(0, StatsWrapper.PendingCount);

        // Nothing is sent twice: a later frame and a second start add nothing but the new event.
        StatsWrapper.Initialize();
        Host.Step(2);
        StatsWrapper.Track(PlaceId.Skip);
        // The first eight lines are the four queued events at two SDK lines each; EventReady is
        // not among the texts asked for here.
        Assert.Equal(new[] { "product.DesignEvent Skip", "events.Report Skip" }, Calls(Sent, Reported).Skip(8));
        // The second Initialize did not start the social SDK again.
        Assert.Single(Calls("social.Init"));
    }

    [Fact]
    public void The_readiness_wait_starts_before_the_adapters_so_nothing_goes_out_inside_the_start()
    {
        Entry();
        StatsWrapper.Initialize();
        // Pins the order in which Initialize reaches the SDKs, all within the call and before any
        // frame.
        Assert.Equal(new[] { "social.Init", "product.Initialize", "product.RequestTrackingPermission" }, Calls("social.", "product."));
        // No frame has run since Initialize, so the event is queued although the start has been
        // asked for.
        StatsWrapper.Track(AppMetricaEventId.level_start);
        Assert.Empty(Calls(Sent, Reported));
        Assert.Equal(1, StatsWrapper.PendingCount);
    }

    /// <summary>
    /// The design event is the id followed by a colon, key and value for each pair, with nothing
    /// between key and value: level and 5 become ":level5". A repeated key stays twice in that
    /// text, but in the map the last value wins, so Cat then Dog leaves Dog. An empty value keeps
    /// its key in both.
    /// </summary>
    private static readonly (Enum Id, (string, string)[]? Properties, string DesignEvent, string Event)[] FormCases =
    {
        (AppMetricaEventId.level_start, null, "level_start", "level_start"),
        (AppMetricaEventId.level_start, Array.Empty<(string, string)>(), "level_start:", "level_start {}"),
        (AppMetricaEventId.level_start, new[] { ("level", "5"), ("mode", "a") }, "level_start:level5:modea", "level_start {level=5, mode=a}"),
        (AppMetricaEventId.skin_unlock, new[] { ("skin_name", "Cat"), ("skin_name", "Dog") }, "skin_unlock:skin_nameCat:skin_nameDog", "skin_unlock {skin_name=Dog}"),
        (TrackId.Hint, new[] { ("place", nameof(PlaceId.Achievenets)) }, "Hint:placeAchievenets", "Hint {place=Achievenets}"),
        (PlaceId.Skip, null, "Skip", "Skip"),
        (AdId.video_ads_watch, new[] { ("ad_type", nameof(AdTypeId.rewarded)), ("result", "") }, "video_ads_watch:ad_typerewarded:result",
            "video_ads_watch {ad_type=rewarded, result=}"),
    };

    /// <summary>
    /// Runs the seven cases twice, queued and direct, which makes 14 rows; both paths must give the
    /// same text.
    /// </summary>
    public static TheoryData<bool, Enum, (string, string)[]?, string, string> Forms()
    {
        var data = new TheoryData<bool, Enum, (string, string)[]?, string, string>();
        foreach (bool queued in new[] { true, false })
            foreach (var c in FormCases) data.Add(queued, c.Id, c.Properties, c.DesignEvent, c.Event);
        return data;
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_form_folds_into_one_design_event_and_a_named_event_with_a_map_queued_or_not(bool aQueued, Enum aId,
        (string, string)[]? aProperties, string aDesignEvent, string aEvent)
    {
        if (aQueued) Entry();
        else StartReady();
        // Null selects the overload without properties, since an empty array would give a
        // different text.
        if (aProperties == null) StatsWrapper.Track(aId);
        else StatsWrapper.Track(aId, aProperties);
        // The queued rows start the entry after tracking, so the event passes through the queue
        // before it is formatted for the SDKs.
        if (aQueued)
        {
            StatsWrapper.Initialize();
            Fakes.Social.CompleteInit();
            Host.Step(1);
        }
        Assert.Equal(new[] { $"{Sent} {aDesignEvent}", $"{Reported} {aEvent}" }, Calls(Sent, Reported));
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(CultureScope.Cultures), MemberType = typeof(CultureScope))]
    public void A_value_goes_out_in_the_same_text_under_every_culture(string aCulture)
    {
        // Set before the start, so the whole path runs under the culture. One with a decimal comma
        // would turn 1.5 into 1,5 if the value were formatted by it.
        using var culture = new CultureScope(aCulture);
        StartReady();
        StatsWrapper.Track(AppMetricaEventId.level_finish, "time", 1.5f);
        StatsWrapper.Track(AppMetricaEventId.level_finish, "delta", -2);
        StatsWrapper.Track(AppMetricaEventId.level_finish, "ratio", -0.25);
        StatsWrapper.Track(AppMetricaEventId.level_finish, "place", PlaceId.Rooms);
        // Key and value touch in the design event, so the hyphen in "delta-2" is the minus sign of
        // -2 and not a separator.
        Assert.Equal(new[]
        {
            "product.DesignEvent level_finish:time1.5", "events.Report level_finish {time=1.5}",
            "product.DesignEvent level_finish:delta-2", "events.Report level_finish {delta=-2}",
            "product.DesignEvent level_finish:ratio-0.25", "events.Report level_finish {ratio=-0.25}",
            "product.DesignEvent level_finish:placeRooms", "events.Report level_finish {place=Rooms}",
        }, Calls(Sent, Reported));
    }

    [Fact]
    public void An_adapter_that_never_gets_ready_is_left_out_after_the_time_out_and_the_others_get_every_event()
    {
        Entry();
        StatsWrapper.Track(AppMetricaEventId.level_start, "level_number", 1);
        StatsWrapper.Initialize();
        // Stops half a second short of the time-out; the further second below crosses it. With the
        // 10 s named in the warning, that is 9.5 s and then 10.5 s.
        Host.RunSeconds(StatsWrapper.AdapterReadyTimeout - 0.5f);
        Assert.False(StatsWrapper.IsReady);
        Assert.Empty(Calls(Sent, Reported));
        Assert.Empty(Warnings);

        Host.RunSeconds(1f);
        Assert.True(StatsWrapper.IsReady);
        Assert.Contains(Warnings, aW => aW.Contains("Facebook did not get ready within 10 s"));
        // After the time-out an event goes straight to the two remaining SDKs, with no frame in
        // between.
        StatsWrapper.Track(AppMetricaEventId.level_finish);
        Assert.Equal(new[]
        {
            "product.DesignEvent level_start:level_number1", "events.Report level_start {level_number=1}", "EventReady",
            "product.DesignEvent level_finish", "events.Report level_finish",
        }, Calls(Sent, Reported, "EventReady"));
    }

    [Fact]
    public void A_full_queue_drops_its_oldest_events_with_one_warning()
    {
        Entry();
        // Values run from 0 to MaxPending + 2, three more than fit. The three oldest, 0 to 2, are
        // dropped, so the first one sent is n3.
        for (int i = 0; i < StatsWrapper.MaxPending + 3; i++) StatsWrapper.Track(AppMetricaEventId.level_start, "n", i);
        Assert.Equal(StatsWrapper.MaxPending, StatsWrapper.PendingCount);
        // Three events were dropped, yet the warning comes once and not per event.
        Assert.Single(Warnings);

        StatsWrapper.Initialize();
        Fakes.Social.CompleteInit();
        Host.Step(1);
        var sent = Calls(Sent);
        Assert.Equal(StatsWrapper.MaxPending, sent.Count);
        Assert.Equal("product.DesignEvent level_start:n3", sent[0]);
        Assert.Equal($"product.DesignEvent level_start:n{StatsWrapper.MaxPending + 2}", sent[^1]);
    }

    /// <summary>
    /// Slot 0 in a row means that no dimension may be set. Keys outside 1 to 3, the empty one
    /// included, are refused with a warning and change nothing.
    /// </summary>
    [Theory]
    [InlineData("1", 1, null)]
    [InlineData("3", 3, null)]
    [InlineData("4", 0, "Dimension `4` not available!")]
    [InlineData("", 0, "Dimension `` not available!")]
    public void User_properties_one_to_three_are_the_custom_dimensions(string aKey, int aSlot, string? aWarning)
    {
        StartReady();
        StatsWrapper.SetUserProperty(aKey, "gold");
        if (aSlot > 0) Assert.Equal("gold", Fakes.Product.CustomDimensions[aSlot]);
        else Assert.Empty(Fakes.Product.CustomDimensions);
        if (aWarning == null) Assert.Empty(Warnings);
        else Assert.Contains(Warnings, aW => aW.Contains(aWarning) && aW.Contains("[GameAnalyticsAdapter]"));
    }

    [Fact]
    public void The_entry_logs_what_it_sends_only_when_verbose()
    {
        A.verbosity = Verbosity.Verbose;
        // Markup in the log lines would break the comparison with plain text below.
        A.stripHtmlTags = true;
        StartReady();
        Logged.Clear();
        StatsWrapper.Track(TrackId.Hint);
        StatsWrapper.Track(TrackId.Hint, new[] { ("a", "1"), ("b", "2") });
        StatsWrapper.Track(TrackId.Hint, "c", 3);
        // Compares what follows the first ": " of a logged line. The form without properties ends
        // in a full stop, the forms with properties in a bracket.
        Assert.Equal(new[] { "[StatsWrapper] ► Sent Hint.", "[StatsWrapper] ► Sent Hint (a=1,b=2)", "[StatsWrapper] ► Sent Hint (c=3)" },
            Logged.Select(aL => aL[(aL.IndexOf(": ", StringComparison.Ordinal) + 2)..]));

        A.verbosity = Verbosity.Normal;
        Logged.Clear();
        StatsWrapper.Track(TrackId.Hint, new[] { ("a", "1") });
        Assert.Empty(Logged);
    }

    [Fact]
    public void The_settings_asset_is_read_from_content_and_a_missing_one_gives_the_defaults_with_an_error()
    {
        var settings = StatsWrapper.Settings;
        Assert.Equal("", settings.apiKey);
        Assert.False(settings.debugMode);
        Assert.Empty(Errors);

        // Drops the settings already read, so that the next access reads from the new content
        // root.
        StatsWrapper.ResetState();
        var folder = Directory.CreateTempSubdirectory("inkguard-content-");
        try
        {
            ContentFiles.Root = folder.FullName;
            // The default object made for a missing file is kept as well: both reads return the
            // same one.
            Assert.Same(StatsWrapper.Settings, StatsWrapper.Settings);
            Assert.Equal("", StatsWrapper.Settings.apiKey);
            Assert.Contains(Errors, aE => aE.Contains("Error getting Settings: '") && aE.Contains("StatsSettings.json"));
            Assert.Contains(Errors, aE => aE.Contains("Can't load StatsSettings!"));
            // Settings is read three times above, but the failure is logged once, as these two
            // errors.
            Assert.Equal(2, Errors.Count());
        }
        finally { folder.Delete(true); }
    }
}
