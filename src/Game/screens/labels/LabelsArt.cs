/*
 * Paints the health bar sprites and builds the objects of the flying labels and health bars in
 * code. RegisterTemplates gives the resource registry a factory for each layer, which leads to
 * CreateLabelsView or CreateBarsView. Both call Register first, which adds the sprites once, and
 * then build a view whose templates call CreateLabel or CreateBar. Painting and building are tied
 * together by the sprite names alone, so a name must be registered before a bar that uses it is
 * shown.
 */
using System.Numerics;
using InkGuard.Core.Entities;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Labels;

/// <summary>
/// The look of the labels and bars: white and coin-gold labels with the house outline, and a bar of a frame, a
/// trailing fill and a green (player) or red (enemy) fill, painted in code; and both layers' templates.
/// </summary>
public static class LabelsArt
{
    public const string CoinKind = "Coin";
    public const string Frame = "hb_frame";
    public const string FillPlayer = "hb_fill_player";
    public const string FillEnemy = "hb_fill_enemy";
    public const string FillTrail = "hb_fill_trail";
    public const int LabelsOfAKind = 8;
    public const int BarHeight = 40;

    public static readonly Color CoinText = Color.Hex("ffcf3a");
    public static readonly Color FrameColor = Color.Hex("3b2f3f");
    /// <summary>
    /// CreateBar hands this one array to each bar, so treat its elements as fixed.
    /// </summary>
    public static readonly Color[] Blink = { Color.Hex("ff6b6b"), Color.Hex("ffffff") };

    public static void Register()
    {
        UiKitSprites.Register();
        // Frame stands for the whole set: if it is present, the three fills are taken as added
        // too. This lets both views call Register freely.
        if (SpriteArt.Contains(Frame)) return;
        SpriteArt.Add(Frame, 96, 48, PaintFrame, null, new Vector4(22));
        // The inset of 1 plus the radius of 13 in PaintFill makes 14, so this border holds the
        // round corners and slicing stretches the straight middle. Change the radius and the
        // border together.
        SpriteArt.Add(FillPlayer, 48, 32, aC => PaintFill(aC, "8fe39a", "4cc46e"), null, new Vector4(14));
        SpriteArt.Add(FillEnemy, 48, 32, aC => PaintFill(aC, "ff9d9d", "ff6b6b"), null, new Vector4(14));
        SpriteArt.Add(FillTrail, 48, 32, aC => PaintFill(aC, "fff7d6", "ffe58a"), null, new Vector4(14));
    }

    private static void PaintFrame(PixelCanvas aC)
    {
        var pill = Shape.RoundedRect(new Vector2(3, 3), new Vector2(aC.Width - 3, aC.Height - 3), 20);
        aC.Fill(pill, Color.White);
        // The negative growth shrinks the shape, which leaves a white rim 5 wide around the
        // darkened inside.
        aC.Fill(pill.Grow(-5), Color.Black.WithAlpha(0.55f));
    }

    private static void PaintFill(PixelCanvas aC, string aLight, string aFace)
    {
        var bar = Shape.RoundedRect(new Vector2(1, 1), new Vector2(aC.Width - 1, aC.Height - 1), 13);
        // Canvas y runs upward, so the light colour is at the top and the face colour at the
        // bottom.
        aC.Fill(bar, Paint.Linear(new Vector2(0, aC.Height), new Vector2(0, 0), Color.Hex(aLight), Color.Hex(aFace)));
    }

    public static void RegisterTemplates()
    {
        ResourceRegistry.Register(MenuViewController<FlyingLabelsView>.ViewPath, () => CreateLabelsView().GameObject);
        ResourceRegistry.Register(MenuViewController<HealthBarView>.ViewPath, () => CreateBarsView().GameObject);
    }

    public static FlyingLabelsView CreateLabelsView()
    {
        Register();
        var go = new GameObject(nameof(FlyingLabelsView));
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var view = go.AddComponent<FlyingLabelsView>();
        // The kind tells the two entries apart. Coin labels come from the same builder and differ
        // in their colour and "+" prefix.
        view.labels = new[]
        {
            new FlyingLabelsView.LabelItem(new Template("FlyingLabel", () => CreateLabel(Color.White, "", "").GameObject), FlyingLabel.DefaultKind, LabelsOfAKind),
            new FlyingLabelsView.LabelItem(new Template("FlyingCoinLabel", () => CreateLabel(CoinText, "+", "").GameObject), CoinKind, LabelsOfAKind),
        };
        return view;
    }

    public static FlyingLabel CreateLabel(Color aColor, string aPrefix, string aPostfix)
    {
        var go = new GameObject("label");
        var text = go.AddComponent<UILabel>();
        text.SetDimensions(320, 90);
        text.FontSize = 64;
        text.Color = aColor;
        text.Effect = UILabel.EffectStyle.Outline;
        text.EffectColor = UiKitLook.Ink;
        text.Multiline = false;
        text.Depth = 60;
        go.AddComponent<CorEntity>();
        var label = go.AddComponent<FlyingLabel>();
        label.flyingSpeed = 120f;
        label.initialLifeTime = 1f;
        label.prefix = aPrefix;
        label.postfix = aPostfix;
        return label;
    }

    public static HealthBarView CreateBarsView()
    {
        Register();
        var go = new GameObject(nameof(HealthBarView));
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var view = go.AddComponent<HealthBarView>();
        view.container = new GameObject("container", go.Transform).Transform;
        view.barTemplate = new Template("HealthBar", () => CreateBar().GameObject);
        return view;
    }

    /// <summary>
    /// Builds one bar. It does not register the sprites itself: CreateBarsView does so before its
    /// template can call this, and a direct caller must run Register first.
    /// </summary>
    public static HealthBarItem CreateBar()
    {
        var go = new GameObject("bar");
        var bar = go.AddComponent<HealthBarItem>();
        // The bar component is added before the widget because its own offset and width set the
        // size. The cast drops any fraction: an offset of 10 and a width of 200.5 would give 210,
        // and a frame of 226, 8 more on each side.
        int full = bar.offset + (int)bar.width;
        go.AddComponent<UIWidget>().SetDimensions(full + 16, BarHeight);
        bar.background = UiKitBuilder.Sprite(go.Transform, "frame", Frame, new Vector2(full + 16, BarHeight), default, aSliced: true, aDepth: 50);
        UISprite Fill(string aName, string aSprite, int aDepth)
        {
            var s = UiKitBuilder.Sprite(go.Transform, aName, aSprite, new Vector2(full, BarHeight - 12), new Vector2(-full / 2f, 0), aSliced: true, aDepth: aDepth);
            // With the pivot in the middle of the left edge, a change of width moves the right end
            // and leaves the left one in place.
            s.Pivot = new Vector2(0f, 0.5f);
            return s;
        }
        // The depths set the layers: frame 50, trail 51, fill 52. The trail therefore shows only
        // where it reaches past the fill.
        bar.previousFill = Fill("previousFill", FillTrail, 51);
        bar.fill = Fill("fill", FillPlayer, 52);
        bar.defaultColor = FrameColor;
        bar.blinkColors = Blink;
        bar.fillCurve = AnimationCurve.EaseOut(0f, 0f, 1f, 1f);
        bar.fillDuration = 0.6f;
        bar.visuals = new[]
        {
            new HealthBarItem.VisualItem(HealthBarKind.Player, FillPlayer),
            new HealthBarItem.VisualItem(HealthBarKind.Enemy, FillEnemy),
        };
        return bar;
    }
}
