using System.Numerics;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// A hand that follows the pointer for recording play videos: shown while Space is held, pressed down with the
/// finger. A developer aid, so it only answers in developer mode.
/// </summary>
public class MouseCursorController : Behaviour
{
    public GameObject? Hand;
    public Vector3 ScaleDown = Vector3.One;
    private Vector3 _startScale;

    protected override void Start()
    {
        _startScale = Transform.LocalScale;
        if (Hand.IsAlive()) Hand.SetActive(false);
    }

    protected override void Update()
    {
        var root = GetComponentInParent<UIRoot>();
        if (root != null) Transform.Position = root.ScreenToWorld(PlayerInput.PointerPosition);
        if (!Application.IsDevMode || !Hand.IsAlive()) return;
        if (PlayerInput.GetKey(Key.Space))
        {
            Hand.SetActive(true);
            if (PlayerInput.PointerDown) Hand.Transform.LocalScale = ScaleDown;
            if (PlayerInput.PointerUp) Hand.Transform.LocalScale = _startScale;
        }
        if (PlayerInput.GetKeyUp(Key.Space)) Hand.SetActive(false);
    }
}
