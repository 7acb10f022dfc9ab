/*
 * Tests JsonLinesLog, which gathers objects during a frame and appends them to a file as one JSON
 * object per line, each with a time. A fixed time source lets the tests compare whole lines as
 * text. The tests also cover what happens when the file is full or cannot be written, and one goes
 * through DesktopProductAnalytics to check the text under other cultures.
 */
using System.Globalization;
using System.Text.Json;
using Platform.Sdk;
using Platform.Sdk.Analytics;

namespace Platform.Tests.Sdk;

public sealed class JsonLinesLogTests : SdkTest
{
    private static readonly DateTimeOffset Noon = new(2024, 3, 9, 12, 30, 15, 250, TimeSpan.Zero);

    [Fact]
    public void Lines_reach_the_file_at_the_end_of_the_frame_one_object_each()
    {
        var log = new JsonLinesLog(Data.File("logs/a.jsonl"), new FixedTime(Noon));
        log.Write(w => w.WriteString("event", "one"));
        log.Write(w => w.WriteString("event", "two"));
        // Writing touches no file yet; the lines are held until the frame ends or Flush is called.
        Assert.Empty(Lines(log.Path));
        Host.Step();
        var lines = Lines(log.Path);
        Assert.Equal(2, lines.Length);
        using var doc = JsonDocument.Parse(lines[1]);
        // The fraction has seven digits, so 250 ms is written as .2500000, and Z marks UTC.
        Assert.Equal("2024-03-09T12:30:15.2500000Z", doc.RootElement.GetProperty("time").GetString());
        Assert.Equal("two", doc.RootElement.GetProperty("event").GetString());
    }

    /// <summary>
    /// These cultures differ from the invariant one in decimal mark, minus sign or calendar. Under
    /// th-TH, for example, a date formatted with the current culture would show the year 2024 as
    /// 2567.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("sv-SE")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    public void Wire_text_is_the_same_whatever_the_machine_s_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
        try
        {
            var analytics = new DesktopProductAnalytics(Data.Path, new FixedTime(Noon));
            analytics.Initialize();
            analytics.NewAdEvent(AdAction.Show, AdType.RewardedVideo, "11.2", "reward_hint_in_game", 1500);
            analytics.SetCustomDimension(2, "-1.5");
            // Dispose writes out what is still held, so no frame has to be stepped here.
            analytics.Dispose();
        }
        finally { CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = before; }

        var lines = Lines(Data.File(DesktopProductAnalytics.LogFileName));
        Assert.Equal(
            """{"time":"2024-03-09T12:30:15.2500000Z","event":"ad","action":"Show","adType":"RewardedVideo","sdk":"11.2","placement":"reward_hint_in_game","durationMs":1500}""",
            lines[1]);
        Assert.Equal("""{"time":"2024-03-09T12:30:15.2500000Z","event":"dimension","slot":2,"value":"-1.5"}""", lines[2]);
    }

    [Fact]
    public void A_full_file_is_moved_aside_to_one_old_copy()
    {
        var path = Data.File("big.jsonl");
        // Each x is one byte in UTF-8, so the file has exactly MaxBytes, which already counts as
        // full.
        File.WriteAllText(path, new string('x', (int)JsonLinesLog.MaxBytes));
        var log = new JsonLinesLog(path);
        log.Write(w => w.WriteString("event", "fresh"));
        Assert.True(log.Flush());
        Assert.Single(Lines(path));
        // The old copy has its former size, so the fresh line went to the new file and not to the
        // end of the full one.
        Assert.Equal(JsonLinesLog.MaxBytes, new FileInfo(Data.File("big.old.jsonl")).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        // An ordinary file stands where the log needs a folder, so each attempt to write below it
        // fails.
        var blocker = Data.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new JsonLinesLog(Path.Combine(blocker, "a.jsonl"));
        for (int i = 0; i < 3; i++)
        {
            log.Write(w => w.WriteNumber("n", i));
            Host.Step();
        }
        // Three frames fail, but a single message is logged, which keeps a lasting fault from
        // filling the log.
        Assert.Single(Logged, l => l.Contains("cannot be written"));
    }
}
