namespace UiShowcase;

/// <summary>
/// Marks a static, parameterless method that builds one view of the game alone on a fresh engine: a camera,
/// the view and whatever it needs to show itself. The method is one gallery case, opened by its name.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class GalleryCaseAttribute(string aName, string aShows) : Attribute
{
    /// <summary>The name the case is opened by (<c>--case NAME</c>): lower case, words joined by "-".</summary>
    public string Name { get; } = aName;

    /// <summary>What a look at the case should see.</summary>
    public string Shows { get; } = aShows;

    /// <summary>Frames to run before the picture, so what the case plays (openings, counters) has happened.</summary>
    public int Frames { get; init; } = 90;
}
