/*
 * Plays the store review flow as a game and a player would: request information, launch with it,
 * then leave the dialog by tap or key. The two helpers each step a frame, because operations
 * finish in a later frame than the call. Information is good for one launch, and one review can
 * run at a time, so the tests fetch a new one through Info whenever they need it.
 */
using Platform.Input;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Review;
using Platform.UI;

namespace Platform.Tests.Sdk.Review;

public sealed class DesktopStoreReviewTests : SdkTest
{
    private readonly DesktopStoreReview _review = new();

    /// <summary>
    /// Also checks that the request is not done inside the call itself.
    /// </summary>
    private ReviewInfo Info()
    {
        var request = _review.RequestReviewFlow();
        Assert.False(request.IsDone);
        Host.Step();
        Assert.True(request.Succeeded);
        return request.Result!;
    }

    /// <summary>
    /// After the single step either the dialog is up or the launch has failed with its error set.
    /// </summary>
    private SdkOperation Launch(ReviewInfo info)
    {
        var launch = _review.LaunchReviewFlow(info);
        Host.Step();
        return launch;
    }

    public static TheoryData<string> Leaves => new() { "not now", "stars and submit", "escape" };

    [Theory]
    [MemberData(nameof(Leaves))]
    public void The_flow_shows_the_dialog_and_ends_the_frame_after_the_player_leaves_it(string leave)
    {
        var launch = Launch(Info());
        var dialog = _review.Dialog!;
        Assert.True(dialog.IsOpen);
        // However long the dialog stays open, the launch must not end by itself.
        Host.Step(30);
        Assert.False(launch.IsDone);

        switch (leave)
        {
            case "not now": TapOn(dialog.NotNowButton!.GetComponent<UIWidget>()!); break;
            case "stars and submit":
                // Submitting without a star does nothing, so the dialog stays open until a rating
                // is chosen.
                TapOn(dialog.SubmitButton!.GetComponent<UIWidget>()!);
                Assert.True(dialog.IsOpen);
                // The stars are indexed from 0, so Stars[3] is the fourth and gives a rating of 4.
                TapOn(dialog.Stars[3]);
                Assert.Equal(4, dialog.Rating);
                TapOn(dialog.SubmitButton!.GetComponent<UIWidget>()!);
                break;
            case "escape":
                Host.Input.KeyPress(Key.Escape);
                Host.Step(2);
                break;
        }
        Assert.False(dialog.IsOpen);
        // The dialog closes at once, but the launch ends and the object is gone a frame later.
        Host.Step();
        Assert.True(launch.Succeeded);
        Assert.False(dialog.IsAlive());
    }

    [Fact]
    public void The_dialog_takes_every_press_while_it_is_up()
    {
        var gameRoot = UIRoot.Create("Game UI");
        var under = SdkLayer.Rect(gameRoot.Transform, "Game button", new(400, 400), new(0, -40), Platform.Graphics.Color.White, 0);
        int clicks = 0;
        SdkLayer.ClickArea(under, () => clicks++);
        Launch(Info());
        // Created after the dialog, this root would take the press if the newest UI simply came
        // out on top.
        var late = UIRoot.Create("Game UI opened later");
        SdkLayer.ClickArea(SdkLayer.Rect(late.Transform, "Later button", new(800, 1700), default, Platform.Graphics.Color.White, 0), () => clicks++);
        TapOn(under);
        // Both buttons raise the same count, so zero shows that neither got the press.
        Assert.Equal(0, clicks);
        _review.Dialog!.Close(0);
        Host.Step();
        TapOn(under);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_launch_fails_with_used_or_missing_information_or_while_a_review_is_up()
    {
        var info = Info();
        var first = Launch(info);
        // The first review is still up, yet the error names the used information, so that check
        // comes before the one for a running review.
        var again = Launch(info);
        Assert.Equal("the review information was used already", again.Error);

        // Fresh information leaves the running review as the one reason to refuse.
        var whileUp = Launch(Info());
        Assert.Equal("a review flow is already running", whileUp.Error);
        // The refused launches have not ended the first one.
        Assert.False(first.IsDone);

        Assert.Equal("no review information was given", Launch(null!).Error);
        // The new client has no review running, so the refusal comes from whose information it is.
        var other = new DesktopStoreReview().LaunchReviewFlow(Info());
        Host.Step();
        Assert.Equal("the review information belongs to another review client", other.Error);
    }
}
