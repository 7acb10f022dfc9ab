using System.Numerics;
using InkGuard.Core.Fsm;
using InkGuard.Core.UI;
using Platform.Audio;
using Platform.Graphics;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.ChestRoom;

/// <summary>
/// Builds the chest the grid copies: a plate, the body with its lid and video badge, the prize (glow, icon, coin and
/// amount), the burst and the two sounds, moving as the chest room's content says, with its four states.
/// </summary>
public static class ChestTemplate
{
    public const string Name = "Chest";

    /// <summary>The hinge of the lid, at the back of its left end, in the body's space.</summary>
    public static readonly Vector3 Hinge = new(-76, 22, 0);

    /// <summary>A template of one chest of the given cell size moving as <paramref name="aMotion"/> says.</summary>
    public static Template Create(ChestMotion aMotion, Vector2 aCellSize)
    {
        ChestArt.Register();
        var setup = Setup(aMotion);
        return new Template(Name, () => Build(aMotion, aCellSize, setup));
    }

    /// <summary>Show (the default), Idle, Open and Hide, each a state object of its own, with the authored switches.</summary>
    public static FSMSetup Setup(ChestMotion aMotion)
    {
        var setup = new FSMSetup { name = "ChestStates" };
        setup.states.Add(State<ChestShowState>(StateID.Show, true));
        setup.states.Add(State<ChestIdleState>(StateID.Idle, false));
        setup.states.Add(State<ChestOpenState>(StateID.Open, false));
        setup.states.Add(State<ChestHideState>(StateID.Hide, false));
        setup.transitions.AddRange(aMotion.transitions);
        return setup;
    }

    private static FSMSetup.StateData State<T>(StateID aId, bool aIsDefault) where T : FSMState, new() =>
        new(Vector2.Zero, new Template(typeof(T).Name, () => new GameObject(aId.ToString()).AddComponent<T>().GameObject), aId, aIsDefault);

    private static GameObject Build(ChestMotion aMotion, Vector2 aCellSize, FSMSetup aSetup)
    {
        float k = aCellSize.Y / 184f;
        var go = new GameObject(Name);
        go.AddComponent<UIWidget>().SetDimensions((int)aCellSize.X, (int)aCellSize.Y);
        go.AddComponent<UIBoxCollider>();
        go.AddComponent<UIButton>();
        go.AddComponent<UIButtonTrigger>();
        var chest = go.AddComponent<ChestItem>();
        chest.motion = aMotion;
        var t = go.Transform;

        chest.backgroundRef = UiKitBuilder.Sprite(t, "background", ChestArt.Plate, new Vector2(176, 176) * k, aDepth: 2);

        var body = UiKitBuilder.Group(t, "target", new Vector2(0, -14) * k, (int)(160 * k), (int)(160 * k));
        chest.targetRef = body.Transform;
        UiKitBuilder.Sprite(body.Transform, "inside", ChestArt.Inside, new Vector2(136, 40) * k, new Vector2(0, 16) * k, aDepth: 3);
        UiKitBuilder.Sprite(body.Transform, "body", ChestArt.Body, new Vector2(150, 102) * k, new Vector2(0, -28) * k, aDepth: 4);
        var cap = new GameObject("cap", body.Transform);
        cap.Transform.LocalPosition = Hinge * k;
        chest.capRef = cap.Transform;
        UiKitBuilder.Sprite(cap.Transform, "lid", ChestArt.Lid, new Vector2(150, 72) * k, new Vector2(75, 30) * k, aDepth: 5);
        var badge = UiKitBuilder.Sprite(body.Transform, "adsIcon", ChestArt.VideoBadge, new Vector2(64) * k, new Vector2(54, -58) * k, aDepth: 7);
        chest.adsIconRef = badge.GameObject;
        badge.GameObject.SetActive(false);

        var prize = UiKitBuilder.Group(t, "prize", default, (int)aCellSize.X, (int)aCellSize.Y);
        chest.prizeContainerRef = prize;
        var p = prize.Transform;
        chest.prizeGlowRef = UiKitBuilder.Sprite(p, "glow", ChestArt.Glow, new Vector2(230) * k, aDepth: 8);
        chest.prizeIconRef = UiKitBuilder.Sprite(p, "icon", ChestArt.CoinsSmall, new Vector2(140, 115) * k, new Vector2(0, 14) * k, aDepth: 9);
        chest.prizeCoinsRef = UiKitBuilder.Sprite(p, "coins", UiKitLook.Coin, new Vector2(92) * k, new Vector2(0, -22) * k, aDepth: 9);
        var label = UiKitBuilder.Label(p, "label", "+0", (int)(54 * k), new Vector2(180, 64) * k, default, Color.White, aDepth: 10);
        label.Effect = UILabel.EffectStyle.Outline;
        label.EffectColor = UiKitLook.Ink;
        label.Multiline = false;
        chest.prizeLabelRef = label;
        prize.GameObject.SetActive(false);

        var burst = UiKitBuilder.Sparkles(t, 180f * k);
        burst.Bursts.Clear();
        burst.Bursts.Add(new ParticleBurst(0f, 22));
        chest.openEffectRef = burst;

        chest.openChestRef = Sound(go, ChestSounds.Open);
        chest.openChestWithPrizeRef = Sound(go, ChestSounds.Prize);

        go.AddComponent<FSMSystem>().finiteStateMachineSetup = aSetup;
        return go;
    }

    private static AudioSource Sound(GameObject aOwner, AudioClip aClip)
    {
        var source = new GameObject("sound", aOwner.Transform).AddComponent<AudioSource>();
        source.Clip = aClip;
        return source;
    }
}
