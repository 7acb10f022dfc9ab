/*
 * Assembles the level selector's objects in code and hands the references to the controllers that
 * drive them. Build makes the grid, the header and the scroller and wires them together; Card
 * makes one level card, both for the placed card that marks the grid's start and for the factory
 * behind the level cards. Only looks, positions and references are set here. SelectorController
 * reads the marker positions later, on its first Show, makes a card per level and fills it in, so
 * the wiring has to be complete before that call.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using InkGuard.Core.UI.Scrolling;
using InkGuard.Flow.Saves;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Selector;

/// <summary>
/// The selector's look: two-column level cards with the number, three stars and the picture, a look per mode (open,
/// completed with a tick, skipped with its badge, closed grey under a padlock), a gold ring on the current level, and
/// the header with the way back, put together under a scene's UI root.
/// </summary>
public static class SelectorArt
{
    /// <summary>
    /// Cards of 350 by 500 stand 370 apart across (twice ColumnX) and 530 apart down, which leaves
    /// gaps of 20 and 30; a new size needs ColumnX and RowStep checked with it.
    /// </summary>
    public const int CardWidth = 350;
    public const int CardHeight = 500;
    public const float ColumnX = 185f;
    public const float FirstRowY = 380f;
    /// <summary>
    /// Negative because later rows go downward: the first row is at 380, the second at -150, the
    /// third at -680.
    /// </summary>
    public const float RowStep = -530f;

    public sealed record Parts(SelectorController Selector, SelectorUIController Header, ScrollTargetPerformer Scroller);

    /// <summary>
    /// Wires everything but shows nothing: the grid object is still inactive on return, and the
    /// caller starts the screen through the returned parts.
    /// </summary>
    public static Parts Build(UIRoot aRoot)
    {
        UiKitIcons.Register();
        // The grid has to sit under the root, because the selector's Show looks for the UIRoot
        // among its parents to set up scrolling.
        var gridObject = new GameObject(nameof(SelectorController), aRoot.Transform);
        gridObject.SetActive(false);
        gridObject.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var selector = gridObject.AddComponent<SelectorController>();
        // The factory and the placed card both go through Card, so a change there reaches both.
        selector.cardTemplate = new Template("LevelCard", () => Card().GameObject);
        selector.template = Card();
        selector.template.Transform.SetParent(gridObject.Transform, false);
        selector.template.Transform.LocalPosition = new Vector3(-ColumnX, FirstRowY, 0);
        // The selector takes only the Y of this marker (-150 - 380 gives its row step of -530) and
        // only the X of the next one (185, the right column). Without either marker it logs an
        // error and builds no cards.
        selector.nextUpPosition = new GameObject("nextUpPosition", gridObject.Transform).Transform;
        selector.nextUpPosition.LocalPosition = new Vector3(-ColumnX, FirstRowY + RowStep, 0);
        selector.nextRightPosition = new GameObject("nextRightPosition", gridObject.Transform).Transform;
        selector.nextRightPosition.LocalPosition = new Vector3(ColumnX, FirstRowY, 0);

        var header = TileScreenHeader.Create(aRoot, nameof(SelectorUIController), "LEVELS", UiKitIcons.Back);
        var headerController = header.Header.GameObject.AddComponent<SelectorUIController>();
        // The two controllers refer to each other: the selector's Show also shows the header, and
        // the header's back button hides the selector.
        headerController.selectorController = selector;
        headerController.TextAllStars = header.Stars;
        headerController.TextRangeLevels = header.Subtitle;
        headerController.btnBack = header.Back;
        selector.selectorUIController = headerController;

        // The scroller is an object of its own, not a child of the grid, since the grid is the
        // target it moves.
        var scrollerObject = new GameObject("Scroller");
        var detector = scrollerObject.AddComponent<SwipeYDetector>();
        detector.uiRoot = aRoot;
        var scroller = scrollerObject.AddComponent<ScrollTargetPerformer>();
        scroller.swipeYDetector = detector;
        scroller.target = gridObject.Transform;
        selector.scrollTargetPerformer = scroller;
        return new Parts(selector, headerController, scroller);
    }

    /// <summary>One level card.</summary>
    public static IconLevel Card()
    {
        // Repeated here because Card can be called without Build; within Build it runs again for
        // the placed card.
        UiKitIcons.Register();
        var go = new GameObject(nameof(IconLevel));
        go.AddComponent<UIWidget>().SetDimensions(CardWidth, CardHeight);
        go.AddComponent<UIBoxCollider>();
        go.AddComponent<UIButton>();
        var button = go.AddComponent<UIButtonTrigger>();
        var t = go.Transform;
        // The four frames share one size and depth and differ only in name and tint, so the mode
        // lists at the end decide which one is seen.
        GameObject Frame(string aName, string aTint)
        {
            var frame = UiKitBuilder.Sprite(t, aName, UiKitIcons.Card, new Vector2(CardWidth, CardHeight), aSliced: true, aDepth: 20);
            frame.Color = Color.Hex(aTint);
            return frame.GameObject;
        }
        var open = Frame("frameOpen", "ffffff");
        var completed = Frame("frameCompleted", "dff7df");
        var skipped = Frame("frameSkipped", "ffe9cc");
        var closed = Frame("frameClosed", "b9c0cf");
        // The ring is 30 larger than the card and one depth below the frames, so a rim of 15 shows
        // on each side. It belongs to no mode list, as being current is independent of the mode.
        var selected = UiKitBuilder.Sprite(t, "selectedImage", UiKitIcons.Ring, new Vector2(CardWidth + 30, CardHeight + 30), aSliced: true, aDepth: 19);
        selected.Color = StarterArt.Gold;

        var number = UiKitBuilder.Label(t, "textNumLevel", "1", 64, new Vector2(200, 76), new Vector2(0, 200), Color.White, aDepth: 26);
        number.Effect = UILabel.EffectStyle.Outline;
        number.EffectColor = UiKitLook.Ink;
        number.EffectDistance = new Vector2(4, 4);
        number.Multiline = false;

        var picture = UiKitBuilder.Group(t, "picture", new Vector2(0, 0), 256, 322);
        // The sprite and the thumbnail texture fill the same 256 by 322 area at the same depth:
        // the selector supplies a thumbnail for a completed level when one loads, and otherwise
        // the level's own image.
        var sprite = UiKitBuilder.Sprite(picture.Transform, "ImageLevel", "", new Vector2(256, 322), aDepth: 21);
        var thumbGo = new GameObject("ImageThumbnail", picture.Transform);
        var thumbnail = thumbGo.AddComponent<UITexture>();
        thumbnail.SetDimensions(256, 322);
        thumbnail.Depth = 21;
        UiKitBuilder.Sprite(picture.Transform, "pictureFrame", UiKitIcons.Ring, new Vector2(280, 346), aSliced: true, aDepth: 22).Color = UiKitLook.Ink;

        var stars = UiKitBuilder.Group(t, "starsUI", new Vector2(0, -205), 240, 70);
        var row = stars.GameObject.AddComponent<StarsUI>();
        row.ListStarsImage = new StarsImage?[3];
        for (int i = 0; i < 3; i++)
        {
            // Places the stars at x -76, 0 and 76, with the middle one raised by 8; at 70 wide
            // they stand 6 apart.
            var at = new Vector2((i - 1) * 76, i == 1 ? 8 : 0);
            var star = UiKitBuilder.Group(stars.Transform, "star" + i, at, 70, 70);
            var starClosed = UiKitBuilder.Sprite(star.Transform, "close", UiKitLook.StarEmpty, new Vector2(70), aDepth: 24);
            // The filled star lies one depth above the empty one and covers the same area, so
            // showing or hiding it is enough to switch the look.
            var starOpen = UiKitBuilder.Sprite(star.Transform, "open", UiKitLook.Star, new Vector2(70), aDepth: 25);
            row.ListStarsImage[i] = new StarsImage { StarClose = starClosed.GameObject, StarOpen = starOpen.GameObject };
        }

        // The veil (23) lies over the picture and its frame (21 and 22), and the padlock (24) over
        // the veil. The note sits at -205, where the stars are in the other modes; the closed list
        // leaves the stars out.
        var lockGroup = UiKitBuilder.Group(t, "lock", default, CardWidth, CardHeight);
        UiKitBuilder.Sprite(lockGroup.Transform, "veil", UiKitIcons.White, new Vector2(256, 322), aDepth: 23).Color = Color.Hex("5a6478").WithAlpha(0.7f);
        UiKitBuilder.Sprite(lockGroup.Transform, "padlock", UiKitIcons.Padlock, new Vector2(120, 137), new Vector2(0, 0), aDepth: 24);
        var closedNote = UiKitBuilder.Label(lockGroup.Transform, "closed", "LOCKED", 40, new Vector2(300, 60), new Vector2(0, -205), Color.Hex("5a6478"), aDepth: 24);
        closedNote.Multiline = false;

        // Both badges are centred 34 in from the top right corner, at (141, 216); half of 96 is
        // 48, so they overhang the card by 14.
        var tick = UiKitBuilder.Sprite(t, "badgeCompleted", UiKitIcons.Tick, new Vector2(96, 96), new Vector2(CardWidth / 2f - 34, CardHeight / 2f - 34), aDepth: 27);
        var skipBadge = UiKitBuilder.Sprite(t, "badgeSkipped", UiKitIcons.RoundOrange, new Vector2(96, 96), new Vector2(CardWidth / 2f - 34, CardHeight / 2f - 34), aDepth: 27);
        UiKitBuilder.Sprite(skipBadge.Transform, "icon", UiKitLook.IconSkip, new Vector2(56, 56), new Vector2(0, 2), aDepth: 28);
        var skipNote = UiKitBuilder.Label(skipBadge.Transform, "note", "SKIPPED", 26, new Vector2(140, 40), new Vector2(-8, -64), Color.Hex("e07a00"), aDepth: 28);
        skipNote.Multiline = false;

        var card = go.AddComponent<IconLevel>();
        card.Button = button;
        card.ImageLevel = sprite;
        card.ImageThumbnail = thumbnail;
        card.starsUI = row;
        card.textNumLevel = number;
        card.selectedImage = selected.GameObject;
        // The number and the picture are in all four lists and the stars in three. Whatever
        // applies a mode must therefore hide the other lists before it shows the chosen one, or
        // the shared elements vanish.
        GameObject?[] Common(params GameObject[] aMore) => new GameObject?[] { number.GameObject, picture.GameObject }.Concat(aMore).ToArray();
        card.levelModeElements = new[]
        {
            new IconLevel.LevelModeBackground { levelModeId = LevelModeId.Open, ShowElements = Common(open, stars.GameObject) },
            new IconLevel.LevelModeBackground { levelModeId = LevelModeId.Completed, ShowElements = Common(completed, stars.GameObject, tick.GameObject) },
            new IconLevel.LevelModeBackground { levelModeId = LevelModeId.Skiped, ShowElements = Common(skipped, stars.GameObject, skipBadge.GameObject) },
            new IconLevel.LevelModeBackground { levelModeId = LevelModeId.Close, ShowElements = Common(closed, lockGroup.GameObject) },
        };
        return card;
    }
}
