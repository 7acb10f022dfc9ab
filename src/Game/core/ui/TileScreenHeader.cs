/*
 * Builds the header and returns its live pieces as Parts, so the caller can change the texts and
 * subscribe to the back button, which has no click handler yet. The band, edge, back button and
 * star pill are anchored to the header and follow its edges. The title and subtitle keep fixed
 * offsets from its origin instead.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>
/// The header of the tile screens (rooms, level selector, shop, achievements): a band along the top edge with a
/// back button on the left, the screen's title and a star counter on the right, drawn over the scrolling tiles.
/// </summary>
public static class TileScreenHeader
{
    public const int Height = 230;
    public const int Depth = 300;

    public sealed record Parts(UIWidget Header, UIButtonTrigger Back, UILabel Title, UILabel Stars, UILabel Subtitle);

    public static Parts Create(UIRoot aRoot, string aName, string aTitle, string aBackIcon)
    {
        UiKitIcons.Register();
        var header = UiKitBuilder.Group(aRoot.Transform, aName, default, 828, Height);
        header.Depth = Depth;
        // The bottom edge is tied to the root's top, Height below it, so the header stays 230
        // pixels tall at full width.
        header.SetAnchor(aRoot.GameObject, 0, 0, 1, -Height, 1, 0, 1, 0);
        var band = UiKitBuilder.Sprite(header.Transform, "band", UiKitIcons.White, new Vector2(100, 100), aDepth: Depth);
        band.Color = Color.Hex("2f6fd6");
        band.SetAnchor(header.GameObject, 0, -20, 0, 0, 1, 20, 1, 20);
        var edge = UiKitBuilder.Sprite(header.Transform, "edge", UiKitIcons.White, new Vector2(100, 10), aDepth: Depth + 1);
        edge.Color = UiKitLook.Ink;
        // Top on the header's bottom edge and bottom 10 pixels lower: the strip hangs just under
        // the band.
        edge.SetAnchor(header.GameObject, 0, -20, 0, -10, 1, 20, 0, 0);
        var back = UiKitBuilder.RoundButton(header.Transform, "btnBack", UiKitIcons.RoundOrange, aBackIcon, default, 130);
        // RoundButton makes the face at depth 10 and the icon at 11; this moves them to 310 and
        // 311, above the band and labels.
        UiKitBuilder.Deepen(back, Depth + 10);
        UiKitBuilder.Pin(back.Widget!, header.GameObject, 0f, 0.5f, new Vector2(95, 0));
        var title = UiKitBuilder.Label(header.Transform, "title", aTitle, 70, new Vector2(420, 90), new Vector2(0, 18), Color.White, aDepth: Depth + 5);
        title.Effect = UILabel.EffectStyle.Outline;
        title.EffectColor = UiKitLook.Ink;
        title.EffectDistance = new Vector2(4, 4);
        title.Multiline = false;
        var subtitle = UiKitBuilder.Label(header.Transform, "subtitle", "", 38, new Vector2(420, 56), new Vector2(0, -52), Color.Hex("dbe8ff"), aDepth: Depth + 5);
        subtitle.Multiline = false;
        var pill = UiKitBuilder.Group(header.Transform, "stars", default, 200, 90);
        pill.Depth = Depth + 5;
        // Pin centres the group 120 pixels in from the right edge; being 200 wide, it spans 220 to
        // 20 pixels from that edge.
        UiKitBuilder.Pin(pill, header.GameObject, 1f, 0.5f, new Vector2(-120, 0));
        UiKitBuilder.Sprite(pill.Transform, "pill", UiKitLook.Counter, new Vector2(200, 84), aSliced: true, aDepth: Depth + 5);
        UiKitBuilder.Sprite(pill.Transform, "icon", UiKitLook.Star, new Vector2(78, 78), new Vector2(-72, 2), aDepth: Depth + 6);
        var stars = UiKitBuilder.Label(pill.Transform, "TextAllStars", "0", 44, new Vector2(130, 70), new Vector2(28, 0), UiKitLook.CounterText, aDepth: Depth + 7);
        stars.Effect = UILabel.EffectStyle.Outline;
        stars.EffectColor = UiKitLook.Ink;
        stars.Multiline = false;
        return new Parts(header, back, title, stars, subtitle);
    }
}
