/*
 * Builds the node trees of the bonus, gift and character popups in code. RegisterTemplates only
 * stores a factory under each view's path, so a tree is made when its factory runs. Each Create
 * method takes a frame from PopupArt.CreateFrame, passes its parts to the view through Keep, then
 * lays out content around the panel group's centre and fills the fields the view works with.
 * Higher depths draw in front of the panel, which has depth 1.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Screens.ChestRoom;
using InkGuard.Screens.Shop;
using Platform.Graphics;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Popups;

/// <summary>Builds the three popups' views in the debriefing's frame and registers them under their resource paths.</summary>
public static class PopupTemplates
{
    /// <summary>Registers the bonus, gift and skin-progress views; the gifts come from the game data when the view is made.</summary>
    public static void RegisterTemplates()
    {
        ResourceRegistry.Register(MenuViewController<BonusPopupView>.ViewPath, () => CreateBonusView().GameObject);
        // Game data is looked up inside the factory, so a preset set after registration is still
        // used. The fallback supplies only the gift list: without game data the drawing and hat
        // gifts get a null shop list.
        ResourceRegistry.Register(MenuViewController<GiftPopupView>.ViewPath, () => CreateGiftView(GameData.Current?.GiftListPreset ?? GiftListPreset.Load()).GameObject);
        ResourceRegistry.Register(MenuViewController<CharacterPopupView>.ViewPath, () => CreateCharacterView().GameObject);
    }

    /// <summary>
    /// PopupView.Prepare builds its motion from these three fields, so they must be set before it
    /// runs.
    /// </summary>
    private static void Keep(PopupView aView, PopupArt.Frame aFrame)
    {
        aView.shade = aFrame.Shade;
        aView.top = aFrame.Top;
        aView.popup = aFrame.Popup;
    }

    public static BonusPopupView CreateBonusView()
    {
        var (view, frame) = PopupArt.CreateFrame<BonusPopupView>("Bonus level!");
        Keep(view, frame);
        var p = frame.Content;
        UiKitBuilder.Label(p, "caption", "Unlock a secret level", 44, new Vector2(620, 60), new Vector2(0, 380), PopupArt.CaptionColor, aDepth: 3).Multiline = false;
        UiKitBuilder.Sprite(p, "halo", PopupArt.Halo, new Vector2(560), new Vector2(0, 90), aDepth: 2);
        view.icon = UiKitBuilder.Sprite(p, "icon", "", new Vector2(400, 400), new Vector2(0, 90), aDepth: 3);
        // The frame art is 160 wide with a 30-wide rim. Slicing keeps that rim unstretched, so at
        // 460 the opening is 460 - 2 * 30 = 400, the icon's size.
        UiKitBuilder.Sprite(p, "frame", PopupArt.CardFrame, new Vector2(460, 460), new Vector2(0, 90), aSliced: true, aDepth: 4);
        view.skin = UiKitBuilder.Sprite(p, "skin", "", new Vector2(190, 190), new Vector2(170, -80), aDepth: 6);
        view.btnClaim = PopupArt.ClaimButton(p, "Play", new Vector2(0, -250));
        // The panel's lower edge is at 10 - 450 = -440 and this button reaches down to -430, so
        // there is little room to move it lower.
        view.btnNoThanks = PopupArt.DeclineButton(p, "btnNoThanks", "No thanks", new Vector2(0, -390));
        return view;
    }

    public static GiftPopupView CreateGiftView(GiftListPreset aGifts)
    {
        var (view, frame) = PopupArt.CreateFrame<GiftPopupView>("A gift for you!");
        Keep(view, frame);
        var p = frame.Content;
        UiKitBuilder.Sprite(p, "halo", PopupArt.Halo, new Vector2(600), new Vector2(0, 160), aDepth: 2);
        var rays = UiKitBuilder.Sprite(p, "rays", ChestArt.Glow, new Vector2(520), new Vector2(0, 160), aDepth: 2);
        rays.Color = Color.White.WithAlpha(0.7f);
        // One caption label serves all the gifts, which works because they show one at a time.
        var text = PopupArt.OutlinedLabel(p, "GiftText", "", 52, new Vector2(640, 80), new Vector2(0, -120), Color.White, 6);
        var data = GameData.Current;
        foreach (var item in aGifts.ListGifts)
        {
            // Any kind other than Drawing or Hat becomes a coin gift. Sizes follow the art's
            // proportions: the 224 by 160 swatch at width 340 is about 243 high.
            GiftPopup gift = item.kind switch
            {
                GiftKind.Drawing => Gift<GiftDrawingPopup>(p, "drawing", PopupArt.Swatch, new Vector2(340, 243), data?.ShopDrawPreset),
                GiftKind.Hat => Gift<GiftHatPopup>(p, "hat", "", new Vector2(300, 300), data?.ShopHatPreset),
                _ => Gift<GiftMoneyPopup>(p, "coins", PopupArt.CoinBag, new Vector2(280, 302), null),
            };
            gift.GiftText = text;
            if (gift is GiftMoneyPopup money) money.CoinsValue = item.coinsValue;
            // The list position is the index GetNextGift searches from and returns, so the
            // preset's order decides which gift comes next.
            view.ListGifts.Add(gift);
        }
        view.btnClaim = PopupArt.ClaimButton(p, "Take it", new Vector2(0, -250));
        view.btnLoseIt = PopupArt.DeclineButton(p, "btnLoseIt", "Lose it", new Vector2(0, -390));
        return view;
    }

    private static T Gift<T>(Transform aParent, string aName, string aSprite, Vector2 aSize, ShopPurchaserPreset? aList) where T : GiftPopup, new()
    {
        var sprite = UiKitBuilder.Sprite(aParent, aName, aSprite, aSize, new Vector2(0, 160), aDepth: 5);
        var gift = sprite.GameObject.AddComponent<T>();
        gift.ShopPurchaserPreset = aList;
        // All gifts sit on the same spot, so each starts inactive until it is chosen.
        sprite.GameObject.SetActive(false);
        return gift;
    }

    public static CharacterPopupView CreateCharacterView()
    {
        var (view, frame) = PopupArt.CreateFrame<CharacterPopupView>("New skin");
        Keep(view, frame);
        var p = frame.Content;
        UiKitBuilder.Label(p, "caption", "Fill it up to get it", 44, new Vector2(620, 60), new Vector2(0, 380), PopupArt.CaptionColor, aDepth: 3).Multiline = false;

        var group = UiKitBuilder.Group(p, "CharacterProgress", new Vector2(0, 110), 420, 420);
        var progress = group.GameObject.AddComponent<CharacterProgress>();
        var g = group.Transform;
        UiKitBuilder.Sprite(g, "halo", PopupArt.Halo, new Vector2(520), aDepth: 2);
        progress.shadowSprite = UiKitBuilder.Sprite(g, "shadow", "", new Vector2(300), aDepth: 3);
        progress.shadowSprite.Color = new Color(0.2f, 0.18f, 0.3f, 0.35f);
        progress.iconSprite = UiKitBuilder.Sprite(g, "icon", "", new Vector2(300), aDepth: 4);
        // The icon covers a shadow of equal size, so whatever part is not yet filled shows as the
        // dark shape.
        progress.iconSprite.Type = UISprite.SpriteType.Filled;
        progress.iconSprite.Fill = UISprite.FillDirection.Vertical;
        progress.bolderSprite = UiKitBuilder.Sprite(g, "bolder", "", new Vector2(400), aDepth: 5);
        progress.TextPercent = PopupArt.OutlinedLabel(p, "TextPercent", "0%", 72, new Vector2(300, 90), new Vector2(0, -140), Color.White, 6);
        // The size also scales the sparkles: 420 gives particles from about 25 to 46 across.
        progress.fullProgressEffect = PopupArt.Confetti(g, 420f);
        view.CharacterProgress = progress;

        view.btnClaim = PopupArt.ClaimButton(p, "Claim", new Vector2(0, -260));
        view.btnLoseIt = PopupArt.DeclineButton(p, "btnLoseIt", "Lose it", new Vector2(0, -390));
        // Both buttons start inactive here, so they must be brought in separately, as
        // ShowClaimButton does through the claim button's fade.
        view.btnClaim.GameObject.SetActive(false);
        view.btnLoseIt.GameObject.SetActive(false);
        return view;
    }
}
