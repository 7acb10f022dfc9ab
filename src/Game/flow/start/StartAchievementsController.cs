using InkGuard.Flow.Outcome;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Achievements;

namespace InkGuard.Flow.Start;

/// <summary>Starts the achievements on their first section; opening them restarts the fail count.</summary>
public sealed class StartAchievementsController : SceneStartController
{
    public AchievementsController? AchievementsController;

    public override string SceneName => SceneNames.Achievements;

    public override void Activate()
    {
        base.Activate();
        FailController.CountFails = 0;
        AchievementsController?.SetData(0);
        AchievementsController?.Show();
    }
}
