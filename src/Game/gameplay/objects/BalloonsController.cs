using InkGuard.Core.UI;
using InkGuard.Gameplay.Drawing;
using Platform.Audio;
using Platform.Input;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// Arms the level's balloons (0.6 s after the start): until then a press neither bursts a balloon nor locks the
/// drawing. A press on a balloon locks drawing until the finger lifts, so the tap does not also start a line.
/// </summary>
public class BalloonsController : BaseGameplayController
{
    public AudioSource? BallonBlast;
    public DrawController? DrawController;

    private readonly List<Balloon> _balloons = new();

    public IReadOnlyList<Balloon> BalloonsList => _balloons;

    public override void Activate()
    {
        base.Activate();
        foreach (var balloon in GameObject.FindAllOfType<Balloon>())
        {
            if (_balloons.Contains(balloon)) continue;
            _balloons.Add(balloon);
            balloon.MouseDownEvent += OnBalloonDown;
            balloon.Activate();
        }
    }

    public override void Deactivate()
    {
        base.Deactivate();
        foreach (var balloon in _balloons)
        {
            if (!balloon.IsAlive()) continue;
            balloon.Deactivate();
            balloon.MouseDownEvent -= OnBalloonDown;
        }
    }

    private void OnBalloonDown(Balloon aBalloon)
    {
        if (DrawController.IsAlive()) DrawController.LockDrawByMouseDownCharacter = true;
        aBalloon.MouseDownEvent -= OnBalloonDown;
        if (BallonBlast.IsAlive()) BallonBlast.Play();
    }

    protected override void Update()
    {
        if (IsActive && PlayerInput.PointerUp && DrawController.IsAlive()) DrawController.LockDrawByMouseDownCharacter = false;
    }
}
