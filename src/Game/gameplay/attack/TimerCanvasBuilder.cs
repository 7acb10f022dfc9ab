using System.Numerics;
using InkGuard.Core.UI;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Gameplay.Attack;

/// <summary>
/// Builds the attack timer under a UI root, in the top strip above the ink bar (clear of the board): a cream disc with
/// a bee on it, the ring that fills clockwise, its rim and the check badge shown when it is full. Positions are UI
/// pixels of the reference screen.
/// </summary>
public static class TimerCanvasBuilder
{
    public static readonly Vector2 Position = new(0f, 745f);
    public const int Size = 136;

    public static TimerCanvas Create(Transform aRoot)
    {
        AttackArt.Register();
        var panel = UiKitBuilder.Group(aRoot, "TimerPanel", Position, Size, Size);
        var go = new GameObject("TimerCanvas", panel.Transform);
        go.AddComponent<UIWidget>().SetDimensions(Size, Size);
        var timer = go.AddComponent<TimerCanvas>();
        timer.Background = UiKitBuilder.Sprite(go.Transform, "Background", AttackArt.TimerBack, new Vector2(Size), default, aDepth: 70).GameObject;
        var fill = new GameObject("fill", go.Transform).AddComponent<Image>();
        fill.RaycastTarget = false;
        fill.SpriteName = AttackArt.TimerFill;
        fill.Type = UISprite.SpriteType.Filled;
        fill.Fill = UISprite.FillDirection.Radial360;
        fill.SetDimensions(Size, Size);
        fill.FillAmount = 0f;
        fill.Depth = 71;
        timer.Bolder = UiKitBuilder.Sprite(go.Transform, "Bolder", AttackArt.TimerRing, new Vector2(Size), default, aDepth: 72).GameObject;
        UiKitBuilder.Sprite(go.Transform, "bee", AttackArt.Bee, new Vector2(72, 60), new Vector2(0, 2), aDepth: 73);
        timer.Check = UiKitBuilder.Sprite(go.Transform, "Check", AttackArt.TimerCheck, new Vector2(58), new Vector2(48, -48), aDepth: 74).GameObject;
        timer.Check.SetActive(false);
        return timer;
    }
}
