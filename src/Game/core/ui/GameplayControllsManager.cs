using InkGuard.Core.Logging;
using Platform.Scene;
using InkGuard.Core.Statics;

namespace InkGuard.Core.UI;

/// <summary>
/// The registry of the gameplay controllers a scene's author listed, filled once when its object wakes. A registry
/// of an unloaded scene, and a destroyed controller, count as absent.
/// </summary>
public sealed class GameplayControllsManager : Behaviour
{
    private static GameplayControllsManager? _current;
    private readonly List<IGameplayController> _controllers = new();

    /// <summary>The registry whose object woke last, or null once it is destroyed.</summary>
    public static GameplayControllsManager? Current => _current.IsAlive() ? _current : null;

    public BaseGameplayController?[] GameplayList = Array.Empty<BaseGameplayController?>();

    protected override void Awake()
    {
        _current = this;
        foreach (var controller in GameplayList)
        {
            if (!controller.IsAlive())
            {
                A.Warning($"an empty entry on `{GameObject.Name}` is skipped", "[GameplayControllsManager]");
                continue;
            }
            controller.AddedToEngine();
            _controllers.Add(controller);
        }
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
