using Platform.Runtime;

namespace Platform.Sdk.Review;

/// <summary>
/// The store review on the desktop. A request succeeds a frame later; a launch shows <see cref="ReviewDialog"/> a
/// frame later and ends the frame after the player closes it. A launch fails when its information is missing or
/// was used already, or while another review dialog is up. Nothing is sent anywhere.
/// </summary>
public sealed class DesktopStoreReview : IStoreReview
{
    public ReviewDialog? Dialog { get; private set; }

    public SdkOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new SdkOperation<ReviewInfo>();
        SdkDispatcher.NextFrame(() => op.Succeed(new ReviewInfo(this)));
        return op;
    }

    public SdkOperation LaunchReviewFlow(ReviewInfo info)
    {
        var op = new SdkOperation();
        SdkDispatcher.NextFrame(() =>
        {
            var problem = info == null ? "no review information was given"
                : info.Used ? "the review information was used already"
                : info.Issuer != this ? "the review information belongs to another review client"
                : Dialog?.IsOpen == true ? "a review flow is already running"
                : null;
            if (problem != null)
            {
                op.Fail(problem);
                return;
            }
            info!.Used = true;
            Dialog = ReviewDialog.Open(stars =>
            {
                Log.Info(stars > 0
                    ? $"store review: the player gave {stars} of 5 stars (a desktop sends nothing)"
                    : "store review: the player left the review for later");
                SdkDispatcher.NextFrame(() => op.Succeed());
            });
        });
        return op;
    }
}
