using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Flow.LevelStart;
using InkGuard.Gameplay.Levels;
using Platform.Audio;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Flow.InGame;

/// <summary>
/// Builds the in-game bar's view in the kit's look, registered under its resource path. The top row holds the key
/// counter in the middle and the star and coin counters on the right; when the moves counter or the attack needs
/// the room, the keys move to the coins' place and the coins to the stars'. The buttons are the kit's button bar;
/// the skip mark pulses around the lone skip button.
/// </summary>
public static class InGameViewBuilder
{
    public const int TopHeight = 240;
    public static readonly Vector2 StarAt = new(270, -10);
    public static readonly Vector2 CashStart = new(270, -102);
    public static readonly Vector2 CashSecond = new(270, -10);
    public static readonly Vector2 KeysStart = new(55, -10);
    public static readonly Vector2 KeysSecond = new(270, -102);
    public static readonly Vector2 StripAt = new(0, -190);
    /// <summary>The reward buttons' centre below the top edge, their gap to the side and their size.</summary>
    public const float RewardButtonsFromTop = 388f;
    public const float RewardButtonsInset = 12f;
    public const int RewardButtonSize = 110;

    public static void RegisterTemplate() => ResourceRegistry.Register(MenuViewController<InGameView>.ViewPath, () => Create().GameObject);

    public static InGameView Create()
    {
        UiKitSprites.Register();
        LevelArt.Register();
        var go = new GameObject(nameof(InGameView));
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var view = go.AddComponent<InGameView>();

        var top = UiKitBuilder.Group(go.Transform, "top", default, UIRoot.ReferenceWidth, TopHeight);
        view.top = top;
        var t = top.Transform;

        view.starBar = UiKitBuilder.CreateStarBar(t, StarAt);
        view.cashBar = UiKitBuilder.CreateCashBar(t, CashStart);
        view.cashBarStartPosition = Anchor(t, "cashBarStartPosition", CashStart);
        view.cashBarSecondPosition = Anchor(t, "cashBarSecondPosition", CashSecond);
        var keys = UiKitBuilder.CreateKeysBar(t, KeysStart, 56);
        // The counter moves to its anchors, so they must not move with it.
        keys.StartPosition = Anchor(t, "keysBarStartPosition", KeysStart);
        keys.SecondPosition = Anchor(t, "keysBarSecondPosition", KeysSecond);
        view.keysBarRef = keys;
        view.levelProgress = CreateLevelProgress(t, StripAt);

        view.buttonsBar = UiKitBuilder.CreateButtonsBar(go.Transform);
        PlaceRewardButtons(view.buttonsBar);
        view.buttonsBar.GameObject.SetActive(false);
        CreateSkipMark(view);

        var sound = go.AddComponent<AudioSource>();
        sound.Clip = LevelFlowSounds.Key;
        sound.Volume = 0.6f;
        view.SoundAddKey = sound;
        return view;
    }

    /// <summary>
    /// The reward buttons sit at the sides between the ink bar and the drawing board, under the corner buttons, so
    /// they take no press meant for drawing and the ad banner along the bottom never covers them: the key (or the
    /// hint beside a skip) on the left, the skip (or the hint beside a key) on the right. They are the bar's own,
    /// made smaller than the kit's.
    /// </summary>
    private static void PlaceRewardButtons(ButtonsBar aBar)
    {
        if (aBar.container == null) return;
        var c = aBar.container.Transform;
        UIButtonTrigger Reward(UIButtonTrigger? aOld, string aFace, string aIcon, string aCaption, bool aRight)
        {
            if (aOld != null) EngineObject.DestroyImmediate(aOld.GameObject);
            var b = UiKitBuilder.Button(c, aOld?.GameObject.Name ?? aCaption, aFace, aIcon, default, RewardButtonSize, aCaption);
            float half = RewardButtonSize / 2f;
            UiKitBuilder.Pin(b.Widget!, aBar.container.GameObject, aRight ? 1f : 0f, 1f,
                new Vector2(aRight ? -half - RewardButtonsInset : half + RewardButtonsInset, -RewardButtonsFromTop));
            b.GameObject.SetActive(false);
            return b;
        }
        aBar.btnSkip = Reward(aBar.btnSkip, UiKitLook.ButtonOrange, UiKitLook.IconSkip, "Skip", true);
        aBar.btnSkip2 = Reward(aBar.btnSkip2, UiKitLook.ButtonOrange, UiKitLook.IconSkip, "Skip", true);
        aBar.btnKey = Reward(aBar.btnKey, UiKitLook.ButtonGold, UiKitLook.IconVideo, "Key", false);
        aBar.btnHint = Reward(aBar.btnHint, UiKitLook.ButtonGreen, UiKitLook.IconHint, "Hint", true);
        aBar.btnKey2 = Reward(aBar.btnKey2, UiKitLook.ButtonGold, UiKitLook.IconVideo, "Key", false);
        aBar.btnHint2 = Reward(aBar.btnHint2, UiKitLook.ButtonGreen, UiKitLook.IconHint, "Hint", false);
        aBar.btnSkip3 = Reward(aBar.btnSkip3, UiKitLook.ButtonOrange, UiKitLook.IconSkip, "Skip", true);
    }

