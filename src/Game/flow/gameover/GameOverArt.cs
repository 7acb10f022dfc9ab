/*
 * Builds the game-over popup's object tree in code and registers that builder under the view's
 * resource path, so the tree is made when the factory runs. The parts go into the public fields of
 * GameOverView, which moves, fades and listens to them. Only a starting layout is set here: the
 * background is transparent and the top group sits at the default position until the view places
 * it.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Screens.Debriefing;
using Platform.Graphics;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Flow.GameOver;

/// <summary>
/// The game-over popup's look: the level number on the debriefing's ribbon as the top bar, and on a panel the
/// words "Game over" over a green restart button and an orange skip button with the video mark.
/// </summary>
public static class GameOverArt
{
    public static void RegisterTemplates() =>
        ResourceRegistry.Register(MenuViewController<GameOverView>.ViewPath, () => CreateView().GameObject);

    public static GameOverView CreateView()
    {
        // Runs before the ribbon sprite is built, since that sprite takes its image from the
        // debriefing's art.
        DebriefingArt.Register();
        var go = new GameObject(nameof(GameOverView));
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var view = go.AddComponent<GameOverView>();
        var t = go.Transform;

        view.background = UiKitBuilder.Sprite(t, "background", "", new Vector2(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight));
        view.background.SetAnchor(go, 0, 0, 0, 0);
        // Alpha starts at 0; the dimming comes from the view's Show, which fades it to 0.5.
        view.background.Color = new Color(0.09f, 0.07f, 0.16f, 0f);
        view.background.GameObject.AddComponent<UIBoxCollider>();

        view.top = UiKitBuilder.Group(t, "top", default, 460, 160);
        UiKitBuilder.Sprite(view.top.Transform, "ribbon", DebriefingArt.Ribbon, new Vector2(460, 124), new Vector2(0, -24), aSliced: true, aDepth: 2);
        view.lblLevel = Outlined(UiKitBuilder.Label(view.top.Transform, "lblLevel", "level 1", 60, new Vector2(360, 80), new Vector2(0, -14), Color.White, aDepth: 3));

        view.popup = UiKitBuilder.Group(t, "popup", new Vector2(0, 40), 640, 560);
        var p = view.popup.Transform;
        UiKitBuilder.Sprite(p, "panel", UiKitLook.Panel, new Vector2(640, 560), default, aSliced: true, aDepth: 1);
        UiKitBuilder.Label(p, "title", "Game over", 72, new Vector2(560, 100), new Vector2(0, 170), UiKitLook.Ink, aDepth: 2);
        // Offsets count from the panel's centre: restart spans 75 to -55 and skip -95 to -225,
        // leaving 40 between them and 55 above the panel's lower edge at -280.
        view.btnRestart = UiKitBuilder.WideButton(p, "btnRestart", UiKitLook.ButtonGreen, "Restart", new Vector2(460, 130), new Vector2(0, 10), UiKitLook.IconRestart);
        view.btnSkip = UiKitBuilder.WideButton(p, "btnSkip", UiKitLook.ButtonOrange, "Skip", new Vector2(460, 130), new Vector2(0, -160), UiKitLook.IconVideo);
        view.btnSkip.preloader = UiKitBuilder.CreatePreloader(view.btnSkip.Transform, aRadius: 30f, aDotSize: 14, aDepth: 13);
        view.btnSkip.preloader.Transform.LocalPosition = new Vector3(-160, 6, 0);
        view.btnSkip.preloader.GameObject.SetActive(false);
        return view;
    }

    private static UILabel Outlined(UILabel aLabel)
    {
        aLabel.Effect = UILabel.EffectStyle.Outline;
        aLabel.EffectColor = UiKitLook.Ink;
        aLabel.Multiline = false;
        return aLabel;
    }
}
