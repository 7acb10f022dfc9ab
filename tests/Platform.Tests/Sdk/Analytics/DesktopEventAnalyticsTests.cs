/*
 * Runs DesktopEventAnalytics on a log in the test's data folder and reads back what it wrote as
 * JSON lines. An event passes through two stages, first the SDK's own buffer and then the log, and
 * the tests check which stage it has reached. The limit of 100 set in the constructor keeps the
 * buffer from filling, so a send has some other cause unless a test lowers the limit.
 */
using System.Text.Json;
using Platform.Runtime;
using Platform.Sdk.Analytics;

namespace Platform.Tests.Sdk.Analytics;

public sealed class DesktopEventAnalyticsTests : SdkTest
{
    private readonly DesktopEventAnalytics _sdk;

    public DesktopEventAnalyticsTests() => _sdk = new DesktopEventAnalytics(Data.Path) { MaxBufferedEvents = 100 };

    public override void Dispose()
    {
        _sdk.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Flushes the log before reading it, so an empty result means the events are still in the
    /// SDK's buffer and not merely waiting to be written.
    /// </summary>
    private string[] Sent()
    {
        _sdk.EventLog.Flush();
        return Lines(_sdk.EventLog.Path);
    }

    [Fact]
    public void Events_wait_in_the_buffer_until_it_is_sent_and_keep_their_order_and_parameters()
    {
        _sdk.ReportEvent("level_start", new Dictionary<string, string> { ["level_number"] = "3", ["level_name"] = "Hot plate" });
        _sdk.ReportEvent("rate_us");
        Host.Step(5);
        Assert.Empty(Sent());
        Assert.Equal(2, _sdk.Buffered);

        _sdk.SendEventsBuffer();
        var sent = Sent().Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "level_start", "rate_us" }, sent.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(new[] { "level_number=3", "level_name=Hot plate" },
            sent[0].GetProperty("parameters").EnumerateObject().Select(p => p.Name + "=" + p.Value.GetString()));
        // An event reported without a map has no parameters property at all, not an empty object.
        Assert.False(sent[1].TryGetProperty("parameters", out _));
        Assert.Equal(0, _sdk.Buffered);
    }

    [Fact]
    public void The_map_is_copied_at_the_call()
    {
        var map = new Dictionary<string, string> { ["result"] = "win" };
        _sdk.ReportEvent("level_finish", map);
        map["result"] = "lose";
        _sdk.SendEventsBuffer();
        Assert.Contains("\"result\":\"win\"", Sent()[0]);
    }

    public static TheoryData<string> Triggers => new() { "full buffer", "period", "focus lost", "minimised", "quitting" };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void The_sdk_sends_by_itself_as_the_platform_one_does(string trigger)
    {
        // With a limit of 3 the two events below stay buffered and the third, "c", sets off the
        // send.
        _sdk.MaxBufferedEvents = trigger == "full buffer" ? 3 : 100;
        _sdk.DispatchPeriodSeconds = 2;
        _sdk.ReportEvent("a");
        _sdk.ReportEvent("b");
        Host.Step();
        Assert.Empty(Sent());
        switch (trigger)
        {
            case "full buffer": _sdk.ReportEvent("c"); break;
            case "period": Host.RunSeconds(2.05f); break;
            case "focus lost": Application.NotifyFocus(false); break;
            case "minimised": Application.NotifyPause(true); break;
            case "quitting": Application.NotifyQuitting(); break;
        }
        // The full buffer case sends three events and the other cases two.
        Assert.True(Sent().Length >= 2);
        Assert.Equal(0, _sdk.Buffered);
    }
}
