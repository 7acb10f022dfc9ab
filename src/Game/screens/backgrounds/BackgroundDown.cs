using InkGuard.Flow.Saves;
using Platform.Scene;

namespace InkGuard.Screens.Backgrounds;

/// <summary>The strip at the bottom of a background, under the banner: there only while the ads have not been removed.</summary>
public sealed class BackgroundDown : Behaviour
{
    protected override void Start() => GameObject.SetActive(SaveBoxLoader.Load().hasRemoveAds == 0);
}
