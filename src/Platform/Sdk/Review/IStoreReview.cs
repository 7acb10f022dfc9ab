namespace Platform.Sdk.Review;

/// <summary>
/// The store's in-app review: a request that gives the information for one launch, then the launch itself. The
/// store decides whether a dialog is shown; the game learns only that the flow ended, or its error.
/// </summary>
public interface IStoreReview
{
    SdkOperation<ReviewInfo> RequestReviewFlow();

    /// <summary>Runs the review flow; ends once the player has left it.</summary>
    SdkOperation LaunchReviewFlow(ReviewInfo info);
}
