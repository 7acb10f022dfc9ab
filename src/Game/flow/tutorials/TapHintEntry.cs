using System.Numerics;
using InkGuard.Gameplay.Hints;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Scene;

namespace InkGuard.Flow.Tutorials;

/// <summary>
/// A tapping hand (the level file's "tapHint"): its fingertip on the object's position, it taps again and again
/// while a wave spreads from the tip; an optional text floats above it.
/// </summary>
public sealed class TapHintEntry : LevelObjectEntry
{
    /// <summary>Seconds each way of a tap.</summary>
    public float tapTime = 0.35f;
    /// <summary>Degrees the hand turns down onto the point.</summary>
    public float tapAngle = 18f;
    public float waveSize = 1.2f;
    public string? text;

    public override void Check(LevelCheck aCheck)
    {
        aCheck.Positive(tapTime, "tapTime");
        aCheck.Finite(tapAngle, "tapAngle");
        aCheck.Positive(waveSize, "waveSize");
        aCheck.Size(waveSize, "waveSize");
    }

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var go = NewObject(aParent);
        var wave = new GameObject("wave", go.Transform).AddComponent<SpriteRenderer>();
        wave.SpriteName = StarterArt.Particle;
        wave.Size = new Vector2(waveSize);
        wave.Color = Color.Hex("fff3a0");
        wave.SortingOrder = HintText.Order - 2;
        var pivot = new GameObject("handPivot", go.Transform);
        var hand = new GameObject("hand", pivot.Transform).AddComponent<SpriteRenderer>();
        hand.SpriteName = LevelArt.HintHand;
        hand.Size = new Vector2(1.1f, 1.34f);
        hand.SortingOrder = HintText.Order - 1;
        hand.Transform.LocalPosition = new Vector3(-HintHand.Tip, 0f);
        var tap = go.AddComponent<TutorialTapToPlay>();
        tap.handPivot = pivot.Transform;
        tap.handWave = wave;
        tap.rotationDuration = tapTime;
        tap.fromRotation = Vector3.Zero;
        tap.toRotation = new Vector3(0f, 0f, tapAngle);
        if (text != null) HintText.Add(go.Transform, text);
        return go;
    }
}
