using InkGuard.Core.UI;

namespace InkGuard.Screens.Popups;

/// <summary>The gift popup's view; empty until the popup is built.</summary>
public sealed class GiftPopupView : UIElement
{
}
