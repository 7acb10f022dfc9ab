using System.Numerics;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// The look of a balloon's string: from the balloon's knot to the point its joint holds. It lives outside the
/// balloon, so when the balloon bursts the string stays on what it held and hangs down from there.
/// </summary>
public sealed class BalloonString : Behaviour
{
    public Balloon? Balloon;
    public float Width = 0.05f;
    public Color Color = LevelArt.StringColor;
    public int SortingOrder = 4;

    private LineRenderer? _line;
    private Vector3 _knot;
    private Transform? _heldBody;
    private Vector3 _heldAnchor;
    private float _length = 1f;
    private bool _hasJoint;

    protected override void Start()
    {
        _line = GameObject.AddComponent<LineRenderer>();
        _line.Width = Width;
        _line.Color = Color;
        _line.SortingOrder = SortingOrder;
        var joint = Balloon.IsAlive() ? Balloon.GetComponent<Joint>() : null;
        if (joint == null) return;
        _hasJoint = true;
        _knot = joint.Anchor;
        _heldBody = joint.ConnectedBody?.Transform;
        var held = joint.WorldConnectedAnchor;
        _heldAnchor = _heldBody != null ? _heldBody.InverseTransformPoint(held) : held;
        _length = MathF.Max(0.2f, Vector3.Distance(joint.WorldAnchor, held));
    }

    protected override void LateUpdate()
    {
        if (_line == null) return;
        bool heldGone = _heldBody != null && !_heldBody.IsAlive();
        _line.Visible = _hasJoint && !heldGone;
        if (!_line.Visible) return;
        var bottom = _heldBody != null ? _heldBody.TransformPoint(_heldAnchor) : _heldAnchor;
        bottom.Z = 0f;
        if (Balloon.IsAlive())
        {
            var top = Balloon.Transform.TransformPoint(_knot);
            top.Z = 0f;
            _line.SetPositions(new[] { top, bottom });
            return;
        }
        // Burst: a short slack end hangs from the held point.
        float slack = MathF.Min(0.7f, _length * 0.4f);
        _line.SetPositions(new[] { bottom, bottom + new Vector3(0.08f, -slack * 0.5f, 0f), bottom + new Vector3(0.02f, -slack, 0f) });
    }
}
