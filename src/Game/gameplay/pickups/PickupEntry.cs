using System.Numerics;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Objects;
using Platform.Audio;
using Platform.Graphics;
using Platform.Physics;
using Platform.Scene;
using Platform.Tweening;

namespace InkGuard.Gameplay.Pickups;

/// <summary>
/// A pickup lying in the level: a round trigger of "radius" (no body) with its picture of "size", bobbing gently.
/// Keep it at depth 0 or nearer, so the finger passing over it finds it first.
/// </summary>
public abstract class PickupEntry : LevelObjectEntry
{
    public float radius = 0.4f;
    public Vector2 size = new(0.7f, 0.7f);
    /// <summary>The ease of its flight to the counter.</summary>
    public Ease ease = Ease.InOutSine;

    protected abstract string Sprite { get; }

    public override void Check(LevelCheck aCheck)
    {
        aCheck.Size(radius, "radius");
        aCheck.Size(size.X, "width");
        aCheck.Size(size.Y, "height");
    }

    /// <summary>The object with its trigger, picture, bob, take effect and take sound.</summary>
    protected GameObject BuildPickup<T>(Transform aParent) where T : LevelPickup, new()
    {
        var go = NewObject(aParent);
        var trigger = go.AddComponent<CircleCollider>();
        trigger.Radius = radius;
        trigger.IsTrigger = true;
        var look = new GameObject("look", go.Transform).AddComponent<SpriteRenderer>();
        look.SpriteName = Sprite;
        look.Size = size;
        look.SortingOrder = 14;
        var animator = go.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("idle", loop: true, length: 1.6f)
            .Curve("look", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.8f, 0.09f), new Keyframe(1.6f, 0f)))
            .Curve("look", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0f, -4f), new Keyframe(0.8f, 4f), new Keyframe(1.6f, -4f))));
        animator.DefaultClip = "idle";
        var pickup = go.AddComponent<T>();
        pickup.Collider = trigger;
        pickup.Ease = ease;
        pickup.TakeEffect = LevelEffects.Burst(go.Transform, LevelEffects.GoldColors, 14, 0.18f, aGravity: 0f);
        pickup.audioSourceTake = Sound(go, LevelSounds.Take);
        return go;
    }

    protected static AudioSource Sound(GameObject aOwner, AudioClip aClip)
    {
        var source = new GameObject("sound", aOwner.Transform).AddComponent<AudioSource>();
        source.Clip = aClip;
        source.Volume = 0.6f;
        return source;
    }
}
