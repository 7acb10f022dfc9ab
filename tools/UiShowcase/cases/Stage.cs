using InkGuard.Core.Injection;
using InkGuard.Flow.Scenes;
using InkGuard.Services.Review;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>What every case stands on.</summary>
internal static class Stage
{
    /// <summary>The main camera, clearing to the colour.</summary>
    public static Camera Camera(Color aBackground)
    {
        var camera = new GameObject("Main Camera") { Tag = Platform.Graphics.Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = aBackground;
        return camera;
    }

    /// <summary>
    /// Injection as start-up gives it to the menu scenario's controllers: the UI root their views go under, and a
    /// scene switcher and review prompt on a "Game" object of their own.
    /// </summary>
    public static void Injection(UIRoot aRoot)
    {
        var game = new GameObject("Game");
        game.AddComponent<LevelLoader>();
        var container = new CorInjectContainer();
        container.RegisterSingleton(aRoot);
        container.RegisterSingleton(game.AddComponent<LevelManager>());
        container.RegisterSingleton(game.AddComponent<ReviewPopUp>());
        CorInject.SetInjector(container);
    }
}
