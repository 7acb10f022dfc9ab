using System.Numerics;
using InkGuard.Core.Logging;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>
/// Watches the window and tells the views how large the UI is in UI pixels and how its width compares with the
/// reference width. The sizes are computed in single precision, as the views were laid out for, so a height can
/// come out one pixel above the root's (1793 on a 1440 x 3120 screen). A window with no size (minimised) is skipped.
/// </summary>
public sealed class ResizeScreenHandler : Behaviour
{
    public delegate void ResizeScreenHandlerDelegate(Vector2 aSize, float aScale);

    public event ResizeScreenHandlerDelegate? EventResized;

    public int defaultScreenWidth = UIRoot.ReferenceWidth;
    public int defaultScreenHeight = UIRoot.ReferenceHeight;

    private UIRoot? _uiRoot;
    private int _prevWidth = -1;
    private int _prevHeight = -1;
    private float _width = UIRoot.ReferenceWidth;
    private float _height = UIRoot.ReferenceHeight;
    private float _scale;

    public float Width => _width;
    public float Height => _height;
    public float Scale => _scale;

    protected override void Awake()
    {
        _uiRoot = GameObject.FindFirstOfType<UIRoot>();
        A.Assert(_uiRoot == null, "No UI root in the scene", "[ResizeScreenHandler]", null, true);
        _prevWidth = -1;
        _prevHeight = -1;
        _width = defaultScreenWidth;
        _height = defaultScreenHeight;
    }

    /// <summary>Adds a handler; it is not called now, so a view lays itself out right after subscribing.</summary>
    public void OnResizeEvent(ResizeScreenHandlerDelegate aCallback) => EventResized += aCallback;

    protected override void LateUpdate()
    {
        int ws = Screen.Width, hs = Screen.Height;
        if (ws == _prevWidth && hs == _prevHeight) return;
        if (ws <= 0 || hs <= 0) return;
        if (!_uiRoot.IsAlive())
        {
            _uiRoot = GameObject.FindFirstOfType<UIRoot>();
            if (_uiRoot == null) return;
        }

        int h = _uiRoot.ActiveHeight;
        float k = h / (float)hs;
        _width = MathF.Ceiling(k * ws);
        _height = MathF.Ceiling(k * hs);
        _scale = _width / defaultScreenWidth;
        EventResized?.Invoke(new Vector2(_width, _height), _scale);
        _prevWidth = ws;
        _prevHeight = hs;
    }
}
