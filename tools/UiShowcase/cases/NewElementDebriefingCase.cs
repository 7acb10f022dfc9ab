using InkGuard.Core.UI;
using InkGuard.Screens.NewElement;
using Platform.Graphics;

namespace UiShowcase.Cases;

/// <summary>The new-element debriefing's panel: stars, the reward, the x2 claim, the shop and the buttons the bar step brings.</summary>
internal static class NewElementDebriefingCase
{
    [GalleryCase("new-element-debriefing", "Level 7 completed with three stars and 64 coins, the x2 claim, the shop, the third star and no-thanks")]
    public static void Build()
    {
        Stage.Camera(Color.Hex("9fd8f5"));
        Stage.Framework();
        var root = Stage.InjectedRoot();
        UiKitBuilder.RegisterTemplates();
        var view = DebriefingNewElementArt.CreateView();
        view.Transform.SetParent(root.Transform, false);
        view.CurrentLevel = "Level 7 Completed!";
        view.RewardValue = 64;
        view.Show();
        view.ShowShop(true);
        view.starsUI?.ShowStars(3, 0f);
        view.ShowNoThanksButton(true);
        view.ShowStarAd(true);
    }
}
