/*
 * Builds the rate-us prompt in code and paints the six faces it can answer with. RegisterTemplates
 * puts a factory under the view's resource path; when the factory runs, CreateView registers the
 * sprites, assembles the widget tree and fills the fields that RateUsView works with. The view
 * makes its own stars later from the CreateStar template, and picks a face by using the star count
 * as an index into ratingSmiles. Sprite names, painters and that array all follow the same 0 to
 * StarsCount numbering, so they have to change together.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using InkGuard.Screens.Debriefing;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.RateUs;

/// <summary>
/// The rate-us prompt's look: the level ribbon as its top bar, a panel with five big tappable stars, a green "Rate"
/// button and a plain "Maybe later", and a face for every star count from tears to a starry-eyed grin.
/// </summary>
public static class RateUsArt
{
    public const string SmilePrefix = "rateus_smile_";
    public const int StarSize = 116;
    /// <summary>
    /// Centre to centre: with stars 116 wide this leaves gaps of 12. Five stars sit at -256 to 256
    /// and reach 314 either side, inside the container's half width of 330.
    /// </summary>
    public const float StarInterval = 128f;

    public static string SmileOf(int aStars) => SmilePrefix + aStars;

    /// <summary>Adds the prompt's sprites (and the kit's and the debriefing's it borrows) to the start-up catalogue, once.</summary>
    public static void Register()
    {
        DebriefingArt.Register();
        // Face 0 stands for the whole set, since the loop below adds all six together.
        if (SpriteArt.Contains(SmileOf(0))) return;
        for (int i = 0; i <= RateUsView.StarsCount; i++)
        {
            // A for loop has one variable shared by its lambdas, so a painter run after the loop
            // would see 6 without this copy.
            int stars = i;
            SpriteArt.Add(SmileOf(i), 160, 160, aC => PaintSmile(aC, stars));
        }
    }

    /// <summary>Registers the prompt's view under its resource path.</summary>
    public static void RegisterTemplates() =>
        ResourceRegistry.Register(MenuViewController<RateUsView>.ViewPath, () => CreateView().GameObject);

    public static RateUsView CreateView()
    {
        // The sprites are registered before any widget below names them.
        Register();
        var go = new GameObject(nameof(RateUsView));
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var view = go.AddComponent<RateUsView>();
        var t = go.Transform;

        view.background = UiKitBuilder.Sprite(t, "background", "", new Vector2(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight));
        view.background.SetAnchor(go, 0, 0, 0, 0);
        view.background.Color = new Color(0.09f, 0.07f, 0.16f, 0f);
        view.background.GameObject.AddComponent<UIBoxCollider>();

        view.top = UiKitBuilder.Group(t, "top", default, 460, 160);
        UiKitBuilder.Sprite(view.top.Transform, "ribbon", DebriefingArt.Ribbon, new Vector2(460, 124), new Vector2(0, -24), aSliced: true, aDepth: 2);
        var caption = UiKitBuilder.Label(view.top.Transform, "caption", "Rate us", 60, new Vector2(360, 80), new Vector2(0, -14), Color.White, aDepth: 3);
        Outline(caption);

        view.popup = UiKitBuilder.Group(t, "popup", new Vector2(0, 40), 740, 780);
        var p = view.popup.Transform;
        UiKitBuilder.Sprite(p, "panel", UiKitLook.Panel, new Vector2(740, 720), new Vector2(0, -20), aSliced: true, aDepth: 1);
        view.lblTitle = UiKitBuilder.Label(p, "lblTitle", "Enjoying the game?", 58, new Vector2(640, 80), new Vector2(0, 250), aDepth: 3);
        view.lblDesc = UiKitBuilder.Label(p, "lblDesc", "Tap a star to tell us how you like it", 36, new Vector2(620, 60), new Vector2(0, 175),
            Color.Hex("6a7391"), aDepth: 3);
        view.container = UiKitBuilder.Group(p, "container", new Vector2(0, 40), 660, 140);
        // Replaces the view's default of 86 and must be set before the view lays out its stars,
        // which reads it once.
        view.interval = StarInterval;
        view.starTemplate = new Template("RateUsStar", CreateStar);
        view.btnRate = UiKitBuilder.WideButton(p, "btnRate", UiKitLook.ButtonGreen, "Rate", new Vector2(400, 130), new Vector2(0, -140));
        view.btnMaybeLater = UiKitBuilder.TextButton(p, "btnMaybeLater", "Maybe later", 44, new Vector2(340, 80), new Vector2(0, -280), Color.Hex("6a7391"));
        // Starts off; the controller brings it in 2.5 seconds after opening.
        view.btnMaybeLater.GameObject.SetActive(false);

        // Parented to the view's root, not the popup: SpawnSmile lifts the smile onto the view's
        // parent only when its home is the view itself. Face 5 is a placeholder until a count is
        // chosen.
        view.sprSmile = UiKitBuilder.Sprite(t, "sprSmile", SmileOf(5), new Vector2(190), aDepth: 60);
        view.sprSmile.GameObject.SetActive(false);
        // Index equals star count, 0 to 5, hence the + 1.
        view.ratingSmiles = Enumerable.Range(0, RateUsView.StarsCount + 1).Select(SmileOf).ToArray();
        return view;
    }

    private static GameObject CreateStar()
    {
        var back = new GameObject("star").AddComponent<UISprite>();
        back.SpriteName = UiKitLook.StarEmpty;
        back.SetDimensions(StarSize, StarSize);
        back.Depth = 5;
        back.GameObject.AddComponent<UIBoxCollider>();
        back.GameObject.AddComponent<UIButton>();
        back.GameObject.AddComponent<UIButtonTrigger>();
        var star = back.GameObject.AddComponent<StarButton>();
        star.sprBackground = back;
        // Lies one depth above the empty star and is 8 larger, 124 against 116, so the lit picture
        // covers it.
        star.sprStar = UiKitBuilder.Sprite(back.Transform, "sprStar", UiKitLook.Star, new Vector2(StarSize + 8), aDepth: 6);
        star.sprStar.GameObject.SetActive(false);
        return back.GameObject;
    }

    private static void Outline(UILabel aLabel)
    {
        aLabel.Effect = UILabel.EffectStyle.Outline;
        aLabel.EffectColor = UiKitLook.Ink;
    }

    /// <summary>
    /// Y grows upwards here: the eyes sit above the centre and the mouth below it.
    /// </summary>
    private static void PaintSmile(PixelCanvas aC, int aStars)
    {
        var outline = StarterArt.Outline;
        var center = new Vector2(80, 82);
        var face = Shape.Circle(center, 64);
        StarterArt.DropShadow(aC, face.Grow(5), 1f);
        // Counts 0 and 1 get a blue face, the rest a yellow one.
        var light = aStars <= 1 ? Color.Hex("bfe3ff") : Color.Hex("fff08a");
        var deep = aStars <= 1 ? Color.Hex("7fb3ff") : Color.Hex("f0a020");
        aC.FillOutlined(face, Paint.Radial(center + new Vector2(-20, 24), 96, light, deep), outline, 5);
        StarterArt.Highlight(aC, center + new Vector2(-24, 30), new Vector2(22, 14), 0.5f);

        var leftEye = center + new Vector2(-22, 14);
        var rightEye = center + new Vector2(22, 14);
        if (aStars == 5)
        {
            aC.FillOutlined(Shape.Star(leftEye, 5, 15, 7), Color.Hex("ffcf3a"), outline, 3);
            aC.FillOutlined(Shape.Star(rightEye, 5, 15, 7), Color.Hex("ffcf3a"), outline, 3);
        }
        else
        {
            aC.Fill(Shape.Ellipse(leftEye, 7, 10), outline);
            aC.Fill(Shape.Ellipse(rightEye, 7, 10), outline);
        }

        var mouth = center + new Vector2(0, -20);
        switch (aStars)
        {
            case 0:
            case 1:
                // The upper part of a circle centred below the mouth, so its ends turn down. Both
                // low counts share it; the tear under the left eye is for 0 alone.
                aC.Fill(Shape.Arc(mouth + new Vector2(0, -22), 24, 35, 145, 7), outline);
                if (aStars == 0)
                    aC.FillOutlined(Shape.Ellipse(leftEye + new Vector2(-4, -22), 6, 10), Color.Hex("8fd3ff"), outline, 2);
                break;
            case 2:
                // Spans 60 degrees instead of 110 on a larger radius, which gives a milder frown.
                aC.Fill(Shape.Arc(mouth + new Vector2(0, -30), 30, 60, 120, 7), outline);
                break;
            case 3:
                aC.Fill(Shape.Line(mouth + new Vector2(-20, 0), mouth + new Vector2(20, 0), 7), outline);
                break;
            case 4:
                // Centred above the mouth and drawn along the circle's lower part, so the ends
                // turn up.
                aC.Fill(Shape.Arc(mouth + new Vector2(0, 14), 26, 215, 325, 7), outline);
                break;
            default:
                // Five stars land here. The rectangle cuts the circle only at the top, 6 above the
                // mouth point; its other sides lie outside the radius of 28, leaving a flat-topped
                // open grin 26 high.
                var grin = Shape.Circle(mouth + new Vector2(0, 8), 28).Intersect(Shape.Rect(mouth + new Vector2(-30, -30), mouth + new Vector2(30, 6)));
                aC.FillOutlined(grin, Color.Hex("d9485f"), outline, 4);
                break;
        }
    }
}
