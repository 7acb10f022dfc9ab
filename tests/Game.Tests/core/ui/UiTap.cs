using System.Numerics;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Core.UI;

/// <summary>Taps a widget the way a player does, so whatever lies over it takes the tap instead.</summary>
public static class UiTap
{
    /// <summary>
    /// Taps the middle of the widget's own rectangle (its collider's box where that is sized by hand) wherever the
    /// widget sits, so a test that means "press this button" does not hang on the layout. The widget must be shown.
    /// </summary>
    public static void On(HeadlessHost aHost, Component aWidget, UIRoot? aRoot = null)
    {
        var go = aWidget.GameObject;
        Assert.True(go.ActiveInHierarchy, $"'{go.Name}' is not shown, so it cannot be tapped");
        var world = go.Transform.TransformPoint(new Vector3(CentreOf(go), 0f));
        var root = go.GetComponentInParent<UIRoot>() ?? aRoot ?? UIRoot.First!;
        aHost.Input.Tap(root.WorldToScreen(world));
        aHost.Step(2);
    }

    private static Vector2 CentreOf(GameObject aWidget)
    {
        if (aWidget.GetComponent<UIBoxCollider>() is { AutoSize: false } box) return box.Center;
        if (aWidget.GetComponent<UIWidget>() is { } widget)
        {
            var (min, max) = widget.LocalRect;
            return (min + max) / 2f;
        }
        return Vector2.Zero;
    }
}
