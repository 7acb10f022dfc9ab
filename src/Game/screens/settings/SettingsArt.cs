/*
 * Builds the settings popup in code and registers it as the resource SettingsController names by
 * its ViewPath. Register adds the switch's painted sprites and the factory; the factory runs
 * Create, which lays out the popup and hands its widgets to a SettingsView. Helpers make the
 * repeated rows and buttons, and the Paint methods draw the sprites. No setting is read or stored
 * here: the controller fills in the switches and the version at each Show.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Settings;

/// <summary>
/// The settings popup's template: a dark veil, the "SETTINGS" header, and a card with the two sliding switches
/// (each beside its icon and name), the privacy and terms buttons, the version, the close cross and the developer panel.
/// </summary>
public static class SettingsArt
{
    /// <summary>
    /// These names serve both as the keys the sprites are registered under and as the names the
    /// switch states ask for, so the two uses must stay equal.
    /// </summary>
    public const string Track = "ui_switch_track";
    public const string Knob = "ui_switch_knob";
    public const string SwitchOn = "ui_switch_on";
    public const string SwitchOff = "ui_switch_off";
    /// <summary>
    /// The knob is 104 wide in a track of 200, so its centre could move 48 either way; 46 leaves 2
    /// at each end.
    /// </summary>
    public const float KnobTravel = 46f;

    private static readonly Color Outline = StarterArt.Outline;

    /// <summary>
    /// Runs at the controller's AddedToEngine, ahead of the base class's own step, and again at
    /// each Create.
    /// </summary>
    public static void Register()
    {
        UiKitIcons.Register();
        // The track stands for all four sprites: they are added together, so a new one belongs
        // inside this block and is skipped once the track exists.
        if (!SpriteArt.Contains(Track))
        {
            // Painted white so that the widget's colour tints it; one sprite gives both the grey
            // and the green track. It is also the one sprite here that is stretched in slices,
            // hence the border of 54.
            SpriteArt.Add(Track, 192, 112, aC => PaintTrack(aC, Color.White), null, new Vector4(54));
            SpriteArt.Add(Knob, 112, 112, PaintKnob);
            SpriteArt.Add(SwitchOn, 64, 64, PaintOn);
            SpriteArt.Add(SwitchOff, 64, 64, PaintOff);
        }
        ResourceRegistry.Register(SettingsController.ViewPath, () => Create().GameObject);
    }

    public static SettingsView Create()
    {
        Register();
        var go = new GameObject(nameof(SettingsView));
        var screen = go.AddComponent<UIWidget>();
        screen.SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        go.AddComponent<UIPanel>().Modal = true;
        var t = go.Transform;
        var veil = UiKitBuilder.Sprite(t, "background", UiKitIcons.White, new Vector2(100, 100), aDepth: 200);
        veil.Color = Color.Hex("10131c");
        // Anchored to the popup's root and 20 beyond it on every side, which replaces the initial
        // 100 by 100 size. The collider gives the veil a tap area behind the card.
        veil.SetAnchor(go, 0, -20, 0, -20, 1, 20, 1, 20);
        veil.GameObject.AddComponent<UIBoxCollider>();

        var top = UiKitBuilder.Group(t, "top", default, 1400, 220);
        UiKitBuilder.Sprite(top.Transform, "band", UiKitIcons.White, new Vector2(1400, 220), aDepth: 201).Color = Color.Hex("2f6fd6");
        var header = UiKitBuilder.Label(top.Transform, "header", "SETTINGS", 80, new Vector2(700, 110), new Vector2(0, -20), Color.White, aDepth: 202);
        header.Effect = UILabel.EffectStyle.Outline;
        header.EffectColor = UiKitLook.Ink;
        header.EffectDistance = new Vector2(4, 4);

        // Depths rise from the card (210) through its contents, the invisible area (218) and the
        // close button (220) to the developer panel (230 and up); a new widget has to fit into
        // this order to be seen and tapped.
        var popup = UiKitBuilder.Group(t, "popup", new Vector2(0, -40), 700, 980);
        var p = popup.Transform;
        UiKitBuilder.Sprite(p, "card", UiKitLook.Panel, new Vector2(700, 980), aSliced: true, aDepth: 210);
        var view = go.AddComponent<SettingsView>();
        view.top = top;
        view.popup = popup;
        view.background = veil;
        view.toggleSounds = Row(p, "Sounds", UiKitIcons.Sound, "Sound", 300);
        view.toggleVibro = Row(p, "Vibro", UiKitIcons.Vibration, "Vibration", 130);
        view.btnPrivacy = TextButton(p, "btnPrivacy", UiKitLook.ButtonBlue, "Privacy policy", new Vector2(0, -60));
        view.btnTerms = TextButton(p, "btnTerms", UiKitLook.ButtonBlue, "Terms of use", new Vector2(0, -200));
        view.btnRateUs = TextButton(p, "btnRateUs", UiKitLook.ButtonGold, "Rate us", new Vector2(0, -340));
        view.lblVersion = UiKitBuilder.Label(p, "lblVersion", "Ver", 32, new Vector2(600, 50), new Vector2(0, -430), Color.Hex("7a86a3"), aDepth: 211);
        // Reaches from -470 to -350, over the version label at -430. The controller counts the
        // taps made here and ignores them outside developer mode.
        view.btnSecret = Invisible(p, "btnSecret", new Vector2(600, 120), new Vector2(0, -410));
        view.btnClose = UiKitBuilder.RoundButton(p, "btnClose", UiKitIcons.RoundRed, UiKitIcons.Close, new Vector2(310, 450), 120);
        UiKitBuilder.Deepen(view.btnClose, 220);

        // Centred at -640 and 300 high, the panel's top edge is at -490, exactly the bottom edge
        // of the 980-high card, so it hangs below the card without covering it.
        var panel = UiKitBuilder.Group(p, "panelSecret", new Vector2(0, -640), 700, 300);
        UiKitBuilder.Sprite(panel.Transform, "card", UiKitLook.Panel, new Vector2(700, 300), aSliced: true, aDepth: 230).Color = Color.Hex("ffe9e9");
        UiKitBuilder.Label(panel.Transform, "title", "Developer", 34, new Vector2(600, 50), new Vector2(0, 105), UiKitLook.Ink, aDepth: 231);
        // Columns 210 apart leave 20 between buttons 190 wide; rows 110 apart leave 14 between
        // buttons 96 high.
        view.btnAutotest = DevButton(panel.Transform, "btnAutotest", "Autotest", new Vector2(-210, 30));
        view.btnOpen_2 = DevButton(panel.Transform, "btnOpen_2", "Open 2*", new Vector2(0, 30));
        view.btnOpen_3 = DevButton(panel.Transform, "btnOpen_3", "Open 3*", new Vector2(210, 30));
        view.btnAddCoins = DevButton(panel.Transform, "btnAddCoins", "+5000", new Vector2(-105, -80));
        view.btnUI = DevButton(panel.Transform, "btnUI", "Clean UI", new Vector2(105, -80));
        view.panelSecret = panel;
        // Starts hidden; the controller also hides it at each Show and reveals it only in
        // developer mode.
        panel.GameObject.SetActive(false);
        return view;
    }

    /// <summary>A row of the card: the icon, the name and the switch on the right.</summary>
    private static SettingsToggle Row(Transform aParent, string aName, string aIcon, string aCaption, float aY)
    {
        var icon = UiKitBuilder.RoundButton(aParent, "icon" + aName, UiKitIcons.RoundBlue, aIcon, new Vector2(-230, aY), 120);
        // The icon borrows the round button's look only; without its collider it takes no taps,
        // which leaves the switch as the row's tap area.
        EngineObject.Destroy(icon.GetComponent<UIBoxCollider>()!);
        UiKitBuilder.Deepen(icon, 212);
        // The caption has exactly the room between its neighbours: from -170, the icon's right
        // edge, to 90, the switch's left edge. A longer caption has no space to grow into.
        UiKitBuilder.Label(aParent, "lbl" + aName, aCaption, 52, new Vector2(260, 80), new Vector2(-40, aY), UiKitLook.Ink, aDepth: 212);
        var body = UiKitBuilder.Group(aParent, "toggle" + aName, new Vector2(190, aY), 200, 116);
        body.Depth = 213;
        body.GameObject.AddComponent<UIBoxCollider>();
        body.GameObject.AddComponent<UIButton>();
        body.GameObject.AddComponent<UIButtonTrigger>();
        // The grey track stays in place under the green one. The On state gives the green an alpha
        // of 1, which covers the grey, and Off an alpha of 0, which uncovers it.
        var off = UiKitBuilder.Sprite(body.Transform, "trackOff", Track, new Vector2(200, 116), aSliced: true, aDepth: 213);
        off.Color = Color.Hex("b8bfd0");
        var on = UiKitBuilder.Sprite(body.Transform, "sprBackground", Track, new Vector2(200, 116), aSliced: true, aDepth: 214);
        on.Color = Color.Hex("4cc46e");
        var knob = UiKitBuilder.Sprite(body.Transform, "sprToggle", Knob, new Vector2(104, 104), aDepth: 215);
        // A child of the knob, so the mark travels with it.
        var mark = UiKitBuilder.Sprite(knob.Transform, "sprIcon", SwitchOn, new Vector2(48, 48), aDepth: 216);
        var toggle = body.GameObject.AddComponent<SettingsToggle>();
        toggle.sprBackground = on;
        toggle.sprToggle = knob;
        toggle.sprIcon = mark;
        toggle.states = new[]
        {
            new SettingsToggle.StateItem { state = SettingsToggle.State.On, togglePosition = KnobTravel, backgroundAlpha = 1f, iconSpriteName = SwitchOn },
            new SettingsToggle.StateItem { state = SettingsToggle.State.Off, togglePosition = -KnobTravel, backgroundAlpha = 0f, iconSpriteName = SwitchOff },
        };
        return toggle;
    }

    private static UIButtonTrigger TextButton(Transform aParent, string aName, string aFace, string aCaption, Vector2 aAt)
    {
        var face = UiKitBuilder.Sprite(aParent, aName, aFace, new Vector2(460, 110), aAt, aSliced: true, aDepth: 212);
        face.GameObject.AddComponent<UIBoxCollider>();
        face.GameObject.AddComponent<UIButton>();
        var button = face.GameObject.AddComponent<UIButtonTrigger>();
        var label = UiKitBuilder.Label(face.Transform, "caption", aCaption, 44, new Vector2(420, 70), new Vector2(0, 4), Color.White, aDepth: 213);
        label.Effect = UILabel.EffectStyle.Outline;
        label.EffectColor = UiKitLook.Ink;
        // DevButton relies on this reference to resize the caption.
        button.label = label;
        return button;
    }

    /// <summary>
    /// Takes a full-size text button and shrinks its face and caption, then moves it to depth 232,
    /// since the depths TextButton uses (212 and 213) would leave it under the panel's card at 230.
    /// </summary>
    private static UIButtonTrigger DevButton(Transform aParent, string aName, string aCaption, Vector2 aAt)
    {
        var button = TextButton(aParent, aName, UiKitLook.ButtonRed, aCaption, aAt);
        button.Widget!.SetDimensions(190, 96);
        UiKitBuilder.Deepen(button, 232);
        button.label!.FontSize = 34;
        button.label.SetDimensions(170, 60);
        return button;
    }

    /// <summary>A tap area with no picture.</summary>
    private static UIButtonTrigger Invisible(Transform aParent, string aName, Vector2 aSize, Vector2 aAt)
    {
        // The group takes whole units, so a fractional size is cut: 120.9 would become 120.
        var area = UiKitBuilder.Group(aParent, aName, aAt, (int)aSize.X, (int)aSize.Y);
        area.Depth = 218;
        area.GameObject.AddComponent<UIBoxCollider>();
        area.GameObject.AddComponent<UIButton>();
        var button = area.GameObject.AddComponent<UIButtonTrigger>();
        // There is no picture here for a press animation to move.
        button.isAnimate = false;
        return button;
    }

    private static void PaintTrack(PixelCanvas aC, Color aFill)
    {
        // The pill is 98 high on the 112-high canvas (8 to 106), so a radius of 49 makes its ends
        // full half circles; a new height needs half of itself as the radius.
        var pill = Shape.RoundedRect(new Vector2(6, 8), new Vector2(aC.Width - 6, aC.Height - 6), 49);
        aC.FillOutlined(pill, aFill, Outline, 5);
        // Atop blending keeps this shading band within what is already painted, so it cannot spill
        // past the pill.
        aC.Fill(Shape.RoundedRect(new Vector2(14, 14), new Vector2(aC.Width - 14, 40), 14), Color.Black.WithAlpha(0.12f), BlendMode.Atop);
    }

    private static void PaintKnob(PixelCanvas aC)
    {
        // Centred at (56, 58) with radius 46, the disc spans 12 to 104 in height; the shadow's
        // shape, grown by 4, still fits the 112 canvas.
        var disc = Shape.Circle(aC.Center + new Vector2(0, 2), 46);
        StarterArt.DropShadow(aC, disc.Grow(4), 1f);
        aC.FillOutlined(disc, Paint.Linear(new Vector2(0, 100), new Vector2(0, 10), Color.White, Color.Hex("dfe4ef")), Outline, 5);
    }

    /// <summary>
    /// The middle point has the lowest y, 18, which makes this a tick with y growing upward.
    /// </summary>
    private static void PaintOn(PixelCanvas aC) =>
        aC.Fill(Shape.Polyline(new[] { new Vector2(14, 32), new Vector2(27, 18), new Vector2(50, 46) }, 10), Color.Hex("2f9e57"));

    private static void PaintOff(PixelCanvas aC)
    {
        var c = aC.Center;
        // Two diagonals reaching 14 from the centre are joined into one shape and filled once as a
        // cross.
        aC.Fill(Shape.Line(c + new Vector2(-14, -14), c + new Vector2(14, 14), 10).Union(Shape.Line(c + new Vector2(-14, 14), c + new Vector2(14, -14), 10)),
            Color.Hex("8a94ad"));
    }
}
