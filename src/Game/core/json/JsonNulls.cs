using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using InkGuard.Core.Statics;

namespace InkGuard.Core.Json;

/// <summary>
/// Finds the nulls a JSON file put where its record allows none. System.Text.Json fills a list, a list entry or a
/// text with a written <c>null</c> without a word, whatever the record's nullable annotations say, and the code
/// using the record then fails far from the file. This walks what was read, through the members the reader
/// fills, and names each such place as the file spells it ("objects[2].colliders[0]").
/// </summary>
public static class JsonNulls
{
    private sealed record Member(string Key, Func<object, object?> Get, NullabilityInfo Nullability);

    [NotReset("What reflection finds in a type never changes")]
    private static readonly ConcurrentDictionary<(Type, JsonSerializerOptions), Member[]> Members = new();

    /// <summary>The places of the nulls in <paramref name="aRecord"/>, in the order of the file's members; empty when there are none.</summary>
    public static IReadOnlyList<string> Find(object aRecord, JsonSerializerOptions aOptions)
    {
        var found = new List<string>();
        Walk(aRecord, null, "", aOptions, found, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return found;
    }

    /// <summary>The problem to report for the places found: "objects[2] is null; ...".</summary>
    public static string Describe(IEnumerable<string> aPlaces) =>
        string.Join("; ", aPlaces.Select(aP => (aP.Length == 0 ? "the value" : aP) + " is null, where a value is needed"));

    private static void Walk(object aValue, NullabilityInfo? aNullability, string aPlace, JsonSerializerOptions aOptions, List<string> aFound, HashSet<object> aSeen)
    {
        var type = aValue.GetType();
        if (!IsRecord(type) || !aSeen.Add(aValue)) return;
        if (aValue is IList list)
        {
            var entry = aNullability?.ElementType ?? (aNullability?.GenericTypeArguments.Length == 1 ? aNullability.GenericTypeArguments[0] : null);
            for (int i = 0; i < list.Count; i++)
            {
                var place = $"{aPlace}[{i}]";
                if (list[i] is { } item) Walk(item, entry, place, aOptions, aFound, aSeen);
                else if (!AllowsNull(entry)) aFound.Add(place);
            }
            return;
        }
        foreach (var member in MembersOf(type, aOptions))
        {
            var place = aPlace.Length == 0 ? member.Key : $"{aPlace}.{member.Key}";
            if (member.Get(aValue) is { } value) Walk(value, member.Nullability, place, aOptions, aFound, aSeen);
            else if (!AllowsNull(member.Nullability)) aFound.Add(place);
        }
    }

    /// <summary>Lists and the game's own classes; texts, numbers and other value types hold no nulls of their own.</summary>
    private static bool IsRecord(Type aType) =>
        !aType.IsValueType && aType != typeof(string) &&
        (typeof(IList).IsAssignableFrom(aType) || !(aType.Namespace ?? "").StartsWith("System", StringComparison.Ordinal));

    // Code without annotations gives Unknown: such a member may hold null.
    private static bool AllowsNull(NullabilityInfo? aNullability) => aNullability == null || aNullability.ReadState != NullabilityState.NotNull;

    private static Member[] MembersOf(Type aType, JsonSerializerOptions aOptions) =>
        Members.GetOrAdd((aType, aOptions), aKey =>
        {
            var (type, options) = aKey;
            // One context a type: the context is not safe to share between threads.
            var context = new NullabilityInfoContext();
            var members = new List<Member>();
            if (options.IncludeFields)
                foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                    if (!f.IsInitOnly && !Ignored(f)) members.Add(new Member(KeyOf(f, options.PropertyNamingPolicy), f.GetValue, context.Create(f)));
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
                if (p.GetIndexParameters().Length == 0 && p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true && !Ignored(p))
                    members.Add(new Member(KeyOf(p, options.PropertyNamingPolicy), p.GetValue, context.Create(p)));
            return members.ToArray();
        });

    private static bool Ignored(MemberInfo aMember) => aMember.GetCustomAttribute<JsonIgnoreAttribute>()?.Condition == JsonIgnoreCondition.Always;

    private static string KeyOf(MemberInfo aMember, JsonNamingPolicy? aPolicy) =>
        aMember.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? aPolicy?.ConvertName(aMember.Name) ?? aMember.Name;
}
