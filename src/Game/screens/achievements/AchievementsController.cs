using InkGuard.Core.Logging;
using InkGuard.Flow.Scenes;

namespace InkGuard.Screens.Achievements;

/// <summary>The achievements screen. Until its tiles exist it shows a plain panel with a way home.</summary>
public sealed class AchievementsController : StandInScreen
{
    /// <summary>The section the screen shows.</summary>
    public int Section { get; private set; }

    public void SetData(int aSection)
    {
        Section = aSection;
        A.Log("AchievementsController SetData " + aSection, "[StandInScreen]");
    }
}
