using InkGuard.Flow.GameOver;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Rooms;

namespace InkGuard.Flow.Start;

/// <summary>Starts the rooms screen and clears the game-over popup and the in-game bar a level may have left.</summary>
public sealed class StartRoomController : SceneStartController
{
    public RoomController? RoomController;

    public override string SceneName => SceneNames.Rooms;

    public override void Activate()
    {
        base.Activate();
        RoomController?.Show();
        var menu = Menu.Menu.Current;
        menu?.GetController<GameOverController>()?.Hide();
        menu?.GetController<InGameController>()?.Hide();
    }
}
