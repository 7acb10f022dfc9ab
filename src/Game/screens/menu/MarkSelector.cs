using System.Numerics;
using InkGuard.Flow.Saves;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Screens.Menu;

/// <summary>
/// The bouncing marker that points a player past level 10 to the level selector until it (or the rooms, the
/// achievements or the shop's tabs) has been opened once.
/// </summary>
public sealed class MarkSelector : Behaviour
{
    public const int ShownAfterLevel = 10;
    public const float BounceHeight = 22f;
    public const float BouncesPerSecond = 1.6f;

    private Vector3 _rest;
    private bool _hasRest;

    /// <summary>Shows the marker exactly when the selector was never opened and the player is past level 10.</summary>
    public void Show()
    {
        var box = SaveBoxLoader.Load();
        GameObject.SetActive(box.selectorOpened == 0 && box.fakeLevelNumber > ShownAfterLevel);
    }

    protected override void Awake()
    {
        _rest = Transform.LocalPosition;
        _hasRest = true;
    }

    protected override void Update()
    {
        if (!_hasRest) return;
        float phase = Time.UnscaledTime * BouncesPerSecond * MathF.PI;
        Transform.LocalPosition = _rest + new Vector3(0, MathF.Abs(MathF.Sin(phase)) * BounceHeight, 0);
    }
}
