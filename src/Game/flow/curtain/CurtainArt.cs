using System.Numerics;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Flow.Curtain;

/// <summary>
/// Builds both curtains in the game's look: a deep ink-blue sheet over the whole screen that takes every press while
/// it covers. The start-up cover carries the title and a spinner; the scene-switch curtain fades in and out in
/// <see cref="CanvasFadeTime"/> seconds at speed 1.
/// </summary>
public static class CurtainArt
{
    public const float CanvasFadeTime = 0.35f;
    public const string CoverName = "Cover";

    public static readonly Color Sheet = Color.Hex("34305c");

    /// <summary>Registers the start-up cover's view under its resource path.</summary>
    public static void RegisterTemplates() =>
        ResourceRegistry.Register(MenuViewController<TransitionView>.ViewPath, () => CreateTransitionView().GameObject);

    public static TransitionView CreateTransitionView()
    {
        UiKitSprites.Register();
        var go = new GameObject(nameof(TransitionView));
        var panel = go.AddComponent<UIPanel>();
        panel.Depth = UiLayers.Cover;
        var sheet = go.AddComponent<UISprite>();
        sheet.SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        sheet.Color = Sheet;
        go.AddComponent<UIBoxCollider>();
        var view = go.AddComponent<TransitionView>();
        var title = UiKitBuilder.Label(go.Transform, "title", Platform.Runtime.Application.ProductName, 110, new Vector2(760, 160),
            new Vector2(0, 220), Color.White, aDepth: 2);
        title.Effect = UILabel.EffectStyle.Outline;
        title.EffectColor = UiKitLook.Ink;
        view.preloader = UiKitBuilder.CreatePreloader(go.Transform, aRadius: 70f, aDotSize: 30, aDepth: 2);
        view.preloader.Transform.LocalPosition = new Vector3(0, -180, 0);
        return view;
    }

    /// <summary>The scene-switch curtain under the UI root, uncovered, with its "Show" and "Hide" animations.</summary>
    public static TransitionControllerCanvas CreateCanvas(UIRoot aRoot)
    {
        UiKitSprites.Register();
        var go = new GameObject(nameof(TransitionControllerCanvas), aRoot.Transform);
        go.SetActive(false);
        var panel = go.AddComponent<UIPanel>();
        panel.Depth = UiLayers.Curtain;
        var cover = new GameObject(CoverName, go.Transform);
        var sheet = cover.AddComponent<UISprite>();
        sheet.SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        sheet.SetAnchor(aRoot.GameObject, -10, -10, 10, 10);
        sheet.Color = Sheet;
        cover.AddComponent<UIBoxCollider>();
        var spinner = UiKitBuilder.CreatePreloader(cover.Transform, aRadius: 60f, aDotSize: 26, aDepth: 2);
        spinner.Transform.LocalPosition = new Vector3(0, -120, 0);
        cover.SetActive(false);

        var animator = go.AddComponent<Animator>();
        animator.AddClip(new AnimationClip(TransitionControllerCanvas.ShowState)
            .Active(CoverName, (0f, true))
            .Custom(CoverName, SetAlpha, AnimationCurve.EaseOut(0f, 0f, CanvasFadeTime, 1f)));
        animator.AddClip(new AnimationClip(TransitionControllerCanvas.HideState)
            .Custom(CoverName, SetAlpha, AnimationCurve.EaseIn(0f, 1f, CanvasFadeTime, 0f))
            .Active(CoverName, (CanvasFadeTime, false)));
        var canvas = go.AddComponent<TransitionControllerCanvas>();
        go.SetActive(true);
        return canvas;
    }

    private static void SetAlpha(GameObject aTarget, float aValue)
    {
        if (aTarget.GetComponent<UIWidget>() is { } widget) widget.Alpha = aValue;
    }
}
