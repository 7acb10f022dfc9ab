using InkGuard.Core.UI;

namespace InkGuard.Screens.RateUs;

/// <summary>The rate-us prompt's view; empty until the prompt is built.</summary>
public sealed class RateUsView : UIElement
{
}
