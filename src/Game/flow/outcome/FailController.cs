using InkGuard.Core.UI;
using InkGuard.Core.Statics;

namespace InkGuard.Flow.Outcome;

/// <summary>The fail of a level.</summary>
public class FailController : BaseGameplayController
{
    /// <summary>Fails since the last win, skip, or opening of a menu screen.</summary>
    public static int CountFails;

    [ProcessReset]
    internal static void ResetState() => CountFails = 0;
}
