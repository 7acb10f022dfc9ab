/*
 * Searches the game assembly by reflection for static state that would leak from one test into the
 * next. A type passes if it declares a registered reset or carries NotReset, or if each of its
 * changeable static fields does; the rest are gathered into one failure message that tells the
 * reader how to fix them.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using InkGuard.Core.Statics;

namespace InkGuard.Tests.Core.Statics;

/// <summary>Every piece of the game's process-wide state is put back by the one reset the tests call.</summary>
public sealed class ProcessStateTests
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static |
                                          BindingFlags.DeclaredOnly;

    /// <summary>A static field whose value can change: not readonly, or a readonly collection (a cache or registry).</summary>
    private static bool CanChange(FieldInfo aField) =>
        !aField.IsLiteral && (!aField.IsInitOnly || IsCollection(aField.FieldType));

    /// <summary>
    /// Arrays are left out explicitly because they implement ICollection as well. The generic check
    /// is needed for types such as HashSet, which implement only ICollection&lt;T&gt;.
    /// </summary>
    private static bool IsCollection(Type aType) =>
        !aType.IsArray && (typeof(ICollection).IsAssignableFrom(aType) ||
                           aType.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)));

    [Fact]
    public void Every_type_with_changing_statics_has_a_registered_reset()
    {
        // Matching is by declaring type, so a reset method has to live in the class whose fields
        // it restores.
        var registered = ProcessState.Resets.Select(m => m.DeclaringType!).ToHashSet();
        var missing = new List<string>();
        foreach (var type in typeof(ProcessState).Assembly.GetTypes())
        {
            // Closure classes and similar generated types hold static caches of their own, to
            // which no reset could be added.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || registered.Contains(type) ||
                type.IsDefined(typeof(NotResetAttribute), false)) continue;
            var fields = type.GetFields(Declared).Where(f => CanChange(f) && !f.IsDefined(typeof(NotResetAttribute), false))
                .Select(f => f.Name).ToList();
            if (fields.Count > 0) missing.Add($"{type.FullName} ({string.Join(", ", fields)})");
        }
        // Ordinal sorting keeps the message the same from run to run and under any culture.
        missing.Sort(StringComparer.Ordinal);
        Assert.True(missing.Count == 0,
            "These types keep process-wide state that nothing puts back between tests. Give each one a method\n" +
            "    [ProcessReset] internal static void ResetState() { ... }\n" +
            "that sets every field listed back to what a fresh process has (see InkGuard.Core.Statics.ProcessState).\n" +
            "Only a cache of what code alone makes, or a registry code fills once, may take [NotReset(\"why\")] instead.\n" +
            string.Join("\n", missing));
    }
}
