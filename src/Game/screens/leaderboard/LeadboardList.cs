using System.Globalization;
using System.Numerics;
using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Input;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;
using GameTime = Platform.Runtime.Time;

namespace InkGuard.Screens.Leaderboard;

/// <summary>
/// The leaderboard's scrolling list. It keeps widgets only for the rows on screen, follows the finger and coasts
/// after a lift, springs back inside its ends, and plays the scripted climb of the player's floating row from one
/// entry to another. Entry i sits at height <see cref="rowHeight"/> x (i - 1) plus the scroll, so a higher index
/// is a higher row and a better place: entry i is place "#" + (count - i).
/// </summary>
public sealed class LeadboardList : UIElement
{
    public const float ACCEL_FACTOR = 1f;
    public const float DECAY_FACTOR = 0.9f;

    /// <summary>One entry of the list.</summary>
    public record struct Row(string name, string flag, int place);

    public Func<int>? OnQuantity;
    public Func<int, Row>? OnRequestData;
    public Action<int>? OnReleaseData;

    /// <summary>The visible area; rows live under it.</summary>
    public UIWidget? container;
    /// <summary>Takes the presses on the list.</summary>
    public UIButtonTrigger? trigger;
    public Template? itemTemplate;
    public float rowHeight = 140f;
    public float padding = 130f;
    /// <summary>The player's floating row during a climb.</summary>
    public LeadboardRow? currentRow;
    /// <summary>The climb's progress over its normalised time.</summary>
    public AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float scrollDuration = 3f;

    private readonly List<LeadboardRow> _rows = new();
    private bool _isPressed;
    private bool _isReleased = true;
    private bool _isDrag;
    private float _scrollY;
    private float _dragOffset;
    private float _y1, _y2, _t1, _t2;
    private float _velocity;
    private float _scrollTopBound;
    private float _scrollBottomBound;
    private float _visibleHeight;
    private float _listHeight;
    private bool _isScrollTo;
    private float _startScrollY;
    private float _endScrollY;
    private float _scrollTime;
    private int _moveFromIndex = -1;
    private int _moveToIndex = -1;
    private Tween? _tweenCurrentScale;
    private Action? _completeCallback;
    private bool _isHasHandlers;

    public float ScrollY => _scrollY;

    public float Velocity => _velocity;

    public bool IsMoving => _isScrollTo;

    /// <summary>The row widgets made so far, in use or free.</summary>
    public IReadOnlyList<LeadboardRow> Rows => _rows;

    /// <summary>The height in the container of the entry the scroll puts at its origin: two and a half rows above the bottom, so rows show below the player's too.</summary>
    public float OriginY => -(container?.Height ?? 0) / 2f + rowHeight * 2.5f;

    /// <summary>The floating row's height where it stands for the entry at the origin, also when it hangs beside the container.</summary>
    private float CurrentRowY =>
        container != null && currentRow != null && currentRow.Transform.Parent == container.Transform.Parent
            ? container.Transform.LocalPosition.Y + OriginY
            : OriginY;

    protected override void OnEnable()
    {
        if (_isHasHandlers || trigger == null) return;
        _isHasHandlers = true;
        trigger.EventDown += DownHandler;
        trigger.EventUp += UpHandler;
    }

    protected override void OnDisable()
    {
        if (!_isHasHandlers || trigger == null) return;
        _isHasHandlers = false;
        trigger.EventDown -= DownHandler;
        trigger.EventUp -= UpHandler;
        _isPressed = false;
    }

    private void DownHandler()
    {
        _isPressed = true;
        _isReleased = false;
    }

    private void UpHandler()
    {
        _isPressed = false;
        _isReleased = true;
    }

    private int Quantity => OnQuantity?.Invoke() ?? 0;

