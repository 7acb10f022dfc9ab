using Platform.Scene;

namespace InkGuard.Gameplay;

/// <summary>A way-point trigger of an attacking vampire; it never blocks drawing.</summary>
public sealed class VampireAttackPoint : Behaviour
{
    /// <summary>Where a vampire that enters goes next.</summary>
    public Transform? NextAttackTarget;
}
