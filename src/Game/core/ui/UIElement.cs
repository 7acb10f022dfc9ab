using System.Numerics;
using InkGuard.Core.Logging;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>
/// Base of every view: the widget and transform of its object, cached once; an alpha; a stored active flag; and
/// anchoring over another object. A view's own wake work goes in an override of <see cref="Prepare"/> that calls
/// the base first.
/// </summary>
public class UIElement : Behaviour
{
    protected UIWidget? _widget;
    protected Transform? _t;
    protected bool _active = true;
    private bool _isInitialized;

    protected override void Awake() => Prepare();

    protected virtual void Prepare() => Initialize();

    private void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _t = Transform;
        _widget = GetComponent<UIWidget>();
    }

    public UIWidget? Widget
    {
        get
        {
            Initialize();
            return _widget;
        }
    }

    /// <summary>The widget's alpha; 0 without a widget.</summary>
    public float Alpha
    {
        get
        {
            Initialize();
            return _widget?.Alpha ?? 0f;
        }
        set
        {
            Initialize();
            if (_widget != null) _widget.Alpha = value;
        }
    }

    /// <summary>The stored active flag; writing it also sets the object's own active flag. It is not re-read from the object.</summary>
    public virtual bool Active
    {
        get => _active;
        set
        {
            _active = value;
            GameObject.SetActive(value);
        }
    }

    /// <summary>Anchors the four edges to <paramref name="aObject"/>'s sides plus offsets (rounded to whole pixels).</summary>
    public void SetAnchor(GameObject aObject, float aLeft, float aTop, float aRight, float aBottom)
    {
        Initialize();
        if (_widget == null)
        {
            A.Warning($"`{GameObject.Name}` has no widget to anchor", "[UIElement]");
            return;
        }
        _widget.SetAnchor(aObject, RoundPixel(aLeft), RoundPixel(aBottom), RoundPixel(aRight), RoundPixel(aTop));
    }

    /// <summary>
    /// Anchors each edge at a factor of <paramref name="aObject"/>'s extent, with offsets that centre the widget's
    /// current size on <paramref name="aPosition"/>.
    /// </summary>
    public void SetAnchor(GameObject aObject, Vector2 aPosition, float aLeft, float aTop, float aRight, float aBottom)
    {
        Initialize();
        if (_widget == null)
        {
            A.Warning($"`{GameObject.Name}` has no widget to anchor", "[UIElement]");
            return;
        }
        float w = _widget.Width, h = _widget.Height;
        _widget.SetAnchor(aObject,
            aLeft, RoundPixel(aPosition.X - w / 2f),
            aBottom, RoundPixel(aPosition.Y - h / 2f),
            aRight, RoundPixel(aPosition.X + w / 2f),
            aTop, RoundPixel(aPosition.Y + h / 2f));
    }

    /// <summary>Nearest whole pixel, halves to the even neighbour.</summary>
    internal static int RoundPixel(float aValue) => (int)MathF.Round(aValue, MidpointRounding.ToEven);
}
