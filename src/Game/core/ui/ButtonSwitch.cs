/*
 * Turns a click into one of two states and tells listeners which one was entered. OnClick reads
 * IsSwitchOn to choose SwitchOn or SwitchOff, and each changes scale and tint, then the flag, then
 * raises its event. Switching off relies on the scale recorded when the object woke.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>An engine-UI on/off toggle: switched on it grows and turns green, switched off it returns to white.</summary>
public sealed class ButtonSwitch : Behaviour
{
    public delegate void ButtonSwitchDelegate(ButtonSwitch aButtonSwitch);

    public event ButtonSwitchDelegate? EventSwichOn;
    public event ButtonSwitchDelegate? EventSwichOff;

    public float ScaleOnKoeff = 1.2f;

    public bool IsSwitchOn { get; private set; }

    /// <summary>
    /// X and Y scale at wake; SwitchOff restores these rather than dividing by ScaleOnKoeff, so
    /// rounding or a changed factor leaves no trace in them.
    /// </summary>
    private Vector2 _startScale = Vector2.One;
    private Image? _image;

    protected override void Awake()
    {
        var s = Transform.LocalScale;
        _startScale = new Vector2(s.X, s.Y);
        _image = GetComponent<Image>();
    }

    /// <summary>Bound to the engine-UI button's click.</summary>
    public void OnClick()
    {
        if (IsSwitchOn) SwitchOff();
        else SwitchOn();
    }

    public void SwitchOn()
    {
        Transform.LocalScale *= ScaleOnKoeff;
        if (_image != null) _image.Color = new Color(0, 1, 0, 1);
        // Set before the event, so a handler reading IsSwitchOn sees the new state.
        IsSwitchOn = true;
        EventSwichOn?.Invoke(this);
    }

    public void SwitchOff()
    {
        Transform.LocalScale = new Vector3(_startScale.X, _startScale.Y, Transform.LocalScale.Z);
        if (_image != null) _image.Color = new Color(1, 1, 1, 1);
        IsSwitchOn = false;
        EventSwichOff?.Invoke(this);
    }
}