    /// <summary>Puts the list at its bottom end (the last places), or centres a list shorter than the visible area.</summary>
    public LeadboardList UpdateContent()
    {
        _moveFromIndex = -1;
        _moveToIndex = -1;
        int n = Quantity;
        float h = container?.Height ?? 0;
        _scrollTopBound = -rowHeight / 2f;
        _scrollBottomBound = h - rowHeight * (n + 1);
        _scrollY = _scrollBottomBound;
        _visibleHeight = h;
        _listHeight = rowHeight * n;
        if (h >= _listHeight) _scrollY = -rowHeight / 2f + h / 2f - _listHeight / 2f;
        currentRow?.SetScroll(CurrentRowY);
        return this;
    }

    /// <summary>Starts the climb of the floating row from one entry to another: the list jumps to the first, then rolls to the second.</summary>
    public LeadboardList ToPlace(int aFromIndex, int aToIndex)
    {
        _moveFromIndex = aFromIndex;
        _moveToIndex = aToIndex;
        _scrollY = -rowHeight * (aFromIndex - 1);
        if (currentRow == null) return this;
        currentRow.IsUsed = true;
        currentRow.HideIndicators();
        currentRow.SetScroll(CurrentRowY);
        _tweenCurrentScale?.Kill();
        _tweenCurrentScale = currentRow.Transform.TweenScale(Vector3.One * 1.25f, 0.25f).SetDelay(0.25f).SetEase(Ease.OutBack)
            .SetLink(currentRow).OnComplete(() => StartMove(aFromIndex, aToIndex));
        return this;
    }

    private void StartMove(int aFromIndex, int aToIndex)
    {
        if (currentRow == null) return;
        if (aFromIndex < aToIndex) currentRow.ShowUpIndicator(true);
        else currentRow.ShowDownIndicator(true);
        _isScrollTo = true;
        _scrollTime = 0f;
        _startScrollY = _scrollY;
        _endScrollY = -rowHeight * (aToIndex - 1);
    }

    public LeadboardList SetPlace(int aIndex)
    {
        _scrollY = -rowHeight * (aIndex - 1);
        return this;
    }

    public LeadboardList OnCompleteAnimation(Action aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    /// <summary>Pointer height in the list's own units, so a drag follows the finger whatever the window's size.</summary>
    private float PointerY
    {
        get
        {
            var root = GetComponentInParent<UIRoot>();
            float y = PlayerInput.PointerPosition.Y;
            return root != null && root.PixelSizeAdjustment > 0f ? y * root.PixelSizeAdjustment : y;
        }
    }

    protected override void Update() => Step(GameTime.DeltaTime, GameTime.TimeSinceStart);

    /// <summary>One frame of the list: drag, coast, climb, spring back and the rows on screen.</summary>
    public void Step(float aDeltaTime, float aNow)
    {
        if (_isPressed && !_isDrag)
        {
            _y1 = _y2 = _scrollY;
            _t1 = _t2 = aNow;
            _isDrag = true;
            _dragOffset = PointerY - _scrollY;
        }
        if (!_isPressed && _isDrag)
        {
            _isDrag = false;
            // A press and release within one frame has no time to measure a speed over.
            float span = (aNow - _t2) * ACCEL_FACTOR;
            _velocity = span > 0f ? (_scrollY - _y2) / span : 0f;
            if (!float.IsFinite(_velocity)) _velocity = 0f;
        }
        bool taller = _listHeight > _visibleHeight;
        if (_isDrag && taller)
        {
            _scrollY = PointerY - _dragOffset;
            if (aNow - _t2 > 0.01f)
            {
                _y2 = _y1;
                _t2 = _t1;
                _y1 = _scrollY;
                _t1 = aNow;
            }
        }
        else if (MathF.Abs(_velocity) > 0.00001f)
        {
            _scrollY += _velocity * aDeltaTime;
            _velocity *= DECAY_FACTOR;
            if (CorMath.Equal(_velocity, 0f, 0.1f)) _velocity = 0f;
        }
        if (_isScrollTo) StepMove(aDeltaTime);
        if (_isReleased && !_isScrollTo && taller)
        {
            float k = Math.Clamp(4f * aDeltaTime, 0f, 1f);
            if (_scrollY > _scrollTopBound) _scrollY = CorMath.Lerp(_scrollY, _scrollTopBound, k);
            else if (_scrollY < _scrollBottomBound) _scrollY = CorMath.Lerp(_scrollY, _scrollBottomBound, k);
        }
        RefreshRows(aNow);
    }

    private void StepMove(float aDeltaTime)
    {
        _scrollTime += aDeltaTime;
        float k = curve.Evaluate(scrollDuration > 0f ? _scrollTime / scrollDuration : 1f);
        _scrollY = CorMath.Lerp(_startScrollY, _endScrollY, k);
        int place = (int)MathF.Round(CorMath.Lerp(_moveFromIndex, _moveToIndex, k), MidpointRounding.ToEven);
        if (currentRow?.lblPlace != null) currentRow.lblPlace.Text = PlaceText(Quantity, place);
        if (_scrollTime < scrollDuration) return;
        _isScrollTo = false;
        if (currentRow == null)
        {
            EndMove();
            return;
        }
        currentRow.HideIndicators();
        _tweenCurrentScale?.Kill();
        _tweenCurrentScale = currentRow.Transform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack).SetLink(currentRow).OnComplete(EndMove);
    }

