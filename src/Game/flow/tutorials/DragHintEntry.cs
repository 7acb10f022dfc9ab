/*
 * Turns a level file's gliding-hand hint into scene objects. Build makes a child for each way
 * point, a pivot and a hand sprite under that pivot, then passes the pivot, points and steering
 * numbers to TutorialDragToMove, which moves the pivot every frame. Points and pivot share one
 * parent, so their local positions can be compared directly.
 */
using System.Numerics;
using InkGuard.Gameplay.Hints;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Flow.Tutorials;

/// <summary>
/// A gliding hand (the level file's "dragHint"): steered from way point to way point of "wayPoints" (in the hint's
/// space) and round again; an optional text floats above the first point.
/// </summary>
public sealed class DragHintEntry : LevelObjectEntry
{
    public List<Vector2> wayPoints = new();
    /// <summary>
    /// With the defaults, a resting hand pulled right wants 5, under the force cap of 12, so it
    /// gains 5 / 2 = 2.5 units per second each second.
    /// </summary>
    public float maxVelocity = 5f;
    public float maxForce = 12f;
    public float maxSpeed = 5f;
    public float arriveDistance = 0.3f;
    public float mass = 2f;
    public string? text;

    public override void Check(LevelCheck aCheck)
    {
        aCheck.Points(wayPoints, 2, "the way points");
        aCheck.Positive(maxVelocity, "maxVelocity");
        aCheck.Positive(maxForce, "maxForce");
        aCheck.Positive(maxSpeed, "maxSpeed");
        aCheck.Positive(arriveDistance, "arriveDistance");
        aCheck.Size(arriveDistance, "arriveDistance");
        aCheck.Positive(mass, "mass");
    }

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var go = NewObject(aParent);
        var points = new Transform[wayPoints.Count];
        for (int i = 0; i < wayPoints.Count; i++)
        {
            points[i] = new GameObject("wayPoint" + i, go.Transform).Transform;
            points[i].LocalPosition = new Vector3(wayPoints[i], 0f);
        }
        var pivot = new GameObject("handPivot", go.Transform);
        // Starting on the first point counts as arriving there, so the first update already turns
        // the hand to the second.
        pivot.Transform.LocalPosition = points.Length > 0 ? points[0].LocalPosition : Vector3.Zero;
        var hand = new GameObject("hand", pivot.Transform).AddComponent<SpriteRenderer>();
        hand.SpriteName = LevelArt.HintHand;
        hand.Size = new Vector2(1.1f, 1.34f);
        hand.SortingOrder = HintText.Order - 1;
        // Shifted by the tip's offset so that the fingertip, not the sprite's centre, follows the
        // path.
        hand.Transform.LocalPosition = new Vector3(-HintHand.Tip, 0f);
        var drag = go.AddComponent<TutorialDragToMove>();
        drag.handPivot = pivot.Transform;
        drag.wayPoints = points;
        drag.maxVelocity = maxVelocity;
        drag.maxForce = maxForce;
        drag.maxSpeed = maxSpeed;
        drag.arriveDistance = arriveDistance;
        drag.mass = mass;
        if (text != null) HintText.Add(go.Transform, text, points.Length > 0 ? wayPoints[0] : Vector2.Zero);
        return go;
    }
}
