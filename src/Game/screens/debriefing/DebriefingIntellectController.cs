using InkGuard.Flow.Menu;

namespace InkGuard.Screens.Debriefing;

/// <summary>
/// The debriefing in use, which the remote configuration hands to the flow. Until the debriefing is built it only
/// shows and hides an empty view and logs each call; <see cref="Active"/> is whether that view is up.
/// </summary>
public sealed class DebriefingIntellectController : StandInMenuController<DebriefingIntellectView>
{
    public bool Active => _view is { } view && view.Active;
}
