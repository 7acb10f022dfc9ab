/*
 * Scales a transform in answer to hover and press notifications, each of which tweens it from
 * wherever it stands to a base scale, read once per target, times a factor.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.UI;

/// <summary>The toolkit's scale-tween component: grows its target while hovered or pressed, back when released.</summary>
public sealed class UIButtonScale : Behaviour, IUIPointerHandler
{
    private Transform? _target;
    private Vector3 _baseScale;
    private bool _captured;
    private bool _hovered;
    private Tween? _tween;

    /// <summary>The transform that scales; this object's until set.</summary>
    public Transform TweenTarget
    {
        get => _target.IsAlive() ? _target : Transform;
        set
        {
            // Runs before the field changes, because it writes the base scale through TweenTarget,
            // which must still give the old transform.
            Restore();
            _target = value;
            _captured = false;
        }
    }

    public Vector3 Hover { get; set; } = new(1.1f, 1.1f, 1.1f);
    public Vector3 Pressed { get; set; } = new(1.05f, 1.05f, 1.05f);
    public float Duration { get; set; } = 0.2f;

    private void Capture()
    {
        if (_captured) return;
        _baseScale = TweenTarget.LocalScale;
        _captured = true;
    }

    void IUIPointerHandler.OnHover(bool isOver)
    {
        _hovered = isOver;
        Go(isOver ? Hover : Vector3.One);
    }

    /// <summary>
    /// A release goes back to the hover factor while the pointer still counts as over: with a base
    /// scale of 2, a press heads for 2.1 and the release for 2.2, not 2.
    /// </summary>
    void IUIPointerHandler.OnPress(bool isDown) => Go(isDown ? Pressed : _hovered ? Hover : Vector3.One);

    private void Go(Vector3 factor)
    {
        Capture();
        _tween?.Kill();
        _tween = TweenTarget.TweenScale(_baseScale * factor, Duration);
    }

    private void Restore()
    {
        _tween?.Kill();
        _tween = null;
        if (_captured && TweenTarget.IsAlive()) TweenTarget.LocalScale = _baseScale;
    }

    protected internal override void OnDisable()
    {
        _hovered = false;
        Restore();
    }
}
