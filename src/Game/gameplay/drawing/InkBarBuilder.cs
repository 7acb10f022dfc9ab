/*
 * Assembles the whole ink display in code and returns the controller that runs it. Create
 * registers the sprites, makes a panel of the reference screen size with a DrawLineController on
 * it, then builds the parts as children and hands each one the controller needs to its fields, so
 * the controller is complete only when Create returns. Marker and StarRow build the repeated
 * pieces. Depths run from 50 for the bar's back to 61 for the count and set the drawing order
 * among the parts. The flash clip finds its target by object name.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// Builds the ink display under a UI root: at the top, below the in-game bar's corner buttons, the ink bar with an
/// ink drop, its percent, star markers at 30 % and 60 % and, under it, the star row and the moves counter.
/// Positions are UI pixels of the 828 x 1792 reference screen.
/// </summary>
public static class InkBarBuilder
{
    /// <summary>
    /// The star row and the counter are placed relative to this, at 522 and 520, so changing it
    /// moves the whole display.
    /// </summary>
    public const float BarY = 600f;
    public const int BarWidth = 520;
    public const int BarHeight = 60;
    /// <summary>
    /// Taken off at both ends and both edges: the fill is 520 - 24 = 496 wide and 60 - 24 = 36
    /// high.
    /// </summary>
    private const int FillInset = 12;

    public static DrawLineController Create(Transform aParent)
    {
        // Registration comes before the first widget that names one of these sprites.
        LevelArt.Register();
        UiKitSprites.Register();
        var panel = new GameObject("DrawLineController", aParent);
        panel.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var ui = panel.AddComponent<DrawLineController>();

        var bar = UiKitBuilder.Group(panel.Transform, "ProgresLine", new Vector2(20, BarY), BarWidth, BarHeight);
        ui.ProgresLine = bar.GameObject;
        UiKitBuilder.Sprite(bar.Transform, "back", LevelArt.InkBack, new Vector2(BarWidth, BarHeight), default, aSliced: true, aDepth: 50);
        var fill = new GameObject("fill", bar.Transform).AddComponent<Image>();
        fill.RaycastTarget = false;
        fill.SpriteName = LevelArt.InkFill;
        // A filled sprite shows a part of itself while its dimensions stay the same, so the full
        // 496 width remains the scale the markers are placed on.
        fill.Type = UISprite.SpriteType.Filled;
        fill.Fill = UISprite.FillDirection.Horizontal;
        fill.SetDimensions(BarWidth - 2 * FillInset, BarHeight - 2 * FillInset);
        fill.Depth = 51;
        ui.Progress = fill;
        UiKitBuilder.Sprite(bar.Transform, "drop", LevelArt.InkDrop, new Vector2(64, 77), new Vector2(-BarWidth / 2f - 6, 6), aDepth: 55);

        // Marker positions are measured along the fill, not the bar's back, from its left end at
        // -248: 30 % lies at -248 + 148.8 = -99.2 and 60 % at -248 + 297.6 = 49.6. A change of bar
        // width or inset carries them along.
        float left = -(BarWidth - 2 * FillInset) / 2f;
        float inner = BarWidth - 2 * FillInset;
        ui.StarLimit_2 = Marker(bar.Transform, "StarLimit_2", left + inner * 0.3f);
        ui.StarLimit_3 = Marker(bar.Transform, "StarLimit_3", left + inner * 0.6f);

        var percent = UiKitBuilder.Label(bar.Transform, "TextScores", "100%", 34, new Vector2(160, 44), new Vector2(inner / 2f - 60, 0), UiKitLook.Ink, aDepth: 56);
        percent.Multiline = false;
        ui.TextScores = percent;

        ui.StarsUI = StarRow(panel.Transform, new Vector2(-40, BarY - 78));

        var counter = UiKitBuilder.Group(panel.Transform, "LinesCount", new Vector2(230, BarY - 80), 150, 100);
        // Shrinks everything in the group together: the 170 x 100 pill shows as 110.5 x 65.
        counter.Transform.LocalScale = new Vector3(0.65f, 0.65f, 1f);
        var flash = UiKitBuilder.Sprite(counter.Transform, "flash", StarterArt.Particle, new Vector2(220), default, aDepth: 58);
        flash.Color = Color.Hex("fff3a0");
        // Invisible until the clip below raises it; the clip also ends at alpha 0, so no glow is
        // left behind.
        flash.Alpha = 0f;
        UiKitBuilder.Sprite(counter.Transform, "pill", UiKitLook.Counter, new Vector2(170, 100), default, aSliced: true, aDepth: 59);
        UiKitBuilder.Sprite(counter.Transform, "pen", LevelArt.Pen, new Vector2(42, 70), new Vector2(-40, -6), aDepth: 60);
        var count = UiKitBuilder.Label(counter.Transform, "TextCount", "1", 60, new Vector2(80, 80), new Vector2(28, 0), Color.White, aDepth: 61);
        count.Effect = UILabel.EffectStyle.Outline;
        count.EffectColor = UiKitLook.Ink;
        count.Multiline = false;
        ui.TextCount = count;
        ui.LinesCount = counter.GameObject;
        // The counter starts hidden, its flash included.
        counter.GameObject.SetActive(false);

        ui.CenterPosition = new GameObject("CenterPosition", panel.Transform);

        ui.Animator = panel.AddComponent<Animator>();
        // The path is relative to the panel that holds the animator, so renaming "LinesCount" or
        // "flash" above must be matched here. Alpha peaks at 0.9 after 0.15 s and is gone at 0.6
        // s, while the glow grows from half size to 1.3 times.
        ui.Animator.AddClip(new AnimationClip(DrawLineController.FlashCountLineState)
            .Custom("LinesCount/flash", (aGo, a) => { if (aGo.GetComponent<UIWidget>() is { } w) w.Alpha = a; },
                new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 0.9f), new Keyframe(0.6f, 0f)))
            .UniformScale("LinesCount/flash", new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(0.6f, 1.3f))));
        return ui;
    }

    private static GameObject Marker(Transform aBar, string aName, float aX)
    {
        // Centred 6 pixels above the bar's top edge, at 30 + 6 = 36.
        var star = UiKitBuilder.Sprite(aBar, aName, StarterArt.StarOpen, new Vector2(44), new Vector2(aX, BarHeight / 2f + 6), aDepth: 57);
        return star.GameObject;
    }

    /// <summary>A quiet star row: stars open and close as the ink runs down, with no sparkle each time.</summary>
    private static StarsUI StarRow(Transform aParent, Vector2 aAt)
    {
        const int size = 58;
        var root = UiKitBuilder.Group(aParent, "StarsUI", aAt, size * 3, size);
        var row = root.GameObject.AddComponent<StarsUI>();
        row.ListStarsImage = new StarsImage?[3];
        for (int i = 0; i < 3; i++)
        {
            // Index 0 is the left star: the centres lie at -60.9, 0 and 60.9, which leaves a gap
            // of about 3 pixels.
            var star = UiKitBuilder.Group(root.Transform, "star" + i, new Vector2((i - 1) * size * 1.05f, 0), size, size);
            var closed = UiKitBuilder.Sprite(star.Transform, "close", StarterArt.StarClosed, new Vector2(size), aDepth: 52);
            // Same place and size as the closed star but one depth higher, so it covers the closed
            // one while shown.
            var open = UiKitBuilder.Sprite(star.Transform, "open", StarterArt.StarOpen, new Vector2(size), aDepth: 53);
            row.ListStarsImage[i] = new StarsImage { StarClose = closed.GameObject, StarOpen = open.GameObject };
        }
        return row;
    }
}
