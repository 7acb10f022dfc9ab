/*
 * Assembles a character's object tree in code and returns its root, with physics and behaviours on
 * the root and the pictures on child objects. Build makes the root first, then hangs faces, hands
 * and hat under it through the private helpers, which all place their sprites with Sprite or a
 * renderer of their own. Each part is wired up as it is made: the Character gets the objects it
 * shows and hides, while the CharacterSkinPerformer gets the renderers whose pictures belong to a
 * skin. Every face is inactive when Build returns, so one has to be switched on before the
 * character has an expression.
 */
using System.Numerics;
using InkGuard.Screens.Dressing;
using Platform.Graphics;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Characters;

/// <summary>
/// Builds a character: a round body (solid collider, and the trigger it has while asleep) with its faces, one per
/// mood, the pupils and eyelids of the open-eyed faces, three pairs of hands, the hat and the happy hearts. The
/// pictures are those of the default skin until the character is dressed.
/// </summary>
public static class CharacterRig
{
    public const float Radius = 0.5f;
    /// <summary>
    /// Reaches 0.06 beyond the solid circle, so the trigger can overlap a neighbour that the solid
    /// body has not touched yet.
    /// </summary>
    public const float TriggerRadius = 0.56f;
    public const string DefaultSkin = "ball";

    /// <summary>
    /// The parts share depth 0 within the rig, so these numbers alone stack them: pupils over the
    /// face, lids over the pupils, then hands, hat and hearts. Keep them ascending when adding a
    /// layer.
    /// </summary>
    public const int FaceOrder = 40;
    public const int PupilOrder = 41;
    public const int LidOrder = 42;
    public const int HandOrder = 43;
    public const int HatOrder = 44;
    public const int HeartOrder = 45;

    /// <summary>
    /// Measured from the body's centre. At 0.4 it lies inside the body radius of 0.5, so the hat
    /// overlaps the top of the head.
    /// </summary>
    public static readonly Vector2 HatPosition = new(0f, 0.4f);

    public sealed record Settings
    {
        public Character.ModeId Mode { get; init; } = Character.ModeId.Default;
        public float Mass { get; init; } = 1f;
        public float AngularDrag { get; init; } = 0.5f;
        public float Friction { get; init; } = 0.7f;
        public float Bounciness { get; init; } = 0.1f;
    }

    /// <summary>
    /// Returns the root at its parent's origin; the caller places, turns and scales it, as
    /// CharacterEntry does.
    /// </summary>
    public static GameObject Build(Transform? aParent, Settings aSettings, string aName = "Character")
    {
        SkinArt.Register();
        var go = new GameObject(aName, aParent);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = aSettings.Mass;
        rb.AngularDrag = aSettings.AngularDrag;
        rb.ContinuousCollision = true;
        var solid = go.AddComponent<CircleCollider>();
        solid.Radius = Radius;
        solid.Friction = aSettings.Friction;
        solid.Bounciness = aSettings.Bounciness;
        var trigger = go.AddComponent<CircleCollider>();
        trigger.Radius = TriggerRadius;
        trigger.IsTrigger = true;

        var performer = go.AddComponent<CharacterSkinPerformer>();
        go.AddComponent<CharacterSpineAnimationController>();
        var c = go.AddComponent<Character>();
        c.Mode = aSettings.Mode;
        c.Collider = solid;
        c.Trigger = trigger;

        var faces = new GameObject("Faces", go.Transform);
        // The out argument stores the renderer straight in the performer's field, while the
        // returned object goes to the character, so both refer to the same face.
        c.FaceSleep = Face(faces, "FaceSleep", SkinArt.Mood.Sleep, out performer.FaceSleep);
        c.FaceDefault = Face(faces, "FaceDefault", SkinArt.Mood.Default, out performer.FaceDefault);
        c.FaceScare = Face(faces, "FaceScare", SkinArt.Mood.Scare, out performer.FaceScare);
        c.FaceHappy = Face(faces, "FaceHappy", SkinArt.Mood.Happy, out performer.FaceHappy);
        c.FaceDied = Face(faces, "FaceDied", SkinArt.Mood.Died, out performer.FaceDied);
        c.FaceDiedHot = Face(faces, "FaceDiedHot", SkinArt.Mood.Died, out performer.FaceDiedHot);
        // Soot: the burnt face is the dead one, darkened, with a puff of smoke.
        performer.FaceDiedHot!.Color = Color.Hex("6b5a55");
        // A child of the burnt face, so the smoke appears and disappears with it.
        Sprite(c.FaceDiedHot.Transform, "smoke", SkinArt.Smoke, new Vector2(0.5f), new Vector2(0.3f, 0.45f), HeartOrder);
        c.FaceDiedHot.SetActive(false);

        // The last argument is how far a pupil may travel from its eye's centre, slightly more in
        // the scared face. Only the default face gets blinking lids.
        Eyes(c.FaceDefault.Transform, SkinArt.EyeLeft, SkinArt.EyeRight, 0.045f);
        Eyes(c.FaceScare.Transform, SkinArt.ScareEyeLeft, SkinArt.ScareEyeRight, 0.055f);
        Lids(c.FaceDefault.Transform);

        var hearts = new GameObject("HappyHearts", c.FaceHappy.Transform);
        hearts.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        foreach (var (x, y, s) in new[] { (-0.3f, 0f, 0.22f), (0.05f, 0.14f, 0.28f), (0.34f, 0.02f, 0.2f) })
        {
            var heart = Sprite(hearts.Transform, "heart", SkinArt.Heart, new Vector2(s, s * 0.92f), new Vector2(x, y), HeartOrder);
            // Sprite has already placed the heart when FloatBob is added, which matters because
            // FloatBob takes its resting place in Awake. The phase comes from x, giving -0.9, 0.15
            // and 1.02 radians, so the three hearts bob out of step.
            heart.GameObject.AddComponent<FloatBob>().Phase = x * 3f;
        }
        c.HappyHeartsParent = hearts.Transform;

        c.HandsDefault = Hands(go.Transform, "HandsDefault", new Vector2(0.5f, -0.16f), "hand", out performer.HandsDefaultLeft, out performer.HandsDefaultRight);
        c.HandsKeeps = Hands(go.Transform, "HandsKeeps", new Vector2(0.32f, 0.42f), "keep", out performer.HandKeepLeft, out performer.HandKeepRight);
        c.HandsKeepsDied = Hands(go.Transform, "HandsKeepsDied", new Vector2(0.5f, -0.3f), "keep", out performer.HandKeepLeftDied, out performer.HandKeepRightDied);
        // Only the default pair stays visible; the raised holding pair and its lowered counterpart
        // wait until they are switched on.
        c.HandsKeeps.SetActive(false);
        c.HandsKeepsDied.SetActive(false);

        var hat = new GameObject("Hat", go.Transform);
        hat.Transform.LocalPosition = new Vector3(HatPosition, 0f);
        // No sprite name is given here, only size and order; the picture comes with the dressing.
        var hatSprite = hat.AddComponent<SpriteRenderer>();
        hatSprite.Size = new Vector2(SkinArt.HatWidth, SkinArt.HatHeight);
        hatSprite.SortingOrder = HatOrder;
        c.HatSprite = hatSprite;
        return go;
    }

