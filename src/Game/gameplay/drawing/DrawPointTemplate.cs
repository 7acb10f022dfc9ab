using System.Numerics;
using Platform.Graphics;
using Platform.Physics;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// Builds the point template of a line style: a small circle collider tagged "DrawPoint" on a body, the preview
/// segment to the finger, a look with a dark rim (round strokes back to the previous point, so a line reads as one
/// smooth stroke), the burnt look as the first child and, when the style asks, the extra mass collider. The object's local scale x is the line width; everything inside is in line widths.
/// </summary>
public static class DrawPointTemplate
{
    public const int PreviewOrder = 9;
    public const int OutlineOrder = 10;
    public const int LookOrder = 11;
    public const int BurntOrder = 12;

    /// <summary>The look's width inside the rim, in line widths.</summary>
    public const float LookWidth = 0.66f;

    public static Template Create(LineStyle aStyle) => new("DrawPoint/" + aStyle.name, () => Build(aStyle));

    private static GameObject Build(LineStyle aS)
    {
        var go = new GameObject("DrawPoint") { Tag = DrawPoint.PointTag };
        go.Transform.LocalScale = new Vector3(aS.width, aS.width, 1f);

        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = aS.mass;
        rb.Drag = aS.drag;
        rb.ContinuousCollision = true;

        var collider = go.AddComponent<CircleCollider>();
        collider.Radius = 0.5f;
        collider.Friction = aS.friction;

        // The preview comes first: the point finds it as its line renderer.
        var preview = go.AddComponent<LineRenderer>();
        preview.Width = aS.width * 0.45f;
        preview.Color = aS.color.WithAlpha(0.45f);
        preview.SortingOrder = PreviewOrder;
        preview.PositionCount = 0;

        var outline = Link(go, 1f, aS.outline, OutlineOrder);
        var look = Link(go, LookWidth, aS.color, LookOrder);

        var point = go.AddComponent<DrawPoint>();
        point.MeshRenderer = look;
        point.Outline = outline;

        var burnt = new GameObject("burnt", go.Transform);
        Circle(burnt, LookWidth, aS.burnt, BurntOrder);
        burnt.SetActive(false);

        if (aS.massCollider)
        {
            var mass = new GameObject("mass", go.Transform) { Tag = DrawPoint.PointTag };
            mass.AddComponent<MassDrawPointCollider>();
            var extra = mass.AddComponent<CircleCollider>();
            extra.Radius = aS.massColliderRadius;
            extra.Friction = aS.friction;
        }
        return go;
    }

    /// <summary>A round-ended stroke in the point's own space, from the point back to the one before it (a dot until linked).</summary>
    private static LineRenderer Link(GameObject aGo, float aWidth, Color aColor, int aOrder)
    {
        var r = aGo.AddComponent<LineRenderer>();
        r.UseWorldSpace = false;
        r.RoundCaps = true;
        r.Width = aWidth;
        r.PositionCount = 2;
        r.Color = aColor;
        r.SortingOrder = aOrder;
        return r;
    }

    private static ShapeRenderer Circle(GameObject aGo, float aDiameter, Color aColor, int aOrder)
    {
        var r = aGo.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Circle;
        r.Size = new Vector2(aDiameter);
        r.Color = aColor;
        r.SortingOrder = aOrder;
        return r;
    }
}
