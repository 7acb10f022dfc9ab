using System.Numerics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Hints;

/// <summary>Glides along a path and starts over after a pause; each showing of the hint starts from the beginning.</summary>
public sealed class HintHand : Behaviour
{
    /// <summary>Where the fingertip sits, relative to the hand's origin.</summary>
    public static readonly Vector2 Tip = new(-0.17f, 0.6f);

    public Vector2[] Path = Array.Empty<Vector2>();
    public float Duration = 1.6f;
    public float Pause = 0.6f;
    private float _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Place();
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        if (_time > Duration + Pause) _time = 0f;
        Place();
    }

    private void Place()
    {
        if (Path.Length == 0) return;
        Transform.LocalPosition = new Vector3(At(MathF.Min(1f, _time / Duration)) - Tip, 0f);
    }

    /// <summary>The point at a fraction of the path's length.</summary>
    private Vector2 At(float aFraction)
    {
        float total = 0f;
        for (int i = 1; i < Path.Length; i++) total += Vector2.Distance(Path[i - 1], Path[i]);
        float goal = total * aFraction;
        for (int i = 1; i < Path.Length; i++)
        {
            float length = Vector2.Distance(Path[i - 1], Path[i]);
            if (goal <= length && length > 0f) return Vector2.Lerp(Path[i - 1], Path[i], goal / length);
            goal -= length;
        }
        return Path[^1];
    }
}
