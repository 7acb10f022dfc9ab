/*
 * Builds objects on request and fills their marked members by reflection. Registration writes two
 * tables: one leads from a requested type and key to an implementation type, the other from that
 * type to its TypeData. Resolve reads both and either returns the stored singleton or calls Make,
 * which creates the object and passes it to Inject. Inject calls Resolve for each marked member,
 * so one request can recurse through a graph of dependencies. These nested calls share the list of
 * types being made, which stops a cycle.
 */
using System.Reflection;
using InkGuard.Core.Logging;
using System.Diagnostics.CodeAnalysis;

namespace InkGuard.Core.Injection;

/// <summary>
/// The injection container: types and singletons registered by the type asked for and a key, and the filling of
/// members marked with <see cref="InjectAttribute"/>. Resolving makes objects with their parameterless
/// constructor and fills their marked members; a dependency cycle is reported instead of recursing forever.
/// </summary>
public class CorInjectContainer : IInjectContainer, IServiceLocator, IInjector
{
    /// <summary>What the container knows of one implementation type.</summary>
    public sealed class TypeData
    {
        public object? Instance { get; set; }
        public List<(InjectAttribute Attribute, PropertyInfo Property)> Properties { get; } = new();
        public List<(InjectAttribute Attribute, FieldInfo Field)> Fields { get; } = new();
        public bool IsSingleton { get; set; }

        /// <summary>
        /// Collects the type's marked public instance properties and fields, inherited ones included: the type's
        /// own first, then each base's, each level in declaration order.
        /// </summary>
        public static TypeData Create(Type aType, bool aIsSingleton, object? aInstance)
        {
            var data = new TypeData { IsSingleton = aIsSingleton, Instance = aInstance };
            var seenProperties = new HashSet<string>();
            const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            for (var level = aType; level != null && level != typeof(object); level = level.BaseType)
            {
                // Reflection promises no order, so sorting by metadata token supplies the
                // declaration order.
                foreach (var property in level.GetProperties(Declared).OrderBy(aP => aP.MetadataToken))
                {
                    // An override is listed again on its base; the most derived one stands.
                    if (!seenProperties.Add(property.Name)) continue;
                    // The name is already recorded here, so an unmarked property that hides a
                    // marked base one with the new modifier keeps the base one from being filled.
                    if (Attribute.GetCustomAttribute(property, typeof(InjectAttribute), true) is not InjectAttribute mark) continue;
                    // SetMethod also finds a non-public setter, so a public property with a
                    // private setter is filled.
                    if (property.SetMethod == null || property.GetIndexParameters().Length > 0)
                    {
                        A.Warning($"`{aType.Name}.{property.Name}` is marked for injection but cannot be set; it is left alone.", "CorInjectContainer");
                        continue;
                    }
                    data.Properties.Add((mark, property));
                }
                foreach (var field in level.GetFields(Declared).OrderBy(aF => aF.MetadataToken))
                {
                    if (Attribute.GetCustomAttribute(field, typeof(InjectAttribute), true) is InjectAttribute mark)
                        data.Fields.Add((mark, field));
                }
            }
            return data;
        }
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    private readonly Dictionary<Type, Dictionary<string, Type>> types = new();
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    private readonly Dictionary<Type, TypeData> typeDatas = new();
    // Implementation types being made right now, outermost first, to catch a type that needs itself.
    private readonly List<Type> _making = new();

    public CorInjectContainer()
    {
        // Lets a made object receive this container through a marked IServiceLocator member.
        RegisterSingleton<IServiceLocator>(this);
    }

    public void Register<T>() where T : class, new() =>
        Register(null, typeof(T), TypeData.Create(typeof(T), false, null), null);

    public void Register<TInterface, TImplementation>(string? aKey = null) where TImplementation : class, TInterface, new() =>
        Register(typeof(TInterface), typeof(TImplementation), TypeData.Create(typeof(TImplementation), false, null), aKey);

    public void RegisterSingleton<T>() where T : class, new() =>
        Register(null, typeof(T), TypeData.Create(typeof(T), true, null), null);

    /// <summary>
    /// Recorded under the compile-time type T, not the object's runtime class. Resolve hands the
    /// object back as it is, without filling its marked members.
    /// </summary>
    public void RegisterSingleton<T>(T aInstance, string? aKey = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(aInstance);
        Register(null, typeof(T), TypeData.Create(typeof(T), true, aInstance), aKey);
    }

