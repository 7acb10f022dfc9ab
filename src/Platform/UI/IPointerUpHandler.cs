namespace Platform.UI;

/// <summary>The engine UI's pointer-up notification; goes to the object found for the press, wherever the finger lifts.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
