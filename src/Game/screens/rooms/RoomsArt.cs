/*
 * Builds the rooms screen in code: Build makes the card list, header, message box and scroller and
 * wires them to each other, and Card makes a single room card. Both call Register first, because
 * the cards use sprites by name and those names must be known. The builders only create objects
 * and fill references; choosing what a card shows is left to IconRoom and RoomController. Sprite
 * and label depths decide what covers what, so a new element needs a depth that fits between its
 * neighbours.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Scrolling;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Rooms;

/// <summary>
/// The rooms screen's look: framed room cards (picture, name, level range, stars collected, a padlock with the
/// stars needed, "Coming soon", a gold ring on the current room), the header and the message box, put together
/// under a scene's UI root.
/// </summary>
public static class RoomsArt
{
    /// <summary>The picture of a room whose levels have none yet.</summary>
    public const string NoPicture = "room_no_picture";
    public const int CardWidth = 660;
    public const int CardHeight = 430;
    /// <summary>
    /// Distance between the centres of neighbouring cards: 480 against a height of 430 leaves a gap
    /// of 50.
    /// </summary>
    public const int CardStep = 480;
    /// <summary>Where the first room's card rests, low on the screen above the banner.</summary>
    public const float FirstCardY = -520f;

    private static readonly Color Outline = StarterArt.Outline;

    /// <summary>
    /// Handles to what Build made. TextBox and Scroller are the same objects that Rooms already
    /// refers to, so the caller gets no second copy.
    /// </summary>
    public sealed record Parts(RoomController Rooms, RoomUIController Header, TextBox TextBox, ScrollTargetPerformer Scroller);

    public static void Register()
    {
        UiKitIcons.Register();
        // Build and each Card call come through here, so the check keeps the sprite from being
        // added again. Its 116 by 146 is half the size of a level miniature, which keeps the same
        // proportions on the card.
        if (!SpriteArt.Contains(NoPicture)) SpriteArt.Add(NoPicture, 116, 146, PaintNoPicture);
    }

    /// <summary>The room cards' list, its header, the message box and the scroller, under the root.</summary>
    public static Parts Build(UIRoot aRoot)
    {
        Register();
        var listObject = new GameObject(nameof(RoomController), aRoot.Transform);
        // The list is switched off before its controller is added and wired, and Build returns
        // with it still off.
        listObject.SetActive(false);
        listObject.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var rooms = listObject.AddComponent<RoomController>();
        // The template holds a function, so a new card is built each time it runs; the card on the
        // next line is a real one that already stands in the list.
        rooms.cardTemplate = new Template("RoomCard", () => Card().GameObject);
        rooms.template = Card();
        rooms.template.Transform.SetParent(listObject.Transform, false);
        rooms.template.Transform.LocalPosition = new Vector3(0, FirstCardY, 0);
        rooms.nextUpPosition = new GameObject("nextUpPosition", listObject.Transform).Transform;
        // One step above the first card: -520 + 480 puts it at y = -40.
        rooms.nextUpPosition.LocalPosition = new Vector3(0, FirstCardY + CardStep, 0);

        var header = TileScreenHeader.Create(aRoot, nameof(RoomUIController), "ROOMS", UiKitLook.IconHome);
        var headerController = header.Header.GameObject.AddComponent<RoomUIController>();
        headerController.TextAllStars = header.Stars;
        headerController.btnHome = header.Back;
        header.Subtitle.Text = "Collect stars to open rooms";
        rooms.roomUIController = headerController;

        rooms.TextBox = TextBoxBuilder.Create(aRoot);
        var scrollerObject = new GameObject("Scroller");
        // The detector reads swipes against this root and the scroller moves the list's transform.
        // The header and the message box are built separately from aRoot, so they are not carried
        // along with the cards.
        var detector = scrollerObject.AddComponent<SwipeYDetector>();
        detector.uiRoot = aRoot;
        var scroller = scrollerObject.AddComponent<ScrollTargetPerformer>();
        scroller.swipeYDetector = detector;
        scroller.target = listObject.Transform;
        rooms.scrollTargetPerformer = scroller;
        return new Parts(rooms, headerController, rooms.TextBox, scroller);
    }

    /// <summary>One room card.</summary>
    public static IconRoom Card()
    {
        Register();
        var go = new GameObject("IconRoom");
        go.AddComponent<UIWidget>().SetDimensions(CardWidth, CardHeight);
        go.AddComponent<UIBoxCollider>();
        go.AddComponent<UIButton>();
        var button = go.AddComponent<UIButtonTrigger>();
        var t = go.Transform;
        UiKitBuilder.Sprite(t, "frame", UiKitIcons.Card, new Vector2(CardWidth, CardHeight), aSliced: true, aDepth: 20);
        // The ring is 34 larger than the frame and one depth behind it, so only a rim of 17 shows
        // on each side.
        var current = UiKitBuilder.Sprite(t, "Current", UiKitIcons.Ring, new Vector2(CardWidth + 34, CardHeight + 34), aSliced: true, aDepth: 19);
        current.Color = StarterArt.Gold;
        // The badge is a child of the ring, so hiding Current hides both. Its centre is at 430 / 2
        // + 6 = 221, just above the frame's top edge at 215, and depth 44 keeps it over the lock
        // veil at 30.
        var here = UiKitBuilder.Sprite(current.Transform, "here", UiKitLook.ButtonGold, new Vector2(280, 70), new Vector2(0, CardHeight / 2f + 6), aSliced: true, aDepth: 44);
        UiKitBuilder.Label(here.Transform, "label", "YOU ARE HERE", 30, new Vector2(250, 50), new Vector2(0, 4), UiKitLook.Ink, aDepth: 45);

        // 210 by 264 is close to the proportions of the painted pictures (232 by 292), so they are
        // not visibly stretched. The ring around it is 24 larger, which leaves 12 on each side.
        var picture = UiKitBuilder.Sprite(t, "ImageLevelscreen", NoPicture, new Vector2(210, 264), new Vector2(-195, 0), aDepth: 21);
        UiKitBuilder.Sprite(t, "pictureFrame", UiKitIcons.Ring, new Vector2(234, 288), new Vector2(-195, 0), aSliced: true, aDepth: 22).Color = UiKitLook.Ink;
        var name = UiKitBuilder.Label(t, "TextName", "", 48, new Vector2(360, 64), new Vector2(110, 150), UiKitLook.Ink, aDepth: 23);
        name.Multiline = false;
        UiKitBuilder.Label(t, "levelsCaption", "LEVELS", 30, new Vector2(300, 40), new Vector2(110, 92), Color.Hex("7a86a3"), aDepth: 23);
        var range = UiKitBuilder.Label(t, "TextRangeLevels", "1-10", 70, new Vector2(320, 84), new Vector2(110, 40), Color.Hex("2f6fd6"), aDepth: 23);
        range.Multiline = false;
        var starCollected = UiKitBuilder.Sprite(t, "ImageStarCollected", UiKitLook.Star, new Vector2(64, 64), new Vector2(20, -52), aDepth: 23);
        var collected = UiKitBuilder.Label(t, "TextCollectedStars", "0/30", 50, new Vector2(200, 64), new Vector2(150, -52), UiKitLook.Ink, aDepth: 23);
        collected.Multiline = false;
        var collectedCaption = UiKitBuilder.Label(t, "Text_collected", "collected", 28, new Vector2(220, 40), new Vector2(130, -100), Color.Hex("7a86a3"), aDepth: 23);

        // What belongs to the locked look hangs under this one group, so a single SetActive
        // switches it.
        var lockObjects = UiKitBuilder.Group(t, "LockObjects", default, CardWidth, CardHeight);
        var l = lockObjects.Transform;
        // Depth 30 lies over the card's own contents at 20 to 23, and the partly clear colour dims
        // them instead of hiding them. The padlock, star and texts of the group need 31 or more to
        // stay bright.
        var veil = UiKitBuilder.Sprite(l, "veil", UiKitIcons.Card, new Vector2(CardWidth, CardHeight), aSliced: true, aDepth: 30);
        veil.Color = Color.Hex("5a6478").WithAlpha(0.72f);
        UiKitBuilder.Sprite(l, "padlock", UiKitIcons.Padlock, new Vector2(120, 137), new Vector2(-195, 10), aDepth: 31);
        var starUnlock = UiKitBuilder.Sprite(l, "ImageStarUnlock", UiKitLook.Star, new Vector2(64, 64), new Vector2(-30, -152), aDepth: 31);
        var unlock = UiKitBuilder.Label(l, "TextUnlockStars", "0", 52, new Vector2(120, 64), new Vector2(50, -152), Color.White, aDepth: 32);
        unlock.Effect = UILabel.EffectStyle.Outline;
        unlock.EffectColor = UiKitLook.Ink;
        unlock.Multiline = false;
        var toUnlock = UiKitBuilder.Label(l, "Text_ToUnlock", "to unlock", 34, new Vector2(200, 50), new Vector2(200, -152), Color.White, aDepth: 32);
        toUnlock.Effect = UILabel.EffectStyle.Outline;
        toUnlock.EffectColor = UiKitLook.Ink;
        // This label hangs on the card itself, not on the lock group, so it can be shown with or
        // without the lock; depth 33 puts it above the veil. It covers the same place as the
        // collected stars, so the two would overlap if shown together.
        var soon = UiKitBuilder.Label(t, "TextComingSoon", "Coming soon", 58, new Vector2(360, 80), new Vector2(110, -60), StarterArt.Gold, aDepth: 33);
        soon.Effect = UILabel.EffectStyle.Outline;
        soon.EffectColor = UiKitLook.Ink;
        soon.EffectDistance = new Vector2(4, 4);
        soon.GameObject.SetActive(false);

        // The component comes last, when the parts it refers to exist. A part that IconRoom must
        // switch or fill has to be handed over here; the caption, veil and padlock are not, as
        // they keep their look.
        var card = go.AddComponent<IconRoom>();
        card.Button = button;
        card.LockObjects = lockObjects.GameObject;
        card.Current = current.GameObject;
        card.ImageLevelscreen = picture;
        card.ImageStarUnlock = starUnlock.GameObject;
        card.ImageStarCollected = starCollected.GameObject;
        card.TextName = name;
        card.TextRangeLevels = range;
        card.TextUnlockStars = unlock;
        card.TextCollectedStars = collected;
        card.Text_collected = collectedCaption.GameObject;
        card.Text_ToUnlock = toUnlock.GameObject;
        card.TextComingSoon = soon.GameObject;
        return card;
    }

    /// <summary>
    /// Paints a grey question mark on a pale gradient, with y growing upwards.
    /// </summary>
    private static void PaintNoPicture(PixelCanvas aC)
    {
        aC.Fill(Shape.Rect(Vector2.Zero, aC.Size), Paint.Linear(new Vector2(0, aC.Height), Vector2.Zero, Color.Hex("c9d3e6"), Color.Hex("eef2fa")));
        // On the 116 by 146 canvas this is (58, 81). The hook's circle is centred at y = 97 with
        // radius 20, so its lowest point is 77, just where the stem begins; the stem ends at 63
        // and the dot sits at 45.
        var c = aC.Center + new Vector2(0, 8);
        var hook = Shape.Arc(c + new Vector2(0, 16), 20, -60, 200, 12);
        var stem = Shape.Line(c + new Vector2(0, -4), c + new Vector2(0, -18), 12);
        aC.Fill(hook.Union(stem), Color.Hex("8a94ad"));
        aC.FillCircle(c + new Vector2(0, -36), 7, Color.Hex("8a94ad"));
        aC.Fill(Shape.Rect(new Vector2(0, 0), new Vector2(aC.Width, 18)), Outline.WithAlpha(0.15f));
    }
}
