using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Screens.ChestRoom;
using Platform.Runtime;
using Platform.Scene;

namespace UiShowcase.Cases;

/// <summary>The chest room after a win: three keys, nine chests, chests being opened.</summary>
internal static class ChestRoomCase
{
    [GalleryCase("chest-room", "The chest room: night backdrop with slow rays, the super prize's coin pile wobbling in the header, three keys, nine rocking wooden chests; chest 4 mid-opening, its lid up and \"+N\" over a coin growing in", Frames = 150)]
    public static void Coins() => Build(new[] { (100, 4) }, 1);

    [GalleryCase("chest-room-super", "The chest room with every key spent: two chests show their coins, the third spins away as the super prize's coin pile grows in its turning glow; the keys bar is empty, the other chests carry video marks and the keys button has come", Frames = 147)]
    public static void Super() => Build(new[] { (96, 0), (100, 2), (104, 7) }, 1);

    /// <summary>The room as the debriefing opens it, over a stand-in level; the chests are tapped on the given frames.</summary>
    private static void Build((int Frame, int Chest)[] aTaps, int aSuperDraw)
    {
        var menu = Stage.RewardScreens();
        ChestRoomBuilder.RegisterTemplates();
        var ingame = menu.GetController<InGameController>()!;
        var room = menu.Create<ChestRoomController>();

        // A seed whose draw puts the super prize where the case wants it.
        int seed = 0;
        do RandomSource.Reseed(++seed);
        while (CorRandom.Range(1, 7) != aSuperDraw);
        RandomSource.Reseed(seed);
        room.KeysCount = 3;
        room.InitializeRewards();
        room.Show();
        // The in-game bar as the debriefing leaves it over the room: the coin counter alone.
        ingame.Show();
        ingame.ShowCashBar(true);
        ingame.ShowStarBar(false);
        ingame.ShowKeyBar(false);
        ingame.ShowRestartButton(false, 0);
        ingame.ShowHomeButton(false);
        ingame.ShowSelectorButton(false);
        ingame.ShowRewardButtons(false);
        ingame.ShowShopButton(false);
        ingame.ShowProgressBar(false);
        new GameObject("Driver").AddComponent<Driver>().Set(room, aTaps);
    }

    /// <summary>Taps chests on frame counts, so a screenshot catches an opening halfway.</summary>
    private sealed class Driver : Behaviour
    {
        private ChestRoomController? _room;
        private (int Frame, int Chest)[] _taps = Array.Empty<(int, int)>();
        private int _frame;

        public void Set(ChestRoomController aRoom, (int Frame, int Chest)[] aTaps)
        {
            _room = aRoom;
            _taps = aTaps;
        }

        protected override void Update()
        {
            _frame++;
            foreach (var (frame, chest) in _taps)
                if (frame == _frame && _room?.View?.chestContainerRef?.Items[chest] is { } item) item.GetComponent<UIButtonTrigger>()?.OnClick();
        }
    }
}
