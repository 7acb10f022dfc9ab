using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Dressing;

namespace InkGuard.Gameplay.Attack;

/// <summary>The characters', dressing's and attack's process-wide state, put back as a fresh process has it (tests start from here).</summary>
internal static class AttackState
{
    public static void Reset()
    {
        CharacterDataPreset.ResetState();
        CharacterHatController.ResetState();
        LevelOutcome.ResetState();
        Bee.ClearEvents();
        Beehive.ClearEvents();
    }
}
