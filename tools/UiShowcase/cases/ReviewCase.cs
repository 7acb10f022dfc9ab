using InkGuard.Core.UI;
using InkGuard.Services.Review;
using Platform.Graphics;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Fakes;
using Platform.Sdk.Review;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The review prompt asked for a rating: the store's review dialog over a game screen.</summary>
internal static class ReviewCase
{
    [GalleryCase("review-prompt", "The store's review dialog, opened by the review prompt, over the dimmed game")]
    public static void Build()
    {
        UiKitSprites.Register();
        UiKitBuilder.RegisterTemplates();
        Stage.Camera(Color.Hex("9fd8f5"));
        var root = UIRoot.Create();
        UiKitBuilder.CreateButtonsBar(root.Transform).Show();

        // Only the store review is the desktop's: nothing else of the case keeps files or asks the network.
        var fakes = new FakeSdks();
        Sdks.Install(fakes.Ads, fakes.Product, fakes.Product, fakes.Events, fakes.Social, fakes.Attribution, fakes.Notifications,
            new DesktopStoreReview(), fakes.Web);
        new GameObject("ReviewPopUp").AddComponent<ReviewPopUp>().ShowRewiveWindow();
    }
}
