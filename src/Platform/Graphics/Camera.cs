using System.Numerics;
using Platform.Runtime;
using Platform.Scene;

namespace Platform.Graphics;

/// <summary>
/// An orthographic camera looking at the world plane. It keeps its height (twice <see cref="OrthographicSize"/>)
/// and widens with the window; in a window narrower than <see cref="ReferenceAspect"/> it keeps the width instead
/// and shows more height. Screen points are pixels from the bottom left, y up; viewport points are 0..1.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private bool _registered;
    internal int TargetWidth;
    internal int TargetHeight;

    /// <summary>Half the visible height in world units, in a view at least as wide as <see cref="ReferenceAspect"/>.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>
    /// The narrowest view (width over height) that still keeps the height. A narrower window shows the width the
    /// camera has at this aspect and more above and below, so nothing placed at the sides of the authored view
    /// leaves the screen. Zero keeps the height in any window.
    /// </summary>
    public float ReferenceAspect { get; set; } = Screen.DefaultWidth / (float)Screen.DefaultHeight;

    /// <summary>Half the height the camera shows in its current view.</summary>
    public float VisibleHalfHeight =>
        Aspect < ReferenceAspect && Aspect > 0f ? OrthographicSize * ReferenceAspect / Aspect : OrthographicSize;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Whether the camera fills the frame with its background before drawing.</summary>
    public bool ClearWithBackground { get; set; } = true;

    /// <summary>Cameras draw in ascending depth.</summary>
    public int Depth { get; set; }

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    public bool Enabled { get; set; } = true;

    /// <summary>The camera tagged "MainCamera", else the first active camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Rendering.Cameras)
            {
                if (!c.Enabled) continue;
                if (c.CompareTag(MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    public int PixelWidth => TargetWidth > 0 ? TargetWidth : Screen.Width;
    public int PixelHeight => TargetHeight > 0 ? TargetHeight : Screen.Height;
    public float Aspect => PixelHeight == 0 ? 1f : PixelWidth / (float)PixelHeight;

    public float PixelsPerUnit => OrthographicSize <= 0 ? 1f : PixelHeight / (2f * VisibleHalfHeight);

    /// <summary>World to target pixels.</summary>
    public Matrix3x2 WorldToPixels
    {
        get
        {
            var c = Transform.Position;
            float k = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-c.X, -c.Y) * Matrix3x2.CreateScale(k) *
                   Matrix3x2.CreateTranslation(PixelWidth / 2f, PixelHeight / 2f);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToPixels);
        return new Vector3(p, world.Z - Transform.Position.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Matrix3x2.Invert(WorldToPixels, out var inv);
        var p = Vector2.Transform(new Vector2(screen.X, screen.Y), inv);
        return new Vector3(p, Transform.Position.Z + screen.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(PixelWidth == 0 ? 0 : screen.X / PixelWidth, PixelHeight == 0 ? 0 : screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The world rectangle the camera sees: (left, bottom, right, top).</summary>
    public Vector4 WorldBounds
    {
        get
        {
            var c = Transform.Position;
            float h = VisibleHalfHeight, w = h * Aspect;
            return new Vector4(c.X - w, c.Y - h, c.X + w, c.Y + h);
        }
    }

    internal override void HierarchyActivityChanged(bool active)
    {
        if (active && !_registered) { Rendering.Cameras.Add(this); _registered = true; }
        else if (!active && _registered) { Rendering.Cameras.Remove(this); _registered = false; }
    }

    internal override void Detached() => HierarchyActivityChanged(false);
}
