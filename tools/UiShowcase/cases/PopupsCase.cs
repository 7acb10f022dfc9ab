using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Dressing;
using InkGuard.Screens.Popups;
using Platform.Scene;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The popups after the debriefing: the bonus level, the three gifts and the skin progress.</summary>
internal static class PopupsCase
{
    [GalleryCase("bonus-popup", "The bonus-level popup: ribbon \"Bonus level!\", the space level's picture in a gold frame with a space helmet, a green Play button with the video mark and No thanks")]
    public static void Bonus()
    {
        var menu = Build();
        new GameObject("hats").AddComponent<CharacterHatController>().ShopWardrobePreset = GameData.Current!.ShopHatPreset;
        Later(menu.Create<BonusPopupController>().Show);
    }

    [GalleryCase("gift-popup-colour", "The gift popup offering a line colour: a dab of red paint in a golden halo, \"New Color: Red\", Take it with the video mark and Lose it")]
    public static void Colour() => Gift(0, aB => aB.indDrawingGiftShow = 1);

    [GalleryCase("gift-popup-hat", "The gift popup offering a hat: the cowboy hat in a golden halo, \"New Hat: Cowboy!\"")]
    public static void Hat() => Gift(1, aB => aB.indHatGiftShow = 1);

    [GalleryCase("gift-popup-coins", "The gift popup offering a bag of coins, \"Coins Bag! +1000\", with the coin counter alone at the top")]
    public static void Coins() => Gift(2, _ => { });

    [GalleryCase("skin-progress", "The skin-progress popup: the cat skin in its ring, filling from below from 40 % to 60 %, the percent counting under it", Frames = 60)]
    public static void Progress()
    {
        // The view alone, so its fill is caught halfway whatever the machine's pace: the popup itself leaves once filled.
        var progress = SkinView(0.4f);
        Later(() => progress.MoveProgressTo(0.6f));
    }

    [GalleryCase("skin-progress-burst", "The skin-progress picture just filled to 100 %: a burst of coloured sparkles around the ring", Frames = 32)]
    public static void Burst()
    {
        // The view alone again: the popup's own burst comes two seconds in, which a loaded machine's frames overshoot.
        var progress = SkinView(1f);
        Later(progress.ShowEffect);
    }

    /// <summary>The skin-progress view shown alone with the cat skin at the fill given.</summary>
    private static CharacterProgress SkinView(float aFill)
    {
        Build();
        var view = PopupTemplates.CreateCharacterView();
        var root = GameObject.FindFirstOfType<UIRoot>()!;
        view.Transform.SetParent(root.Transform, false);
        view.SetAnchor(root.GameObject, -10, 10, 10, -10);
        view.CharacterProgress!.SetProgressSkin("skin_cat_default", "skin_cat_bolder", aFill);
        view.Show();
        return view.CharacterProgress;
    }

    [GalleryCase("skin-progress-full", "The skin-progress popup filled to 100 %: a burst of sparkles, then the Claim button with the video mark and, half seen, Lose it", Frames = 340)]
    public static void Full() => Skin(0.8f);

    private static void Gift(int aGift, Action<SaveBox> aStore)
    {
        var menu = Build();
        Store(aB =>
        {
            aB.giftIndexInPopup = aGift;
            aB.coins = 320;
            aStore(aB);
        });
        Later(menu.Create<GiftPopupController>().Show);
    }

    private static void Skin(float aProgress)
    {
        var menu = Build();
        Store(aB =>
        {
            aB.skinIndexInPopup = 4;
            aB.skinProgressInPopup = aProgress;
        });
        Later(menu.Create<CharacterPopupController>().Show);
    }

    /// <summary>The menu scenario as the popups find it.</summary>
    private static InkGuard.Flow.Menu.Menu Build()
    {
        var menu = Stage.RewardScreens();
        PopupTemplates.RegisterTemplates();
        return menu;
    }

    /// <summary>Runs the show 20 frames in, once start-up's first long frames are over, so the popup's timing plays as on a device.</summary>
    private static void Later(Action aShow) => new GameObject("Driver").AddComponent<Driver>().Show = aShow;

    private sealed class Driver : Behaviour
    {
        public Action? Show;
        private int _frame;

        protected override void Update()
        {
            if (++_frame == 20) Show?.Invoke();
        }
    }

    private static void Store(Action<SaveBox> aChange)
    {
        var box = SaveBoxLoader.Load();
        aChange(box);
        SaveBoxLoader.Write(box);
    }
}