    private void EndMove()
    {
        if (currentRow != null) currentRow.IsUsed = false;
        int to = _moveToIndex;
        foreach (var row in _rows)
        {
            if (!row.IsUsed || row.Index != to || OnRequestData == null) continue;
            var data = OnRequestData(to);
            row.SetData(data.name, PlaceText(Quantity, data.place), data.flag);
            row.Alpha = 1f;
        }
        var callback = _completeCallback;
        _completeCallback = null;
        _moveFromIndex = -1;
        _moveToIndex = -1;
        callback?.Invoke();
    }

    /// <summary>The place text of an entry: "#" and the count less the entry's place.</summary>
    public static string PlaceText(int aQuantity, int aPlace) => string.Format(CultureInfo.InvariantCulture, "#{0}", aQuantity - aPlace);

    private void RefreshRows(float aNow)
    {
        int n = Quantity;
        float a = MathF.Abs(_scrollY) + _scrollTopBound;
        float low = a - padding, high = a + _visibleHeight + padding;
        // Only the indices whose row can lie in the window are tried: s = rowHeight x (i + 1).
        int first = Math.Max(0, (int)MathF.Floor(low / rowHeight) - 2);
        int last = Math.Min(n - 1, (int)MathF.Ceiling(high / rowHeight));
        for (int i = first; i <= last; i++)
        {
            float s = rowHeight * (i + 1);
            if (!(low < s && s < high)) continue;
            var row = RowShowing(i) ?? TakeRow(i);
            if (row == null) continue;
            row.Time = aNow;
            row.Alpha = i == _moveFromIndex || i == _moveToIndex ? 0f : 1f;
        }
        float origin = OriginY;
        foreach (var row in _rows)
        {
            if (!row.IsUsed) continue;
            if (row.Time != aNow)
            {
                row.IsUsed = false;
                OnReleaseData?.Invoke(row.Index);
                continue;
            }
            row.SetScroll(row.Position + _scrollY + origin);
        }
    }

    private LeadboardRow? RowShowing(int aIndex)
    {
        foreach (var row in _rows)
            if (row.IsUsed && row.Index == aIndex) return row;
        return null;
    }

    private LeadboardRow? TakeRow(int aIndex)
    {
        LeadboardRow? row = null;
        foreach (var r in _rows)
        {
            if (r.IsUsed) continue;
            row = r;
            break;
        }
        if (row == null)
        {
            if (itemTemplate == null || container == null) return null;
            row = itemTemplate.Instantiate(container.Transform).GetComponent<LeadboardRow>();
            if (row == null) return null;
            _rows.Add(row);
        }
        row.Index = aIndex;
        row.Position = rowHeight * (aIndex - 1);
        row.IsUsed = true;
        if (OnRequestData != null)
        {
            var data = OnRequestData(aIndex);
            row.SetData(data.name, PlaceText(Quantity, data.place), data.flag);
        }
        return row;
    }
}
