using Platform.Graphics;
using Platform.Scene;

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
}