    public void RegisterSingleton<TInterface, TImplementation>(string? aKey = null) where TImplementation : class, TInterface, new() =>
        Register(typeof(TInterface), typeof(TImplementation), TypeData.Create(typeof(TImplementation), true, null), aKey);

    public T Resolve<T>(string? aKey = null) => (T)Resolve(typeof(T), aKey);

    public object Resolve(Type aType, string? aKey = null)
    {
        ArgumentNullException.ThrowIfNull(aType);
        if (!types.TryGetValue(aType, out var byKey))
            throw new InvalidOperationException("The type `" + aType.Name + "` is not registered.");
        // A dictionary key cannot be null, so a missing key becomes the same fallback that
        // Register uses.
        var key = aKey ?? string.Empty;
        if (!byKey.TryGetValue(key, out var implementation))
            throw new InvalidOperationException(string.Format(
                "There is no implementation registered with the key `{0}` for the type `{1}`.", key, aType.FullName));

        if (!typeDatas.TryGetValue(implementation, out var data))
        {
            data = TypeData.Create(implementation, false, null);
            typeDatas[implementation] = data;
        }
        if (!data.IsSingleton) return Make(implementation);
        // Stored only once its own members are filled.
        return data.Instance ??= Make(implementation);
    }

    /// <summary>
    /// T is the compile-time type, so a call with this inside a base class fills the members of
    /// that class and its bases, not those a derived class adds.
    /// </summary>
    public T Inject<T>(T aObject) where T : class => (T)Inject(typeof(T), aObject);

    /// <summary>Fills the marked members that <paramref name="aType"/> declares: fields first, then properties.</summary>
    public object Inject(Type aType, object aObject)
    {
        ArgumentNullException.ThrowIfNull(aType);
        ArgumentNullException.ThrowIfNull(aObject);
        // A type first met here is registered as a non-singleton, which spares later calls the
        // reflection. Registering it explicitly afterwards throws, so explicit registration has to
        // come first.
        if (!typeDatas.TryGetValue(aType, out var data))
        {
            data = TypeData.Create(aType, false, null);
            Register(null, aType, data, null);
        }
        // With fields first, a property setter already sees the marked fields filled. A failing
        // Resolve throws midway and leaves the earlier members set.
        foreach (var (mark, field) in data.Fields) field.SetValue(aObject, Resolve(field.FieldType, mark.Key));
        foreach (var (mark, property) in data.Properties) property.SetValue(aObject, Resolve(property.PropertyType, mark.Key));
        return aObject;
    }

    private void Register(Type? aInterface, Type aImplementation, TypeData aData, string? aKey)
    {
        // Add, unlike the indexer, throws on a second registration of the same type and key
        // instead of replacing the first. The cause is kept as the inner exception.
        try
        {
            var requested = aInterface ?? aImplementation;
            var key = aKey ?? string.Empty;
            if (types.TryGetValue(requested, out var byKey)) byKey.Add(key, aImplementation);
            else types.Add(requested, new Dictionary<string, Type> { { key, aImplementation } });
            typeDatas.Add(aImplementation, aData);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("Register type is failed!", e);
        }
    }

    private object Make(Type aImplementation)
    {
        // Example: X needs A, A needs B and B needs A. The list then holds X, A, B, so the index
        // is 1 and the message names A -> B -> A, without X.
        int at = _making.IndexOf(aImplementation);
        if (at >= 0)
        {
            var chain = _making.Skip(at).Append(aImplementation).Select(aT => "`" + aT.Name + "`");
            throw new InvalidOperationException("Dependency cycle in the injection container: " + string.Join(" -> ", chain) + ".");
        }
        _making.Add(aImplementation);
        try
        {
            var instance = Activator.CreateInstance(aImplementation)
                ?? throw new InvalidOperationException("Cannot create `" + aImplementation.Name + "`.");
            Inject(aImplementation, instance);
            return instance;
        }
        finally
        {
            // Nested calls have removed their own entries by now, so the last one is this type. If
            // it stayed after a failure, a later attempt would be reported as a cycle.
            _making.RemoveAt(_making.Count - 1);
        }
    }
}
