using System.Numerics;
using Platform.Input;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// The UI camera object under a root: converts between screen pixels and the UI tree, and tells what the pointer
/// is over. Drawing and routing are the root's and the UI module's.
/// </summary>
public sealed class UICamera : Behaviour
{
    /// <summary>The root this camera belongs to (the nearest above it), or the first enabled one.</summary>
    public UIRoot? Root => GetComponentInParent<UIRoot>() ?? UIRoot.First;

    public Vector2 ScreenToUI(Vector2 screen) => Root?.ScreenToUI(screen) ?? Vector2.Zero;

    public Vector2 UIToScreen(Vector2 ui) => Root?.UIToScreen(ui) ?? Vector2.Zero;

    public Vector3 ScreenToWorld(Vector2 screen) => Root?.ScreenToWorld(screen) ?? Vector3.Zero;

    public Vector2 WorldToScreen(Vector3 world) => Root?.WorldToScreen(world) ?? Vector2.Zero;

    /// <summary>The widget object the pointer is over (as of this frame's routing), or null.</summary>
    public static GameObject? HoveredObject => UIModule.Current?.Router.LastHit is { } go && go.IsAlive() ? go : null;

    /// <summary>The widget object that holds the current press, or null.</summary>
    public static GameObject? PressedObject => UIModule.Current?.Router.Pressed;

    /// <summary>Whether the pointer is over a widget that takes input, or a modal panel covers the screen.</summary>
    public static bool IsPointerOverUI => HoveredObject != null || (UIModule.Current?.Router.LastBlocked ?? false);

    /// <summary>The topmost widget object under a screen point right now.</summary>
    public static GameObject? Raycast(Vector2 screen) => UIModule.Current?.Router.HitTest(UIRoot.All, screen).Hit;

    /// <summary>Whether the current press belongs to the UI.</summary>
    public static bool PressTaken => PlayerInput.PressTakenByUI;
}