    private static Transform Anchor(Transform aParent, string aName, Vector2 aAt)
    {
        var anchor = new GameObject(aName, aParent).Transform;
        anchor.LocalPosition = new Vector3(aAt, 0f);
        return anchor;
    }

    /// <summary>The level strip: the two level numbers at the ends of a bar that fills, with a roller on the fill.</summary>
    public static LevelProgress CreateLevelProgress(Transform aParent, Vector2 aAt)
    {
        var root = UiKitBuilder.Group(aParent, "LevelProgress", aAt, 520, 90);
        var strip = root.GameObject.AddComponent<LevelProgress>();
        var container = UiKitBuilder.Group(root.Transform, "container", default, 520, 90);
        strip.container = container;
        var c = container.Transform;
        UiKitBuilder.Sprite(c, "back", LevelArt.InkBack, new Vector2(420, 44), default, aSliced: true, aDepth: 20);
        var fill = UiKitBuilder.Sprite(c, "fill", LevelArt.InkFill, new Vector2(400, 28), default, aDepth: 21);
        fill.Type = UISprite.SpriteType.Filled;
        fill.Fill = UISprite.FillDirection.Horizontal;
        strip.fill = fill;
        var roller = UiKitBuilder.Sprite(c, "roller", UiKitLook.Dot, new Vector2(40), default, aDepth: 23);
        roller.Color = Color.White;
        strip.roller = roller;
        strip.currentLevel = Number(c, "currentLevel", -250);
        strip.nextLevel = Number(c, "nextLevel", 250);
        strip.Progress = 0f;
        return strip;
    }

    private static UILabel Number(Transform aParent, string aName, float aX)
    {
        UiKitBuilder.Sprite(aParent, aName + "Back", UiKitLook.Counter, new Vector2(84), new Vector2(aX, 0), aSliced: true, aDepth: 24);
        var label = UiKitBuilder.Label(aParent, aName, "1", 40, new Vector2(80, 60), new Vector2(aX, 0), Color.White, aDepth: 25);
        label.Effect = UILabel.EffectStyle.Outline;
        label.EffectColor = UiKitLook.Ink;
        label.Multiline = false;
        return label;
    }

    /// <summary>A soft golden glow behind the lone skip button that swells and fades in a loop.</summary>
    private static void CreateSkipMark(InGameView aView)
    {
        var skip = aView.buttonsBar?.btnSkip;
        if (skip == null) return;
        var mark = new GameObject("SkipMark", skip.Transform);
        var glow = new GameObject("glow", mark.Transform).AddComponent<UISprite>();
        glow.SpriteName = StarterArt.Particle;
        glow.SetDimensions(300, 300);
        glow.Color = Color.Hex("ffd54a");
        glow.Depth = 9;
        var animator = mark.AddComponent<Animator>();
        animator.AddClip(new AnimationClip(InGameView.SkipMarkState, loop: true, length: 1f)
            .UniformScale("glow", new AnimationCurve(new Keyframe(0f, 0.85f), new Keyframe(0.5f, 1.15f), new Keyframe(1f, 0.85f)))
            .Custom("glow", (aGo, aValue) => { if (aGo.GetComponent<UIWidget>() is { } w) w.Alpha = aValue; },
                new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(0.5f, 0.45f), new Keyframe(1f, 0.9f))));
        animator.Enabled = false;
        mark.SetActive(false);
        aView.SkipMark = mark;
        aView.SkipAnimation = animator;
    }
}
