namespace InkGuard.Screens.Popups;

/// <summary>The popups the schedule can name.</summary>
public enum PopupKind
{
    Gift,
    Skin,
    Bonus,
}
