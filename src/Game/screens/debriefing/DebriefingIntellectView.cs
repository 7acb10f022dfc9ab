using InkGuard.Core.UI;

namespace InkGuard.Screens.Debriefing;

/// <summary>The debriefing's view; empty until the debriefing is built.</summary>
public sealed class DebriefingIntellectView : UIElement
{
}
