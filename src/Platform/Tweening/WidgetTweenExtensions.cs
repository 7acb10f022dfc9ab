using Platform.Graphics;
using Platform.UI;

namespace Platform.Tweening;

/// <summary>Alpha, colour and fill tweens of UI widgets; the widget is their target.</summary>
public static class WidgetTweenExtensions
{
    public static Tween TweenAlpha(this UIWidget w, float alpha, float duration) =>
        Tweens.To(() => w.Alpha, v => w.Alpha = v, alpha, duration).SetTarget(w);

    public static Tween TweenColor(this UIWidget w, Color color, float duration) =>
        Tweens.To(() => w.Color, v => w.Color = v, color, duration).SetTarget(w);

    public static Tween TweenFill(this UISprite s, float fillAmount, float duration) =>
        Tweens.To(() => s.FillAmount, v => s.FillAmount = v, fillAmount, duration).SetTarget(s);

    /// <summary>Kills every tween whose target is this widget.</summary>
    public static int KillTweens(this UIWidget w, bool complete = false) => Tweens.Kill(w, complete);
}
