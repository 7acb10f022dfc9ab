using System.Numerics;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>The particle bursts of the level objects: a balloon's pop, a box breaking, a pickup taken.</summary>
public static class LevelEffects
{
    public static readonly Color[] BalloonColors = { Color.Hex("ff5a6e"), Color.Hex("ffd1d8"), Color.White };
    public static readonly Color[] WoodColors = { Color.Hex("e2a35c"), Color.Hex("c8853f"), Color.Hex("f0b86e") };
    public static readonly Color[] GoldColors = { Color.Hex("fff3a0"), StarterArt.Gold, Color.White };

    /// <summary>The effect a breakable box leaves: a template, so each break makes its own copy.</summary>
    public static readonly Template BreakTemplate = new("Effects/Break", () =>
    {
        var fx = Burst(null, WoodColors, 16, 0.22f, aGravity: 1.2f);
        fx.PlayOnAwake = true;
        fx.GameObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
        return fx.GameObject;
    });

    /// <summary>A burst of round bits flung out from the object's place; not playing until asked.</summary>
    public static ParticleSystem Burst(Transform? aParent, Color[] aColors, int aCount, float aSize, float aGravity = 0.3f)
    {
        var go = new GameObject("effect", aParent);
        var fx = go.AddComponent<ParticleSystem>();
        fx.Duration = 0.8f;
        fx.RateOverTime = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, aCount));
        fx.StartLifetime = new FloatRange(0.35f, 0.7f);
        fx.StartSpeed = new FloatRange(aSize * 6f, aSize * 14f);
        fx.StartSize = new FloatRange(aSize * 0.5f, aSize);
        fx.RandomColors = aColors;
        fx.Drag = 3f;
        fx.GravityModifier = aGravity;
        fx.SimulationSpace = SimulationSpace.World;
        fx.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        var look = go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>();
        look.SortingOrder = 30;
        return fx;
    }
}
