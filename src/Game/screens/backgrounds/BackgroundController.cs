using InkGuard.Core.Logging;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Objects;
using Platform.Graphics;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Backgrounds;

/// <summary>
/// Puts the background of the level being played behind it: a bonus level's own (or the default when it has none),
/// else the background of the level's index in the authored list, whose ground look the level's still ground takes.
/// Line points may take a look of their own.
/// </summary>
public sealed class BackgroundController : BaseGameplayController
{
    public const string Sender = "[BackgroundController]";

    /// <summary>The look the line points present take, or none.</summary>
    public BackgroundMaterial? NewMatDrawPoint;

    /// <summary>Keeps whatever background the scene holds.</summary>
    public bool KeepChildBackground;

    /// <summary>The background's canvas; the UI roots draw over the window themselves, so there is no camera to give it.</summary>
    public UIRoot? Canvas;

    /// <summary>The background made by the last activation, or none.</summary>
    public GameObject? Current { get; private set; }

    public override void Activate()
    {
        base.Activate();
        if (KeepChildBackground) return;
        foreach (var child in Transform.Children.ToList()) child.GameObject.SetActive(false);
        var data = GameData.Current;
        if (data == null)
        {
            A.Error("no game data to take the level's background from", Sender);
            return;
        }
        var box = SaveBoxLoader.Load();
        if (box.needBonusLevel == 1 && LevelController.BonusIndexFor(data.BonusLevelsPreset, box.bonusNum) is var bonus && bonus > 0)
        {
            // A bonus level keeps the ground and line looks the scene has.
            Current = Create(data.BonusLevelsPreset.Levels[bonus].OwnBackground ?? data.BackgroundsPreset.DefaultBackgroundItem.background);
            return;
        }
        var item = data.BackgroundsPreset.GetBackgroundByLevel(box.realLevelNumber);
        Current = Create(item.background);
        if (item.groundMaterial is { } ground) RestyleGround(ground);
        if (NewMatDrawPoint != null) RestyleLinePoints(NewMatDrawPoint);
    }

    public override void Deactivate()
    {
        base.Deactivate();
        GameObject.SetActive(false);
    }

    private GameObject? Create(Template? aBackground)
    {
        if (aBackground == null)
        {
            A.Warning("the level's background names no scenery; the level stands on the camera's colour", Sender);
            return null;
        }
        return aBackground.Instantiate(Transform);
    }

    /// <summary>The ground picture of every still ground piece takes the material; moving ground keeps its own.</summary>
    private static void RestyleGround(BackgroundMaterial aMaterial)
    {
        foreach (var ground in GameObject.FindAllOfType<Ground>())
        {
            if (ground.GetComponent<MovingGround>() != null || ground.GetComponent<MovingGroundY>() != null) continue;
            foreach (var look in ground.GetComponentsInChildren<SpriteRenderer>())
                if (look.SpriteName == LevelArt.Ground) aMaterial.ApplyTo(look);
        }
    }

    private static void RestyleLinePoints(BackgroundMaterial aMaterial)
    {
        foreach (var point in GameObject.FindAllOfType<DrawPoint>())
            foreach (var look in point.GetComponentsInChildren<Renderer>())
                if (look.Visible) aMaterial.ApplyTo(look);
    }
}
