namespace InkGuard.Core.Injection;

/// <summary>Fills the members marked with <see cref="InjectAttribute"/> that a type declares.</summary>
public interface IInjector
{
    object Inject(Type aType, object aObject);

    T Inject<T>(T aObject) where T : class;
}
