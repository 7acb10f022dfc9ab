using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>An engine-UI button that grows while held (by a tenth by default) and shrinks back when released.</summary>
public sealed class BaseButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float _koeffDownScale = 1.1f;
    private float _upScale = 1f;
    private float _downScale = 1f;

    protected override void Start()
    {
        _upScale = Transform.LocalScale.X;
        _downScale = _upScale * _koeffDownScale;
    }

    public void OnPointerDown(PointerEventData aEventData) => Transform.TweenScale(_downScale, 0.15f);

    public void OnPointerUp(PointerEventData aEventData) => Transform.TweenScale(_upScale, 0.15f);
}
