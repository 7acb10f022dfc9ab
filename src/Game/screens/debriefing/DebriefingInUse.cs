using InkGuard.Core.Statics;
using MenuScenario = InkGuard.Flow.Menu.Menu;

namespace InkGuard.Screens.Debriefing;

/// <summary>
/// Which debriefing the remote configuration hands out: the menu scenario's intellect debriefing, or, in a
/// developer's run that switched another in (--dev --debriefing), that one.
/// </summary>
public static class DebriefingInUse
{
    /// <summary>Finds (or makes) the developer's debriefing in the menu scenario; none outside such a run.</summary>
    public static Func<MenuScenario, IDebriefing?>? DeveloperChoice { get; set; }

    public static IDebriefing? Of(MenuScenario? aMenu)
    {
        if (aMenu == null) return null;
        return DeveloperChoice?.Invoke(aMenu) ?? aMenu.GetController<DebriefingIntellectController>();
    }

    [ProcessReset]
    internal static void ResetState() => DeveloperChoice = null;
}
