using InkGuard.Core.UI;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Screens.RateUs;

/// <summary>
/// A level-scene tool for recording footage: in developer mode Q switches on the like effects and W the dislike
/// effects; they stay on until the scene reloads.
/// </summary>
public sealed class ShowEffectsLikeDislike : BaseGameplayController
{
    public GameObject? LikeEffects;
    public GameObject? DislikeEffects;

    protected override void Start() => HideAllEffects();

    protected override void Update()
    {
        if (!IsActive || !Application.IsDevMode) return;
        if (PlayerInput.GetKeyDown(Key.Q)) ShowLikeEffects();
        else if (PlayerInput.GetKeyDown(Key.W)) ShowDislikeEffects();
    }

    public void HideAllEffects()
    {
        if (LikeEffects.IsAlive()) LikeEffects.SetActive(false);
        if (DislikeEffects.IsAlive()) DislikeEffects.SetActive(false);
    }

    public void ShowLikeEffects()
    {
        if (LikeEffects.IsAlive()) LikeEffects.SetActive(true);
    }

    public void ShowDislikeEffects()
    {
        if (DislikeEffects.IsAlive()) DislikeEffects.SetActive(true);
    }
}
