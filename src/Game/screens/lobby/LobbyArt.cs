/*
 * Builds the lobby overlay in code and registers it as a resource, so that a load of
 * LobbyController.ViewPath runs Create. Create lays out a top group with the ribbon and level
 * label and a bottom group with four buttons, then hands the parts to the LobbyView on the root
 * object. The ribbon sprite is only named there; its drawing is added by Register, which therefore
 * has to come first.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Screens.Menu;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Lobby;

/// <summary>The lobby overlay's template: the level's name on a ribbon at the top, and the bar of round buttons at the bottom.</summary>
public static class LobbyArt
{
    public const string Ribbon = "lobby_ribbon";
    public const int TopHeight = 170;
    public const int BottomHeight = 220;
    /// <summary>How far the ribbon hangs below the top bar's middle.</summary>
    public const float RibbonDrop = -320f;

    private static readonly Color Outline = StarterArt.Outline;

    public static void Register()
    {
        UiKitIcons.Register();
        // The borders keep 96 at each side and 40 at top and bottom unstretched. Drawn at 580 by
        // 136, the middle grows from 128 by 32 to 388 by 56 while the tails keep their width.
        if (!SpriteArt.Contains(Ribbon)) SpriteArt.Add(Ribbon, 320, 112, PaintRibbon, null, new Vector4(96, 40, 96, 40));
        ResourceRegistry.Register(LobbyController.ViewPath, () => Create().GameObject);
    }

    public static LobbyView Create()
    {
        UiKitIcons.Register();
        var go = new GameObject(nameof(LobbyView));
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var t = go.Transform;
        var top = UiKitBuilder.Group(t, "top", default, 700, TopHeight);
        // The ribbon hangs under the in-game bar's top row and the ink bar, over the top of the playing field.
        var ribbonAt = new Vector2(0, RibbonDrop);
        UiKitBuilder.Sprite(top.Transform, "ribbon", Ribbon, new Vector2(580, 136), ribbonAt, aSliced: true, aDepth: 50);
        // Sits 8 above the ribbon's centre because the band does too: stretched to 136 high it
        // spans 28 to 128, with its middle at 78 against the sprite's 68.
        var label = UiKitBuilder.Label(top.Transform, "lblLevel", "Level 1", 66, new Vector2(420, 90), ribbonAt + new Vector2(0, 8), Color.White, aDepth: 51);
        label.Effect = UILabel.EffectStyle.Outline;
        label.EffectColor = UiKitLook.Ink;
        label.EffectDistance = new Vector2(4, 4);
        label.Multiline = false;
        // With a single line allowed, a long level name is drawn smaller to stay within 420 by 90,
        // inside the band's 500.
        label.Overflow = UILabel.OverflowMode.ShrinkContent;

        var bottom = UiKitBuilder.Group(t, "bottom", default, 760, BottomHeight);
        var b = bottom.Transform;
        var view = go.AddComponent<LobbyView>();
        view.top = top;
        view.bottom = bottom;
        view.lblLevel = label;
        // The four buttons stand 180 apart and are 140 wide, which leaves gaps of 40 and a row of
        // 680 within the group's 760.
        view.btnSettings = UiKitBuilder.RoundButton(b, "btnSettings", UiKitIcons.RoundBlue, UiKitIcons.Settings, new Vector2(-270, 20), 140);
        view.btnSelector = UiKitBuilder.RoundButton(b, "btnSelector", UiKitIcons.RoundBlue, UiKitLook.IconLevels, new Vector2(-90, 20), 140);
        view.btnHome = UiKitBuilder.RoundButton(b, "btnHome", UiKitIcons.RoundBlue, UiKitLook.IconHome, new Vector2(90, 20), 140);
        view.btnSkip = UiKitBuilder.RoundButton(b, "btnSkip", UiKitIcons.RoundOrange, UiKitLook.IconSkip, new Vector2(270, 20), 140);
        // As a child of the selector button the arrow moves and hides with it. Its lower edge is
        // at 130 - 42 = 88, which is 18 above the button's top at 70.
        var marker = UiKitBuilder.Sprite(view.btnSelector.Transform, "MarkSelector", UiKitIcons.Arrow, new Vector2(72, 84), new Vector2(0, 130), aDepth: 30);
        view.MarkSelector = marker.GameObject.AddComponent<MarkSelector>();
        return view;
    }

    /// <summary>
    /// Both tails and the rounded ends of the band must stay within the outer 96 pixels, or slicing
    /// would stretch them.
    /// </summary>
    private static void PaintRibbon(PixelCanvas aC)
    {
        float w = aC.Width, h = aC.Height;
        var left = Shape.Polygon(new Vector2(4, 18), new Vector2(70, 18), new Vector2(70, 80), new Vector2(4, 80), new Vector2(26, 49));
        var right = Shape.Polygon(new Vector2(w - 4, 18), new Vector2(w - 70, 18), new Vector2(w - 70, 80), new Vector2(w - 4, 80), new Vector2(w - 26, 49));
        var band = Shape.RoundedRect(new Vector2(40, 28), new Vector2(w - 40, h - 8), 14);
        // One shadow for the joined shape, as separate ones would darken where the parts overlap.
        StarterArt.DropShadow(aC, band.Union(left).Union(right).Grow(4), 1f);
        aC.FillOutlined(left.Union(right), Color.Hex("e07a00"), Outline, 5);
        // Painted after the tails, whose inner ends reach 30 pixels under it (40 to 70), so they
        // seem to come from behind.
        aC.FillOutlined(band, Paint.Linear(new Vector2(0, h - 8), new Vector2(0, 28), Color.Hex("ffc56b"), Color.Hex("ff9f1c")), Outline, 5);
        // The atop blend lets the gloss show only where the ribbon is already painted.
        aC.Fill(Shape.RoundedRect(new Vector2(56, h - 30), new Vector2(w - 56, h - 18), 6), Color.White.WithAlpha(0.35f), BlendMode.Atop);
    }
}
