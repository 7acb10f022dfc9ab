using System.Numerics;
using Platform.Graphics;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// The play area every level is authored for, in metres with y up. The floor line of a level is y = 0 and its
/// middle x = 0. The camera shows 19.5 m of height, about 9 m wide on a portrait phone (x from -4.5 to 4.5), from
/// y = -2.25 to 17.25; a character that falls below y = -2 is lost. The drawing board covers the designed width
/// from the bottom of the view up to y = 13, leaving the top strip to the in-game bar and the ink bar.
/// </summary>
public static class PlayField
{
    public const float ViewHeight = 19.5f;
    public const float DesignWidth = 9f;
    public const float FallHeight = -2f;
    public static readonly Vector3 CameraPosition = new(0f, 7.5f, -10f);

    /// <summary>The drawing board lies behind the level's objects (depth grows away from the camera).</summary>
    public const float BoardDepth = 1f;

    public static readonly Vector2 BoardMin = new(-4.5f, -2.25f);
    public static readonly Vector2 BoardMax = new(4.5f, 13f);

    public static Vector2 BoardCenter => (BoardMin + BoardMax) / 2f;
    public static Vector2 BoardSize => BoardMax - BoardMin;

    /// <summary>Points a camera at the play area.</summary>
    public static void Frame(Camera aCamera)
    {
        aCamera.OrthographicSize = ViewHeight / 2f;
        aCamera.Transform.Position = CameraPosition;
    }
}
