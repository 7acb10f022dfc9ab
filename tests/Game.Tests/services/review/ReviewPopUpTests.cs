/*
 * Checks the review pop-up against a fake store by the calls it makes and the numbered log lines
 * it leaves. Each theory row sets the fake's errors and delay before the component is made, then
 * runs the host for two seconds so the flow can end. The second test removes the SDKs and expects
 * the flow to end in a logged error.
 */
using InkGuard.Services.Review;
using Platform.Scene;
using Platform.Sdk;

namespace InkGuard.Tests.Services.Review;

public sealed class ReviewPopUpTests : ServiceTest
{
    /// <summary>
    /// Cuts each matching line from the marker onwards, which drops the level prefix, such as
    /// "Info: ", before the comparison.
    /// </summary>
    private string[] FlowLines() =>
        Logged.Where(aL => aL.Contains("Kestrune")).Select(aL => aL[(aL.IndexOf("Kestrune", StringComparison.Ordinal))..]).ToArray();

    [Theory]
    [InlineData(null, null, new[] { "review.RequestReviewFlow", "review.LaunchReviewFlow" }, new[] { 1, 3, 5 })]
    [InlineData("no connection", null, new[] { "review.RequestReviewFlow" }, new[] { 1, 2 })]
    [InlineData(null, "the store refused", new[] { "review.RequestReviewFlow", "review.LaunchReviewFlow" }, new[] { 1, 3, 4 })]
    public void The_review_flow_requests_then_launches_and_logs_each_way_it_ends(string? aRequestError, string? aLaunchError,
        string[] aCalls, int[] aSteps)
    {
        Fakes.Review.RequestError = aRequestError;
        Fakes.Review.LaunchError = aLaunchError;
        Fakes.Review.Delay = 0.5;
        var review = new GameObject("ReviewPopUp").AddComponent<ReviewPopUp>();
        review.ShowRewiveWindow();
        // Read before the host runs: the call logs only its own line, and the numbered steps come
        // with later frames.
        Assert.Equal(new[] { "Kestrune ReviewPopUp ShowRewiveWindow" }, FlowLines());
        Host.RunSeconds(2f);

        Assert.Equal(aCalls, Calls("review."));
        Assert.Equal(new[] { "Kestrune ReviewPopUp ShowRewiveWindow" }.Concat(aSteps.Select(aS => $"Kestrune ReviewPopUp RequestReview {aS}")),
            FlowLines());
        // Step 5 comes last only in the row without errors, so the two failing rows must count no
        // launch.
        Assert.Equal(aSteps[^1] == 5 ? 1 : 0, Fakes.Review.Launched);
        var error = aRequestError ?? aLaunchError;
        if (error != null) Assert.Contains(Warnings, aW => aW.Contains(error));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_first_line_goes_to_the_engine_s_log_and_a_game_without_sdks_asks_nothing()
    {
        Sdks.Reset();
        var review = new GameObject("ReviewPopUp").AddComponent<ReviewPopUp>();
        review.ShowRewiveWindow();
        Host.Step(2);
        Assert.Contains("Info: Kestrune ReviewPopUp ShowRewiveWindow", Logged);
        Assert.Contains(Errors, aE => aE.Contains("there is no store review to ask"));
    }
}
