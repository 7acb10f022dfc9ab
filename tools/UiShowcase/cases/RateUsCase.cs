/*
 * Plays the rate-us prompt through a rating without a player. The case registers sprites and
 * templates before the menu makes the controllers, shows the prompt and hands it to a Driver,
 * which lights the stars and later submits them at fixed frame counts.
 */
using InkGuard.Core.UI;
using InkGuard.Screens.RateUs;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The rate-us prompt as the player rates.</summary>
internal static class RateUsCase
{
    [GalleryCase("rate-us", "The rate-us prompt with four of the five stars lit and \"Maybe later\" come in; rated on frame 150, it shrinks away under the four-star smile", Frames = 158)]
    public static void Build()
    {
        UiKitSprites.Register();
        UiKitBuilder.RegisterTemplates();
        Stage.Camera(Color.Hex("9fd8f5"));
        var root = UIRoot.Create();
        var menu = Stage.Menu(root);
        RateUsArt.RegisterTemplates();
        menu.Create<PopupNotifyController>();
        var prompt = menu.Create<RateUsController>();
        prompt.Show();
        new GameObject("Driver").AddComponent<Driver>().Prompt = prompt;
    }

    /// <summary>Rates on frame counts, so a screenshot after 158 frames catches the smile popping over the closing prompt.</summary>
    private sealed class Driver : Behaviour
    {
        public RateUsController? Prompt;
        private int _frame;

        protected override void Update()
        {
            var view = Prompt?.View;
            // Frames without a view are not counted, so both delays run from the moment the view
            // exists.
            if (view == null) return;
            switch (++_frame)
            {
                case 60:
                    for (int i = 0; i < 4; i++) view.Stars[i].SetActivity(true);
                    break;
                // The rating is read back from the view, so it depends on the stars lit at frame
                // 60. With 158 frames in the case, the closing is seen 8 frames in.
                case 150: Prompt!.RateHandler(view.GetStarsAmount()); break;
            }
        }
    }
}
