using Platform.Input;
using Platform.Runtime;

namespace InkGuard.Core.UI;

/// <summary>
/// A vertical swipe with inertia: while the finger is down it reports each frame's vertical step, and after the
/// lift it keeps reporting a step that shrinks by <see cref="SlowDownKoeffOnUp"/> each frame.
/// </summary>
public sealed class SwipeYDetector : BaseGameplayController
{
    public delegate void SwipeDelegate(float aDelta);
    public delegate void PointerDelegate();

    public event SwipeDelegate? EventSwipe;
    public event SwipeDelegate? EventSlowdown;
    public event PointerDelegate? EventDown;
    public event PointerDelegate? EventUp;

    /// <summary>Steps in screen heights instead of pixels.</summary>
    public bool allowScreenHeight;

    /// <summary>The factor the step keeps each frame after the lift.</summary>
    public float SlowDownKoeffOnUp = 0.9f;

    private float _deltaY;
    private float _lastY;

    protected override void Update()
    {
        if (!IsActive) return;
        float y = PlayerInput.PointerPosition.Y;
        if (PlayerInput.PointerDown)
        {
            _lastY = y;
            EventDown?.Invoke();
        }
        else if (PlayerInput.PointerHeld)
        {
            float unit = allowScreenHeight ? Math.Max(1, Screen.Height) : 1f;
            _deltaY = (y - _lastY) / unit;
            _lastY = y;
            EventSwipe?.Invoke(_deltaY);
        }
        else if (PlayerInput.PointerUp)
        {
            EventUp?.Invoke();
        }
        else if (_deltaY != 0f)
        {
            _deltaY *= SlowDownKoeffOnUp;
            EventSlowdown?.Invoke(_deltaY);
        }
    }
}
