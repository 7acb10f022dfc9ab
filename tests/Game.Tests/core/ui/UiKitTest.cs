using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Tests.Core;
using Platform.Graphics;
using Platform.Prefs;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Core.UI;

/// <summary>A clean engine, framework, registries, store and resources, and a UI root to build views under.</summary>
public abstract class UiKitTest : CoreTest
{
    protected readonly UIRoot Root;

    protected UiKitTest()
    {
        ResetStatics();
        Root = UIRoot.Create();
    }

    public override void Dispose()
    {
        ResetStatics();
        base.Dispose();
    }

    private static void ResetStatics()
    {
        ResourceRegistry.Clear();
        SpriteAtlas.Clear();
        Prefs.Reset();
    }

    protected T Widget<T>(string name, Transform? parent = null, int size = 100, Vector2? at = null) where T : UIWidget, new()
    {
        var go = new GameObject(name, parent ?? Root.Transform);
        go.Transform.LocalPosition = new Vector3(at ?? Vector2.Zero, 0);
        var w = go.AddComponent<T>();
        w.SetDimensions(size, size);
        return w;
    }

    /// <summary>A toolkit button: a sprite with a collider, the toolkit's button component and the game's trigger.</summary>
    protected UIButtonTrigger Button(string name, Transform? parent = null, Vector2? at = null)
    {
        var sprite = Widget<UISprite>(name, parent, 100, at);
        sprite.GameObject.AddComponent<UIBoxCollider>();
        sprite.GameObject.AddComponent<UIButton>();
        return sprite.GameObject.AddComponent<UIButtonTrigger>();
    }

    protected Vector2 ToScreen(Vector2 ui) => Root.UIToScreen(ui);

    /// <summary>Taps a point of the UI, in the root's coordinates; for a widget, use <see cref="TapOn"/>.</summary>
    protected void Tap(Vector2 ui)
    {
        Host.Input.Tap(ToScreen(ui));
        Host.Step(2);
    }

    /// <summary>
    /// Taps the middle of the widget's own rectangle (its collider's box where that is sized by hand) wherever the
    /// widget sits, so a test that means "press this button" does not hang on the layout. The widget must be shown.
    /// </summary>
    protected void TapOn(Component aWidget) => UiTap.On(Host, aWidget, Root);
}
