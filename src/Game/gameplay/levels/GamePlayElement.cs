using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>The smallest base of level pieces that switch on and off by a flag.</summary>
public class GamePlayElement : Behaviour
{
    public bool IsActive;
}
