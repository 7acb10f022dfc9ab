using Platform.Scene;
using Platform.UI;

namespace InkGuard.Flow.Boot;

/// <summary>
/// Keeps the boot scene's UI root (the menu scenario's views and both curtains) drawn over, and taking presses
/// before, the UI root each content scene brings: roots stack in the order they were switched on, so the boot
/// root is switched off and on again whenever another scene has loaded.
/// </summary>
public sealed class BootUiRootOnTop : Behaviour
{
    private UIRoot? _root;

    protected override void Awake()
    {
        _root = GetComponent<UIRoot>();
        SceneManager.SceneLoaded += SceneLoadedHandler;
    }

    protected override void OnDestroy() => SceneManager.SceneLoaded -= SceneLoadedHandler;

    private void SceneLoadedHandler(Scene aScene, LoadSceneMode aMode)
    {
        if (_root == null || !_root.IsActiveAndEnabled || aScene == GameObject.Scene) return;
        _root.Enabled = false;
        _root.Enabled = true;
    }
}
