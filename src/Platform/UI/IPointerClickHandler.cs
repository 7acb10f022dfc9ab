namespace Platform.UI;

/// <summary>The engine UI's click: the press and the release found the same handling object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
