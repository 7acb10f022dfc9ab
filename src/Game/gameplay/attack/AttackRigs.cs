/*
 * Builds the attack's game objects from code: physics body, collider, behaviour, layered sprites
 * and animation clips. Register makes the pictures available and adds the alien rig under its
 * path; BeeTemplate returns a recipe that builds a bee on demand, while the hive helpers and
 * BuildVampire add to objects the caller supplies. Bodies carry the physics and a child named
 * "look" carries the pictures, so the two can turn separately. Clips address children by path,
 * which ties the object names to the clip definitions.
 */
using System.Numerics;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Objects;
using InkGuard.Gameplay.Vampires;
using InkGuard.Screens.Dressing;
using Platform.Graphics;
using Platform.Physics;
using Platform.Resources;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Attack;

/// <summary>
/// Builds the attack's objects: the bee template of a hive, the parts of a hive (look, bee segment, home
/// triggers, side walls, edge point), the vampire, and the animated rig of the alien skin.
/// </summary>
public static class AttackRigs
{
    public const string AlienRigPath = "Characters/AlienRig";
    public const string FlyState = "fly";

    /// <summary>
    /// Drawing order from back to front. Parts use neighbouring values: hive 20 to 21, vampire 35
    /// to 38, bee 49 to 51. Bees therefore cover vampires and vampires cover hives, and the gaps
    /// must stay wide enough for these layers.
    /// </summary>
    public const int HiveOrder = 20;
    public const int VampireOrder = 36;
    public const int BeeOrder = 50;

    /// <summary>
    /// Smaller than half the bee's body picture, which is 0.5 wide, so pictures may overlap a
    /// little before the bodies touch.
    /// </summary>
    public const float BeeRadius = 0.16f;
    public const float VampireRadius = 0.4f;

    /// <summary>How the bees of a hive fly.</summary>
    public sealed record BeeTuning
    {
        /// <summary>
        /// The middle value of a hive: BuildBee multiplies it by 0.85 to 1.15, so 0.6 gives bees
        /// between 0.51 and 0.69.
        /// </summary>
        public float Impuls { get; init; } = 0.6f;
        public float ImpulsCollision { get; init; } = 0.7f;
        public Vector2 DelayAfterCollision { get; init; } = new(8f, 20f);
        public float HomeDrag { get; init; } = 4f;
        public float Mass { get; init; } = 0.05f;
        public float Drag { get; init; } = 1.5f;
    }

    /// <summary>Adds the rigs other parts load by path.</summary>
    public static void Register()
    {
        AttackArt.Register();
        SkinArt.Register();
        // Registers the builder and not a finished rig. The check keeps a second call from
        // registering the path again.
        if (!ResourceRegistry.Exists(AlienRigPath)) ResourceRegistry.Register(AlienRigPath, BuildAlienRig);
    }

    // ---- bees ----

    /// <summary>A hive's bee; the bees of one template share their clips, which nothing changes once built.</summary>
    public static Template BeeTemplate(BeeTuning aTuning)
    {
        // Made once, outside the builder, which runs for each bee; building them inside would give
        // each bee its own set.
        var clips = BeeClips();
        return new("Bee", () => BuildBee(aTuning, clips));
    }

