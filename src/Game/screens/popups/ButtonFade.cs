using InkGuard.Core.UI;
using Platform.Scene;
using Platform.Tweening;

namespace InkGuard.Screens.Popups;

/// <summary>
/// How a popup's button comes and goes: it fades in from nothing in a quarter second, or fades out and is then
/// switched off; a fade still running is stopped before the next starts.
/// </summary>
public sealed class ButtonFade
{
    public const float Duration = 0.25f;

    private readonly UIButtonTrigger? _button;
    private Tween? _fade;

    public ButtonFade(UIButtonTrigger? aButton) => _button = aButton;

    public UIButtonTrigger? Button => _button;

    /// <summary>Fades the button in, or out when <paramref name="aShow"/> is false.</summary>
    public void Show(bool aShow, float aAlpha = 1f)
    {
        var button = _button;
        if (!button.IsAlive()) return;
        _fade?.Kill();
        if (aShow)
        {
            button.Active = true;
            _fade = button.DoAlpha(0f, aAlpha, Duration).SetEase(Ease.OutSine);
            return;
        }
        _fade = button.DoAlpha(0f, Duration).SetEase(Ease.InSine).OnComplete(() => button.Active = false);
    }

    /// <summary>Switches the button on or off at once, stopping a fade.</summary>
    public void Set(bool aActive)
    {
        _fade?.Kill();
        _fade = null;
        if (!_button.IsAlive()) return;
        _button.Active = aActive;
        if (aActive) _button.Alpha = 1f;
    }
}
