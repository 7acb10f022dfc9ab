using Platform.Input;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Core.UI.Scrolling;

/// <summary>
/// A vertical swipe with inertia: while the finger is down it reports each frame's vertical step, and after the
/// lift it keeps reporting a step that shrinks by <see cref="SlowDownKoeffOnUp"/> each frame, the last one 0.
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

    /// <summary>
    /// Steps in this root's UI pixels instead of the window's, so a list under the root follows the finger whatever
    /// the window's size; none keeps window pixels.
    /// </summary>
    public UIRoot? uiRoot;

    /// <summary>The factor the step keeps each frame after the lift.</summary>
    public float SlowDownKoeffOnUp = 0.9f;

    /// <summary>A coasting step below this many pixels ends the coast (scaled the same way as the steps).</summary>
    public const float StopPixels = 0.01f;

    private float _deltaY;
    private float _lastY;

    protected override void Update()
    {
        if (!IsActive) return;
        float y = PlayerInput.PointerPosition.Y;
        float unit = Unit;
        if (PlayerInput.PointerDown)
        {
            _lastY = y;
            EventDown?.Invoke();
        }
        else if (PlayerInput.PointerHeld)
        {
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
            // Multiplying alone never reaches zero: the coast ends once the step is too small to see.
            if (MathF.Abs(_deltaY) < StopPixels / unit) _deltaY = 0f;
            EventSlowdown?.Invoke(_deltaY);
        }
    }

    /// <summary>Window pixels per step unit.</summary>
    private float Unit
    {
        get
        {
            if (allowScreenHeight) return Math.Max(1, Screen.Height);
            if (uiRoot.IsAlive() && uiRoot.PixelSizeAdjustment > 0f) return 1f / uiRoot.PixelSizeAdjustment;
            return 1f;
        }
    }
}
