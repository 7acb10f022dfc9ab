using InkGuard.Flow.LevelStart;
using Platform.Scene;

namespace Bench;

/// <summary>
/// Switches the game's own behaviours off, so frames run the engine layer alone over the game's objects: the
/// physics layer (with its contact messages, which reach switched-off behaviours too), the UI layout and routing,
/// the animators and the frame loop.
/// </summary>
internal static class GameCode
{
    public static void SwitchOff()
    {
        var game = typeof(LevelsScene).Assembly;
        foreach (var b in GameObject.FindAllOfType<Behaviour>(includeInactive: true))
            if (b.GetType().Assembly == game) b.Enabled = false;
    }
}
