namespace InkGuard.Core.Injection;

/// <summary>Lookup side of the injection container.</summary>
public interface IServiceLocator
{
    T Resolve<T>(string? aKey = null);

    object Resolve(Type aType, string? aKey = null);
}
