using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>A level body held still until the player finishes the first line.</summary>
public sealed class DynamicObjects : Behaviour
{
    public Rigidbody? Body { get; private set; }

    protected override void Awake()
    {
        Body = GetComponent<Rigidbody>();
        if (Body != null) Body.IsKinematic = true;
    }

    /// <summary>Lets the body fall and collide as a free body.</summary>
    public void Release()
    {
        if (Body.IsAlive()) Body.IsKinematic = false;
    }
}
