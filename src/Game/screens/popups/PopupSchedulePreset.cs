namespace InkGuard.Screens.Popups;

/// <summary>Which popup follows the debriefing after which level. The schedule comes with the popups.</summary>
public sealed class PopupSchedulePreset
{
}
