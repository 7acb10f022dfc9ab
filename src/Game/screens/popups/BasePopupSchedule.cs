using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using Platform.Scene;

namespace InkGuard.Screens.Popups;

/// <summary>
/// One entry of the popup schedule: whether its popup may be shown now, and how to open it. An entry opens its popup
/// half a second after it is chosen; one no longer allowed by then leads on at once.
/// </summary>
public class BasePopupSchedule : Behaviour
{
    /// <summary>The wait between the choice of an entry and its popup.</summary>
    public const float ShowDelay = 0.5f;

    private Action? _loseItCallback;

    public virtual void Show() { }

    public virtual bool GetAllowShow() => false;

    /// <summary>Stores the one-shot callback run when the player declines the popup.</summary>
    public BasePopupSchedule OnLoseIt(Action aCallback)
    {
        _loseItCallback = aCallback;
        return this;
    }

    /// <summary>Runs the lose-it callback once, if one is set.</summary>
    public void PopupLoosIt()
    {
        var callback = _loseItCallback;
        _loseItCallback = null;
        callback?.Invoke();
    }

    /// <summary>
    /// The shared show: when the entry is no longer allowed, the lose-it callback and then the popup's own way on;
    /// else, half a second later, the popup of type T from the menu scenario, told to run this entry's lose-it.
    /// </summary>
    protected void ShowPopup<T>(Action<T> aShow) where T : class, ISchedulePopup
    {
        if (!GetAllowShow())
        {
            PopupLoosIt();
            var popup = Flow.Menu.Menu.Current?.GetController<T>();
            if (popup != null) popup.LeadOn();
            else A.Error($"there is no {typeof(T).Name} to lead on to the next scene", "[" + GetType().Name + "]");
            return;
        }
        CorDelayed.Call(ShowDelay, () =>
        {
            var popup = Flow.Menu.Menu.Current?.GetController<T>();
            if (popup != null) aShow(popup);
            else A.Error($"there is no {typeof(T).Name} to show", "[" + GetType().Name + "]");
        });
    }
}
