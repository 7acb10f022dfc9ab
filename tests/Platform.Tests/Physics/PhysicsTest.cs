using System.Numerics;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>Engine tests with small builders for physics scenes and a way to run whole physics steps.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>Runs frames until the given number of physics steps have run.</summary>
    protected void Steps(int count)
    {
        int target = Time.FixedStepCount + count;
        Assert.True(Host.RunUntil(() => Time.FixedStepCount >= target, count * 3 + 3), "physics steps did not run");
    }

    /// <summary>A fixed box whose top is at y = 0.</summary>
    protected static GameObject Ground(float width = 20f, string name = "ground")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, 1f);
        return go;
    }

    protected static GameObject Box(string name, Vector3 position, float size = 1f, bool kinematic = false, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size, size, 1f);
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.Mass = mass;
        return go;
    }

    protected static GameObject Ball(string name, Vector3 position, float radius = 0.5f, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<CircleCollider>().Radius = radius;
        return go;
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}

/// <summary>
/// Writes every physics and pointer message it gets as "object:Message(other)", and keeps a copy of each collision
/// it is told (the one it is handed is filled again for the pair's next message).
/// </summary>
public sealed class MessageLog : Behaviour
{
    public readonly List<string> Lines = new();
    public readonly List<Collision> Collisions = new();
    public Action<MessageLog, string>? OnMessage;

    private void Add(string what, string? other = null)
    {
        Lines.Add(other == null ? $"{Name}:{what}" : $"{Name}:{what}({other})");
        OnMessage?.Invoke(this, what);
    }

    protected internal override void OnCollisionEnter(Collision collision) { Collisions.Add(collision.Copy()); Add("CollisionEnter", collision.Collider.Name); }
    protected internal override void OnCollisionStay(Collision collision) { Collisions.Add(collision.Copy()); Add("CollisionStay", collision.Collider.Name); }
    protected internal override void OnCollisionExit(Collision collision) => Add("CollisionExit", collision.Collider.Name);
    protected internal override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other.Name);
    protected internal override void OnTriggerStay(Collider other) => Add("TriggerStay", other.Name);
    protected internal override void OnTriggerExit(Collider other) => Add("TriggerExit", other.Name);
    protected internal override void OnPointerDown() => Add("PointerDown");
    protected internal override void OnPointerUp() => Add("PointerUp");
    protected internal override void OnPointerDrag() => Add("PointerDrag");
    protected internal override void OnPointerOver() => Add("PointerOver");

    /// <summary>The lines with runs of the same line collapsed to one.</summary>
    public List<string> Distinct()
    {
        var list = new List<string>();
        foreach (var l in Lines)
            if (list.Count == 0 || list[^1] != l) list.Add(l);
        return list;
    }
}
