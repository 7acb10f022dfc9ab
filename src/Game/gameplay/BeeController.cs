using InkGuard.Core.UI;

namespace InkGuard.Gameplay;

/// <summary>The attack of the level: for now only the timing each level gives it.</summary>
public class BeeController : BaseGameplayController
{
    private float _winDelay;

    /// <summary>Seconds from the end of drawing to the attack.</summary>
    public float AttackDelay { get; set; } = 1f;

    /// <summary>Extra seconds before a survived attack is reported as a win.</summary>
    public void SetWinDelay(float aDelay) => _winDelay = aDelay;

    internal float WinDelay => _winDelay;
}
