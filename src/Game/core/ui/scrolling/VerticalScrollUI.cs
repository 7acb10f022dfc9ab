using InkGuard.Core.Logging;
using Platform.UI;

namespace InkGuard.Core.UI.Scrolling;

/// <summary>A vertical-scroll placeholder: it only logs a press on its collider.</summary>
public sealed class VerticalScrollUI : BaseGameplayController, IUIPointerHandler, IPointerDownHandler
{
    public float HeightKoef = 1f;

    public void OnPress(bool aIsDown)
    {
        if (aIsDown) A.Log("VerticalScrollUI OnMouseDown");
    }

    public void OnPointerDown(PointerEventData aEventData) { }
}
