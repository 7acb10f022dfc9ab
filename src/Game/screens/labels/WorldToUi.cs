using System.Numerics;
using Platform.Graphics;
using Platform.Runtime;
using Platform.UI;

namespace InkGuard.Screens.Labels;

/// <summary>Where a world point shows on a UI root: relative to the centre of a virtual screen of the root's height.</summary>
public static class WorldToUi
{
    public static Vector3 Convert(Camera? aCamera, UIRoot? aRoot, Vector3 aWorldPosition)
    {
        if (aCamera == null || aRoot == null || Screen.Height <= 0) return Vector3.Zero;
        var v = aCamera.WorldToViewportPoint(aWorldPosition);
        float k = aRoot.ActiveHeight / (float)Screen.Height;
        float w = MathF.Ceiling(k * Screen.Width), h = MathF.Ceiling(k * Screen.Height);
        return new Vector3(v.X * w - w * 0.5f, v.Y * h - h * 0.5f, 0f);
    }
}
