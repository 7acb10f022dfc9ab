using InkGuard.Core.UI;
using Platform.Resources;
using Platform.UI;

namespace InkGuard.Screens.Labels;

/// <summary>The transparent layer of the flying labels with their templates: how many labels of each kind the pool holds.</summary>
public sealed class FlyingLabelsView : UIElement
{
    public record struct LabelItem(Template template, string kind, int quantity);

    public LabelItem[] labels = Array.Empty<LabelItem>();
    /// <summary>Not used: the labels live directly under the view.</summary>
    public UIPanel? labelsContainerRef;
}
