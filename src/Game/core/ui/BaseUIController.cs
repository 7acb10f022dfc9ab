using Platform.Scene;

namespace InkGuard.Core.UI;

/// <summary>
/// Base of the screens that live in a scene. <see cref="IsActive"/> follows <see cref="Show"/> and <see cref="Hide"/>;
/// a screen starts hidden when its registry registers it.
/// </summary>
public class BaseUIController : Behaviour, IController
{
    public bool IsActive { get; private set; }

    /// <summary>Called once by the registry when it registers the controller: hides it.</summary>
    public virtual void AddedToEngine() => Hide();

    public virtual void Show()
    {
        IsActive = true;
        GameObject.SetActive(true);
    }

    public virtual void Hide()
    {
        IsActive = false;
        GameObject.SetActive(false);
    }
}
