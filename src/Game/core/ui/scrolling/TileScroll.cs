using Platform.UI;

namespace InkGuard.Core.UI.Scrolling;

/// <summary>
/// What a tile screen's list does with its swipe scroller: the lock distance worked out afresh at every show (see
/// <see cref="TileSelectLock"/>), the pick lock a swipe past it sets until the finger lifts, the limits between the
/// list's own resting height and the height that brings the last tile to the focus line, and the placing of the list.
/// </summary>
public sealed class TileScroll
{
    private ScrollTargetPerformer? _scroller;
    private bool _isSubscribed;
    private float? _restY;
    private Action? _swiped;
    private Action? _lifted;

    /// <summary>The swipe distance, in the scroller's units, past which a lift picks no tile.</summary>
    public float LockDistance { get; private set; }

    /// <summary>A swipe went past the lock distance and the finger is still down.</summary>
    public bool IsPickLocked { get; private set; }

    /// <summary>Takes the scroller and the divisor for this show; <paramref name="aSwiped"/> and <paramref name="aLifted"/> hear every swipe step and lift.</summary>
    public void Begin(ScrollTargetPerformer? aScroller, UIRoot? aRoot, float aLockMoveDistIconSelect, Action? aSwiped = null, Action? aLifted = null)
    {
        if (!ReferenceEquals(aScroller, _scroller)) Unsubscribe();
        _scroller = aScroller;
        _swiped = aSwiped;
        _lifted = aLifted;
        LockDistance = TileSelectLock.Distance(aRoot, aLockMoveDistIconSelect);
    }

    /// <summary>
    /// Limits the list between its height before any scrolling (taken at the first show, not from where a later
    /// show finds it) and the height that brings the last tile to the focus line; returns the limits.
    /// </summary>
    public (float Low, float High) SetLimits(float aListY, float aLastTileY, float aFocusY)
    {
        float rest = _restY ??= aListY;
        float last = aFocusY - aLastTileY;
        var limits = (MathF.Min(rest, last), MathF.Max(rest, last));
        _scroller?.SetClampForPositions(limits.Item1, limits.Item2);
        return limits;
    }

    /// <summary>The list's height that brings the tile to the focus line, within the limits.</summary>
    public float HeightFor(float aTileY, float aFocusY)
    {
        float y = aFocusY - aTileY;
        if (_scroller == null) return y;
        var clamp = _scroller.ClampYPosition;
        return Math.Clamp(y, clamp.X, clamp.Y);
    }

    public void Subscribe()
    {
        if (_isSubscribed || _scroller == null) return;
        _isSubscribed = true;
        _scroller.EventSwipe += SwipeHandler;
        _scroller.EventUp += UpHandler;
    }

    public void Unsubscribe()
    {
        if (!_isSubscribed || _scroller == null) return;
        _isSubscribed = false;
        _scroller.EventSwipe -= SwipeHandler;
        _scroller.EventUp -= UpHandler;
    }

    private void SwipeHandler(float aDeltaY, float aDistance)
    {
        _swiped?.Invoke();
        if (aDistance >= LockDistance) IsPickLocked = true;
    }

    private void UpHandler()
    {
        _lifted?.Invoke();
        IsPickLocked = false;
    }
}
