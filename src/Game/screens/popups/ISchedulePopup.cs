namespace InkGuard.Screens.Popups;

/// <summary>A popup the schedule opens: it leads on to the next scene by itself, once.</summary>
public interface ISchedulePopup
{
    /// <summary>Goes on to the next scene without showing anything (the rooms screen or the next level).</summary>
    void LeadOn();
}
