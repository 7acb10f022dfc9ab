using Platform.Sdk.Review;

namespace Platform.Sdk.Fakes;

/// <summary>
/// The store review for tests: "review.…" lines; each request and launch ends on the clock's next run, after
/// <see cref="Delay"/> seconds, with the error a test set (null: success). A launch with information that was used
/// already fails, as the store's does.
/// </summary>
public sealed class FakeStoreReview : IStoreReview
{
    private readonly ManualClock _clock;
    private readonly SdkCallLog _calls;

    public FakeStoreReview(ManualClock clock, SdkCallLog calls)
    {
        _clock = clock;
        _calls = calls;
    }

    public string? RequestError { get; set; }

    public string? LaunchError { get; set; }

    public double Delay { get; set; }

    public int Launched { get; private set; }

    public SdkOperation<ReviewInfo> RequestReviewFlow()
    {
        _calls.Add("review.RequestReviewFlow");
        var op = new SdkOperation<ReviewInfo>();
        var error = RequestError;
        _clock.Schedule(() =>
        {
            if (error != null) op.Fail(error);
            else op.Succeed(new ReviewInfo(this));
        }, Delay);
        return op;
    }

    public SdkOperation LaunchReviewFlow(ReviewInfo info)
    {
        _calls.Add("review.LaunchReviewFlow");
        var op = new SdkOperation();
        var error = info == null ? "no review information was given" : info.Used ? "the review information was used already" : LaunchError;
        if (info != null) info.Used = true;
        _clock.Schedule(() =>
        {
            if (error != null) op.Fail(error);
            else
            {
                Launched++;
                op.Succeed();
            }
        }, Delay);
        return op;
    }
}
