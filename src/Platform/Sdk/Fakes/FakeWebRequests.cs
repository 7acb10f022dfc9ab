using Platform.Sdk.Web;

namespace Platform.Sdk.Fakes;

/// <summary>
/// Web requests for tests: "web.Get url timeout" lines; each request is answered by <see cref="Answer"/> after
/// <see cref="Delay"/> seconds of the manual clock. An answer that comes later than the request's time-out (or
/// <see cref="FakeWebAnswer.NoAnswer"/>) ends it with the time-out error when the time-out is over.
/// </summary>
public sealed class FakeWebRequests : IWebRequests
{
    private readonly ManualClock _clock;
    private readonly SdkCallLog _calls;

    public FakeWebRequests(ManualClock clock, SdkCallLog calls)
    {
        _clock = clock;
        _calls = calls;
    }

    /// <summary>How each address is answered; online (200) unless a test says otherwise.</summary>
    public Func<string, FakeWebAnswer> Answer { get; set; } = _ => FakeWebAnswer.Status(200);

    public double Delay { get; set; }

    /// <summary>What the system reports of the network; a local network unless a test says otherwise.</summary>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalAreaNetwork;

    /// <summary>Requests made and not yet ended.</summary>
    public int InFlight { get; private set; }

    public SdkOperation<WebResponse> Get(string url, TimeSpan timeout)
    {
        _calls.Add($"web.Get {url} {FakeText.Of(timeout)}");
        var op = new SdkOperation<WebResponse>();
        if (WebAddress.Problem(url, timeout, out _) is { } problem)
        {
            _clock.Schedule(() => op.Fail(problem));
            return op;
        }
        var answer = Answer(url);
        InFlight++;
        Action end;
        double after;
        if (answer.Silent || Delay > timeout.TotalSeconds)
        {
            after = timeout.TotalSeconds;
            end = () => op.Fail(WebAddress.TimedOut(timeout));
        }
        else
        {
            after = Delay;
            end = answer.Error != null ? () => op.Fail(answer.Error) : () => op.Succeed(new WebResponse(answer.Code));
        }
        _clock.Schedule(() =>
        {
            InFlight--;
            end();
        }, after);
        return op;
    }
}
