using Platform.Input;
using RL = Raylib_cs.Raylib;
using KK = Raylib_cs.KeyboardKey;

namespace Platform.Raylib;

/// <summary>The window's mouse (left button as the finger) and keyboard.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KK Raylib)[] KeyMap = BuildKeyMap();

    private static (Key, KK)[] BuildKeyMap()
    {
        var list = new List<(Key, KK)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KK.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KK.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KK.F1 + i));
        list.AddRange(new[]
        {
            (Key.Space, KK.Space), (Key.Enter, KK.Enter), (Key.Escape, KK.Escape), (Key.Backspace, KK.Backspace),
            (Key.Tab, KK.Tab), (Key.Delete, KK.Delete), (Key.Left, KK.Left), (Key.Right, KK.Right), (Key.Up, KK.Up),
            (Key.Down, KK.Down), (Key.LeftShift, KK.LeftShift), (Key.RightShift, KK.RightShift),
            (Key.LeftControl, KK.LeftControl), (Key.RightControl, KK.RightControl), (Key.LeftAlt, KK.LeftAlt),
            (Key.RightAlt, KK.RightAlt), (Key.Minus, KK.Minus), (Key.Equals, KK.Equal), (Key.Comma, KK.Comma),
            (Key.Period, KK.Period), (Key.Slash, KK.Slash), (Key.Backquote, KK.Grave),
        });
        return list.ToArray();
    }

    public void Poll(InputFrame frame)
    {
        var m = RL.GetMousePosition();
        frame.PointerPosition = new System.Numerics.Vector2(m.X, RL.GetScreenHeight() - m.Y);
        frame.PointerPressed = RL.IsMouseButtonPressed(Raylib_cs.MouseButton.Left);
        frame.PointerReleased = RL.IsMouseButtonReleased(Raylib_cs.MouseButton.Left);
        frame.PointerHeld = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        foreach (var (key, rk) in KeyMap)
        {
            bool down = RL.IsKeyDown(rk);
            if (down && frame.KeysHeld.Add(key)) frame.KeysPressed.Add(key);
            else if (!down && frame.KeysHeld.Remove(key)) frame.KeysReleased.Add(key);
        }
    }
}
