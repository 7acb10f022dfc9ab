/*
 * Sends real https requests through DesktopWebRequests to a LoopbackServer in the same process and
 * checks how the operations end. Get returns at once with an unfinished operation; StepUntil then
 * runs frames while real time passes, because the answer arrives on another thread and is only
 * handed over in a frame. Refused requests need no network, so those cases run a single frame
 * instead.
 */
using Platform.Runtime;
using Platform.Sdk.Web;

namespace Platform.Tests.Sdk.Web;

public sealed class DesktopWebRequestsTests : SdkTest
{
    private readonly DesktopWebRequests _web = new(LoopbackServer.TrustingHandler());

    public override void Dispose()
    {
        _web.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(204, true)]
    [InlineData(200, true)]
    [InlineData(503, false)]
    public void A_real_https_request_gives_its_status_on_the_main_thread_in_a_later_frame(int status, bool succeeds)
    {
        using var server = new LoopbackServer(status);
        int frame = Time.FrameCount;
        var op = _web.Get(server.Url, TimeSpan.FromSeconds(5));
        // Stays null until Completed runs, so the comparison with the test's thread also fails if
        // the event is never raised.
        int? doneOn = null;
        op.Completed += _ => doneOn = Environment.CurrentManagedThreadId;
        Assert.False(op.IsDone);
        Assert.True(StepUntil(() => op.IsDone));
        Assert.True(Time.FrameCount > frame);
        Assert.Equal(Environment.CurrentManagedThreadId, doneOn);
        Assert.Equal(succeeds, op.Succeeded);
        if (succeeds) Assert.Equal(status, op.Result!.StatusCode);
        else Assert.StartsWith("HTTP 503", op.Error);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_after_the_time_out()
    {
        using var server = new LoopbackServer(200, silent: true);
        var started = DateTime.UtcNow;
        var op = _web.Get(server.Url, TimeSpan.FromMilliseconds(300));
        Assert.True(StepUntil(() => op.IsDone));
        var took = DateTime.UtcNow - started;
        Assert.Equal("no answer within 0.3 s", op.Error);
        // The lower bound sits just under the 0.3 s asked for, and the upper one leaves room for a
        // slow machine.
        Assert.InRange(took.TotalSeconds, 0.25, 3);
    }

    [Fact]
    public void Nobody_listening_is_an_error()
    {
        var op = _web.Get($"https://127.0.0.1:{LoopbackServer.ClosedPort()}/", TimeSpan.FromSeconds(5));
        Assert.True(StepUntil(() => op.IsDone));
        Assert.False(op.Succeeded);
        Assert.False(string.IsNullOrEmpty(op.Error));
    }

    /// <summary>
    /// The last row has a good address, so its zero time-out alone must cause the refusal.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1/", 5.0)]
    [InlineData("ftp://127.0.0.1/", 5.0)]
    [InlineData("127.0.0.1", 5.0)]
    [InlineData("", 5.0)]
    [InlineData("https://127.0.0.1/", 0.0)]
    public void Only_https_addresses_with_a_time_out_are_asked_and_a_refusal_still_comes_a_frame_later(string url, double seconds)
    {
        var op = _web.Get(url, TimeSpan.FromSeconds(seconds));
        Assert.False(op.IsDone);
        Host.Step();
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
    }
}
