using System.Reflection;

namespace InkGuard.Core.Statics;

/// <summary>
/// The one registry of the game's process-wide state: the <c>Current</c> singletons, static events, caches and
/// counters. <see cref="ResetAll"/> puts all of it back as a fresh process has it; tests call it between runs.
///
/// To register a type's statics, give the type one method marked <see cref="ProcessResetAttribute"/>:
/// <code>
/// [ProcessReset]
/// internal static void ResetState() => _current = null;
/// </code>
/// It is static and parameterless, and puts back every static field the type declares that can change: a field
/// that is not readonly (a static auto-property's or a static event's hidden field too) and a readonly collection.
/// A test fails on a type with such a field and no such method.
/// </summary>
public static class ProcessState
{
    private static readonly Lazy<MethodInfo[]> Found = new(() => Find(typeof(ProcessState).Assembly));

    /// <summary>Every registered reset, in a fixed order (by type name), so resets run the same way each time.</summary>
    public static IReadOnlyList<MethodInfo> Resets => Found.Value;

    /// <summary>Calls every registered reset.</summary>
    public static void ResetAll()
    {
        foreach (var reset in Resets) reset.Invoke(null, null);
    }

    private static MethodInfo[] Find(Assembly aAssembly)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static |
                                 BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var found = aAssembly.GetTypes()
            .SelectMany(aType => aType.GetMethods(all))
            .Where(aMethod => aMethod.IsDefined(typeof(ProcessResetAttribute), false))
            .OrderBy(aMethod => aMethod.DeclaringType!.FullName, StringComparer.Ordinal)
            .ThenBy(aMethod => aMethod.Name, StringComparer.Ordinal)
            .ToArray();
        foreach (var m in found)
            if (!m.IsStatic || m.GetParameters().Length > 0 || m.ContainsGenericParameters)
                throw new InvalidOperationException(
                    $"{m.DeclaringType!.FullName}.{m.Name} is marked [ProcessReset] but is not a static, parameterless method of a non-generic type");
        return found;
    }
}
