/*
 * Paints the sprites of a multiplier dial and builds the classic debriefing panel around it.
 * Register draws one sprite per entry of Factors plus the needle and hub; CreatePanel and
 * CreateRoller both call it first, so the sprite names exist before a widget asks for them.
 * RegisterTemplates hands the resource registry a factory, and CreateView, run by that factory,
 * takes the common panel and puts the dial in its free middle. Painted arcs and roller limits both
 * come from SwingLimit and Factors, which keeps the needle and the colours in step.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Screens.Debriefing;
using Platform.Audio;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.ClassicDebriefing;

/// <summary>
/// The classic panel in the debriefing's look (its shade, ribbon and sounds): the star row, the reward, and a dial of
/// coloured multiplier segments (x2, x3, x4, x5, x4, x3, x2 over 80 degrees) under a swinging needle.
/// </summary>
public static class ClassicDebriefingArt
{
    /// <summary>
    /// Added after the segments in Register, whose guard tests this name to tell whether the dial
    /// is already registered.
    /// </summary>
    public const string Needle = "classic_needle";
    public const string Hub = "classic_hub";
    /// <summary>
    /// Half the swing in degrees. The widths in Factors must add up to twice this (10 + 5 x 12 + 10
    /// = 80), or the painted arc ends short of the needle's upper limit or runs past it.
    /// </summary>
    public const float SwingLimit = 40f;

    /// <summary>The dial's segments from the lower limit up, as widths in degrees and multipliers.</summary>
    public static readonly RollerEnlarger.FactorItem[] Factors =
    {
        new(10f, 2f), new(12f, 3f), new(12f, 4f), new(12f, 5f), new(12f, 4f), new(12f, 3f), new(10f, 2f),
    };

    /// <summary>
    /// Indexed by multiplier minus 2, so x2 takes the first colour and x5 the last. A factor
    /// outside 2 to 5 needs a new entry here, or Register throws.
    /// </summary>
    private static readonly string[] SegmentColours = { "4d96ff", "4cc46e", "ffcf3a", "ff6b6b" };

    /// <summary>
    /// Numbered by place in Factors, not by multiplier: the two x2 segments are 0 and 6 and have
    /// separate sprites.
    /// </summary>
    public static string SegmentSprite(int aIndex) => "classic_segment_" + aIndex;

    public static void Register()
    {
        DebriefingArt.Register();
        if (SpriteArt.Contains(Needle)) return;
        float from = -SwingLimit;
        for (int i = 0; i < Factors.Length; i++)
        {
            // Fresh locals for each pass: the paint callback captures them, whereas capturing the
            // running angle would let a later change to it reach every segment. The first segment
            // spans -40 to -30, the middle one -6 to 6.
            float start = from, end = from + Factors[i].length;
            var colour = Color.Hex(SegmentColours[(int)Factors[i].coef - 2]);
            SpriteArt.Add(SegmentSprite(i), 400, 220, aC => PaintSegment(aC, start, end, colour));
            from = end;
        }
        SpriteArt.Add(Needle, 40, 200, PaintNeedle, new Vector2(0.5f, 0.1f));
        SpriteArt.Add(Hub, 64, 64, aC => aC.FillOutlined(Shape.Circle(aC.Center, 24), Color.Hex("3b2f3f"), Color.White, 4));
    }

    /// <summary>One segment of the arc, between two needle angles.</summary>
    private static void PaintSegment(PixelCanvas aC, float aFrom, float aTo, Color aColour)
    {
        // The arc's centre sits 20 above the canvas's bottom edge, the same height as the needle's
        // turning point in its own sprite. CreateRoller relies on this to line the two up.
        var centre = new Vector2(aC.Width / 2f, 20);
        // A positive angle turns the needle counter-clockwise from straight up, so it lies to the left.
        var arc = Shape.Arc(centre, 170, 90f + aFrom, 90f + aTo, 46);
        aC.FillOutlined(arc, aColour, StarterArt.Outline, 3);
    }

    private static void PaintNeedle(PixelCanvas aC)
    {
        // The base's middle is at (20, 20), which is the registered pivot: 0.5 of 40 across and
        // 0.1 of 200 up. The needle therefore turns about its base with the tip swinging.
        var needle = Shape.Polygon(new Vector2(20, 196), new Vector2(32, 20), new Vector2(8, 20));
        aC.FillOutlined(needle, Color.Hex("ff6b6b"), StarterArt.Outline, 3);
    }

    public static void RegisterTemplates() =>
        ResourceRegistry.Register(MenuViewController<DebriefingView>.ViewPath, () => CreateView().GameObject);

    public static DebriefingView CreateView()
    {
        var view = CreatePanel<DebriefingView>();
        // Looked up by the name CreatePanel gives the sprite; renaming it there leaves this null,
        // and the controller's null-safe call would then no longer hide the panel for a clean
        // screen.
        view.backgroundPanel = view.popup!.Transform.Find("panel")?.GameObject;
        view.roller = CreateRoller(view.popup.Transform, new Vector2(0, -20));
        return view;
    }

    /// <summary>
    /// A panel of a switchable debriefing in the debriefing's look: the shade, the ribbon with the title, the panel
    /// with the star row, the reward, and the claim, third-star, replay and no-thanks buttons; the middle is left free.
    /// </summary>
    public static T CreatePanel<T>() where T : DebriefingPanelView, new()
    {
        Register();
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var view = go.AddComponent<T>();
        var t = go.Transform;
        view.background = UiKitBuilder.Sprite(t, "background", DebriefingArt.Shade, new Vector2(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight), aSliced: true);
        view.background.SetAnchor(go, 0, 0, 0, 0);
        view.background.GameObject.AddComponent<UIBoxCollider>();
        view.top = UiKitBuilder.Group(t, "top", default, 460, 160);
        UiKitBuilder.Sprite(view.top.Transform, "ribbon", DebriefingArt.Ribbon, new Vector2(460, 124), new Vector2(0, -24), aSliced: true, aDepth: 2);
        view.lblLevel = Outlined(view.top.Transform, "lblLevel", "Level 1", 60, new Vector2(360, 80), new Vector2(0, -14), 3);

        // All that hangs under this group drops with it, while the ribbon and title stay in place
        // under the top group.
        view.popup = UiKitBuilder.Group(t, "popup", new Vector2(0, -DebriefingPanelView.StripPanelDrop), 720, 1000);
        var p = view.popup.Transform;
        UiKitBuilder.Sprite(p, "panel", UiKitLook.Panel, new Vector2(720, 960), new Vector2(0, -20), aSliced: true, aDepth: 1);
        view.starsUI = UiKitBuilder.CreateStarRow(p, new Vector2(0, 440), 3, 170);
        var starSound = new GameObject("sound", view.starsUI.Transform).AddComponent<AudioSource>();
        starSound.Clip = DebriefingSounds.Star;
        view.starsUI.SoundShow = starSound;

        // The coin and its amount share one parent so that the debriefing chain can switch both
        // off together.
        var coinsPanel = new GameObject("coinsPanel", p);
        coinsPanel.Transform.LocalPosition = new Vector3(0, 270, 0);
        view.coinsPanel = coinsPanel;
        view.coins = UiKitBuilder.Sprite(coinsPanel.Transform, "coin", UiKitLook.Coin, new Vector2(104), new Vector2(-80, 0), aDepth: 4);
        view.lblReward = Outlined(coinsPanel.Transform, "lblReward", "0", 84, new Vector2(220, 100), new Vector2(100, 0), 4);
        view.lblReward.Alignment = TextAlign.Left;

        view.btnClaim = UiKitBuilder.WideButton(p, "btnClaim", UiKitLook.ButtonGreen, "Claim", new Vector2(440, 140), new Vector2(0, -250), UiKitLook.IconVideo);
        view.btnThirdStarAd = UiKitBuilder.WideButton(p, "btnThirdStarAd", UiKitLook.ButtonGold, "+1 star", new Vector2(380, 120), new Vector2(0, -370),
            UiKitLook.IconVideo);
        view.btnReplay = UiKitBuilder.Button(p, "btnReplay", UiKitLook.ButtonBlue, UiKitLook.IconRestart, new Vector2(-270, -430), 110);
        view.btnNoThanks = UiKitBuilder.TextButton(p, "btnNoThanks", "No thanks", 46, new Vector2(340, 80), new Vector2(0, -430), Color.Hex("6a7391"));
        // Both start hidden; the controller decides at each showing whether they appear.
        view.btnReplay.GameObject.SetActive(false);
        view.btnThirdStarAd.GameObject.SetActive(false);
        var next = new GameObject("SoundNextBtn", t).AddComponent<AudioSource>();
        next.Clip = DebriefingSounds.Next;
        view.SoundNextBtn = next;
        return view;
    }

    public static RollerEnlarger CreateRoller(Transform aParent, Vector2 aAt)
    {
        Register();
        var root = UiKitBuilder.Group(aParent, "roller", aAt, 420, 260);
        var roller = root.GameObject.AddComponent<RollerEnlarger>();
        roller.lowerAngle = -SwingLimit;
        roller.upperAngle = SwingLimit;
        // The static array itself, not a copy: changing an entry at run time would alter the
        // payout of every dial, but not the segments already painted.
        roller.factors = Factors;
        roller.curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        roller.animationSpeed = 0.9f;
        // Each sprite is full dial size and holds only its own arc, so stacking them at one
        // position makes up the whole dial.
        for (int i = 0; i < Factors.Length; i++)
            UiKitBuilder.Sprite(root.Transform, "segment" + i, SegmentSprite(i), new Vector2(400, 220), new Vector2(0, 10), aDepth: 3);
        var pivot = new GameObject("pivot", root.Transform);
        // Matches the arcs' centre: segments 220 high placed at y 10 have their bottom at -100,
        // and the centre is 20 above it, at -80.
        pivot.Transform.LocalPosition = new Vector3(0, -80, 0);
        var needle = UiKitBuilder.Sprite(pivot.Transform, "needle", Needle, new Vector2(40, 200), new Vector2(0, 80), aDepth: 5);
        needle.Pivot = new Vector2(0.5f, 0.1f);
        // Zeroed after the pivot is changed, so the needle's base, not its middle, rests on the
        // turning object.
        needle.Transform.LocalPosition = Vector3.Zero;
        UiKitBuilder.Sprite(pivot.Transform, "hub", Hub, new Vector2(56), default, aDepth: 6);
        roller.pivot = pivot.Transform;
        roller.lblValue = Outlined(root.Transform, "lblValue", "+0", 56, new Vector2(260, 70), new Vector2(0, -140), 6);
        // Comes last, once limits, factors, turning object and label are assigned. The controller
        // resets the dial again before each showing and only then starts the swing.
        roller.Reset();
        return roller;
    }

    public static UILabel Outlined(Transform aParent, string aName, string aText, int aSize, Vector2 aBox, Vector2 aAt, int aDepth)
    {
        var label = UiKitBuilder.Label(aParent, aName, aText, aSize, aBox, aAt, Color.White, aDepth);
        label.Effect = UILabel.EffectStyle.Outline;
        label.EffectColor = UiKitLook.Ink;
        label.Multiline = false;
        return label;
    }
}
