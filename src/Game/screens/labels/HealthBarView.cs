using InkGuard.Core.UI;
using Platform.Resources;
using Platform.Scene;
using Platform.Tweening;

namespace InkGuard.Screens.Labels;

/// <summary>The layer of the health bars: the bar template, the bars' parent and the bars made so far, by id.</summary>
public sealed class HealthBarView : UIElement
{
    public Template? barTemplate;
    public Transform? container;
    public readonly List<HealthBarItem> bars = new();
    public Tween? tweenAlpha;
}
