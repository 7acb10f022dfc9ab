/*
 * Moves a target's world height in response to a swipe detector's events and raises its own swipe,
 * down and up events for listeners. Activate subscribes to the detector and Deactivate undoes
 * that. A press stops any running tween and permits coasting, swipe steps then move the target
 * freely, and the lift either starts a spring back to the nearer limit or leaves later slowdown
 * steps to coast within the limits. The limits must be set before the first lift, since both paths
 * read them.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;

namespace InkGuard.Core.UI.Scrolling;

/// <summary>
/// Scrolls a list vertically by swiping: the list follows the finger (past its limits, too), coasts after the
/// lift and stops at the limits, and springs back in 0.2 s when it was released beyond one.
/// </summary>
public sealed class ScrollTargetPerformer : BaseGameplayController
{
    public delegate void SwipeDelegate(float aDeltaY, float aDistance);
    public delegate void PointerDelegate();

    public event SwipeDelegate? EventSwipe;
    public event PointerDelegate? EventUp;
    public event PointerDelegate? EventDown;

    public SwipeYDetector? swipeYDetector;
    public Transform? target;

    /// <summary>While set, the list stands still; the events are still raised.</summary>
    public bool Lock;

    /// <summary>x is the lowest and y the highest world height the target may rest at.</summary>
    public Vector2 ClampYPosition;

    /// <summary>
    /// Sum of absolute steps since the last press, so steps of +5 and -3 give 8, not 2.
    /// </summary>
    private float _distSwipeMoved;
    /// <summary>
    /// Set by a press and cleared once a spring starts, so that coasting steps can't pull against
    /// the tween.
    /// </summary>
    private bool _needSlowdown;

    public override void Activate()
    {
        // Unsubscribing first keeps a repeated Activate from attaching each handler twice;
        // removing a handler that was not attached does nothing.
        Deactivate();
        KillTargetTweens();
        _needSlowdown = false;
        if (swipeYDetector == null) return;
        swipeYDetector.Activate();
        swipeYDetector.EventSwipe += SwipeHandler;
        swipeYDetector.EventDown += DownHandler;
        swipeYDetector.EventUp += UpHandler;
        swipeYDetector.EventSlowdown += SlowdownHandler;
    }

    public override void Deactivate()
    {
        if (swipeYDetector != null)
        {
            swipeYDetector.Deactivate();
            swipeYDetector.EventSwipe -= SwipeHandler;
            swipeYDetector.EventDown -= DownHandler;
            swipeYDetector.EventUp -= UpHandler;
            swipeYDetector.EventSlowdown -= SlowdownHandler;
        }
        KillTargetTweens();
        _needSlowdown = false;
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public void SetClampForPositions(float minY, float maxY) => ClampYPosition = new Vector2(minY, maxY);

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public void SetPosition(float newPosY)
    {
        if (Lock || !target.IsAlive()) return;
        var p = target.Position;
        target.Position = new Vector3(p.X, newPosY, p.Z);
    }

    private float TargetY => target.IsAlive() ? target.Position.Y : 0f;

    private void KillTargetTweens()
    {
        if (target.IsAlive()) target.KillTweens();
    }

    private void DownHandler()
    {
        // A spring still running from the previous lift would otherwise keep moving the list under
        // the finger.
        KillTargetTweens();
        _needSlowdown = true;
        _distSwipeMoved = 0f;
        EventDown?.Invoke();
    }

    private void SwipeHandler(float aDeltaY)
    {
        SetPosition(TargetY + aDeltaY);
        _distSwipeMoved += MathF.Abs(aDeltaY);
        EventSwipe?.Invoke(aDeltaY, _distSwipeMoved);
    }

    private void UpHandler()
    {
        _distSwipeMoved = 0f;
        KillTargetTweens();
        if (target.IsAlive())
        {
            var p = target.Position;
            // Only a height strictly beyond a limit springs; with limits 0 and 100, a release at
            // 130 returns to 100, while one at exactly 100 may coast.
            if (p.Y > ClampYPosition.Y) SpringTo(new Vector3(p.X, ClampYPosition.Y, p.Z));
            else if (p.Y < ClampYPosition.X) SpringTo(new Vector3(p.X, ClampYPosition.X, p.Z));
        }
        EventUp?.Invoke();
    }

    private void SpringTo(Vector3 aPosition)
    {
        target!.TweenMove(aPosition, 0.2f);
        _needSlowdown = false;
    }

    private void SlowdownHandler(float aDeltaY)
    {
        if (!_needSlowdown) return;
        // Math.Clamp throws when its minimum exceeds its maximum, so the upper limit is raised to
        // at least the lower one; reversed limits then pin the list to x.
        SetPosition(Math.Clamp(TargetY + aDeltaY, ClampYPosition.X, Math.Max(ClampYPosition.X, ClampYPosition.Y)));
    }
}
