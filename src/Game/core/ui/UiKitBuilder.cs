using System.Numerics;
using InkGuard.Core.UI.Counters;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>
/// Builds the kit's pieces in its look, for view templates: plain widgets, sprites and labels, game buttons, the
/// counters, the key counter, a star row, a tab strip, the button bar and the notification view. Positions are
/// local UI pixels; anchored pieces follow their parent's edges.
/// </summary>
public static class UiKitBuilder
{
    public const int ButtonSize = 150;

    public static UIWidget Group(Transform aParent, string aName, Vector2 aAt = default, int aWidth = 100, int aHeight = 100)
    {
        var go = new GameObject(aName, aParent);
        go.Transform.LocalPosition = new Vector3(aAt, 0);
        var w = go.AddComponent<UIWidget>();
        w.SetDimensions(aWidth, aHeight);
        return w;
    }

    public static UISprite Sprite(Transform aParent, string aName, string aSprite, Vector2 aSize, Vector2 aAt = default, bool aSliced = false, int aDepth = 0)
    {
        var go = new GameObject(aName, aParent);
        go.Transform.LocalPosition = new Vector3(aAt, 0);
        var s = go.AddComponent<UISprite>();
        s.SpriteName = aSprite;
        s.Type = aSliced ? UISprite.SpriteType.Sliced : UISprite.SpriteType.Simple;
        s.SetDimensions((int)aSize.X, (int)aSize.Y);
        s.Depth = aDepth;
        return s;
    }

    public static UILabel Label(Transform aParent, string aName, string aText, int aFontSize, Vector2 aSize, Vector2 aAt = default,
        Color? aColor = null, int aDepth = 0)
    {
        var go = new GameObject(aName, aParent);
        go.Transform.LocalPosition = new Vector3(aAt, 0);
        var l = go.AddComponent<UILabel>();
        l.SetDimensions((int)aSize.X, (int)aSize.Y);
        l.FontSize = aFontSize;
        l.Text = aText;
        l.Color = aColor ?? UiKitLook.Ink;
        l.Depth = aDepth;
        return l;
    }

    /// <summary>A game button: a coloured face with a white icon and an optional caption below the icon.</summary>
    public static UIButtonTrigger Button(Transform aParent, string aName, string aFace, string aIcon, Vector2 aAt = default,
        int aSize = ButtonSize, string? aCaption = null)
    {
        var bg = Sprite(aParent, aName, aFace, new Vector2(aSize), aAt, aSliced: true, aDepth: 10);
        var trigger = Pressable(bg);
        float iconSize = aCaption == null ? aSize * 0.62f : aSize * 0.5f;
        var iconAt = aCaption == null ? new Vector2(0, aSize * 0.03f) : new Vector2(0, aSize * 0.1f);
        trigger.icon = Sprite(bg.Transform, "icon", aIcon, new Vector2(iconSize), iconAt, aDepth: 11);
        if (aCaption != null)
            trigger.label = Caption(bg.Transform, aCaption, aSize / 5, new Vector2(aSize - 20, aSize / 4), new Vector2(0, -aSize * 0.3f), true);
        return trigger;
    }

    /// <summary>A round game button (a face of <see cref="UiKitIcons"/>) with a white icon and an optional caption under the disc.</summary>
    public static UIButtonTrigger RoundButton(Transform aParent, string aName, string aFace, string aIcon, Vector2 aAt = default,
        int aSize = ButtonSize, string? aCaption = null)
    {
        UiKitIcons.Register();
        var trigger = Button(aParent, aName, aFace, aIcon, aAt, aSize);
        var face = trigger.GetComponent<UISprite>()!;
        face.Type = UISprite.SpriteType.Simple;
        if (aCaption != null)
            trigger.label = Caption(face.Transform, aCaption, aSize / 4, new Vector2(aSize * 1.6f, aSize / 3f), new Vector2(0, -aSize * 0.66f), false);
        return trigger;
    }

