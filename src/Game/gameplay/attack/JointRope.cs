/*
 * Each LateUpdate matches a pool of child line renderers to the live joints on the object, then
 * moves the line ends to the joints' current world anchors.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Attack;

/// <summary>A small look: draws a rope along each joint its object holds, from the joint's anchor to the point it hangs from; no joint, no rope.</summary>
public sealed class JointRope : Behaviour
{
    public float Width = 0.06f;
    public Color Color = AttackArt.Rope;
    public int SortingOrder = AttackRigs.VampireOrder - 2;

    private readonly List<LineRenderer> _ropes = new();

    protected override void LateUpdate()
    {
        var joints = GetComponents<Joint>().Where(aJ => aJ.IsAlive()).ToList();
        while (_ropes.Count < joints.Count)
        {
            var go = new GameObject("rope", Transform);
            var line = go.AddComponent<LineRenderer>();
            // Width, Color and SortingOrder are copied when a line is created, so changing them
            // later leaves existing ropes as they are.
            line.Width = Width;
            line.Color = Color;
            line.SortingOrder = SortingOrder;
            line.PositionCount = 2;
            _ropes.Add(line);
        }
        for (int i = 0; i < _ropes.Count; i++)
        {
            var rope = _ropes[i];
            if (!rope.IsAlive()) continue;
            // Surplus lines are hidden and kept for reuse: with two lines and one joint left,
            // index 1 fails 1 < 1 and disappears.
            rope.Visible = i < joints.Count;
            if (!rope.Visible) continue;
            var a = joints[i].WorldAnchor;
            var b = joints[i].WorldConnectedAnchor;
            rope.SetPosition(0, new Vector3(a.X, a.Y, 0f));
            rope.SetPosition(1, new Vector3(b.X, b.Y, 0f));
        }
    }
}
