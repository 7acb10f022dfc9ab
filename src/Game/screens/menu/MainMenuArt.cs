/*
 * Builds the main menu panel in code and returns its controller with the button and marker fields
 * filled. Create lays the title, tagline, Play button and round-button row on one object anchored
 * to the root, then adds the MainmenuUIController and assigns each control to it; PlayButton
 * assembles the large button from its sprite, click components, icon and caption. No click is
 * subscribed here: the controller does that in its Show, which also activates the panel.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Menu;

/// <summary>
/// The main menu panel's look: the game's name large at the top, a big Play button, a row of round buttons to the
/// rooms, the shop, the achievements and the settings, and the bouncing marker over the rooms button.
/// </summary>
public static class MainMenuArt
{
    /// <summary>
    /// Shared by the round buttons and the marker, so moving the row carries the marker along: it
    /// sits 140 higher, at -160.
    /// </summary>
    public const int RowY = -300;

    /// <summary>Builds the panel over the whole root, hidden until its start controller shows it.</summary>
    public static MainmenuUIController Create(UIRoot aRoot)
    {
        UiKitIcons.Register();
        var go = new GameObject(nameof(MainmenuUIController), aRoot.Transform);
        // Switched off before anything is added, so the half-built panel is not seen; the
        // controller's Show switches it on.
        go.SetActive(false);
        var panel = go.AddComponent<UIWidget>();
        panel.SetAnchor(aRoot.GameObject, 0, 0, 0, 0);
        var t = go.Transform;

        var titleAt = new Vector2(0, 540);
        var title = UiKitBuilder.Label(t, "title", Platform.Runtime.Application.ProductName, 150, new Vector2(780, 200), titleAt, Color.Hex("ffcf3a"), aDepth: 2);
        title.Effect = UILabel.EffectStyle.Outline;
        title.EffectColor = UiKitLook.Ink;
        title.EffectDistance = new Vector2(8, 8);
        title.Multiline = false;
        var tagline = UiKitBuilder.Label(t, "tagline", "Draw to keep them safe!", 46, new Vector2(700, 70), titleAt + new Vector2(0, -140), Color.White, aDepth: 2);
        tagline.Effect = UILabel.EffectStyle.Outline;
        tagline.EffectColor = UiKitLook.Ink;

        var menu = go.AddComponent<MainmenuUIController>();
        menu.btnPlay = PlayButton(t);
        // The row's x positions are 180 apart and symmetric about 0: -270, -90, 90, 270.
        menu.btnRooms = UiKitBuilder.RoundButton(t, "btnRooms", UiKitIcons.RoundBlue, UiKitIcons.Rooms, new Vector2(-270, RowY), 150, "Rooms");
        menu.btnShop = UiKitBuilder.RoundButton(t, "btnShop", UiKitIcons.RoundPurple, UiKitLook.IconShop, new Vector2(-90, RowY), 150, "Shop");
        menu.btnAchievements = UiKitBuilder.RoundButton(t, "btnAchievements", UiKitIcons.RoundGold, UiKitIcons.Trophy, new Vector2(90, RowY), 150, "Awards");
        menu.btnSettings = UiKitBuilder.RoundButton(t, "btnSettings", UiKitIcons.RoundGreen, UiKitIcons.Settings, new Vector2(270, RowY), 150, "Settings");
        // Uses the rooms button's x of -270, so the two must move together. The position is set
        // before MarkSelector is added because its Awake takes the current position as the rest
        // point of the bounce.
        var marker = UiKitBuilder.Sprite(t, "MarkSelector", UiKitIcons.Arrow, new Vector2(80, 94), new Vector2(-270, RowY + 140), aDepth: 30);
        menu.MarkSelector = marker.GameObject.AddComponent<MarkSelector>();
        // Hidden until MarkSelector.Show checks the save: level 11 with the selector unopened
        // shows it, level 10 does not.
        marker.GameObject.SetActive(false);
        return menu;
    }

    private static UIButtonTrigger PlayButton(Transform aParent)
    {
        var face = UiKitBuilder.Sprite(aParent, "btnPlay", UiKitLook.ButtonGreen, new Vector2(460, 190), new Vector2(0, -60), aSliced: true, aDepth: 10);
        face.GameObject.AddComponent<UIBoxCollider>();
        face.GameObject.AddComponent<UIButton>();
        var button = face.GameObject.AddComponent<UIButtonTrigger>();
        // Icon and caption are children of the face, so they move with it, and their depths 11 and
        // 12 follow its 10.
        button.icon = UiKitBuilder.Sprite(face.Transform, "icon", UiKitIcons.Play, new Vector2(96, 96), new Vector2(-130, 6), aDepth: 11);
        var label = UiKitBuilder.Label(face.Transform, "caption", "PLAY", 96, new Vector2(280, 120), new Vector2(50, 6), Color.White, aDepth: 12);
        label.Effect = UILabel.EffectStyle.Outline;
        label.EffectColor = UiKitLook.Ink;
        label.EffectDistance = new Vector2(5, 5);
        label.Multiline = false;
        button.label = label;
        return button;
    }
}
