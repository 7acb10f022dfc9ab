using InkGuard.Screens.Debriefing;

namespace InkGuard.Screens.NewElement;

/// <summary>The new-element debriefing's panel: the debriefing's panel with the shop button and without the rating.</summary>
public sealed class DebriefingNewElementView : DebriefingPanelView
{
    protected override float TitleDrop => BarClearance + StripClearance;
}
