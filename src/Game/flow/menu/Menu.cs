// Menu: the scenario that owns the UI controllers living for the whole run (curtain, in-game bar, lobby, popups,
// debriefing). Start-up adds it to the engine and creates the controllers; any screen finds one by its type.
// Talks to core/scenarios (it is a scenario) and core/ui (the controller contract).

using InkGuard.Core.Scenarios;
using InkGuard.Core.UI;

namespace InkGuard.Flow.Menu;

/// <summary>
/// The scenario named "Menu" that owns the UI controllers created at start-up. Each controller is also a system of
/// the scenario at priority 0, so it hears when it is added and removed and, when it wants one, gets a call every frame.
/// </summary>
public sealed class Menu : CorScenario
{
    public const string ScenarioName = "Menu";

    private readonly List<IController> _controllers = new();

    public Menu() : base(ScenarioName)
    {
    }

    /// <summary>The controllers made by <see cref="Create{T}"/>, in creation order.</summary>
    public IReadOnlyList<IController> Controllers => _controllers;

    /// <summary>
    /// Makes a T, lists it and adds it to the scenario at priority 0 (which runs its <c>AddedToEngine</c>, where it
    /// makes its view). Only types that are both a controller and a system are accepted, so nothing can be listed
    /// without being added.
    /// </summary>
    public T Create<T>() where T : class, IController, ISystem, new()
    {
        var controller = new T();
        _controllers.Add(controller);
        Add(controller, 0);
        return controller;
    }

    /// <summary>The first created controller that is a T (or derives from it), or null.</summary>
    public T? GetController<T>() where T : class
    {
        foreach (var c in _controllers)
            if (c is T t) return t;
        return null;
    }

    public bool ContainsController<T>() where T : class => GetController<T>() != null;

    /// <summary>Removes the first T from the scenario (which runs its <c>RemovedFromEngine</c>) and forgets it; nothing when there is none.</summary>
    public void DestroyController<T>() where T : class
    {
        for (int i = 0; i < _controllers.Count; i++)
        {
            if (_controllers[i] is not T) continue;
            var controller = _controllers[i];
            Remove((ISystem)controller);
            _controllers.RemoveAt(i);
            return;
        }
    }

    /// <summary>The menu scenario of the engine, or null before start-up added it.</summary>
    public static Menu? Current => CorEngine.Get<Menu>();
}
