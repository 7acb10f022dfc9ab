using System.Numerics;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Flow.Boot;

/// <summary>Registers the scenes and loads the boot scene.</summary>
public static class Launcher
{
    public const int DefaultHeadlessFrames = 600;
    public const string BootSceneName = "Boot";

    public static void Boot()
    {
        SceneCatalog.Register(BootSceneName, BuildPlaceholderBoot);
        SceneManager.LoadScene(BootSceneName);
    }

    public static string Summary() =>
        $"scenes: {string.Join(", ", SceneManager.LoadedScenes.Select(aS => aS.Name))}";

    /// <summary>The title on a coloured background, until the real start-up exists.</summary>
    private static void BuildPlaceholderBoot(Scene aScene)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.OrthographicSize = 8f;
        cam.BackgroundColor = Color.Hex("#7ec8e3");

        var title = new GameObject("Title").AddComponent<TextRenderer>();
        title.Text = Platform.Runtime.Application.ProductName;
        title.FontSize = 1.2f;
        title.Color = Color.Hex("#1d3557");
        title.Transform.LocalPosition = new Vector3(0, 1.5f, 0);

        var ground = new GameObject("Ground").AddComponent<ShapeRenderer>();
        ground.Shape = ShapeKind.RoundedBox;
        ground.Size = new Vector2(40f, 4f);
        ground.Color = Color.Hex("#8ac926");
        ground.Transform.LocalPosition = new Vector3(0, -8f, 0);

        var sun = new GameObject("Sun").AddComponent<ShapeRenderer>();
        sun.Shape = ShapeKind.Circle;
        sun.Size = new Vector2(2.4f);
        sun.Color = Color.Hex("#ffca3a");
        sun.OutlineColor = Color.Hex("#f4a261");
        sun.OutlineWidth = 0.12f;
        sun.Transform.LocalPosition = new Vector3(0, -2.5f, 0);
    }
}
