using Platform.Input;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Pointer messages on world colliders: the topmost collider under the finger (query order, on the default
/// query layers) gets the press; the same object gets the drag frames and the release wherever the finger is
/// then. A press the UI took reaches no collider.
/// </summary>
internal sealed class PointerRouter
{
    private GameObject? _pressed;

    public void Run(PhysicsModule module)
    {
        bool free = !PlayerInput.PressTakenByUI;
        if (PlayerInput.PointerDown)
        {
            _pressed = null;
            if (free)
            {
                _pressed = module.TopmostUnderPointer()?.GameObject;
                Messages.Send(_pressed, Message.PointerDown);
            }
        }
        else if (PlayerInput.PointerHeld && _pressed.IsAlive())
        {
            Messages.Send(_pressed, Message.PointerDrag);
        }

        if (PlayerInput.PointerHeld && free)
            Messages.Send(module.TopmostUnderPointer()?.GameObject, Message.PointerOver);

        if (PlayerInput.PointerUp)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed.IsAlive()) Messages.Send(pressed, Message.PointerUp);
        }
    }

    public void Clear() => _pressed = null;
}
