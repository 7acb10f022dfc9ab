using InkGuard.Core.Logging;
using Platform.Resources;
using Platform.Scene;
using InkGuard.Core.Statics;

namespace InkGuard.Core.UI;

/// <summary>
/// The registry of the UI controllers of a content scene. It fills itself once when its object wakes: direct
/// children first (when <see cref="UseChildrenControllers"/> is set), then copies of the templates, then the
/// scene list. A registry of an unloaded scene, and a destroyed controller, count as absent.
/// </summary>
public sealed class UIManager : Behaviour
{
    private static UIManager? _current;
    private readonly List<IController> _controllers = new();

    /// <summary>The registry whose object woke last, or null once that one is destroyed.</summary>
    public static UIManager? Current => _current.IsAlive() ? _current : null;

    /// <summary>Templates of controllers copied under the registry's object when it wakes.</summary>
    public List<Template?> UITemplateList = new();

    public List<BaseUIController?> UISceneList = new();

    public bool UseChildrenControllers;

    protected override void Awake()
    {
        _current = this;
        _controllers.Clear();

        if (UseChildrenControllers)
        {
            foreach (var child in Transform.Children.ToArray())
            {
                var controller = child.GameObject.GetComponent<BaseUIController>();
                if (controller == null) continue;
                _controllers.Add(controller);
                controller.AddedToEngine();
            }
        }

        foreach (var template in UITemplateList)
        {
            if (template == null)
            {
                A.Warning($"an empty template entry on `{GameObject.Name}` is skipped", "[UIManager]");
                continue;
            }
            var copy = template.Instantiate(Transform);
            var controller = copy.GetComponent<BaseUIController>();
            if (controller == null)
            {
                A.Warning($"template `{template.Name}` carries no UI controller", "[UIManager]");
                continue;
            }
            controller.AddedToEngine();
            _controllers.Add(controller);
        }

        foreach (var controller in UISceneList)
        {
            if (!controller.IsAlive())
            {
                A.Warning($"an empty scene entry on `{GameObject.Name}` is skipped", "[UIManager]");
                continue;
            }
            _controllers.Add(controller);
            controller.AddedToEngine();
        }
    }

    protected override void OnDestroy()
    {
        _controllers.Clear();
        _current = null;
    }

    /// <summary>The first registered live controller that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetController<T>() where T : class
    {
        foreach (var c in _controllers)
            if (c is T t && (c is not EngineObject o || o.IsAlive())) return t;
        return null;
    }

    [ProcessReset]
    internal static void ResetState() => _current = null;
}
