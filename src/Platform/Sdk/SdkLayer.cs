using System.Numerics;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Scene;
using Platform.UI;

namespace Platform.Sdk;

/// <summary>
/// The windows the desktop SDKs draw over the game, as the platform's own windows would: the banner, a shown ad and
/// the review dialog. Each lives on its own UI root above every root of the game, kept across scene loads, with
/// flat pictures in a neutral look that is clearly not the game's.
/// </summary>
public static class SdkLayer
{
    public const int BannerOrder = 10_000;
    public const int AdOrder = 10_100;
    public const int ReviewOrder = 10_200;

    public const string PanelSprite = "sdk_panel";
    public const string CircleSprite = "sdk_circle";

    public static readonly Color Ink = Color.Hex("1f2430");
    public static readonly Color Muted = Color.Hex("6b7280");
    public static readonly Color Accent = Color.Hex("1a73e8");

    /// <summary>A root above the game's UI with a full-screen widget to build under; destroy the root's object to close.</summary>
    public static UIWidget CreateRoot(string name, int order)
    {
        RegisterArt();
        var root = UIRoot.Create(name);
        root.Order = order;
        SceneManager.KeepAcrossLoads(root.GameObject);
        var screen = new GameObject("Screen", root.Transform).AddComponent<UIWidget>();
        screen.SetAnchor(root.GameObject, 0, 0, 0, 0);
        return screen;
    }

    /// <summary>A panel that takes every press while it is up: what lies under it gets none.</summary>
    public static UIPanel Modal(UIWidget screen)
    {
        var panel = screen.GameObject.AddComponent<UIPanel>();
        panel.Modal = true;
        return panel;
    }

    /// <summary>A widget that only groups and lays out what is under it.</summary>
    public static UIWidget Group(Transform parent, string name)
    {
        var w = new GameObject(name, parent).AddComponent<UIWidget>();
        return w;
    }

    /// <summary>A flat rectangle (or a painted sprite) of a colour.</summary>
    public static UISprite Rect(Transform parent, string name, Vector2 size, Vector2 at, Color color, int depth, string? sprite = null)
    {
        if (sprite is PanelSprite or CircleSprite) RegisterArt();
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var s = go.AddComponent<UISprite>();
        s.SpriteName = sprite;
        if (sprite == PanelSprite) s.Type = UISprite.SpriteType.Sliced;
        s.SetDimensions((int)size.X, (int)size.Y);
        s.Color = color;
        s.Depth = depth;
        return s;
    }

    /// <summary>A rectangle that covers its parent, edge to edge.</summary>
    public static UISprite Cover(UIWidget parent, string name, Color color, int depth)
    {
        var s = Rect(parent.Transform, name, parent.Size, Vector2.Zero, color, depth);
        s.SetAnchor(parent.GameObject, 0, 0, 0, 0);
        return s;
    }

    public static UILabel Label(Transform parent, string name, string text, int fontSize, Vector2 size, Vector2 at, Color color, int depth,
        TextAlign align = TextAlign.Center)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var l = go.AddComponent<UILabel>();
        l.SetDimensions((int)size.X, (int)size.Y);
        l.FontSize = fontSize;
        l.Text = text;
        l.Color = color;
        l.Depth = depth;
        l.Alignment = align;
        return l;
    }

    /// <summary>A rounded button with a caption.</summary>
    public static UIButton Button(Transform parent, string name, string caption, Vector2 size, Vector2 at, Color face, Color text, int depth,
        Action onClick)
    {
        var bg = Rect(parent, name, size, at, face, depth, PanelSprite);
        bg.GameObject.AddComponent<UIBoxCollider>();
        var button = bg.GameObject.AddComponent<UIButton>();
        // A shown ad holds scaled time still, so the tint changes at once rather than by a tween.
        button.Duration = 0f;
        button.OnClick.Add(onClick);
        Label(bg.Transform, "Caption", caption, (int)(size.Y * 0.42f), size - new Vector2(24, 8), Vector2.Zero, text, depth + 1);
        return button;
    }

    /// <summary>An area that reports a press released over it (an ad's click area).</summary>
    public static UIButton ClickArea(UISprite area, Action onClick)
    {
        area.GameObject.AddComponent<UIBoxCollider>();
        var button = area.GameObject.AddComponent<UIButton>();
        button.TweenTarget = null;
        button.OnClick.Add(onClick);
        return button;
    }

    private static void RegisterArt()
    {
        if (SpriteArt.Contains(PanelSprite)) return;
        SpriteArt.Add(PanelSprite, 64, 64, c => c.Fill(Shape.RoundedRect(Vector2.Zero, c.Size, 22f), Color.White), null, new Vector4(24, 24, 24, 24));
        SpriteArt.Add(CircleSprite, 64, 64, c => c.FillCircle(c.Center, 31.5f, Color.White));
    }
}
