using InkGuard.Core.UI;

namespace InkGuard.Screens.Lobby;

/// <summary>Marks where the in-level settings buttons sit; the level start shows and hides it with the lobby overlay.</summary>
public sealed class SettingButtonsArea : BaseUIController
{
}
