using System.Numerics;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.Physics;
using Platform.Scene;

namespace InkGuard.Screens.Menu;

/// <summary>
/// The world behind the main menu: a camera closer in than a level's, so the characters read large, a strip of
/// ground across the view, and three characters standing on it (dressed when the menu starts).
/// </summary>
public static class MenuStage
{
    public const float ViewHeight = 12f;
    public static readonly Vector3 CameraPosition = new(0f, 4.5f, -10f);
    public static readonly float[] CharacterX = { -1.5f, 0f, 1.5f };

    /// <summary>Frames the camera and puts the ground and the characters in the scene.</summary>
    public static IReadOnlyList<Character> Build(Camera aCamera)
    {
        GameLayers.Name();
        LevelArt.Register();
        aCamera.OrthographicSize = ViewHeight / 2f;
        aCamera.Transform.Position = CameraPosition;
        aCamera.BackgroundColor = LevelArt.SkyBottom;

        var ground = new GameObject("Ground");
        ground.AddComponent<Ground>();
        ground.Transform.Position = new Vector3(0, -1.2f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(12f, 2.4f, 1f);
        var look = new GameObject("look", ground.Transform).AddComponent<SpriteRenderer>();
        look.SpriteName = LevelArt.Ground;
        look.DrawMode = SpriteDrawMode.Sliced;
        look.Size = new Vector2(12.2f, 2.5f);
        look.Transform.LocalPosition = new Vector3(0, 0.05f, 0);

        var characters = new List<Character>();
        for (int i = 0; i < CharacterX.Length; i++)
        {
            var go = CharacterRig.Build(null, new CharacterRig.Settings(), "MenuCharacter" + i);
            go.Transform.Position = new Vector3(CharacterX[i], 0.5f, -1f);
            characters.Add(go.GetComponent<Character>()!);
        }
        return characters;
    }
}
