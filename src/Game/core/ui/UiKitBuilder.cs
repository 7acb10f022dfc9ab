using System.Numerics;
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

    public static UIWidget Group(Transform parent, string name, Vector2 at = default, int width = 100, int height = 100)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var w = go.AddComponent<UIWidget>();
        w.SetDimensions(width, height);
        return w;
    }

    public static UISprite Sprite(Transform parent, string name, string sprite, Vector2 size, Vector2 at = default, bool sliced = false, int depth = 0)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var s = go.AddComponent<UISprite>();
        s.SpriteName = sprite;
        s.Type = sliced ? UISprite.SpriteType.Sliced : UISprite.SpriteType.Simple;
        s.SetDimensions((int)size.X, (int)size.Y);
        s.Depth = depth;
        return s;
    }

    public static UILabel Label(Transform parent, string name, string text, int fontSize, Vector2 size, Vector2 at = default,
        Color? color = null, int depth = 0)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var l = go.AddComponent<UILabel>();
        l.SetDimensions((int)size.X, (int)size.Y);
        l.FontSize = fontSize;
        l.Text = text;
        l.Color = color ?? UiKitLook.Ink;
        l.Depth = depth;
        return l;
    }

    /// <summary>A game button: a coloured face with a white icon and an optional caption below the icon.</summary>
    public static UIButtonTrigger Button(Transform parent, string name, string face, string icon, Vector2 at = default,
        int size = ButtonSize, string? caption = null)
    {
        var bg = Sprite(parent, name, face, new Vector2(size), at, sliced: true, depth: 10);
        bg.GameObject.AddComponent<UIBoxCollider>();
        bg.GameObject.AddComponent<UIButton>();
        var trigger = bg.GameObject.AddComponent<UIButtonTrigger>();
        float iconSize = caption == null ? size * 0.62f : size * 0.5f;
        var iconAt = caption == null ? new Vector2(0, size * 0.03f) : new Vector2(0, size * 0.1f);
        trigger.icon = Sprite(bg.Transform, "icon", icon, new Vector2(iconSize), iconAt, depth: 11);
        if (caption != null)
        {
            var label = Label(bg.Transform, "caption", caption, size / 5, new Vector2(size - 20, size / 4), new Vector2(0, -size * 0.3f),
                Color.White, depth: 12);
            label.Effect = UILabel.EffectStyle.Outline;
            label.EffectColor = UiKitLook.Ink;
            trigger.label = label;
        }
        return trigger;
    }

    /// <summary>Anchors a widget by its centre to a point of the parent's rectangle (relative x and y) plus offsets.</summary>
    public static void Pin(UIWidget w, GameObject parent, float relX, float relY, Vector2 offset)
    {
        int hw = w.Width / 2, hh = w.Height / 2;
        int x = (int)offset.X, y = (int)offset.Y;
        w.SetAnchor(parent, relX, x - hw, relY, y - hh, relX, x + hw, relY, y + hh);
    }

    private static void Counter(UIElement bar, Transform container, string icon, out UILabel label, out UISprite iconSprite)
    {
        Sprite(container, "pill", UiKitLook.Counter, new Vector2(230, 84), new Vector2(20, 0), sliced: true, depth: 20);
        iconSprite = Sprite(container, "icon", icon, new Vector2(84), new Vector2(-95, 2), depth: 21);
        label = Label(container, "label", "0", 48, new Vector2(150, 70), new Vector2(40, 0), UiKitLook.CounterText, depth: 22);
        label.Effect = UILabel.EffectStyle.Outline;
        label.EffectColor = UiKitLook.Ink;
        label.Multiline = false;
    }

    public static CashBar CreateCashBar(Transform parent, Vector2 at = default)
    {
        var root = Group(parent, "CashBar", at, 260, 90);
        var bar = root.GameObject.AddComponent<CashBar>();
        bar.container = Group(root.Transform, "container", default, 260, 90);
        Counter(bar, bar.container.Transform, UiKitLook.Coin, out var label, out var icon);
        bar.label = label;
        bar.spriteCoin = icon.Transform;
        return bar;
    }

    public static StarBar CreateStarBar(Transform parent, Vector2 at = default)
    {
        var root = Group(parent, "StarBar", at, 260, 90);
        var bar = root.GameObject.AddComponent<StarBar>();
        bar.container = Group(root.Transform, "container", default, 260, 90);
        Counter(bar, bar.container.Transform, UiKitLook.Star, out var label, out _);
        bar.label = label;
        return bar;
    }

    public static KeysBar CreateKeysBar(Transform parent, Vector2 at = default, int keySize = 64)
    {
        var root = Group(parent, "KeysBar", at, keySize * 3 + 60, keySize + 30);
        var bar = root.GameObject.AddComponent<KeysBar>();
        Sprite(root.Transform, "pill", UiKitLook.Counter, new Vector2(keySize * 3 + 60, keySize + 26), default, sliced: true, depth: 20);
        bar.activeSprite = UiKitLook.Key;
        bar.inactiveSprite = UiKitLook.Key;
        bar.keys = new UISprite?[KeysBar.MaxKeys];
        for (int i = 0; i < KeysBar.MaxKeys; i++)
            bar.keys[i] = Sprite(root.Transform, "key" + i, UiKitLook.Key, new Vector2(keySize * 0.64f, keySize), new Vector2((i - 1) * (keySize + 6), 0), depth: 21);
        bar.StartPosition = new GameObject("StartPosition", root.Transform).Transform;
        bar.SecondPosition = new GameObject("SecondPosition", root.Transform).Transform;
        bar.Value = 0;
        return bar;
    }

    /// <summary>A row of closed and open stars; the middle one sits a little higher when <paramref name="arched"/>.</summary>
    public static StarsUI CreateStarRow(Transform parent, Vector2 at = default, int count = 3, int size = 120, bool arched = true)
    {
        var root = Group(parent, "StarsUI", at, count * size, size);
        var row = root.GameObject.AddComponent<StarsUI>();
        row.ListStarsImage = new StarsImage?[count];
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * size * 1.05f;
            float y = arched && count == 3 && i == 1 ? size * 0.25f : 0f;
            int s = arched && count == 3 && i == 1 ? (int)(size * 1.15f) : size;
            var star = Group(root.Transform, "star" + i, new Vector2(x, y), s, s);
            var closed = Sprite(star.Transform, "close", UiKitLook.StarEmpty, new Vector2(s), depth: 30);
            var open = Sprite(star.Transform, "open", UiKitLook.Star, new Vector2(s), depth: 31);
            var fx = Sparkles(star.Transform, s);
            row.ListStarsImage[i] = new StarsImage { StarClose = closed.GameObject, StarOpen = open.GameObject, OpenEffect = fx };
            open.GameObject.SetActive(false);
        }
        return row;
    }

    /// <summary>A burst of gold sparkles drawn in the UI, played when a star opens.</summary>
    public static ParticleSystem Sparkles(Transform parent, float size)
    {
        var go = new GameObject("effect", parent);
        var fx = go.AddComponent<ParticleSystem>();
        fx.Duration = 0.6f;
        fx.RateOverTime = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, 14));
        fx.StartLifetime = new FloatRange(0.35f, 0.6f);
        fx.StartSpeed = new FloatRange(size * 1.2f, size * 2.4f);
        fx.StartSize = new FloatRange(size * 0.08f, size * 0.16f);
        fx.RandomColors = new[] { Color.Hex("fff3a0"), Color.Hex("ffcf3a"), Color.White };
        fx.Drag = 2.5f;
        fx.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        var ui = go.AddComponent<UIParticles>();
        ui.Depth = 40;
        return fx;
    }

    /// <summary>A strip of engine-UI tabs (image, text and button each) bound to a tab controller.</summary>
    public static TabsController CreateTabStrip(Transform parent, Vector2 at, int tabWidth, params string[] captions)
    {
        var root = Group(parent, "Tabs", at, tabWidth * captions.Length, 100);
        var tabs = root.GameObject.AddComponent<TabsController>();
        tabs.ColorDefault = UiKitLook.TabIdle;
        tabs.ColorSelected = UiKitLook.TabChosen;
        for (int i = 0; i < captions.Length; i++)
        {
            var go = new GameObject("tab" + i, root.Transform);
            go.Transform.LocalPosition = new Vector3((i - (captions.Length - 1) / 2f) * tabWidth, 0, 0);
            var image = go.AddComponent<Image>();
            image.SpriteName = UiKitLook.Tab;
            image.Type = UISprite.SpriteType.Sliced;
            image.SetDimensions(tabWidth - 8, 96);
            image.Depth = 10;
            image.Color = tabs.ColorDefault;
            var text = new GameObject("text", go.Transform).AddComponent<Text>();
            text.SetDimensions(tabWidth - 30, 60);
            text.FontSize = 36;
            text.Text = captions[i];
            text.Color = UiKitLook.Ink;
            text.Depth = 11;
            int index = i;
            go.AddComponent<Button>().OnClick.Add(() => tabs.OnButtonClick(index));
        }
        return tabs;
    }

    /// <summary>
    /// The in-game button bar over its parent: restart and home at the top left, level selector and shop at the
    /// top right, and the paid-help layouts (skip alone, key and skip, key and hint, hint and skip) at the bottom.
    /// </summary>
    public static ButtonsBar CreateButtonsBar(Transform parent)
    {
        var root = Group(parent, "ButtonsBar");
        root.SetAnchor(parent.GameObject, 0, 0, 0, 0);
        var bar = root.GameObject.AddComponent<ButtonsBar>();
        var container = Group(root.Transform, "container");
        container.SetAnchor(root.GameObject, 0, 0, 0, 0);
        bar.container = container;
        var c = container.Transform;
        var cgo = container.GameObject;
        const int edge = 100, gap = 170;

        UIButtonTrigger Corner(string name, string face, string icon, float relX, float dx)
        {
            var b = Button(c, name, face, icon);
            Pin(b.Widget!, cgo, relX, 1f, new Vector2(dx, -edge - 40));
            return b;
        }

        bar.btnRestart = Corner("btnRestart", UiKitLook.ButtonBlue, UiKitLook.IconRestart, 0f, edge);
        bar.btnHome = Corner("btnHome", UiKitLook.ButtonBlue, UiKitLook.IconHome, 0f, edge + gap);
        bar.btnShop = Corner("btnShop", UiKitLook.ButtonPurple, UiKitLook.IconShop, 1f, -edge);
        bar.btnSelector = Corner("btnSelector", UiKitLook.ButtonBlue, UiKitLook.IconLevels, 1f, -edge - gap);

        UIButtonTrigger Help(string name, string face, string icon, string caption, float dx)
        {
            var b = Button(c, name, face, icon, default, 170, caption);
            Pin(b.Widget!, cgo, 0.5f, 0f, new Vector2(dx, edge + 60));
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
        Sprite(container.Transform, "box", UiKitLook.Notify, new Vector2(720, 130), default, sliced: true, depth: 100);
        view.description = Label(container.Transform, "description", "", 40, new Vector2(660, 96), default, UiKitLook.Ink, depth: 101);
        return view;
    }

    /// <summary>Registers the notification view under its resource path.</summary>
    public static void RegisterTemplates() =>
        Platform.Resources.ResourceRegistry.Register(PopupNotifyView.ResourcePath, () => CreatePopupNotifyView().GameObject);
}
