/*
 * Declares how a requested type, with an optional key, is tied to an implementation or a shared
 * instance.
 */
namespace InkGuard.Core.Injection;

/// <summary>Registration side of the injection container.</summary>
public interface IInjectContainer
{
    void Register<T>() where T : class, new();

    void Register<TInterface, TImplementation>(string? aKey = null) where TImplementation : class, TInterface, new();

    void RegisterSingleton<T>() where T : class, new();

    /// <summary>
    /// The caller supplies the object, so T needs no parameterless constructor.
    /// </summary>
    void RegisterSingleton<T>(T aInstance, string? aKey = null) where T : class;

    void RegisterSingleton<TInterface, TImplementation>(string? aKey = null) where TImplementation : class, TInterface, new();
}
