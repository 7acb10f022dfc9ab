using System.Numerics;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Maths;
using InkGuard.Core.Scenarios;
using InkGuard.Core.UI;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Gameplay.Controls;

/// <summary>
/// The menu scenario's controller of the floating joystick of the runner kit: it makes the view under the UI root
/// and passes the calls on; <see cref="Direction"/>, <see cref="Angle"/> and <see cref="Force"/> read the stick.
/// </summary>
public sealed class TouchStickController : ISystem, IController
{
    [Inject] public UIRoot? UiRoot { get; set; }

    private TouchStickView? _view;

    public TouchStickView? View => _view;

    public void AddedToEngine()
    {
        CorInject.Inject(this);
        if (!UiRoot.IsAlive())
        {
            A.Error("no UI root to put the joystick under", "[TouchStickController]");
            return;
        }
        TouchStickView.RegisterTemplate();
        _view = ObjectFactory.Create<TouchStickView>(TouchStickView.ResourcePath, UiRoot.Transform);
    }

    public void RemovedFromEngine()
    {
        if (_view.IsAlive()) EngineObject.Destroy(_view.GameObject);
        _view = null;
    }

    public void Show() => _view?.Show();

    public void Hide() => _view?.Hide();

    public TouchStickController Reset()
    {
        if (_view.IsAlive()) _view.Reset();
        return this;
    }

    public TouchStickController SetEnable(bool aEnable)
    {
        if (_view.IsAlive()) _view.SetEnable(aEnable);
        return this;
    }

    public TouchStickController SetVisible(bool aVisible)
    {
        if (_view.IsAlive()) _view.SetVisible(aVisible);
        return this;
    }

    public TouchStickController OnTouch(TouchStickView.TouchStickViewDelegate? aCallback)
    {
        if (_view.IsAlive()) _view.OnTouch(aCallback);
        return this;
    }

    public TouchStickController OnRelease(TouchStickView.TouchStickViewDelegate? aCallback)
    {
        if (_view.IsAlive()) _view.OnRelease(aCallback);
        return this;
    }

    public float StickOffset
    {
        get => _view.IsAlive() ? _view.StickOffset : 0f;
        set
        {
            if (_view.IsAlive()) _view.StickOffset = value;
        }
    }

    /// <summary>The stick's axis: its offset over the radius.</summary>
    public Vector2 Direction => _view.IsAlive() ? _view.Axis : Vector2.Zero;

    /// <summary>The axis angle in degrees, counter-clockwise from the right.</summary>
    public float Angle => CorAngle.BetweenDeg(Direction);

    /// <summary>How far the knob is pushed, 0 to 1.</summary>
    public float Force => _view.IsAlive() && _view.Radius > 0f ? _view.Distance / _view.Radius : 0f;

    public bool IsTouched => _view.IsAlive() && _view.IsTouched;
}