    private static GameObject Face(GameObject aFaces, string aName, SkinArt.Mood aMood, out SpriteRenderer aRenderer)
    {
        var go = new GameObject(aName, aFaces.Transform);
        aRenderer = go.AddComponent<SpriteRenderer>();
        aRenderer.SpriteName = SkinArt.SkinSprite(DefaultSkin, SkinArt.MoodName(aMood));
        aRenderer.Size = new Vector2(SkinArt.FaceSize);
        aRenderer.SortingOrder = FaceOrder;
        go.SetActive(false);
        return go;
    }

    private static void Eyes(Transform aFace, Vector2 aLeft, Vector2 aRight, float aRadius)
    {
        foreach (var (name, at) in new[] { ("EyeL", aLeft), ("EyeR", aRight) })
        {
            // The eye object exists to mark the centre: Pupil steers around its parent's position,
            // so a pupil hung directly on the face would circle the face's middle.
            var eye = new GameObject(name, aFace);
            eye.Transform.LocalPosition = new Vector3(at, 0f);
            var pupil = Sprite(eye.Transform, "Pupil", SkinArt.Pupil, new Vector2(SkinArt.PupilSize), Vector2.Zero, PupilOrder);
            pupil.GameObject.AddComponent<Pupil>().Radius = aRadius;
        }
    }

    private static void Lids(Transform aFace)
    {
        var lids = new GameObject("Eyelids", aFace);
        // The lids sit at height 0 inside this holder because CharacterEyelid scales the holder's
        // Y: they then shrink towards the eye line instead of sliding. The left eye's height
        // serves both lids.
        lids.Transform.LocalPosition = new Vector3(0f, SkinArt.EyeLeft.Y, 0f);
        Sprite(lids.Transform, "LidL", SkinArt.SkinSprite(DefaultSkin, "lid"), new Vector2(SkinArt.LidSize), new Vector2(SkinArt.EyeLeft.X, 0f), LidOrder);
        Sprite(lids.Transform, "LidR", SkinArt.SkinSprite(DefaultSkin, "lid"), new Vector2(SkinArt.LidSize), new Vector2(SkinArt.EyeRight.X, 0f), LidOrder);
        lids.AddComponent<CharacterEyelid>();
    }

    /// <summary>
    /// Takes the right hand's place and mirrors it: (0.5, -0.16) puts the left hand at (-0.5,
    /// -0.16). Flipping the left sprite lets one picture serve both hands.
    /// </summary>
    private static GameObject Hands(Transform aParent, string aName, Vector2 aRight, string aPart, out SpriteRenderer? aLeft, out SpriteRenderer? aRightHand)
    {
        var go = new GameObject(aName, aParent);
        var sprite = SkinArt.SkinSprite(DefaultSkin, aPart);
        aLeft = Sprite(go.Transform, "Left", sprite, new Vector2(SkinArt.HandSize), new Vector2(-aRight.X, aRight.Y), HandOrder);
        aLeft.FlipX = true;
        aRightHand = Sprite(go.Transform, "Right", sprite, new Vector2(SkinArt.HandSize), aRight, HandOrder);
        return go;
    }

    /// <summary>A sprite part of a rig, placed in its parent's space.</summary>
    internal static SpriteRenderer Sprite(Transform aParent, string aName, string aSprite, Vector2 aSize, Vector2 aAt, int aOrder)
    {
        var go = new GameObject(aName, aParent);
        go.Transform.LocalPosition = new Vector3(aAt, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.SpriteName = aSprite;
        r.Size = aSize;
        r.SortingOrder = aOrder;
        return r;
    }
}