    /// <summary>
    /// The fly loop lasts 0.1 s and its first and last keys are equal, so it repeats without a
    /// jump, the wings swinging against each other. The hot death plays once: the body darkens from
    /// full colour to about a third over 0.4 s and the wings vanish at 0.2 s. The paths must match
    /// the child names given in BuildBee.
    /// </summary>
    private static AnimationClip[] BeeClips() =>
    [
        new AnimationClip(FlyState, loop: true, length: 0.1f)
            .Curve("look/wingFront", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0f, 20f), new Keyframe(0.05f, -25f), new Keyframe(0.1f, 20f)))
            .Curve("look/wingBack", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0f, -15f), new Keyframe(0.05f, 25f), new Keyframe(0.1f, -15f))),
        new AnimationClip(Bee.HotDieState, loop: false, length: 0.4f)
            .Curve("look/body", AnimatedProperty.ColorR, AnimationCurve.Linear(0f, 1f, 0.4f, 0.35f))
            .Curve("look/body", AnimatedProperty.ColorG, AnimationCurve.Linear(0f, 1f, 0.4f, 0.3f))
            .Curve("look/body", AnimatedProperty.ColorB, AnimationCurve.Linear(0f, 1f, 0.4f, 0.3f))
            .Active("look/wingFront", (0f, true), (0.2f, false))
            .Active("look/wingBack", (0f, true), (0.2f, false)),
    ];

    private static GameObject BuildBee(BeeTuning aTuning, AnimationClip[] aClips)
    {
        // The tag is the one Character defines as fatal, and the layer is the bees' own; both are
        // set before anything is added to the object.
        var go = new GameObject("Bee") { Tag = Character.FatalTag, Layer = GameLayers.Bee };
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = aTuning.Mass;
        rb.Drag = aTuning.Drag;
        rb.UseGravity = false;
        // Collisions would otherwise spin the bee. Its direction is shown by FaceForward, which is
        // given the look child and not the body.
        rb.FreezeRotation = true;
        rb.AngularDrag = 1f;
        var collider = go.AddComponent<CircleCollider>();
        collider.Radius = BeeRadius;
        collider.Friction = 0.1f;
        collider.Bounciness = 0.4f;
        var bee = go.AddComponent<Bee>();
        // Bees of one hive differ a little in strength, so a swarm spreads out instead of flying in step.
        bee.Impuls = aTuning.Impuls * RandomSource.Range(0.85f, 1.15f);
        bee.ImpulsCollision = aTuning.ImpulsCollision;
        bee.DelayAfterCollision = aTuning.DelayAfterCollision;
        bee.HomeDrag = aTuning.HomeDrag;
        bee.MyCollider = collider;

        var look = new GameObject("look", go.Transform);
        // One wing goes an order below the body and the other an order above, so the body sits
        // between them.
        CharacterRig.Sprite(look.Transform, "wingBack", AttackArt.BeeWing, new Vector2(0.3f, 0.25f), new Vector2(-0.07f, 0.11f), BeeOrder - 1);
        CharacterRig.Sprite(look.Transform, "body", AttackArt.Bee, new Vector2(0.5f, 0.42f), Vector2.Zero, BeeOrder);
        CharacterRig.Sprite(look.Transform, "wingFront", AttackArt.BeeWing, new Vector2(0.33f, 0.27f), new Vector2(0.0f, 0.13f), BeeOrder + 1);
        go.AddComponent<FaceForward>().Look = look.Transform;

        var anim = go.AddComponent<Animator>();
        foreach (var clip in aClips) anim.AddClip(clip);
        // A new bee flaps at once; the death clip has to be played by name.
        anim.DefaultClip = FlyState;
        return go;
    }

    // ---- hives ----

    /// <summary>The hive's look, centred on its object; the hole is where the bees come from.</summary>
    public static void HiveLook(Transform aHive, float aScale)
    {
        // The offset brings the door to the object's origin. The door is painted at y 88 of 250,
        // 37 below the middle, and at a height of 2 that is 0.296; raising the picture by 0.3
        // cancels it. Size and offset share the scale, so this holds for any aScale.
        CharacterRig.Sprite(aHive, "look", AttackArt.Hive, new Vector2(1.6f, 2f) * aScale, new Vector2(0f, 0.3f) * aScale, HiveOrder);
    }

    public static Transform Point(Transform aParent, string aName, Vector2 aAt)
    {
        var go = new GameObject(aName, aParent);
        // The position is local, so a point follows its hive and is measured from the hive's door.
        go.Transform.LocalPosition = new Vector3(aAt, 0f);
        return go.Transform;
    }

    public static Transform Trigger(Transform aParent, string aName, Vector2 aAt, float aRadius)
    {
        var t = Point(aParent, aName, aAt);
        var c = t.GameObject.AddComponent<CircleCollider>();
        c.Radius = aRadius;
        // As a trigger it reports what enters without pushing it away.
        c.IsTrigger = true;
        return t;
    }

    /// <summary>A side wall shown when the bees go home: it stops bees and never blocks drawing.</summary>
    public static GameObject Bort(Transform aParent, string aName, Vector2 aAt, Vector2 aSize, float aRotation)
    {
        var go = new GameObject(aName, aParent);
        go.Transform.LocalPosition = new Vector3(aAt, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, aRotation);
        // The collider has the exact size asked for, while the picture below is 0.06 larger each
        // way: a wall of 1 by 0.2 is drawn as 1.06 by 0.26. Things touching the wall thus overlap
        // its edge slightly and leave no visible gap.
        go.AddComponent<BoxCollider>().Size = new Vector3(aSize, 1f);
        go.AddComponent<BeeWall>();
        var look = go.AddComponent<SpriteRenderer>();
        look.SpriteName = LevelArt.Wood;
        // Sliced drawing lets a wall have any length without stretching the wood's border.
        look.DrawMode = SpriteDrawMode.Sliced;
        look.Size = aSize + new Vector2(0.06f);
        look.SortingOrder = HiveOrder + 1;
        return go;
    }

    // ---- vampires ----

    public sealed record VampireTuning
    {
        public float Mass { get; init; } = 1f;
        public float Impuls { get; init; } = 9f;
        public float ImpulsCollision { get; init; } = 6f;
        public Vector2 DelayAfterCollision { get; init; } = new(6f, 14f);
        public float ReboundKoef { get; init; } = 1f;
        public float ImpulsKoef { get; init; } = 1f;
        public bool Hover { get; init; }
        public float HoverForce { get; init; } = 2.5f;
        public float HoverMinY { get; init; } = -0.25f;
        public float HoverMaxY { get; init; } = 0.25f;
    }

    /// <summary>
    /// Adds everything to the root it is given and returns the behaviour. The root should not
    /// already have these components or children, since nothing here checks for them.
    /// </summary>
    public static Vampire BuildVampire(GameObject aRoot, VampireTuning aTuning)
    {
        var rb = aRoot.AddComponent<Rigidbody>();
        rb.Mass = aTuning.Mass;
        // The vampire starts with the drag of its waiting state, which the Vampire class defines;
        // VampireTuning has no drag of its own.
        rb.Drag = Vampire.WaitingDrag;
        rb.AngularDrag = 2f;
        // Hover switches three things together: gravity goes off here, the wings are set to be
        // open on start, and the hover force and limits below matter to a body that no longer
        // falls.
        rb.UseGravity = !aTuning.Hover;
        var collider = aRoot.AddComponent<CircleCollider>();
        collider.Radius = VampireRadius;
        collider.Friction = 0.4f;
        var v = aRoot.AddComponent<Vampire>();
        v.Collider = collider;
        v.Impuls = aTuning.Impuls;
        v.ImpulsCollision = aTuning.ImpulsCollision;
        v.DelayAfterCollision = aTuning.DelayAfterCollision;
        v.ReboundKoef = aTuning.ReboundKoef;
        v.ImpulsKoef = aTuning.ImpulsKoef;
        v.WingsActionOnStart = aTuning.Hover;
        // Added to walkers as well as hoverers, so the vampire's reference to it is set in both
        // cases.
        var hover = aRoot.AddComponent<BodyLoopImpuls>();
        hover.Body = rb;
        hover.Force = aTuning.HoverForce;
        hover.MinY = aTuning.HoverMinY;
        hover.MaxY = aTuning.HoverMaxY;
        v.BodyLoopImpuls = hover;

        // The pictures hang on this child, which UprightLook is given, so the round body can roll
        // while the look is handled apart from it.
        var look = new GameObject("look", aRoot.Transform);
        aRoot.AddComponent<UprightLook>().Look = look.Transform;
        // Body, both faces and lids take this one size and the same offset. They are painted
        // around the same centre, so any difference would pull the eyes off the head.
        var size = new Vector2(1.0f);
        v.WingsIdle = new GameObject("WingsIdle", look.Transform);
        // One wing picture serves both sides: the left is the right one flipped, with its x offset
        // negated. The open wings below do the same.
        CharacterRig.Sprite(v.WingsIdle.Transform, "left", AttackArt.VampireWingFold, new Vector2(0.34f, 0.56f), new Vector2(-0.36f, 0.08f), VampireOrder - 1).FlipX = true;
        CharacterRig.Sprite(v.WingsIdle.Transform, "right", AttackArt.VampireWingFold, new Vector2(0.34f, 0.56f), new Vector2(0.36f, 0.08f), VampireOrder - 1);
        v.WingsAction = new GameObject("WingsAction", look.Transform);
        var left = CharacterRig.Sprite(v.WingsAction.Transform, "left", AttackArt.VampireWingOpen, new Vector2(0.78f, 0.65f), new Vector2(-0.3f, 0.05f), VampireOrder - 1);
        left.FlipX = true;
        // A flipped wing has to turn the other way, so the left flaps with -1 and the right with
        // 1.
        left.GameObject.AddComponent<WingFlap>().Sign = -1f;
        CharacterRig.Sprite(v.WingsAction.Transform, "right", AttackArt.VampireWingOpen, new Vector2(0.78f, 0.65f), new Vector2(0.3f, 0.05f), VampireOrder - 1)
            .GameObject.AddComponent<WingFlap>().Sign = 1f;
        // The vampire starts with folded wings, the living face and open eyes; the other variants
        // are built now and hidden, so that switching state is a matter of activating objects.
        v.WingsAction.SetActive(false);
        CharacterRig.Sprite(look.Transform, "body", AttackArt.VampireBody, size, new Vector2(0f, 0.04f), VampireOrder);
        v.FaceDefault = CharacterRig.Sprite(look.Transform, "FaceDefault", AttackArt.VampireFace, size, new Vector2(0f, 0.04f), VampireOrder + 1).GameObject;
        v.FaceDied = CharacterRig.Sprite(look.Transform, "FaceDied", AttackArt.VampireDied, size, new Vector2(0f, 0.04f), VampireOrder + 1).GameObject;
        v.FaceDied.SetActive(false);
        v.Veki = CharacterRig.Sprite(look.Transform, "Veki", AttackArt.VampireLids, size, new Vector2(0f, 0.04f), VampireOrder + 2).GameObject;
        v.Veki.SetActive(false);
        // This and HandsKeepsDied are empty objects with no picture; they give the vampire's two
        // references something to switch on and off.
        v.HandsKeeps = new GameObject("HandsKeeps", look.Transform);
        v.HandsKeeps.SetActive(false);
        v.HandsKeepsDied = new GameObject("HandsKeepsDied", look.Transform);
        v.HandsKeepsDied.SetActive(false);

        var anim = aRoot.AddComponent<Animator>();
        // A blink: the lids show for the first 0.16 s while the body dips to 0.95 of its height at
        // 0.25 s and recovers by 0.5 s. It does not loop, so each blink has to be started.
        anim.AddClip(new AnimationClip(Vampire.MorgState, loop: false, length: 0.5f)
            .Active("look/Veki", (0f, true), (0.16f, false))
            .Curve("look/body", AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0.95f), new Keyframe(0.5f, 1f))));
        aRoot.AddComponent<JointRope>();
        return v;
    }

    // ---- the alien's animated rig ----

    private static GameObject BuildAlienRig()
    {
        // The rig may be built before anyone else has registered the skins, so the face sprites
        // are made sure of first.
        SkinArt.Register();
        var go = new GameObject("AlienRig");
        var body = new GameObject("body", go.Transform);
        // Each name is used three times: as the child object, as the mood in the sprite's name and
        // in the clip paths. A new mood must fit all three.
        string[] moods = { "default", "sleep", "scare", "happy", "died" };
        foreach (var mood in moods)
        {
            var face = CharacterRig.Sprite(body.Transform, mood, SkinArt.SkinSprite("alien", mood), new Vector2(SkinArt.FaceSize), Vector2.Zero, CharacterRig.FaceOrder);
            // All faces start hidden; the playing clip shows its own.
            face.GameObject.SetActive(false);
        }
        var anim = go.AddComponent<Animator>();
        // Makes a clip show one face. For "happy" it turns default, sleep, scare and died off at
        // time 0 and happy on. Without the offs, the face of the clip played before would stay
        // visible underneath.
        AnimationClip Only(AnimationClip aClip, string aFace)
        {
            foreach (var mood in moods.Where(aM => aM != aFace)) aClip.Active("body/" + mood, (0f, false));
            return aClip.Active("body/" + aFace, (0f, true));
        }
        // Clip names come from the AnimId members through nameof, so the two cannot drift apart
        // when a member is renamed. The curves here and below end on their starting value, so a
        // repeat shows no jump.
        anim.AddClip(Only(new AnimationClip(nameof(CharacterSpineAnimationController.AnimId.idle), length: 2f), "default")
            .Curve("body", AnimatedProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (0.5f, 1.05f), (1f, 0.97f), (1.5f, 1.03f), (2f, 1f)))
            .Curve("body", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (0.5f, 4f), (1.5f, -4f), (2f, 0f))));
        anim.AddClip(Only(new AnimationClip(nameof(CharacterSpineAnimationController.AnimId.happy), length: 0.6f), "happy")
            .Curve("body", AnimatedProperty.PositionY, AnimationCurve.Smooth((0f, 0f), (0.3f, 0.12f), (0.6f, 0f)))
            .Curve("body", AnimatedProperty.ScaleX, AnimationCurve.Smooth((0f, 1.05f), (0.3f, 0.96f), (0.6f, 1.05f))));
        // The shiver: the body jumps 0.025 to either side within 0.2 s.
        anim.AddClip(Only(new AnimationClip(nameof(CharacterSpineAnimationController.AnimId.scary), length: 0.2f), "scare")
            .Curve("body", AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(0f, -0.025f), new Keyframe(0.1f, 0.025f), new Keyframe(0.2f, -0.025f))));
        anim.AddClip(Only(new AnimationClip(nameof(CharacterSpineAnimationController.AnimId.sleep), length: 2.4f), "sleep")
            .Curve("body", AnimatedProperty.ScaleY, AnimationCurve.Smooth((0f, 1f), (1.2f, 1.06f), (2.4f, 1f))));
        // The bitten state borrows the "died" face. The constant curve keeps the body pressed to
        // 0.92 of its height for the whole clip while it rocks by 6 degrees each way.
        anim.AddClip(Only(new AnimationClip(nameof(CharacterSpineAnimationController.AnimId.bitten), length: 1.2f), "died")
            .Curve("body", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -6f), (0.6f, 6f), (1.2f, -6f)))
            .Curve("body", AnimatedProperty.ScaleY, AnimationCurve.Constant(0f, 1.2f, 0.92f)));
        return go;
    }
}
