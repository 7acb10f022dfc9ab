using InkGuard.Core.Statics;
using Platform.Scene;

namespace InkGuard.Flow.Autotest;

/// <summary>The autotest, which plays every authored level in turn and returns to the main menu.</summary>
public sealed class AutoLevelScreenShotsMaker : Behaviour
{
    /// <summary>Switched on from the hidden settings panel: the next level start begins the run at level 1.</summary>
    public static bool ActivateAutoOnDevice;

    [ProcessReset]
    internal static void ResetState() => ActivateAutoOnDevice = false;
}
