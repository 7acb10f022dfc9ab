using InkGuard.Screens.Debriefing;
using Platform.Scene;

namespace InkGuard.Screens.ClassicDebriefing;

/// <summary>
/// The classic debriefing's panel: the debriefing's panel without the shop, over a lighter shade, with the reward
/// multiplier dial and a backing panel the clean screen hides.
/// </summary>
public sealed class DebriefingView : DebriefingPanelView
{
    public GameObject? backgroundPanel;
    public RollerEnlarger? roller;

    protected override float ShadeAlpha => 0.75f;

    protected override float TitleDrop => BarClearance + StripClearance;
}
