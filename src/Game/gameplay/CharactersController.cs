using InkGuard.Core.UI;

namespace InkGuard.Gameplay;

/// <summary>The level's characters as a group.</summary>
public class CharactersController : BaseGameplayController
{
    /// <summary>
    /// Every press of the pointer while drawing is possible. The group has no characters of its own yet, so a
    /// press changes nothing here; the gaze that follows the pen hangs on this call.
    /// </summary>
    public virtual void StartDraw() { }
}
