using InkGuard.Core.UI;

namespace InkGuard.Screens.Popups;

/// <summary>The skin-progress popup's view; empty until the popup is built.</summary>
public sealed class CharacterPopupView : UIElement
{
}
