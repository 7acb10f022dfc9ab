/*
 * Assembles the message box in code and returns its TextBox with Text2 assigned and the OK click
 * wired to OnClickOkButton. No message text is set here. Layers stack upward from aDepth: veil,
 * card, then text and button face together, then the caption, which gives 400 to 403 by default.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>The message box in the kit's look: a veil over the screen, a card with the message and an OK button.</summary>
public static class TextBoxBuilder
{
    public static TextBox Create(UIRoot aRoot, int aDepth = 400)
    {
        UiKitIcons.Register();
        var go = new GameObject(nameof(TextBox), aRoot.Transform);
        var screen = go.AddComponent<UIWidget>();
        screen.SetAnchor(aRoot.GameObject, 0, 0, 0, 0);
        go.AddComponent<UIPanel>().Modal = true;
        var veil = UiKitBuilder.Sprite(go.Transform, "veil", UiKitIcons.White, new Vector2(100, 100), aDepth: aDepth);
        veil.Color = Color.Hex("10131c").WithAlpha(0.6f);
        veil.GameObject.AddComponent<UIBoxCollider>();
        // Each relative factor is followed by its offset, in the order left, bottom, right, top,
        // so the veil overhangs the box's screen-wide widget by 60 pixels on every side.
        veil.SetAnchor(go, 0, -60, 0, -60, 1, 60, 1, 60);
        UiKitBuilder.Sprite(go.Transform, "card", UiKitLook.Panel, new Vector2(640, 420), aSliced: true, aDepth: aDepth + 1);
        var text = new GameObject("Text2", go.Transform).AddComponent<Text>();
        text.SetDimensions(540, 200);
        text.Transform.LocalPosition = new Vector3(0, 60, 0);
        text.FontSize = 46;
        text.Color = UiKitLook.Ink;
        text.Depth = aDepth + 2;
        var ok = UiKitBuilder.Sprite(go.Transform, "btnOk", UiKitLook.ButtonGreen, new Vector2(260, 120), new Vector2(0, -110), aSliced: true, aDepth: aDepth + 2);
        ok.GameObject.AddComponent<UIBoxCollider>();
        ok.GameObject.AddComponent<UIButton>();
        // Added after UIButton because Initialize runs once and clears the TweenTarget of the
        // button it finds then.
        var button = ok.GameObject.AddComponent<UIButtonTrigger>();
        var caption = UiKitBuilder.Label(ok.Transform, "caption", "OK", 56, new Vector2(220, 80), new Vector2(0, 4), Color.White, aDepth: aDepth + 3);
        caption.Effect = UILabel.EffectStyle.Outline;
        caption.EffectColor = UiKitLook.Ink;
        // Without this link, setting the trigger's Caption only logs a warning.
        button.label = caption;
        var box = go.AddComponent<TextBox>();
        box.Text2 = text;
        button.EventClick += box.OnClickOkButton;
        return box;
    }
}
