using InkGuard.Core.UI;
using InkGuard.Screens.ClassicDebriefing;
using Platform.Graphics;

namespace UiShowcase.Cases;

/// <summary>The classic debriefing's panel: stars, the reward and the multiplier dial with its needle swinging.</summary>
internal static class ClassicDebriefingCase
{
    [GalleryCase("classic-debriefing", "Two stars, 48 coins, the dial of coloured x2 to x5 segments with the needle swinging and the offer it points at")]
    public static void Build()
    {
        Stage.Camera(Color.Hex("9fd8f5"));
        Stage.Framework();
        var root = Stage.InjectedRoot();
        UiKitBuilder.RegisterTemplates();
        var view = ClassicDebriefingArt.CreateView();
        view.Transform.SetParent(root.Transform, false);
        view.CurrentLevel = "Level 12";
        view.RewardValue = 48;
        view.Show();
        view.starsUI?.ShowStars(2, 0f);
        view.ShowNoThanksButton(true);
        var roller = view.roller!;
        roller.Reset();
        roller.Animate(true);
        new Platform.Scene.GameObject("Offer").AddComponent<Offer>().Roller = roller;
    }

    /// <summary>Writes the offer under the needle each frame, as the controller does.</summary>
    private sealed class Offer : Platform.Scene.Behaviour
    {
        public RollerEnlarger? Roller;

        protected override void Update() =>
            Roller?.SetValue("+" + (Roller.GetFactor() * 48).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
