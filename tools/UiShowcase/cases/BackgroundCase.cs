using InkGuard.Flow.LevelStart;

namespace UiShowcase.Cases;

/// <summary>Authored levels on the backgrounds of their ranges, and the bonus level on its own.</summary>
internal static class BackgroundCase
{
    [GalleryCase("background-meadow", "Level 2 on the meadow: day sky, clouds, green hills, the grass ground and the strip under the banner", Frames = 90)]
    public static void Meadow() => Level(2);

    [GalleryCase("background-autumn", "Level 6 on the autumn hills: orange sky, round trees in autumn colours, golden grass", Frames = 90)]
    public static void Autumn() => Level(6);

    [GalleryCase("background-sunset", "Level 10 at sunset: a purple-to-peach sky, the low sun behind purple peaks", Frames = 90)]
    public static void Sunset() => Level(10);

    [GalleryCase("background-night", "Level 14 by night: moon, stars, dark pines and blue-green grass", Frames = 90)]
    public static void Night() => Level(14);

    [GalleryCase("background-winter", "Level 17 in winter: snowy peaks, snowflakes, a snow-capped ground", Frames = 90)]
    public static void Winter() => Level(17);

    [GalleryCase("background-space", "The bonus level in space: its own starry background", Frames = 90)]
    public static void Space() => Stage.Level(new DevLevelOptions { Bonus = 1 });

    /// <summary>The level scene puts the level's background behind it as the level starts.</summary>
    private static void Level(int aLevel) => Stage.Level(new DevLevelOptions { Level = aLevel });
}
