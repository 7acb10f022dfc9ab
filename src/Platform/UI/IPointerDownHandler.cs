namespace Platform.UI;

/// <summary>The engine UI's pointer-down notification; goes to the nearest object, from the hit one upwards, that handles it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
