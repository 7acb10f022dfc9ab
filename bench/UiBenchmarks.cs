/*
 * Measures the cost of one engine tick over a UI tree that is built once and then only animated.
 * Setup resets the engine, installs the headless backend and scripted input, and fills the panels
 * before the first tick. Each measured frame then moves the pointer and ticks, so state carries
 * over from frame to frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Graphics;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace Bench;

/// <summary>
/// One headless frame of a busy screen: 500 widgets (sprites, labels, buttons with colliders) in a few panels,
/// each with a running tween, anchors on every group, and the pointer moving over them.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    [Params(500)]
    public int Widgets;

    private ScriptedInput _input = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Engine.ResetAll();
        Rendering.Install(new HeadlessDrawBackend());
        PlayerInput.Source = _input;
        var root = UIRoot.Create();
        var groups = new Transform[5];
        for (int g = 0; g < groups.Length; g++)
        {
            var go = new GameObject("group" + g, root.Transform);
            go.AddComponent<UIPanel>().Depth = g;
            var w = go.AddComponent<UIWidget>();
            // Each group spans a fifth of the root's height: group 2 runs from 0.4 to 0.6.
            w.SetAnchor(root.GameObject, 0f, 20, 0.2f * g, 0, 1f, -20, 0.2f * (g + 1), 0);
            groups[g] = go.Transform;
        }
        for (int i = 0; i < Widgets; i++)
        {
            var parent = groups[i % groups.Length];
            var go = new GameObject("w" + i, parent);
            // The grid has 20 columns and 8 rows, so cells repeat every 160 widgets: widgets 5 and
            // 165 both land at (-200, -160) in the same group and overlap.
            go.Transform.LocalPosition = new Vector3(i % 20 * 40 - 400, i / 20 % 8 * 40 - 160, 0);
            UIWidget w;
            switch (i % 3)
            {
                case 0:
                    var label = go.AddComponent<UILabel>();
                    label.Text = "label " + i;
                    label.FontSize = 24;
                    w = label;
                    break;
                case 1:
                    var sprite = go.AddComponent<UISprite>();
                    sprite.Type = UISprite.SpriteType.Filled;
                    sprite.Fill = UISprite.FillDirection.Radial360;
                    w = sprite;
                    sprite.TweenFill(0f, 1e9f).SetEase(Ease.Linear);
                    break;
                default:
                    w = go.AddComponent<UISprite>();
                    go.AddComponent<UIBoxCollider>();
                    go.AddComponent<UIButton>();
                    break;
            }
            w.SetDimensions(36, 36);
            w.Depth = i % 7;
            // The huge duration keeps the tween running through every measured frame.
            w.TweenAlpha(0.2f, 1e9f);
            go.Transform.TweenLocalRotate(new Vector3(0, 0, 1e6f), 1e9f);
        }
        // Runs the first frame here so that its work stays out of the measurement.
        Engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.ResetAll();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // The two moduli sweep the pointer diagonally; frame 115 gives (115, 5), and the path
        // repeats after 800 frames.
        _input.MoveTo(new Vector2(_frame % 400, _frame * 7 % 800));
        Engine.Tick(1f / 60f);
    }
}
