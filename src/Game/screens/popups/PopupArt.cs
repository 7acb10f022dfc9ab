using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Screens.ChestRoom;
using InkGuard.Screens.Debriefing;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Popups;

/// <summary>
/// The popups' pictures (a swatch of paint tinted to a line colour, a bag of coins, the frame of a level's card and
/// the halo behind a gift) and the frame every popup shares with the debriefing: the shade over the level, a
/// ribbon with the title, the paper panel, and the claim and lose-it buttons under the content.
/// </summary>
public static class PopupArt
{
    /// <summary>A white dab of paint with a grey rim: tinted, a swatch of that colour.</summary>
    public const string Swatch = "popup_swatch";
    public const string CoinBag = "popup_coin_bag";
    public const string CardFrame = "popup_card_frame";
    public const string Halo = "popup_halo";

    private static readonly Color Outline = StarterArt.Outline;
    public static readonly Color CaptionColor = Color.Hex("6a7391");

    /// <summary>Adds the popups' sprites (with the debriefing's and the chest room's they borrow) to the start-up catalogue, once.</summary>
    public static void Register()
    {
        DebriefingArt.Register();
        ChestArt.Register();
        if (SpriteArt.Contains(Swatch)) return;
        SpriteArt.Add(Swatch, 224, 160, PaintSwatch);
        SpriteArt.Add(CoinBag, 208, 224, PaintCoinBag);
        SpriteArt.Add(CardFrame, 160, 160, PaintCardFrame, null, new Vector4(52));
        SpriteArt.Add(Halo, 256, 256, PaintHalo);
    }

    /// <summary>The parts of a popup's frame that its view keeps.</summary>
    public readonly record struct Frame(UIElement View, UISprite Shade, UIWidget Top, UILabel Title, UIWidget Popup, Transform Content);

    /// <summary>A full-screen view of type T with the shade, the title's ribbon and the panel; the content goes under <see cref="Frame.Content"/>.</summary>
    public static (T View, Frame Frame) CreateFrame<T>(string aTitle) where T : UIElement, new()
    {
        Register();
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var view = go.AddComponent<T>();
        var t = go.Transform;
        var shade = UiKitBuilder.Sprite(t, "shade", DebriefingArt.Shade, new Vector2(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight), aSliced: true);
        shade.SetAnchor(go, 0, 0, 0, 0);
        // The shade takes the presses meant for the level under it.
        shade.GameObject.AddComponent<UIBoxCollider>();

        var top = UiKitBuilder.Group(t, "top", new Vector2(0, 690), 520, 160);
        UiKitBuilder.Sprite(top.Transform, "ribbon", DebriefingArt.Ribbon, new Vector2(520, 124), new Vector2(0, -24), aSliced: true, aDepth: 2);
        var title = OutlinedLabel(top.Transform, "title", aTitle, 56, new Vector2(400, 80), new Vector2(0, -14), Color.White, 3);

        var popup = UiKitBuilder.Group(t, "popup", new Vector2(0, -20), 720, 1000);
        UiKitBuilder.Sprite(popup.Transform, "panel", UiKitLook.Panel, new Vector2(720, 900), new Vector2(0, 10), aSliced: true, aDepth: 1);
        return (view, new Frame(view, shade, top, title, popup, popup.Transform));
    }

    /// <summary>The claim button: green, with the video mark.</summary>
    public static UIButtonTrigger ClaimButton(Transform aParent, string aCaption, Vector2 aAt) =>
        UiKitBuilder.WideButton(aParent, "btnClaim", UiKitLook.ButtonGreen, aCaption, new Vector2(440, 140), aAt, UiKitLook.IconVideo);

    /// <summary>The plain button that declines.</summary>
    public static UIButtonTrigger DeclineButton(Transform aParent, string aName, string aCaption, Vector2 aAt) =>
        UiKitBuilder.TextButton(aParent, aName, aCaption, 46, new Vector2(340, 80), aAt, CaptionColor);

    /// <summary>A burst of bright sparkles that shows on the paper panel.</summary>
    public static ParticleSystem Confetti(Transform aParent, float aSize)
    {
        var fx = UiKitBuilder.Sparkles(aParent, aSize);
        fx.Bursts.Clear();
        fx.Bursts.Add(new ParticleBurst(0f, 46));
        fx.Duration = 0.9f;
        fx.StartLifetime = new FloatRange(0.5f, 0.9f);
        fx.StartSize = new FloatRange(aSize * 0.06f, aSize * 0.11f);
        fx.RandomColors = new[] { Color.Hex("ffb020"), Color.Hex("ff6fa8"), Color.Hex("4d96ff"), Color.Hex("4cc46e"), Color.Hex("9d79e6") };
        return fx;
    }

