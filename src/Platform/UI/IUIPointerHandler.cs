namespace Platform.UI;

/// <summary>
/// Pointer notifications of the UI toolkit, delivered to every enabled component on the widget that was hit
/// (the topmost one with a collider under the pointer). Implement only what you need.
/// </summary>
public interface IUIPointerHandler
{
    /// <summary>The finger went down on the widget (true), or the press that began on it ended anywhere (false).</summary>
    void OnPress(bool isDown) { }

    /// <summary>A press that began on the widget ended on it.</summary>
    void OnClick() { }

    /// <summary>The pointer came over the widget (true) or left it (false), while no press is held.</summary>
    void OnHover(bool isOver) { }
}
