using System.Numerics;
using InkGuard.Core.Tasks;
using Platform.Scene;
using Platform.Tweening;

namespace InkGuard.Core.UI;

/// <summary>Shrinks its object to nothing after a delay, then destroys it (unless told to keep it).</summary>
public sealed class SmouthScaleHide : Behaviour
{
    public float StartDelay = 1f;
    public float HideDuration = 1f;
    public bool DestroyOnHide = true;

    protected override void Start() =>
        Delay.Second(this, StartDelay, () => Transform.TweenScale(Vector3.Zero, HideDuration).OnComplete(() =>
        {
            if (DestroyOnHide && GameObject.IsAlive()) EngineObject.Destroy(GameObject);
        }));
}
