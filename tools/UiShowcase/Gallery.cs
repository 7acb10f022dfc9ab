using System.Reflection;

namespace UiShowcase;

/// <summary>
/// The gallery: one case for every view of the game that can be shown alone, opened by eye with
/// <c>dotnet run --project tools/UiShowcase -- --case NAME [--screenshot FILE]</c>, run headless by the game's tests
/// and rendered by CI, which fails on a blank picture.
///
/// A new screen or popup adds its case with one line above a builder method in <c>cases/</c>:
/// <code>
/// [GalleryCase("debriefing", "The debriefing panel after a three-star win")]
/// public static void Debriefing() { ... }
/// </code>
/// </summary>
public static class Gallery
{
    public sealed record Case(string Name, string Shows, int Frames, Action Build);

    private static readonly Lazy<Case[]> Found = new(Find);

    /// <summary>Every case, by name.</summary>
    public static IReadOnlyList<Case> Cases => Found.Value;

    public static Case? Named(string aName) => Cases.FirstOrDefault(aC => aC.Name == aName);

    private static Case[] Find()
    {
        var cases = typeof(Gallery).Assembly.GetTypes()
            .SelectMany(aType => aType.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            .Select(aMethod => (aMethod, Mark: aMethod.GetCustomAttribute<GalleryCaseAttribute>()))
            .Where(aPair => aPair.Mark != null)
            .Select(aPair => new Case(aPair.Mark!.Name, aPair.Mark.Shows, aPair.Mark.Frames, aPair.aMethod.CreateDelegate<Action>()))
            .OrderBy(aCase => aCase.Name, StringComparer.Ordinal)
            .ToArray();
        var twice = cases.GroupBy(aCase => aCase.Name).FirstOrDefault(aGroup => aGroup.Count() > 1);
        if (twice != null) throw new InvalidOperationException($"two gallery cases are named '{twice.Key}'");
        return cases;
    }
}
