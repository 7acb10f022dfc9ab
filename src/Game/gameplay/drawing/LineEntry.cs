using System.Numerics;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Shop;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// A line placed by the level: points of a line style laid along the polyline "points" at the drawing's spacing,
/// one body like a drawn line, which the player can draw into and so take over. "kinematic" lines stay where they
/// are; others fall unless a joint of another body holds them (see <see cref="JointEntry"/>) or a marker freezes
/// them. Its points are in the parent's space, moved by "position".
/// </summary>
public sealed class LineEntry : LevelObjectEntry
{
    public List<Vector2> points = new();
    /// <summary>The shop colour whose style the line takes; the first style when left out.</summary>
    public PurchaseId? style;
    public bool kinematic;
    public float angularDrag = DrawController.DefaultAngularDrag;

    public override void Check(LevelCheck aCheck)
    {
        aCheck.Points(points, 2, "a line");
        aCheck.PathLength(points, "a line");
        aCheck.Require(rotation == 0f && scale == Vector2.One, "a line is shaped by its points; rotation and scale are not used");
        aCheck.NotNegative(angularDrag, "angular drag");
        var styles = aCheck.Styles;
        if (styles == null || styles.ListDraw.Count == 0) aCheck.Problem("there is no line style to make the line of");
        else if (style is { } s && styles.Find(s) == null) aCheck.Problem($"style {s} is not a line style");
        else if (points.Count >= 2)
        {
            var width = (style is { } id ? styles.StyleOf(id) : styles.Styles[0])!.width;
            aCheck.Require(LevelCheck.LengthOf(points) > width / 1.5f, "a line must be longer than the spacing of its points");
        }
    }

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var styles = aBuild.Styles!;
        var item = style is { } id && styles.Find(id) is { } found ? found : styles.ListDraw[0];
        var template = item.drawPoint!;
        var spots = Resample(template.Instantiate());
        GameObject? first = null;
        var previous = Vector3.Zero;
        foreach (var (spot, point) in spots)
        {
            var go = point;
            var at = aParent.TransformPoint(new Vector3(position + spot, depth));
            go.Transform.Position = at;
            Strip(go, aBuild.KeepMassColliders);
            if (first != null) go.GetComponent<DrawPoint>()?.LinkTo(previous);
            previous = at;
            if (first == null)
            {
                first = go;
                go.Name = name ?? "line";
                go.Transform.SetParent(aParent, true);
                var rb = go.GetComponent<Rigidbody>()!;
                rb.IsKinematic = kinematic;
                rb.AngularDrag = angularDrag;
                continue;
            }
            go.Transform.SetParent(first.Transform, true);
            EngineObject.DestroyImmediate(go.GetComponent<Rigidbody>());
        }
        return first!;

        IEnumerable<(Vector2, GameObject)> Resample(GameObject aFirstCopy)
        {
            float step = aFirstCopy.Transform.LocalScale.X / 1.5f;
            yield return (points[0], aFirstCopy);
            float carried = 0f;
            for (int i = 1; i < points.Count; i++)
            {
                var a = points[i - 1];
                var b = points[i];
                float length = Vector2.Distance(a, b);
                float s = step - carried;
                for (; s <= length; s += step) yield return (Vector2.Lerp(a, b, s / length), template.Instantiate());
                carried = length - (s - step);
            }
        }
    }

    /// <summary>A placed line shows no preview segment, and drops its extra colliders unless the level keeps them.</summary>
    private static void Strip(GameObject aPoint, bool aKeepMassColliders)
    {
        EngineObject.DestroyImmediate(aPoint.GetComponent<Platform.Graphics.LineRenderer>());
        if (aKeepMassColliders) return;
        foreach (var extra in aPoint.GetComponentsInChildren<MassDrawPointCollider>(true))
            if (extra.GameObject != aPoint) EngineObject.DestroyImmediate(extra.GameObject);
    }
}
