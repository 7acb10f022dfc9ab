using InkGuard.Core.UI;
using InkGuard.Services.Ads;

namespace InkGuard.Screens.Shop;

/// <summary>
/// The claim of a reward by a rewarded video, as the shop and achievements screens make it: with no video ready the
/// player is told so; either way the rewarded callbacks are replaced and the video is asked for at the placement
/// (the format itself notes a placement with nothing to show, and then calls nothing back).
/// </summary>
public static class RewardedClaim
{
    public const string NotReadyText = "Sorry, AD video not ready yet!";

    public static bool IsReady => AdWrapper.Rewarded?.IsReady == true;

    /// <summary>Asks for the video; <paramref name="aClosed"/> gets whether it paid. Returns whether one was ready.</summary>
    public static bool Claim(RewardPlace aPlace, Action<bool> aClosed, Action? aSuccess = null, Action? aFailure = null)
    {
        bool ready = IsReady;
        if (!ready) Flow.Menu.Menu.Current?.GetController<PopupNotifyController>()?.SetDescription(NotReadyText).Show();
        var rewarded = AdWrapper.Rewarded;
        if (rewarded == null) return ready;
        bool paid = false;
        rewarded.ClearCallbacks()
            .OnSuccess(() =>
            {
                paid = true;
                aSuccess?.Invoke();
            })
            .OnClosed(() => aClosed(paid))
            .OnFailure(() => aFailure?.Invoke());
        rewarded.Show(RewardPlaceTo.String(aPlace));
        return ready;
    }
}
