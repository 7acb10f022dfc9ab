namespace InkGuard.Flow.Scenes;

/// <summary>The content scenes, loaded one at a time on top of the boot scene.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string Rooms = "Rooms";
    public const string Selector = "Selector";
    public const string Levels = "Levels";
    public const string Shop = "Shop";
    public const string Achievements = "Achievements";
    /// <summary>A scene of its own that nothing in the flow loads.</summary>
    public const string Characters = "Characters";

    /// <summary>Every content scene, in this order.</summary>
    public static IReadOnlyList<string> All { get; } = new[] { Menu, Rooms, Selector, Levels, Shop, Achievements, Characters };

    public static bool IsContentScene(string? aName) => aName != null && All.Contains(aName);
}