    /// <summary>
    /// A wide game button: a coloured face with an outlined white caption, and a white icon before the caption when
    /// one is given (the video mark of a rewarded button).
    /// </summary>
    public static UIButtonTrigger WideButton(Transform aParent, string aName, string aFace, string aCaption, Vector2 aSize, Vector2 aAt = default,
        string? aIcon = null)
    {
        var bg = Sprite(aParent, aName, aFace, aSize, aAt, aSliced: true, aDepth: 10);
        var trigger = Pressable(bg);
        float iconSize = aSize.Y * 0.62f;
        float textLeft = -aSize.X / 2f + 24f;
        if (aIcon != null)
        {
            trigger.icon = Sprite(bg.Transform, "icon", aIcon, new Vector2(iconSize), new Vector2(-aSize.X / 2f + 24f + iconSize / 2f, aSize.Y * 0.04f), aDepth: 11);
            textLeft += iconSize + 8f;
        }
        float textRight = aSize.X / 2f - 24f;
        trigger.label = Caption(bg.Transform, aCaption, (int)(aSize.Y * 0.38f), new Vector2(textRight - textLeft, aSize.Y * 0.6f),
            new Vector2((textLeft + textRight) / 2f, aSize.Y * 0.05f), false);
        return trigger;
    }

    /// <summary>A plain button: a caption with no face, which still squeezes when pressed.</summary>
    public static UIButtonTrigger TextButton(Transform aParent, string aName, string aCaption, int aFontSize, Vector2 aSize, Vector2 aAt = default,
        Color? aColor = null)
    {
        var label = Label(aParent, aName, aCaption, aFontSize, aSize, aAt, aColor ?? UiKitLook.Ink, aDepth: 12);
        label.Multiline = false;
        var trigger = Pressable(label);
        trigger.label = label;
        return trigger;
    }

    /// <summary>Makes the widget a button: a collider sized to it, the toolkit's button and the game's trigger.</summary>
    private static UIButtonTrigger Pressable(UIWidget aWidget)
    {
        aWidget.GameObject.AddComponent<UIBoxCollider>();
        aWidget.GameObject.AddComponent<UIButton>();
        return aWidget.GameObject.AddComponent<UIButtonTrigger>();
    }

    /// <summary>A button's caption: white with the house outline.</summary>
    private static UILabel Caption(Transform aParent, string aText, int aFontSize, Vector2 aSize, Vector2 aAt, bool aMultiline)
    {
        var label = Label(aParent, "caption", aText, aFontSize, aSize, aAt, Color.White, aDepth: 12);
        label.Effect = UILabel.EffectStyle.Outline;
        label.EffectColor = UiKitLook.Ink;
        label.Multiline = aMultiline;
        return label;
    }

    /// <summary>Puts a button's face and its parts at the given depth and above, keeping their order (a button is made at depth 10).</summary>
    public static void Deepen(UIButtonTrigger aButton, int aDepth)
    {
        foreach (var widget in aButton.GetComponentsInChildren<UIWidget>()) widget.Depth = aDepth + (widget.Depth - 10);
    }

    /// <summary>Anchors a widget by its centre to a point of the parent's rectangle (relative x and y) plus offsets.</summary>
    public static void Pin(UIWidget aW, GameObject aParent, float aRelX, float aRelY, Vector2 aOffset)
    {
        int hw = aW.Width / 2, hh = aW.Height / 2;
        int x = (int)aOffset.X, y = (int)aOffset.Y;
        aW.SetAnchor(aParent, aRelX, x - hw, aRelY, y - hh, aRelX, x + hw, aRelY, y + hh);
    }

    private static void Counter(UIElement aBar, Transform aContainer, string aIcon, out UILabel aLabel, out UISprite aIconSprite)
    {
        Sprite(aContainer, "pill", UiKitLook.Counter, new Vector2(230, 84), new Vector2(20, 0), aSliced: true, aDepth: 20);
        aIconSprite = Sprite(aContainer, "icon", aIcon, new Vector2(84), new Vector2(-95, 2), aDepth: 21);
        aLabel = Label(aContainer, "label", "0", 48, new Vector2(150, 70), new Vector2(40, 0), UiKitLook.CounterText, aDepth: 22);
        aLabel.Effect = UILabel.EffectStyle.Outline;
        aLabel.EffectColor = UiKitLook.Ink;
        aLabel.Multiline = false;
    }

    public static CashBar CreateCashBar(Transform aParent, Vector2 aAt = default)
    {
        var root = Group(aParent, "CashBar", aAt, 260, 90);
        var bar = root.GameObject.AddComponent<CashBar>();
        bar.container = Group(root.Transform, "container", default, 260, 90);
        Counter(bar, bar.container.Transform, UiKitLook.Coin, out var label, out var icon);
        bar.label = label;
        bar.spriteCoin = icon.Transform;
        return bar;
    }

