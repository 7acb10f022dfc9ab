using Platform.Runtime;

namespace Platform.Graphics;

/// <summary>Renders a camera's view off screen at a chosen size, as upright RGB bytes or straight into a PNG file.</summary>
public static class CameraCapture
{
    /// <summary>
    /// The camera's view at <paramref name="width"/> x <paramref name="height"/> pixels as RGB bytes, rows from the
    /// top; null (logged) without a drawing module or with an unusable size. The camera keeps its height in world
    /// units, so a target of another aspect shows more or less of the sides.
    /// </summary>
    public static byte[]? CaptureRgb(Camera camera, int width, int height)
    {
        var module = Rendering.Module;
        if (module == null)
        {
            Log.Error("cannot capture a camera: no drawing module is installed");
            return null;
        }
        if (width <= 0 || height <= 0 || (long)width * height > PngCodec.MaxPixels)
        {
            Log.Error($"cannot capture a camera at {width}x{height}");
            return null;
        }
        var backend = module.Backend;
        var target = backend.CreateRenderTarget(width, height);
        try
        {
            module.DrawCameraToTarget(camera, target, width, height);
            return backend.ReadRenderTargetRgb(target);
        }
        finally { backend.DestroyRenderTarget(target); }
    }

    /// <summary>Captures the camera into a PNG file (RGB, 8-bit); false (logged) when either step fails.</summary>
    public static bool SavePng(Camera camera, int width, int height, string path)
    {
        var rgb = CaptureRgb(camera, width, height);
        if (rgb == null) return false;
        return PngCodec.WriteRgb(path, width, height, rgb);
    }
}
