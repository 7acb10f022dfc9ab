using InkGuard.Gameplay.Pickups;

namespace InkGuard.Gameplay.Objects;

/// <summary>The interactive objects' and pickups' process-wide state, put back as a fresh process has it (tests start from here).</summary>
internal static class LevelObjectsState
{
    public static void Reset()
    {
        TapBrokenObject.ResetState();
        GoldKey.ResetState();
        LevelCoin.ResetState();
        KeyController.ResetState();
        InGameCounters.ResetState();
    }
}
