// Controls: the full-screen touch panel and what it drives (swipe and hold controls of level pieces), and the
// floating joystick of the runner kit.

using InkGuard.Core.UI;
using Platform.Scene;

namespace InkGuard.Gameplay.Controls;

/// <summary>A control driven by the presses and lifts of the full-screen touch panel.</summary>
public abstract class TouchPanelControl : BaseGameplayController
{
    /// <summary>The panel to listen to; the scene's registered panel when not set.</summary>
    public TouchPanelCanvas? TouchPanel;

    private TouchPanelCanvas? _subscribed;

    protected abstract void OnDown();
    protected abstract void OnUp();

    /// <summary>Shows the panel and returns it (null when the scene has none).</summary>
    protected TouchPanelCanvas? ShowPanel()
    {
        var panel = TouchPanel.IsAlive() ? TouchPanel : UIManager.Current?.GetController<TouchPanelCanvas>();
        panel?.Show();
        return panel;
    }

    /// <summary>Hears the panel's presses and lifts; a second call for the same panel changes nothing.</summary>
    protected void Listen(TouchPanelCanvas? aPanel)
    {
        if (aPanel == null || _subscribed == aPanel) return;
        _subscribed = aPanel;
        aPanel.EventPointerDown += OnDown;
        aPanel.EventPointerUp += OnUp;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed.IsAlive()) return;
        _subscribed.EventPointerDown -= OnDown;
        _subscribed.EventPointerUp -= OnUp;
    }
}