    public static StarBar CreateStarBar(Transform aParent, Vector2 aAt = default)
    {
        var root = Group(aParent, "StarBar", aAt, 260, 90);
        var bar = root.GameObject.AddComponent<StarBar>();
        bar.container = Group(root.Transform, "container", default, 260, 90);
        Counter(bar, bar.container.Transform, UiKitLook.Star, out var label, out _);
        bar.label = label;
        return bar;
    }

    public static KeysBar CreateKeysBar(Transform aParent, Vector2 aAt = default, int aKeySize = 64)
    {
        var root = Group(aParent, "KeysBar", aAt, aKeySize * 3 + 60, aKeySize + 30);
        var bar = root.GameObject.AddComponent<KeysBar>();
        Sprite(root.Transform, "pill", UiKitLook.Counter, new Vector2(aKeySize * 3 + 60, aKeySize + 26), default, aSliced: true, aDepth: 20);
        bar.activeSprite = UiKitLook.Key;
        bar.inactiveSprite = UiKitLook.Key;
        bar.keys = new UISprite?[KeysBar.MaxKeys];
        for (int i = 0; i < KeysBar.MaxKeys; i++)
            bar.keys[i] = Sprite(root.Transform, "key" + i, UiKitLook.Key, new Vector2(aKeySize * 0.64f, aKeySize), new Vector2((i - 1) * (aKeySize + 6), 0), aDepth: 21);
        bar.StartPosition = new GameObject("StartPosition", root.Transform).Transform;
        bar.SecondPosition = new GameObject("SecondPosition", root.Transform).Transform;
        bar.Value = 0;
        return bar;
    }

    /// <summary>A row of closed and open stars; the middle one sits a little higher when <paramref name="aArched"/>.</summary>
    public static StarsUI CreateStarRow(Transform aParent, Vector2 aAt = default, int aCount = 3, int aSize = 120, bool aArched = true)
    {
        var root = Group(aParent, "StarsUI", aAt, aCount * aSize, aSize);
        var row = root.GameObject.AddComponent<StarsUI>();
        row.ListStarsImage = new StarsImage?[aCount];
        for (int i = 0; i < aCount; i++)
        {
            float x = (i - (aCount - 1) / 2f) * aSize * 1.05f;
            float y = aArched && aCount == 3 && i == 1 ? aSize * 0.25f : 0f;
            int s = aArched && aCount == 3 && i == 1 ? (int)(aSize * 1.15f) : aSize;
            var star = Group(root.Transform, "star" + i, new Vector2(x, y), s, s);
            var closed = Sprite(star.Transform, "close", UiKitLook.StarEmpty, new Vector2(s), aDepth: 30);
            var open = Sprite(star.Transform, "open", UiKitLook.Star, new Vector2(s), aDepth: 31);
            var fx = Sparkles(star.Transform, s);
            row.ListStarsImage[i] = new StarsImage { StarClose = closed.GameObject, StarOpen = open.GameObject, OpenEffect = fx };
            open.GameObject.SetActive(false);
        }
        return row;
    }

