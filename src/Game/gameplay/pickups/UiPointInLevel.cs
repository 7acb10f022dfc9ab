using System.Numerics;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Gameplay.Pickups;

/// <summary>
/// A point of the level that stays where a UI piece (a counter's icon) shows on screen, so that something flying in
/// the level arrives on it whatever the window's size.
/// </summary>
public sealed class UiPointInLevel : Behaviour
{
    public Transform? Target;

    /// <summary>A point in the level under the UI piece, made under the parent.</summary>
    public static UiPointInLevel Create(Transform aParent, string aName, Transform? aTarget)
    {
        var point = new GameObject(aName, aParent).AddComponent<UiPointInLevel>();
        point.Target = aTarget;
        point.Place();
        return point;
    }

    protected override void LateUpdate() => Place();

    public void Place()
    {
        var camera = Camera.Main;
        if (camera == null || !Target.IsAlive()) return;
        var root = Target.GetComponentInParent<UIRoot>();
        if (root == null) return;
        var screen = root.WorldToScreen(Target.Position);
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        Transform.Position = new Vector3(world.X, world.Y, 0f);
    }
}
