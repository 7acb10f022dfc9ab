using InkGuard.Flow.Outcome;
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Dev;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Objects;

namespace InkGuard.Gameplay.Levels;

/// <summary>The level layer's process-wide state, put back as a fresh process has it (tests start from here).</summary>
internal static class GameplayState
{
    public static void Reset()
    {
        GameData.ResetState();
        LevelController.ResetState();
        DrawController.ResetState();
        DevPlayScene.ResetState();
        FailController.CountFails = 0;
        AttackState.Reset();
        LevelObjectsState.Reset();
    }
}
