using System.Collections;
using InkGuard.Core.Logging;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Review;
using PlatformLog = Platform.Runtime.Log;

namespace InkGuard.Services.Review;

/// <summary>
/// Runs the store's in-app review flow when the debriefing or the settings ask for a rating: a request, then the
/// launch with what the request gave. The store decides whether a dialog shows; the game learns only that the flow
/// ended. Errors end the flow with a log line; the player sees nothing of them.
/// </summary>
public sealed class ReviewPopUp : Behaviour
{
    public const string Sender = "[ReviewPopUp]";

    public void ShowRewiveWindow()
    {
        PlatformLog.Info("Kestrune ReviewPopUp ShowRewiveWindow");
        if (!Sdks.IsInstalled)
        {
            A.Error("No SDKs are installed: there is no store review to ask.", Sender);
            return;
        }
        StartCoroutine(RequestReview(Sdks.Review));
    }

    private static IEnumerator RequestReview(IStoreReview aReview)
    {
        var request = aReview.RequestReviewFlow();
        yield return request;
        A.Log("Kestrune ReviewPopUp RequestReview 1", Sender);
        if (request.Error != null || request.Result == null)
        {
            A.Log("Kestrune ReviewPopUp RequestReview 2", Sender);
            A.Warning("The review request failed: " + (request.Error ?? "it gave nothing"), Sender);
            yield break;
        }
        var launch = aReview.LaunchReviewFlow(request.Result);
        A.Log("Kestrune ReviewPopUp RequestReview 3", Sender);
        yield return launch;
        if (launch.Error != null)
        {
            A.Log("Kestrune ReviewPopUp RequestReview 4", Sender);
            A.Warning("The review flow failed: " + launch.Error, Sender);
        }
        else A.Log("Kestrune ReviewPopUp RequestReview 5", Sender);
    }
}
