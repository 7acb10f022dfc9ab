using InkGuard.Flow.Menu;

namespace InkGuard.Screens.Lobby;

/// <summary>
/// The overlay over the start of a level. Until it is built it shows and hides an empty view and logs each call;
/// its settings are never open.
/// </summary>
public sealed class LobbyController : StandInMenuController<LobbyView>
{
    /// <summary>The settings popup was opened from the overlay and is still up.</summary>
    public bool HasSettingsShowing { get; private set; }

    public override void Show()
    {
        if (_view is { Active: true }) return;
        HasSettingsShowing = false;
        base.Show();
    }

    public override void Hide()
    {
        if (_view is not { Active: true }) return;
        base.Hide();
    }
}
