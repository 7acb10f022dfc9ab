using InkGuard.Core.UI;

namespace InkGuard.Screens.Popups;

/// <summary>The bonus-level popup's view; empty until the popup is built.</summary>
public sealed class BonusPopupView : UIElement
{
}
