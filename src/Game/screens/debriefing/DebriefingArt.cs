/*
 * Paints the debriefing's sprites in code and builds the panel that shows them. Sprites and
 * widgets meet only through names: Register files a paint callback under each name, and the
 * builder methods pass the same names to the UI kit. CreateView therefore calls Register before it
 * makes its first widget, while RegisterTemplates only files a factory that runs CreateView when
 * the view is asked for. The view's fields are filled here with the widgets, buttons and sounds,
 * so whatever drives the panel finds its parts by field, not by searching the tree. The painters
 * draw in pixels with y upwards, and later shapes cover earlier ones.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Audio;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Debriefing;

/// <summary>
/// The debriefing's look in the house style: a ribbon for the level's title, the rating bar, a padlock, and a medal
/// for every rating (its own colour, emblem and ribbon), and the panel's template built from them and the UI kit.
/// </summary>
public static class DebriefingArt
{
    public const string Ribbon = "debrief_ribbon";
    public const string BarTrack = "debrief_bar_track";
    public const string BarFill = "debrief_bar_fill";
    public const string Lock = "debrief_lock";
    /// <summary>
    /// MedalOf appends the lower-cased enum name, so RateStatus.Advanced becomes "medal_advanced".
    /// Renaming a rating renames its sprite too, which matters to code that spells the name out.
    /// </summary>
    public const string MedalPrefix = "medal_";
    /// <summary>The see-through shade over the level: its own pixels carry the dimming, so the view can fade it to full.</summary>
    public const string Shade = "debrief_shade";

    private static readonly Color Outline = StarterArt.Outline;

    // Disc, rim and ribbon colours of each rating's medal, lowest first.
    private static readonly (string Disc, string Rim, string Band)[] Medals =
    {
        ("e0a46a", "a8692f", "7fb3ff"), ("d9e1ea", "98a4b3", "ff8fa3"), ("ffd447", "e09a12", "4cc46e"), ("8fe39a", "3f9e57", "ffcf3a"),
        ("7fe6dc", "2a9f94", "9d79e6"), ("8cc8ff", "3d7fd6", "ff9f1c"), ("b7a6ff", "6a55c9", "4dd6ff"), ("ffa8d2", "d65a98", "8fe39a"),
        ("ff9d8a", "d6503a", "ffe066"), ("ffc56b", "e07a00", "5ec2ff"), ("c8f07a", "76ad22", "ff6fa8"), ("ff7fb0", "b81e5e", "fff08a"),
        ("9ff0ff", "36a9c9", "c7a8ff"), ("fff3b0", "c99a1a", "ff6b6b"),
    };

    /// <summary>The medal's sprite name of a rating.</summary>
    public static string MedalOf(RateStatus aStatus) => MedalPrefix + aStatus.ToString().ToLowerInvariant();

    /// <summary>Adds the debriefing's sprites (and the kit's) to the start-up catalogue, once.</summary>
    public static void Register()
    {
        UiKitSprites.Register();
        // The ribbon stands for the whole set: once its name is in the catalogue, the rest is
        // taken as added. A sprite added elsewhere under this name would make the method skip all
        // the others.
        if (SpriteArt.Contains(Ribbon)) return;
        // Sliced, so a stretched shade keeps its edges sharp rather than fading where the picture ends.
        SpriteArt.Add(Shade, 16, 16, aC => aC.Clear(new Color(0.09f, 0.07f, 0.16f, 0.66f)), null, new Vector4(6));
        // The 70-pixel side borders hold the tails, which reach x = 60 plus a 5-pixel outline, so
        // widening the ribbon stretches the plain middle of the band and leaves the tails in
        // shape.
        SpriteArt.Add(Ribbon, 200, 120, PaintRibbon, null, new Vector4(70, 40, 70, 40));
        SpriteArt.Add(BarTrack, 120, 64, PaintTrack, null, new Vector4(30));
        // Given no slicing borders, unlike the track, because the rate panel shows it as a filled
        // sprite.
        SpriteArt.Add(BarFill, 400, 48, PaintFill);
        SpriteArt.Add(Lock, 112, 128, PaintLock);
        for (int i = 0; i < Medals.Length; i++)
        {
            // A for loop's variable is shared by the lambdas made in it. Without this copy, a
            // callback run after the loop would see i = 14, past the end of the table.
            int rank = i;
            // The table's position is cast to the rating, so the rows must follow the enum's
            // numeric values. A rating added to the enum gets a medal only when a row is added as
            // well.
            SpriteArt.Add(MedalOf((RateStatus)i), 144, 160, aC => PaintMedal(aC, rank));
        }
    }

    /// <summary>Registers the panel's view under its resource path.</summary>
    public static void RegisterTemplates() =>
        ResourceRegistry.Register(MenuViewController<DebriefingIntellectView>.ViewPath, () => CreateView().GameObject);

    public static DebriefingIntellectView CreateView()
    {
        Register();
        var go = new GameObject(nameof(DebriefingIntellectView));
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var view = go.AddComponent<DebriefingIntellectView>();
        var t = go.Transform;

        view.background = UiKitBuilder.Sprite(t, "background", Shade, new Vector2(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight), aSliced: true);
        // Tied to the root with zero offsets on all four sides, so the shade follows the root's
        // size instead of staying at the reference size.
        view.background.SetAnchor(go, 0, 0, 0, 0);
        // The shade takes the presses meant for the level under it.
        view.background.GameObject.AddComponent<UIBoxCollider>();

        // The bar hugs the top edge; its ribbon hangs a little lower, clear of it.
        view.top = UiKitBuilder.Group(t, "top", default, 460, 160);
        UiKitBuilder.Sprite(view.top.Transform, "ribbon", Ribbon, new Vector2(460, 124), new Vector2(0, -24), aSliced: true, aDepth: 2);
        // Sits 10 above the ribbon's centre because the band is painted from y = 30 to 108 of 120,
        // which puts its middle 9 pixels above the picture's.
        view.lblLevel = OutlinedLabel(view.top.Transform, "lblLevel", "Level 1", 60, new Vector2(360, 80), new Vector2(0, -14), 3);

        view.popup = UiKitBuilder.Group(t, "popup", new Vector2(0, -60), 720, 1000);
        var p = view.popup.Transform;
        // 960 high and centred at -20, the panel runs from 460 down to -500. The star row at 440
        // thus lies across its top edge, and the lowest buttons, at -430, end inside it.
        UiKitBuilder.Sprite(p, "panel", UiKitLook.Panel, new Vector2(720, 960), new Vector2(0, -20), aSliced: true, aDepth: 1);

        view.starsUI = UiKitBuilder.CreateStarRow(p, new Vector2(0, 440), 3, 170);
        view.starsUI.SoundShow = Sound(view.starsUI.GameObject, DebriefingSounds.Star);

        // Coin and amount share one parent, so the view can show, hide or move them together.
        var coinsPanel = new GameObject("coinsPanel", p);
        coinsPanel.Transform.LocalPosition = new Vector3(0, 270, 0);
        view.coinsPanel = coinsPanel;
        view.coins = UiKitBuilder.Sprite(coinsPanel.Transform, "coin", UiKitLook.Coin, new Vector2(104), new Vector2(-80, 0), aDepth: 4);
        view.lblReward = OutlinedLabel(coinsPanel.Transform, "lblReward", "0", 84, new Vector2(220, 100), new Vector2(100, 0), 4);
        // The label's box starts at -10, just right of the coin's edge at -28. Aligned left, the
        // number stays beside the coin however many digits it has.
        view.lblReward.Alignment = TextAlign.Left;

        view.IntellectRatePanel = CreateRatePanel(p, new Vector2(0, 70));

        view.btnClaim = UiKitBuilder.WideButton(p, "btnClaim", UiKitLook.ButtonGreen, "x2 coins", new Vector2(440, 140), new Vector2(0, -130), UiKitLook.IconVideo);
        view.btnThirdStarAd = UiKitBuilder.WideButton(p, "btnThirdStarAd", UiKitLook.ButtonGold, "+1 star", new Vector2(380, 120), new Vector2(-80, -290),
            UiKitLook.IconVideo);
        // Shares a row with the star button: that one spans -270 to 110 and this one 160 to 280,
        // which leaves a gap of 50. Widening either eats into it.
        view.btnShop = UiKitBuilder.Button(p, "btnShop", UiKitLook.ButtonPurple, UiKitLook.IconShop, new Vector2(220, -290), 120);
        view.btnReplay = UiKitBuilder.Button(p, "btnReplay", UiKitLook.ButtonBlue, UiKitLook.IconRestart, new Vector2(-270, -430), 110);
        view.btnNoThanks = UiKitBuilder.TextButton(p, "btnNoThanks", "No thanks", 46, new Vector2(340, 80), new Vector2(0, -430), Color.Hex("6a7391"));
        // Starts hidden, so the code that offers a replay has to activate it.
        view.btnReplay.GameObject.SetActive(false);
        view.SoundNextBtn = Sound(go, DebriefingSounds.Next);
        return view;
    }

    /// <summary>
    /// Lays out two columns in a 640-wide group: texts and bar centred at -90, reaching at most
    /// 130, and the medal at 230, starting at 145.
    /// </summary>
    private static IntellectRatePanel CreateRatePanel(Transform aParent, Vector2 aAt)
    {
        var root = UiKitBuilder.Group(aParent, "IntellectRatePanel", aAt, 640, 220);
        var panel = root.GameObject.AddComponent<IntellectRatePanel>();
        var r = root.Transform;
        UiKitBuilder.Label(r, "caption", "Your intellect", 34, new Vector2(400, 44), new Vector2(-90, 86), Color.Hex("6a7391"), aDepth: 3);
        panel.TextYourRate = OutlinedLabel(r, "TextYourRate", "Beginner", 58, new Vector2(420, 72), new Vector2(-90, 36), 4);
        panel.TextYourRate.Color = Color.Hex("ffcf3a");

        UiKitBuilder.Sprite(r, "track", BarTrack, new Vector2(440, 64), new Vector2(-90, -46), aSliced: true, aDepth: 3);
        // 20 smaller than the track both ways and on the same centre, so a rim of 10 stays visible
        // all round.
        panel.SpriteProgress = UiKitBuilder.Sprite(r, "SpriteProgress", BarFill, new Vector2(420, 44), new Vector2(-90, -46), aDepth: 4);
        // A filled sprite is cut off at FillAmount rather than squeezed, so the bar's rounded left
        // end keeps its shape at low percentages.
        panel.SpriteProgress.Type = UISprite.SpriteType.Filled;
        panel.SpriteProgress.Fill = UISprite.FillDirection.Horizontal;
        panel.SpriteProgress.FillAmount = 0f;
        panel.TextPercent = OutlinedLabel(r, "TextPercent", "0%", 38, new Vector2(200, 50), new Vector2(-90, -44), 5);

        var medal = UiKitBuilder.Group(r, "medal", new Vector2(230, 0), 170, 190);
        panel.SpriteMedal = UiKitBuilder.Sprite(medal.Transform, "SpriteMedal", MedalOf(RateStatus.Advanced), new Vector2(150, 166), aDepth: 5);
        // Depths in this group order the overlap: medal 5, glow 6, lock 7. The padlock stays
        // readable above both.
        panel.SpriteLock = UiKitBuilder.Sprite(medal.Transform, "SpriteLock", Lock, new Vector2(84, 96), new Vector2(0, -12), aDepth: 7);

        panel.OpenEffect = UiKitBuilder.Sparkles(medal.Transform, 170f);
        // The kit's own bursts are dropped first; otherwise they would play along with the single
        // burst of 26 particles at time 0.
        panel.OpenEffect.Bursts.Clear();
        panel.OpenEffect.Bursts.Add(new ParticleBurst(0f, 26));
        panel.LoopEffect = Glow(medal.Transform);
        // Both effects start inactive, since the medal is first shown with its lock on; opening it
        // means switching them on.
        panel.OpenEffect.GameObject.SetActive(false);
        panel.LoopEffect.GameObject.SetActive(false);
        panel.SoundOpenEffect = Sound(root.GameObject, DebriefingSounds.Medal);
        return panel;
    }

    /// <summary>A soft golden glow that keeps rising around an opened medal.</summary>
    private static ParticleSystem Glow(Transform aParent)
    {
        var go = new GameObject("loopEffect", aParent);
        var fx = go.AddComponent<ParticleSystem>();
        fx.Looping = true;
        // At 12 a second and lives of 0.8 to 1.4 seconds, about 13 particles are alive at once, 17
        // at most.
        fx.RateOverTime = 12f;
        fx.StartLifetime = new FloatRange(0.8f, 1.4f);
        fx.StartSpeed = new FloatRange(20f, 60f);
        fx.StartSize = new FloatRange(10f, 22f);
        fx.ShapeRadius = 70f;
        fx.RandomColors = new[] { Color.Hex("fff3a0"), Color.Hex("ffe066"), Color.White };
        // Particles start at 0.4 of their drawn size and shrink to nothing, so sizes of 10 to 22
        // show as 4 to 8.8 at birth.
        fx.SizeOverLifetime = AnimationCurve.EaseInOut(0f, 0.4f, 1f, 0f);
        go.AddComponent<UIParticles>().Depth = 6;
        return fx;
    }

    private static UILabel OutlinedLabel(Transform aParent, string aName, string aText, int aSize, Vector2 aBox, Vector2 aAt, int aDepth)
    {
        var label = UiKitBuilder.Label(aParent, aName, aText, aSize, aBox, aAt, Color.White, aDepth);
        label.Effect = UILabel.EffectStyle.Outline;
        label.EffectColor = UiKitLook.Ink;
        // Kept to one line, so a long title or rating name does not wrap into the widgets below.
        label.Multiline = false;
        return label;
    }

    /// <summary>
    /// Gives each clip a child object with its own source, so sounds under one owner can overlap.
    /// The caller keeps the source to play it.
    /// </summary>
    private static AudioSource Sound(GameObject aOwner, AudioClip aClip)
    {
        var source = new GameObject("sound", aOwner.Transform).AddComponent<AudioSource>();
        source.Clip = aClip;
        return source;
    }

    private static void PaintRibbon(PixelCanvas aC)
    {
        float line = 5f;
        var deep = Color.Hex("2f6fd6");
        var leftTail = Shape.Polygon(new Vector2(8, 18), new Vector2(60, 18), new Vector2(60, 78), new Vector2(8, 78), new Vector2(26, 48));
        var rightTail = Shape.Polygon(new Vector2(192, 18), new Vector2(140, 18), new Vector2(140, 78), new Vector2(192, 78), new Vector2(174, 48));
        // The shadow is cast from the shape grown by the outline's width; cast from the bare
        // shape, it would be partly hidden by the outline.
        StarterArt.DropShadow(aC, leftTail.Union(rightTail).Grow(line), 1f);
        aC.FillOutlined(leftTail, deep, Outline, line);
        aC.FillOutlined(rightTail, deep, Outline, line);
        var band = Shape.RoundedRect(new Vector2(34, 30), new Vector2(166, 108), 14);
        StarterArt.DropShadow(aC, band.Grow(line), 1f);
        aC.FillOutlined(band, Paint.Linear(new Vector2(0, 108), new Vector2(0, 30), Color.Hex("8cc8ff"), Color.Hex("4d96ff")), Outline, line);
        // Atop blending colours only pixels already painted, so the gloss cannot spill onto the
        // transparent surround.
        aC.Fill(Shape.RoundedRect(new Vector2(48, 88), new Vector2(152, 98), 5), Color.White.WithAlpha(0.35f), BlendMode.Atop);
    }

    private static void PaintTrack(PixelCanvas aC)
    {
        // The inset of 6 leaves room for the 5-pixel outline, and the radius of 26 is half the
        // remaining height (64 - 12 = 52), which makes the ends half circles.
        var pill = Shape.RoundedRect(new Vector2(6, 6), new Vector2(aC.Width - 6, aC.Height - 6), 26);
        aC.FillOutlined(pill, Color.Hex("e6dccb"), Outline, 5f);
        aC.Fill(Shape.RoundedRect(new Vector2(12, 12), new Vector2(aC.Width - 12, 26), 8), Color.Black.WithAlpha(0.08f), BlendMode.Atop);
    }

    private static void PaintFill(PixelCanvas aC)
    {
        var pill = Shape.RoundedRect(new Vector2(2, 2), new Vector2(aC.Width - 2, aC.Height - 2), 20);
        aC.Fill(pill, Paint.Linear(new Vector2(0, aC.Height), new Vector2(0, 0), Color.Hex("9ff07a"), Color.Hex("3fb25a")));
        aC.Fill(Shape.RoundedRect(new Vector2(14, aC.Height - 16), new Vector2(aC.Width - 14, aC.Height - 8), 4), Color.White.WithAlpha(0.4f), BlendMode.Atop);
    }

    private static void PaintLock(PixelCanvas aC)
    {
        float line = 5f;
        // The arc ends at x = 30 and 82, where two straight legs carry it down to y = 62. The
        // body's top is at 70 and it is painted later, so it hides the leg ends.
        var shackle = Shape.Arc(new Vector2(56, 74), 26, 0, 180, 12).Union(Shape.Line(new Vector2(30, 74), new Vector2(30, 62), 12))
            .Union(Shape.Line(new Vector2(82, 74), new Vector2(82, 62), 12));
        var body = Shape.RoundedRect(new Vector2(14, 10), new Vector2(98, 70), 14);
        StarterArt.DropShadow(aC, body.Union(shackle).Grow(line), 1f);
        aC.FillOutlined(shackle, Color.Hex("c9d3e6"), Outline, line);
        aC.FillOutlined(body, Paint.Linear(new Vector2(0, 70), new Vector2(0, 10), Color.Hex("fff08a"), Color.Hex("f0a020")), Outline, line);
        var hole = Shape.Circle(new Vector2(56, 46), 9).Union(Shape.Polygon(new Vector2(51, 44), new Vector2(61, 44), new Vector2(58, 24), new Vector2(54, 24)));
        aC.Fill(hole, Outline);
    }

    private static void PaintMedal(PixelCanvas aC, int aRank)
    {
        // The rank indexes the table directly and must be 0 to 13.
        var (discHex, rimHex, bandHex) = Medals[aRank];
        Color disc = Color.Hex(discHex), rim = Color.Hex(rimHex), band = Color.Hex(bandHex);
        float line = 5f;
        var center = new Vector2(72, 62);

        var left = Shape.Polygon(new Vector2(36, 154), new Vector2(66, 154), new Vector2(82, 90), new Vector2(56, 88));
        var right = Shape.Polygon(new Vector2(108, 154), new Vector2(78, 154), new Vector2(62, 90), new Vector2(88, 88));
        // The bands go first: their crossed lower ends, near y = 90, vanish under the disc, whose
        // top is at 62 + 54 = 116.
        aC.FillOutlined(left, band, Outline, line);
        // The darker shade sets the front band off from the one behind. Alpha is put back to 1 so
        // that scaling the colour cannot leave it see-through.
        aC.FillOutlined(right, (band * 0.85f).WithAlpha(1f), Outline, line);

        var medal = Shape.Circle(center, 54);
        StarterArt.DropShadow(aC, medal.Grow(line), 1f);
        // The gradient's centre is about 27 pixels up and left of the disc's, so the far edge is
        // some 81 away and a radius of 80 brings the full rim colour just there.
        aC.FillOutlined(medal, Paint.Radial(center + new Vector2(-18, 20), 80, disc, rim), Outline, line);
        aC.Fill(Shape.Circle(center, 42).Stroke(5), rim.WithAlpha(0.9f));
        // Emblems repeat after seven ranks: 0 and 7 share the circle but differ in colours and in
        // pips, one against four.
        var emblem = Emblem(aRank, center);
        aC.Fill(emblem.Translate(new Vector2(0, -3)), rim);
        aC.FillOutlined(emblem, Color.White, Outline, 3f);
        StarterArt.Highlight(aC, center + new Vector2(-20, 24), new Vector2(20, 13), 0.55f);
        // The rank in pips under the emblem: one for every two ratings, so neighbours differ in colour and pips.
        int pips = aRank / 2 + 1;
        for (int i = 0; i < pips; i++)
        {
            // Centres the row for odd and even counts alike. Rank 4 has three pips, at x = 61, 72
            // and 83; rank 2 has two, at 66.5 and 77.5. The top rank's seven reach 33 either side,
            // still inside the disc.
            float x = center.X + (i - (pips - 1) / 2f) * 11f;
            aC.FillOutlined(Shape.Circle(new Vector2(x, center.Y - 33), 3.5f), Color.White, Outline, 1.5f);
        }
    }

    /// <summary>Seven emblems, taken in turn; with the colours every medal is its own.</summary>
    private static Shape Emblem(int aRank, Vector2 aCenter) => (aRank % 7) switch
    {
        0 => Shape.Circle(aCenter + new Vector2(0, 4), 14),
        1 => Shape.Polygon(aCenter + new Vector2(0, 24), aCenter + new Vector2(20, 4), aCenter + new Vector2(0, -16), aCenter + new Vector2(-20, 4)),
        2 => Shape.Star(aCenter + new Vector2(0, 4), 5, 24, 11),
        3 => Shape.Circle(aCenter + new Vector2(-8, 10), 10).Union(Shape.Circle(aCenter + new Vector2(8, 10), 10))
            .Union(Shape.Polygon(aCenter + new Vector2(-17, 5), aCenter + new Vector2(17, 5), aCenter + new Vector2(0, -16))),
        4 => Shape.Star(aCenter + new Vector2(0, 4), 6, 24, 13, 30),
        5 => Shape.Polygon(aCenter + new Vector2(-22, -12), aCenter + new Vector2(22, -12), aCenter + new Vector2(24, 18), aCenter + new Vector2(11, 4),
            aCenter + new Vector2(0, 22), aCenter + new Vector2(-11, 4), aCenter + new Vector2(-24, 18)),
        _ => Shape.Polygon(aCenter + new Vector2(4, 26), aCenter + new Vector2(-12, 2), aCenter + new Vector2(0, 2), aCenter + new Vector2(-4, -18),
            aCenter + new Vector2(12, 6), aCenter + new Vector2(0, 6)),
    };
}
