using Platform.Scene;
using Platform.UI;
using InkGuard.Core.UI;

namespace InkGuard.Gameplay.Controls;

/// <summary>
/// A full-screen touch surface that reports presses and lifts while it is shown. It lets every press through, so
/// drawing and the level's objects still get the finger.
/// </summary>
public class TouchPanelCanvas : BaseUIController, IPointerDownHandler, IPointerUpHandler
{
    public delegate void TouchPanelDelegate();

    public event TouchPanelDelegate? EventPointerDown;
    public event TouchPanelDelegate? EventPointerUp;

    public virtual void OnPointerDown(PointerEventData aEventData)
    {
        if (IsActive) EventPointerDown?.Invoke();
    }

    public virtual void OnPointerUp(PointerEventData aEventData)
    {
        if (IsActive) EventPointerUp?.Invoke();
    }

    /// <summary>The panel over the whole of the UI root, beneath every other widget.</summary>
    public static TouchPanelCanvas Create(Transform aRoot)
    {
        var go = new GameObject("TouchPanelCanvas", aRoot);
        go.SetActive(false);
        var widget = go.AddComponent<UIWidget>();
        widget.Depth = -1000;
        widget.PassThrough = true;
        widget.SetAnchor(aRoot.GameObject, 0, 0, 0, 0);
        go.AddComponent<UIBoxCollider>();
        var panel = go.AddComponent<TouchPanelCanvas>();
        go.SetActive(true);
        return panel;
    }
}