    /// <summary>A burst of gold sparkles drawn in the UI, played when a star opens.</summary>
    public static ParticleSystem Sparkles(Transform aParent, float aSize)
    {
        var go = new GameObject("effect", aParent);
        var fx = go.AddComponent<ParticleSystem>();
        fx.Duration = 0.6f;
        fx.RateOverTime = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, 14));
        fx.StartLifetime = new FloatRange(0.35f, 0.6f);
        fx.StartSpeed = new FloatRange(aSize * 1.2f, aSize * 2.4f);
        fx.StartSize = new FloatRange(aSize * 0.08f, aSize * 0.16f);
        fx.RandomColors = new[] { Color.Hex("fff3a0"), Color.Hex("ffcf3a"), Color.White };
        fx.Drag = 2.5f;
        fx.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        var ui = go.AddComponent<UIParticles>();
        ui.Depth = 40;
        return fx;
    }

    /// <summary>
    /// The in-game button bar over its parent: restart and home at the top left, level selector and shop at the
    /// top right, and the paid-help layouts (skip alone, key and skip, key and hint, hint and skip) at the bottom.
    /// </summary>
    public static ButtonsBar CreateButtonsBar(Transform aParent)
    {
        var root = Group(aParent, "ButtonsBar");
        root.SetAnchor(aParent.GameObject, 0, 0, 0, 0);
        var bar = root.GameObject.AddComponent<ButtonsBar>();
        var container = Group(root.Transform, "container");
        container.SetAnchor(root.GameObject, 0, 0, 0, 0);
        bar.container = container;
        var c = container.Transform;
        var cgo = container.GameObject;
        const int edge = 100, gap = 170;

        UIButtonTrigger Corner(string aName, string aFace, string aIcon, float aRelX, float aDx)
        {
            var b = Button(c, aName, aFace, aIcon);
            Pin(b.Widget!, cgo, aRelX, 1f, new Vector2(aDx, -edge - 40));
            return b;
        }

        bar.btnRestart = Corner("btnRestart", UiKitLook.ButtonBlue, UiKitLook.IconRestart, 0f, edge);
        bar.btnHome = Corner("btnHome", UiKitLook.ButtonBlue, UiKitLook.IconHome, 0f, edge + gap);
        bar.btnShop = Corner("btnShop", UiKitLook.ButtonPurple, UiKitLook.IconShop, 1f, -edge);
        bar.btnSelector = Corner("btnSelector", UiKitLook.ButtonBlue, UiKitLook.IconLevels, 1f, -edge - gap);

        UIButtonTrigger Help(string aName, string aFace, string aIcon, string aCaption, float aDx)
        {
            var b = Button(c, aName, aFace, aIcon, default, 170, aCaption);
            Pin(b.Widget!, cgo, 0.5f, 0f, new Vector2(aDx, edge + 60));
            b.GameObject.SetActive(false);
            return b;
        }

        bar.btnSkip = Help("btnSkip", UiKitLook.ButtonOrange, UiKitLook.IconSkip, "Skip", 0);
        bar.btnSkip2 = Help("btnSkip2", UiKitLook.ButtonOrange, UiKitLook.IconSkip, "Skip", 110);
        bar.btnKey = Help("btnKey", UiKitLook.ButtonGold, UiKitLook.IconVideo, "Key", -110);
        bar.btnHint = Help("btnHint", UiKitLook.ButtonGreen, UiKitLook.IconHint, "Hint", 110);
        bar.btnKey2 = Help("btnKey2", UiKitLook.ButtonGold, UiKitLook.IconVideo, "Key", -110);
        bar.btnHint2 = Help("btnHint2", UiKitLook.ButtonGreen, UiKitLook.IconHint, "Hint", -110);
        bar.btnSkip3 = Help("btnSkip3", UiKitLook.ButtonOrange, UiKitLook.IconSkip, "Skip", 110);
        return bar;
    }

    /// <summary>The notification view: a full-screen widget holding a white box with the message in its upper part.</summary>
    public static PopupNotifyView CreatePopupNotifyView()
    {
        var go = new GameObject("PopupNotifyView");
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var view = go.AddComponent<PopupNotifyView>();
        var place = new GameObject("place", go.Transform);
        place.Transform.LocalPosition = new Vector3(0, 380, 0);
        var container = Group(place.Transform, "container", default, 720, 130);
        view.container = container;
        Sprite(container.Transform, "box", UiKitLook.Notify, new Vector2(720, 130), default, aSliced: true, aDepth: 100);
        view.description = Label(container.Transform, "description", "", 40, new Vector2(660, 96), default, UiKitLook.Ink, aDepth: 101);
        return view;
    }

    /// <summary>A spinner of <paramref name="aCount"/> dots on a ring of the given radius, each dot a soft disc of the given size.</summary>
    public static PreloaderView CreatePreloader(Transform aParent, string aName = "preloader", float aRadius = 100f, int aCount = 8, int aDotSize = 36,
        Color? aColor = null, int aDepth = 0)
    {
        var go = new GameObject(aName, aParent);
        go.AddComponent<UIWidget>().SetDimensions((int)(aRadius * 2 + aDotSize), (int)(aRadius * 2 + aDotSize));
        var view = go.AddComponent<PreloaderView>();
        view.radius = aRadius;
        view.count = aCount;
        var tint = aColor ?? Color.White;
        view.dot = new Platform.Resources.Template(aName + "Dot", () =>
        {
            var dot = new GameObject("dot").AddComponent<UISprite>();
            dot.SpriteName = UiKitLook.Dot;
            dot.SetDimensions(aDotSize, aDotSize);
            dot.Depth = aDepth;
            dot.Color = tint;
            return dot.GameObject;
        });
        return view;
    }

    /// <summary>Registers the notification view under its resource path.</summary>
    public static void RegisterTemplates() =>
        Platform.Resources.ResourceRegistry.Register(PopupNotifyView.ResourcePath, () => CreatePopupNotifyView().GameObject);
}
