using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// A zone that removes what enters it. With a <see cref="Tag"/>, a collider carrying that tag takes the whole body
/// it belongs to with it (a collider without a body stays); with no tag, the entering collider's own object goes.
/// </summary>
public class DestroyTrigger : Behaviour
{
    /// <summary>The tag of what it destroys (this is not the object's own tag).</summary>
    public new string Tag = "";

    protected override void OnTriggerEnter(Collider aOther)
    {
        if (string.IsNullOrEmpty(Tag))
        {
            Destroy(aOther.GameObject);
            return;
        }
        if (!aOther.CompareTag(Tag)) return;
        var body = aOther.AttachedRigidbody;
        if (body != null) Destroy(body.GameObject);
    }
}
