using System.Numerics;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Services.Consent;

/// <summary>
/// Builds the consent panel's pieces in the UI kit's look, for the boot canvas and for the menu view alike: a dark
/// veil over the whole screen, a header strip at the top and a card with the request, the accept button and the two
/// policy buttons.
/// </summary>
public static class ConsentPanelLook
{
    public const string Title = "Your privacy";
    public const string Header = "Before you play";
    public const string Body =
        "We show ads to keep the game free, and we count how levels are played to make them better.\n\n" +
        "The ad partners and our analytics use data of this device for that. Read how in our policy.";
    public const string Accept = "ACCEPT";
    public const string Terms = "Terms of Use";
    public const string Privacy = "Privacy Policy";

    public const int TopHeight = 170;

    private static readonly Color Veil = Color.Hex("10131c");
    private static readonly Color Strip = Color.Hex("2f6fd6");
    private static readonly Color Muted = Color.Hex("5a6a8a");

    /// <summary>The pieces a panel is made of.</summary>
    public sealed record Parts(UISprite Background, UIWidget Top, UIWidget Popup, UIButtonTrigger BtnClaim, UIButtonTrigger BtnTerms,
        UIButtonTrigger BtnPrivacy);

    /// <summary>Builds the pieces under <paramref name="aScreen"/>, a widget that covers the screen; the veil is opaque (its alpha is the caller's).</summary>
    public static Parts Build(UIWidget aScreen)
    {
        UiKitSprites.Register();
        var t = aScreen.Transform;

        var background = Flat(t, "background", new Vector2(aScreen.Width, aScreen.Height), Veil, 200);
        background.SetAnchor(aScreen.GameObject, 0, 0, 0, 0);
        // The veil takes every press that misses the card, so nothing under the panel can be tapped.
        background.GameObject.AddComponent<UIBoxCollider>();

        var top = UiKitBuilder.Group(t, "top", new Vector2(0, aScreen.Height / 2f - TopHeight / 2f + 10), 1400, TopHeight);
        Flat(top.Transform, "strip", new Vector2(1400, TopHeight), Strip, 201);
        var header = UiKitBuilder.Label(top.Transform, "header", Header, 56, new Vector2(760, 90), new Vector2(0, -10), Color.White, aDepth: 202);
        header.Multiline = false;

        var popup = UiKitBuilder.Group(t, "popup", new Vector2(0, -40), 720, 1000);
        UiKitBuilder.Sprite(popup.Transform, "card", UiKitLook.Panel, new Vector2(720, 1000), aSliced: true, aDepth: 210);
        var title = UiKitBuilder.Label(popup.Transform, "title", Title, 64, new Vector2(620, 90), new Vector2(0, 390), UiKitLook.Ink, aDepth: 211);
        title.Multiline = false;
        UiKitBuilder.Label(popup.Transform, "body", Body, 38, new Vector2(600, 430), new Vector2(0, 110), Muted, aDepth: 211);

        var claim = TextButton(popup.Transform, "btnClaim", UiKitLook.ButtonGreen, Accept, new Vector2(460, 140), new Vector2(0, -210), 54);
        var terms = TextButton(popup.Transform, "btnTerms", UiKitLook.ButtonBlue, Terms, new Vector2(300, 100), new Vector2(-160, -380), 32);
        var privacy = TextButton(popup.Transform, "btnPrivacy", UiKitLook.ButtonBlue, Privacy, new Vector2(300, 100), new Vector2(160, -380), 32);
        return new Parts(background, top, popup, claim, terms, privacy);
    }

    /// <summary>A flat rectangle of one colour.</summary>
    private static UISprite Flat(Transform aParent, string aName, Vector2 aSize, Color aColor, int aDepth)
    {
        var s = new GameObject(aName, aParent).AddComponent<UISprite>();
        s.SetDimensions((int)aSize.X, (int)aSize.Y);
        s.Color = aColor;
        s.Depth = aDepth;
        return s;
    }

    private static UIButtonTrigger TextButton(Transform aParent, string aName, string aFace, string aCaption, Vector2 aSize, Vector2 aAt, int aFontSize)
    {
        var face = UiKitBuilder.Sprite(aParent, aName, aFace, aSize, aAt, aSliced: true, aDepth: 212);
        face.GameObject.AddComponent<UIBoxCollider>();
        face.GameObject.AddComponent<UIButton>();
        var trigger = face.GameObject.AddComponent<UIButtonTrigger>();
        var label = UiKitBuilder.Label(face.Transform, "caption", aCaption, aFontSize, aSize - new Vector2(40, 30), new Vector2(0, 4), Color.White, aDepth: 213);
        label.Multiline = false;
        label.Effect = UILabel.EffectStyle.Outline;
        label.EffectColor = UiKitLook.Ink;
        trigger.label = label;
        return trigger;
    }
}
