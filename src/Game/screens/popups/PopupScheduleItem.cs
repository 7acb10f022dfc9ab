using System.Diagnostics.CodeAnalysis;
using InkGuard.Services.Configuration;
using Platform.Scene;

namespace InkGuard.Screens.Popups;

/// <summary>
/// One line of the schedule: a name for the designer, the object carrying the entry's <see cref="BasePopupSchedule"/>,
/// and the remote switch the designer had in mind (the entry reads its own switch; this one is not read).
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names them")]
public readonly record struct PopupScheduleItem(string name, GameObject? popupSchedule, ConfigId configId);
