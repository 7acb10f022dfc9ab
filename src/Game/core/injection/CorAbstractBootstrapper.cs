using Platform.Scene;

namespace InkGuard.Core.Injection;

/// <summary>
/// Base of the bootstrapper: when its object wakes it makes the injection container, makes it the current
/// injector and lets the game register its services in <see cref="Configure"/>.
/// </summary>
public abstract class CorAbstractBootstrapper : Behaviour
{
    protected override void Awake()
    {
        var container = new CorInjectContainer();
        CorInject.SetInjector(container);
        Configure(container);
    }

    public abstract void Configure(IInjectContainer aContainer);
}