    public static UILabel OutlinedLabel(Transform aParent, string aName, string aText, int aSize, Vector2 aBox, Vector2 aAt, Color aColor, int aDepth)
    {
        var label = UiKitBuilder.Label(aParent, aName, aText, aSize, aBox, aAt, aColor, aDepth);
        label.Effect = UILabel.EffectStyle.Outline;
        label.EffectColor = UiKitLook.Ink;
        label.Multiline = false;
        return label;
    }

    private static void PaintSwatch(PixelCanvas aC)
    {
        // A round splash of paint with a few drops around it and a drip running down.
        var c = new Vector2(112, 92);
        var splash = Shape.Circle(c, 52)
            .Union(Shape.Circle(c + new Vector2(-50, 18), 18)).Union(Shape.Circle(c + new Vector2(48, 24), 16))
            .Union(Shape.Circle(c + new Vector2(40, -34), 14)).Union(Shape.Circle(c + new Vector2(-42, -30), 12))
            .Union(Shape.RoundedRect(c + new Vector2(6, -78), c + new Vector2(26, -20), 10));
        var drops = Shape.Circle(c + new Vector2(-86, 42), 8).Union(Shape.Circle(c + new Vector2(84, -12), 7)).Union(Shape.Circle(c + new Vector2(-74, -52), 6));
        var rim = Color.Hex("8a8a8a");
        StarterArt.DropShadow(aC, splash.Union(drops).Grow(5), 1f);
        aC.FillOutlined(splash, Color.White, rim, 6f);
        aC.FillOutlined(drops, Color.White, rim, 4f);
        aC.Fill(Shape.Ellipse(c + new Vector2(-18, 22), 22, 12), Color.Hex("f4f4f4"));
        aC.Fill(Shape.Ellipse(c + new Vector2(-22, 28), 9, 5), Color.White);
    }

    private static void PaintCoinBag(PixelCanvas aC)
    {
        float line = 5f;
        var sack = Shape.Ellipse(new Vector2(104, 80), 82, 68).Union(Shape.Polygon(new Vector2(64, 132), new Vector2(144, 132), new Vector2(124, 170), new Vector2(84, 170)));
        var top = Shape.Ellipse(new Vector2(104, 186), 44, 22).Union(Shape.Polygon(new Vector2(70, 190), new Vector2(138, 190), new Vector2(156, 210), new Vector2(52, 210)));
        StarterArt.DropShadow(aC, sack.Union(top).Grow(line), 1f);
        aC.FillOutlined(sack, Paint.Linear(new Vector2(0, 170), new Vector2(0, 12), Color.Hex("e8b47a"), Color.Hex("b07038")), Outline, line);
        aC.FillOutlined(top, Paint.Linear(new Vector2(0, 210), new Vector2(0, 170), Color.Hex("e8b47a"), Color.Hex("c4844a")), Outline, line);
        var rope = Shape.RoundedRect(new Vector2(66, 164), new Vector2(142, 178), 7);
        aC.FillOutlined(rope, Color.Hex("d64a4a"), Outline, 4f);
        StarterArt.Highlight(aC, new Vector2(70, 110), new Vector2(26, 20), 0.4f);
        // A big coin on the front and a few peeking out of the top.
        var center = new Vector2(104, 74);
        aC.FillOutlined(Shape.Circle(center, 38), Paint.Radial(center + new Vector2(-12, 12), 52, Color.Hex("fff09a"), StarterArt.GoldDeep), Outline, 4.5f);
        aC.Fill(Shape.Circle(center, 28).Stroke(3.5f), Color.Hex("e69a12").WithAlpha(0.9f));
        aC.Fill(Shape.Star(center, 5, 18, 8).Grow(1.5f), Color.Hex("fff3b0"));
        foreach (var at in new[] { new Vector2(84, 206), new Vector2(122, 210) })
            aC.FillOutlined(Shape.Ellipse(at, 16, 8), StarterArt.Gold, Outline, 3f);
    }

    private static void PaintCardFrame(PixelCanvas aC)
    {
        var card = Shape.RoundedRect(new Vector2(10, 10), new Vector2(150, 150), 34);
        var window = Shape.RoundedRect(new Vector2(30, 30), new Vector2(130, 130), 20);
        var frame = card.Subtract(window);
        StarterArt.DropShadow(aC, card.Grow(5), 1f);
        aC.Fill(frame.Grow(4), Outline);
        aC.Fill(frame, Paint.Linear(new Vector2(0, 150), new Vector2(0, 10), Color.Hex("fff08a"), StarterArt.GoldDeep));
        aC.Fill(window.Grow(3).InnerStroke(3), Outline);
    }

    /// <summary>A soft round light behind a gift.</summary>
    private static void PaintHalo(PixelCanvas aC) =>
        aC.Fill(Shape.Circle(aC.Center, 126), Paint.Radial(aC.Center, 126, new GradientStop(0, Color.Hex("fff6c0").WithAlpha(0.95f)),
            new GradientStop(0.5f, Color.Hex("ffe27a").WithAlpha(0.45f)), new GradientStop(1, Color.Hex("ffcf3a").WithAlpha(0))));
}
