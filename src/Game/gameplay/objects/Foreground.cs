using InkGuard.Core.UI;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>The scene's water foreground; the level controller switches its object to the level's wish.</summary>
public sealed class Foreground : BaseGameplayController
{
    public GameObject? Water;

    public void ShowWater(bool aShow) => GameObject.SetActive(aShow);
}
