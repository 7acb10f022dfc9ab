using InkGuard.Core.UI;
using InkGuard.Gameplay.Dev;
using InkGuard.Screens.Backgrounds;
using Platform.Scene;

namespace UiShowcase.Cases;

/// <summary>Authored levels on the backgrounds of their ranges, and the bonus level on its own.</summary>
internal static class BackgroundCase
{
    [GalleryCase("background-meadow", "Level 2 on the meadow: day sky, clouds, green hills, the grass ground and the strip under the banner", Frames = 60)]
    public static void Meadow() => Level(2);

    [GalleryCase("background-autumn", "Level 6 on the autumn hills: orange sky, round trees in autumn colours, golden grass", Frames = 60)]
    public static void Autumn() => Level(6);

    [GalleryCase("background-sunset", "Level 10 at sunset: a purple-to-peach sky, the low sun behind purple peaks", Frames = 60)]
    public static void Sunset() => Level(10);

    [GalleryCase("background-night", "Level 14 by night: moon, stars, dark pines and blue-green grass", Frames = 60)]
    public static void Night() => Level(14);

    [GalleryCase("background-winter", "Level 17 in winter: snowy peaks, snowflakes, a snow-capped ground", Frames = 60)]
    public static void Winter() => Level(17);

    [GalleryCase("background-space", "The bonus level in space: its own starry background", Frames = 60)]
    public static void Space()
    {
        DevPlayScene.Build(new DevPlayOptions { Bonus = 1, Backdrop = false });
        Activate(new GameObject(nameof(BackgroundController)).AddComponent<BackgroundController>());
    }

    private static void Level(int aLevel)
    {
        DevPlayScene.Build(new DevPlayOptions { Level = aLevel, Backdrop = false });
        Activate(new GameObject(nameof(BackgroundController)).AddComponent<BackgroundController>());
    }

    /// <summary>The level opens when the scene starts; its background comes right after.</summary>
    private static void Activate(BaseGameplayController aController) =>
        new GameObject("ActivateOnStart").AddComponent<ActivateOnStart>().Target = aController;

    private sealed class ActivateOnStart : Behaviour
    {
        public BaseGameplayController? Target;

        protected override void Start() => Target?.Activate();
    }
}
