/*
 * Shows a score as a row of stars. ShowStars closes the whole row, then opens the earned stars
 * through OpenStars, at once or after a delay, and ShowStar switches each star's two objects.
 */
using System.Diagnostics.CodeAnalysis;
using InkGuard.Core.Tasks;
using Platform.Audio;
using Platform.Scene;

namespace InkGuard.Core.UI.Counters;

/// <summary>A row of stars shown closed or opened; each star opens with its effect and the row's sound.</summary>
public sealed class StarsUI : BaseGameplayController
{
    public StarsImage?[] ListStarsImage = Array.Empty<StarsImage?>();
    public AudioSource? SoundShow;

    public override void Activate()
    {
        base.Activate();
        GameObject.SetActive(true);
    }

    public override void Deactivate()
    {
        base.Deactivate();
        GameObject.SetActive(false);
    }

    /// <summary>Shows the first <paramref name="aCountStars"/> stars opened and the rest closed, after <paramref name="delay"/> seconds.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public void ShowStars(int aCountStars, float delay)
    {
        // Closing plays no effect or sound, so this reset is silent.
        foreach (var star in ListStarsImage)
            if (star != null) ShowStar(star, false);
        // A delay of zero or less opens the stars within this call.
        if (delay > 0f) Delay.Second(this, delay, () => OpenStars(aCountStars));
        else OpenStars(aCountStars);
    }

    private void OpenStars(int aCountStars)
    {
        for (int i = 0; i < ListStarsImage.Length; i++)
        {
            var star = ListStarsImage[i];
            // With three stars and a count of 2, indexes 0 and 1 open and 2 closes. A count above
            // the row's length opens them all.
            if (star != null) ShowStar(star, i < aCountStars);
        }
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public void ShowStar(StarsImage star, bool isOpen)
    {
        if (star.StarOpen.IsAlive()) star.StarOpen.SetActive(isOpen);
        if (star.StarClose.IsAlive()) star.StarClose.SetActive(!isOpen);
        // Only opening goes on to the particles and the shared sound, once per opened star.
        if (!isOpen) return;
        if (star.OpenEffect.IsAlive()) star.OpenEffect.Play();
        if (SoundShow.IsAlive()) SoundShow.Play();
    }
}
