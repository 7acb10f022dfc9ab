using Platform.Scene;

namespace InkGuard.Gameplay.Runner;

/// <summary>The runner kit's player, as far as its triggers need it: its health.</summary>
public class PlayerMovement : Behaviour
{
    public float Health = 100f;
}
