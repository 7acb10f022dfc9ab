/*
 * Puts the achievements screen together in code and joins its parts. Create makes the grid content
 * with its controller, a first tile and two position markers, then the scroller, the header and
 * the message box, and links the two controllers to each other. AchievementsController later takes
 * its column and row spacing from where the tile and the markers stand, and makes its copies
 * through the template, which calls CreateTile. Titles, star counts and medals stay blank until
 * IconAchievement.SetData fills them.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.Shop;
using Platform.Graphics;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Achievements;

/// <summary>
/// Builds the achievements scene's screen: the header (home, the star total, the coin counter, "+500" with a video
/// mark), the clipped grid of medal tiles with its burst, and the message box the header's video shares with the shop.
/// </summary>
public static class AchievementsArt
{
    /// <summary>
    /// Both gaps come to 30 pixels: the columns stand at -190 and 190, so 380 apart for tiles 350
    /// wide, and the rows are 410 apart for tiles 380 high.
    /// </summary>
    public const int TileWidth = 350, TileHeight = 380, ColumnX = 190, RowStep = 410;
    public const float GridTop = 560f;
    public static readonly Color RingColor = Color.Hex("ffcf3a");

    /// <summary>
    /// What the caller needs to go on with; Create itself passes no click action to the buttons, so
    /// they are handed back here.
    /// </summary>
    public sealed record Parts(AchievementsController List, AchievementsUIController Header, TextBox NoMoney, UIButtonTrigger Home,
        UIButtonTrigger AdCoins, UIButtonTrigger BoxAdCoins, UIButtonTrigger BoxOk);

    public static Parts Create(UIRoot aRoot)
    {
        UiKitIcons.Register();
        DebriefingArt.Register();
        var rt = aRoot.Transform;
        var content = TileScreenArt.Grid(aRoot, GridTop, "AchievementsController", out float top);
        var list = content.AddComponent<AchievementsController>();
        // The position is the tile's centre: half its height (190) plus 30 below the top of the
        // grid, which leaves a margin of 30 above the first row.
        var first = new Vector3(-ColumnX, top - TileHeight / 2f - 30f, 0);
        // This tile only lends its position, scale and parent to the copies; the controller hides
        // it in Show.
        var placed = CreateTile();
        placed.Transform.SetParent(content.Transform, false);
        placed.Transform.LocalPosition = first;
        list.iconAchievement = placed;
        list.iconTemplate = new Template("AchievementTile", () => CreateTile().GameObject);
        // The controller reads only Y from this marker and only X from the next one. Here Y lies
        // 410 below the first tile, so the row step is -410 and the grid grows downwards despite
        // the marker's name.
        list.nextUpPosition = new GameObject("nextUpPosition", content.Transform).Transform;
        list.nextUpPosition.LocalPosition = first + new Vector3(0, -RowStep, 0);
        list.nextRightPosition = new GameObject("nextRightPosition", content.Transform).Transform;
        list.nextRightPosition.LocalPosition = first with { X = ColumnX };
        var burst = UiKitBuilder.Sparkles(content.Transform, 260);
        burst.GetComponent<UIParticles>()!.Depth = 40;
        list.IconClickEffect = burst;

        var performer = TileScreenArt.Scroller(aRoot, content.Transform);
        list.ScrollTargetPerformer = performer;

        var headerGo = TileScreenArt.Header(aRoot, "AchievementsUIController", 360);
        var header = headerGo.AddComponent<AchievementsUIController>();
        var home = UiKitBuilder.Button(headerGo.Transform, "btnHome", UiKitIcons.RoundBlue, UiKitLook.IconHome, new Vector2(-310, 790), 130);
        header.CashBar = ShopArt.CreateCounter(headerGo.Transform, new Vector2(-10, 790));
        var adCoins = UiKitBuilder.Button(headerGo.Transform, "btnAdCoins", UiKitLook.ButtonGold, UiKitLook.IconVideo, new Vector2(290, 790), 150, "+500");
        UiKitBuilder.Label(headerGo.Transform, "title", "Achievements", 64, new Vector2(480, 100), new Vector2(-120, 660), UiKitLook.Ink, aDepth: 25).Multiline = false;
        UiKitBuilder.Sprite(headerGo.Transform, "starsPill", UiKitLook.Counter, new Vector2(190, 84), new Vector2(250, 660), aSliced: true, aDepth: 30);
        UiKitBuilder.Sprite(headerGo.Transform, "star", UiKitLook.Star, new Vector2(80), new Vector2(185, 662), aDepth: 31);
        var stars = ShopArt.TextPart(headerGo.Transform, "TextAllStars", "0", 48, new Vector2(110, 70), new Vector2(275, 660));
        stars.Color = UiKitLook.CounterText;
        stars.Effect = UILabel.EffectStyle.Outline;
        stars.EffectColor = UiKitLook.Ink;
        stars.Depth = 32;
        header.TextAllStars = stars;
        // Each controller needs the other: the grid's Show also shows the header, and the header's
        // home button hides the grid.
        header.AchievementsController = list;
        list.AchievementsUIController = header;

        var (box, boxAd, boxOk) = ShopArt.CreateNoMoneyBox(rt);
        // The amount is plain text here and on the "+500" button, while the sum paid is
        // ShopUIController.RewardCoins; a change of the reward has to be made in all three places.
        box.Text2!.Text = "Watch a video for 500 coins?";
        header.TextBoxNoMoney = box;
        return new Parts(list, header, box, home, adCoins, boxAd, boxOk);
    }

    /// <summary>A medal tile: the card, the medal, the title, the stars it needs; greyed under a padlock when closed, ringed when held.</summary>
    public static IconAchievement CreateTile()
    {
        // Repeated from Create because the template and other callers can run this method by
        // itself.
        UiKitIcons.Register();
        DebriefingArt.Register();
        var go = new GameObject("tile");
        go.AddComponent<UIWidget>().SetDimensions(TileWidth, TileHeight);
        go.AddComponent<UIBoxCollider>();
        var t = go.Transform;
        var icon = go.AddComponent<IconAchievement>();
        // Depth decides what covers what: card 2, medal 4, star 5, then the shade at 8 over them,
        // and the ring and the padlock at 9 above the shade.
        var card = ShopArt.Part<Image>(t, "card", UiKitIcons.Card, new Vector2(TileWidth, TileHeight), default, 2, true);
        card.Color = ShopArt.CardColor;
        var ring = ShopArt.Part<Image>(t, "ring", UiKitIcons.Ring, new Vector2(TileWidth + 16, TileHeight + 16), default, 9, true);
        ring.Color = RingColor;
        icon.SelectedImage = ring.GameObject;
        icon.ImageAchi = ShopArt.Part<Image>(t, "medal", null, new Vector2(190), new Vector2(0, 25), 4);
        icon.TextNameAchi = ShopArt.TextPart(t, "title", "", 42, new Vector2(TileWidth - 40, 56), new Vector2(0, 150));
        var star = ShopArt.Part<Image>(t, "star", UiKitLook.Star, new Vector2(60), new Vector2(-45, -140), 5);
        icon.TextStars = ShopArt.TextPart(t, "stars", "0", 44, new Vector2(150, 60), new Vector2(35, -140));
        var shade = ShopArt.Part<Image>(t, "shade", UiKitIcons.Card, new Vector2(TileWidth, TileHeight), default, 8, true);
        shade.Color = ShopArt.ClosedShade;
        var padlock = ShopArt.Part<Image>(t, "padlock", UiKitIcons.Padlock, new Vector2(84, 96), new Vector2(0, 25), 9);
        // The pictures take no touches, which leaves the press to the collider on the tile's own
        // object, where IconAchievement handles it.
        foreach (var image in new[] { card, ring, icon.ImageAchi, star, shade, padlock }) image.RaycastTarget = false;
        // The ring belongs to neither set: SetCurrent switches it on, and the controller calls
        // that after SetData has chosen the mode.
        var common = new[] { card.GameObject, icon.ImageAchi.GameObject, icon.TextNameAchi.GameObject, star.GameObject, icon.TextStars.GameObject };
        icon.ModeElements = new[]
        {
            new IconAchievement.ModeAchievementElements(AchievementMode.Close, common.Append(shade.GameObject).Append(padlock.GameObject).ToArray()),
            new IconAchievement.ModeAchievementElements(AchievementMode.Open, common),
        };
        return icon;
    }
}
