/*
 * Builds the roots, widgets and touchable widgets that the UI tests share, and converts their
 * points to the screen. A test makes a root first, hangs widgets under its transform, and steps
 * the host itself when it needs a frame. A touchable widget comes with a log that turns pointer
 * notifications into short words for comparison.
 */
using System.Numerics;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Builds small UI trees for the tests and turns UI points into screen points.</summary>
internal static class UITestScene
{
    public static UIRoot Root() => UIRoot.Create();

    public static T Widget<T>(string name, Transform parent, int width = 100, int height = 100, Vector2? at = null, int depth = 0)
        where T : UIWidget, new()
    {
        var go = new GameObject(name, parent);
        var w = go.AddComponent<T>();
        w.SetDimensions(width, height);
        w.Depth = depth;
        // Without a position the widget sits at its parent's origin.
        go.Transform.LocalPosition = new Vector3(at ?? Vector2.Zero, 0);
        return w;
    }

    /// <summary>A widget with a collider and a recorder of its pointer notifications.</summary>
    public static PointerLog Touchable(string name, Transform parent, Vector2? at = null, int depth = 0, int size = 100)
    {
        var w = Widget<UIWidget>(name, parent, size, size, at, depth);
        w.GameObject.AddComponent<UIBoxCollider>();
        return w.GameObject.AddComponent<PointerLog>();
    }

    /// <summary>
    /// Uses the first root, so one must exist before the call.
    /// </summary>
    public static Vector2 ToScreen(Vector2 ui) => UIRoot.First!.UIToScreen(ui);

    /// <summary>
    /// Anchored widgets follow at the next step.
    /// </summary>
    public static void SetScreen(int w, int h) => Screen.SetSize(w, h);
}

internal sealed class PointerLog : Behaviour, IUIPointerHandler
{
    /// <summary>
    /// Kept in order of arrival and not cleared here, so a test sees the whole sequence.
    /// </summary>
    public readonly List<string> Events = new();

    public void OnPress(bool isDown) => Events.Add(isDown ? "down" : "up");
    public void OnClick() => Events.Add("click");
    public void OnHover(bool isOver) => Events.Add(isOver ? "over" : "out");
}
