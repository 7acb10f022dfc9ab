/*
 * Holds the one injector the process uses and forwards injection calls to it, so SetInjector must
 * run before the first Inject, which otherwise throws.
 */
using Platform.Scene;
using InkGuard.Core.Statics;

namespace InkGuard.Core.Injection;

/// <summary>Where objects fill their marked members: <c>CorInject.Inject(this)</c> with the caller's own class.</summary>
public static class CorInject
{
    private static IInjector? _injector;

    public static IInjector? Injector => _injector;

    /// <summary>
    /// Null when no injector is set, or when the one set does not also implement IInjectContainer.
    /// </summary>
    public static IInjectContainer? Container => _injector as IInjectContainer;

    public static void SetInjector(IInjector? aInjector) => _injector = aInjector;

    public static T Inject<T>(T aObject) where T : class => Current.Inject(aObject);

    public static T InjectMono<T>(T aComponent) where T : Component => Current.Inject(aComponent);

    private static IInjector Current =>
        _injector ?? throw new InvalidOperationException("No injection container is set: the bootstrapper has not woken yet.");

    [ProcessReset]
    internal static void ResetState() => _injector = null;
}
