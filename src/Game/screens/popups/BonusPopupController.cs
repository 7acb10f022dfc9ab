using InkGuard.Flow.Menu;

namespace InkGuard.Screens.Popups;

/// <summary>The popup that offers a bonus level after a debriefing. Until it is built it only shows and hides an empty view.</summary>
public sealed class BonusPopupController : StandInMenuController<BonusPopupView>
{
}
