using System.Numerics;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Gameplay.Hints;

/// <summary>
/// A drawing hint: a dotted guide along "path" and a hand that glides along it, again and again. List its name
/// under the level's "drawTutorials" to show it when the level asks for hints.
/// </summary>
public sealed class HintEntry : LevelObjectEntry
{
    public List<Vector2> path = new();
    /// <summary>Seconds the hand takes along the path.</summary>
    public float duration = 1.6f;
    /// <summary>Seconds the hand rests at the end before it starts again.</summary>
    public float pause = 0.6f;

    public override void Check(LevelCheck aCheck)
    {
        aCheck.Points(path, 2, "a hint path");
        aCheck.PathLength(path, "a hint path");
        aCheck.Positive(duration, "duration");
        aCheck.NotNegative(pause, "pause");
    }

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var go = NewObject(aParent);
        float spacing = 0.32f, travelled = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            float length = Vector2.Distance(a, b);
            for (; travelled <= length; travelled += spacing)
            {
                var dot = new GameObject("dot", go.Transform).AddComponent<SpriteRenderer>();
                dot.SpriteName = LevelArt.HintDot;
                dot.Size = new Vector2(0.16f);
                dot.SortingOrder = 20;
                dot.Transform.LocalPosition = new Vector3(Vector2.Lerp(a, b, length > 0 ? travelled / length : 0f), 0f);
            }
            travelled -= length;
        }
        var hand = new GameObject("hand", go.Transform);
        var look = hand.AddComponent<SpriteRenderer>();
        look.SpriteName = LevelArt.HintHand;
        look.Size = new Vector2(1.1f, 1.34f);
        look.SortingOrder = 21;
        var mover = hand.AddComponent<HintHand>();
        mover.Path = path.ToArray();
        mover.Duration = duration;
        mover.Pause = pause;
        return go;
    }
}
