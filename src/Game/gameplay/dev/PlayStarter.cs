using InkGuard.Core.Tasks;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Controls;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Objects;
using InkGuard.Gameplay.Pickups;
using InkGuard.Gameplay.Vampires;
using Platform.Scene;

namespace InkGuard.Gameplay.Dev;

/// <summary>
/// Starts a level on the level start's timeline, for the bare play scene: the level is chosen and opened at once
/// with its keys, coins and characters (the attack timer hidden); the frozen level bodies, the outcome, the balloons, the vampires
/// and the breakable boxes wake 0.6 s later and drawing and the counters come up at 0.7 s.
/// </summary>
public sealed class PlayStarter : Behaviour
{
    public const float SecondWave = 0.6f;
    public const float DrawingWave = 0.7f;

    public LevelController? LevelController;
    public DrawController? DrawController;
    public DynamicObjectsController? DynamicObjectsController;
    public CharactersController? CharactersController;
    public VampireController? VampireController;
    public LevelOutcome? Outcome;
    public TimerCanvas? Timer;
    public BalloonsController? BalloonsController;
    public TapBrokenObjectController? TapBrokenObjectController;
    public TouchPanelCanvas? TouchPanel;
    public KeyController? KeyController;
    public LevelCoinsController? LevelCoinsController;
    public InGameCounters? Counters;

    /// <summary>Starts the level when the scene starts; otherwise <see cref="Begin"/> starts it.</summary>
    public bool StartsItself = true;

    private bool _hasBegun;

    protected override void Start()
    {
        if (StartsItself) Begin();
    }

    /// <summary>Opens the level and schedules the two waves, once.</summary>
    public void Begin()
    {
        if (_hasBegun) return;
        _hasBegun = true;
        Timer?.Hide();
        LevelController?.Activate();
        KeyController?.Activate();
        LevelCoinsController?.Activate();
        CharactersController?.Activate();
        Delay.Second(this, DrawingWave, () =>
        {
            DrawController?.Activate();
            Counters?.Show();
        });
        Delay.Second(this, SecondWave, () =>
        {
            DynamicObjectsController?.Activate();
            Outcome?.Activate();
            BalloonsController?.Activate();
            VampireController?.Activate();
            TapBrokenObjectController?.Activate();
            TouchPanel?.Show();
        });
    }
}
