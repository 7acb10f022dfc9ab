using InkGuard.Flow.Menu;

namespace InkGuard.Screens.Popups;

/// <summary>The popup that shows a skin's progress after a debriefing. Until it is built it only shows and hides an empty view.</summary>
public sealed class CharacterPopupController : StandInMenuController<CharacterPopupView>
{
}
