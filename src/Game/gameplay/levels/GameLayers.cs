using Platform.Physics;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// The layers the game names at start-up. The drawing board sits on a layer that collides with nothing, so it
/// only answers the drawing's queries and never touches a line point.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    /// <summary>Pickups the finger can collect while a line is drawn.</summary>
    public const int UI = 5;
    /// <summary>Burnt bees.</summary>
    public const int Shell = 8;
    public const int Board = 9;
    /// <summary>
    /// Flying bees: they jostle each other, so a swarm piled on a shield spreads along it and spills over its edges,
    /// and they fly through burnt ones.
    /// </summary>
    public const int Bee = 10;

    public const string ShellName = "shell";
    public const string BoardName = "board";
    public const string BeeName = "bee";

    /// <summary>The layers every drawing query leaves out: finger pickups, burnt bees and "Ignore Raycast".</summary>
    public const int DrawIgnoreMask = (1 << IgnoreRaycast) | (1 << UI) | (1 << Shell);

    /// <summary>Names the game's layers and cuts the board off from every collision (again after an engine reset).</summary>
    public static void Name()
    {
        if (Physics.LayerToName(Board) == BoardName && Physics.GetIgnoreLayerCollision(Board, Default)) return;
        Physics.SetLayerName(Shell, ShellName);
        Physics.SetLayerName(Board, BoardName);
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(Board, layer);
        Physics.SetLayerName(Bee, BeeName);
        Physics.IgnoreLayerCollision(Bee, Shell);
    }
}
