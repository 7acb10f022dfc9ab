using System.Numerics;
using Platform.Graphics;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// One point of a line. Every point is a copy of its line style's template; only a line's first point keeps a body,
/// the later ones are bare colliders of that body. The first point of a line also carries the joints that hold
/// the line, so a line drawn into it can take them over.
/// </summary>
public sealed class DrawPoint : Behaviour
{
    public const string PointTag = "DrawPoint";

    /// <summary>A joint whose connected body is this line, or none.</summary>
    public Joint? Joint;

    /// <summary>Further joints whose connected body is this line.</summary>
    public List<Joint> JointsList = new();

    /// <summary>The point's look.</summary>
    public Renderer? MeshRenderer;

    /// <summary>The dark rim drawn under the look; shown and hidden with it.</summary>
    public Renderer? Outline;

    private LineRenderer? _lineRenderer;

    protected override void Awake() => _lineRenderer = GetComponent<LineRenderer>();

    /// <summary>Removes the preview segment for good.</summary>
    public void RemoveLineRender()
    {
        if (_lineRenderer.IsAlive()) Destroy(_lineRenderer);
        _lineRenderer = null;
    }

    /// <summary>The preview segment from this point to the position (none once removed).</summary>
    public void DrawLineRenderer(Vector3 aPosition)
    {
        if (!_lineRenderer.IsAlive()) return;
        _lineRenderer.PositionCount = 2;
        _lineRenderer.SetPosition(0, Transform.Position);
        _lineRenderer.SetPosition(1, aPosition);
    }

    public void AddJointInList(Joint aJoint) => JointsList.Add(aJoint);

    /// <summary>Draws the point's look as a stroke back to the previous point of its line.</summary>
    public void LinkTo(Vector3 aPrevious)
    {
        var local = Transform.InverseTransformPoint(aPrevious);
        local.Z = 0f;
        foreach (var r in new[] { MeshRenderer, Outline })
        {
            if (r is not LineRenderer line || !line.IsAlive()) continue;
            line.PositionCount = 2;
            line.SetPosition(0, Vector3.Zero);
            line.SetPosition(1, local);
        }
    }

    /// <summary>Shows or hides the point's look.</summary>
    public void Show(bool aShow)
    {
        if (MeshRenderer.IsAlive()) MeshRenderer.Visible = aShow;
        if (Outline.IsAlive()) Outline.Visible = aShow;
    }

    /// <summary>Keeps a joint that holds this line: the first as <see cref="Joint"/>, the rest in the list.</summary>
    internal void TakeJoint(Joint aJoint)
    {
        if (Joint.IsAlive()) AddJointInList(aJoint);
        else Joint = aJoint;
    }

    /// <summary>
    /// A point of a line touched something hot: the collider that touched goes out of the world, its look is switched
    /// off and its object's first child, the burnt look, is shown. The rest of the line is unharmed.
    /// </summary>
    public static void Burn(Collider aCollider)
    {
        if (!aCollider.IsAlive() || !aCollider.Enabled) return;
        var go = aCollider.GameObject;
        var look = go.GetComponent<DrawPoint>()?.MeshRenderer ?? go.GetComponent<Renderer>();
        if (look.IsAlive()) look.Visible = false;
        aCollider.Enabled = false;
        if (go.Transform.ChildCount > 0) go.Transform.GetChild(0).GameObject.SetActive(true);
    }
}
