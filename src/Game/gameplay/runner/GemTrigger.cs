using InkGuard.Screens.Labels;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Gameplay.Runner;

/// <summary>A runner-kit gem: anything entering it takes it: a "+1" coin label rises where it was taken and the gem switches off.</summary>
public class GemTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider aOther)
    {
        RunnerKit.Controller<FlyingLabelsController>()?.SpawnLabel(1, aOther.Transform.Position, LabelsArt.CoinKind, FlyingLabelsController.ValueMode.Add);
        GameObject.SetActive(false);
    }
}
