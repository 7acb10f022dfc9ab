using System.Numerics;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Scrolling;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using Platform.Resources;
using Platform.Runtime;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.Rooms;

/// <summary>
/// The rooms screen: a swipeable stack of room cards, the first at the bottom, scrolled to the room of the current
/// level (or the room picked last, whichever comes later), or from the room before it when a skip or a win asked
/// for that. An open card leads to its level selector; a closed one says how many stars it needs. A swipe past the
/// lock distance keeps the lift from picking a card.
/// </summary>
public sealed class RoomController : BaseUIController
{
    public const string Sender = "[RoomController]";
    public const float AutoscrollDelay = 0.7f;
    public const float AutoscrollSeconds = 1.5f;

    /// <summary>The room last picked on this screen (read by the level selector).</summary>
    public static RoomData SelectedRoomData;

    /// <summary>The next rooms screen scrolls from the room before the current one to the current one.</summary>
    public static bool NeedAutoscroll;

    public TextBox? TextBox;
    public ScrollTargetPerformer? scrollTargetPerformer;
    /// <summary>The card placed in the scene, which gives the first card's place (it goes once the cards are made).</summary>
    public IconRoom? template;
    /// <summary>What every card is made from.</summary>
    public Template? cardTemplate;
    public Transform? nextUpPosition;
    public RoomUIController? roomUIController;

    /// <summary>A divisor of the screen's height: the swipe distance past which a lift no longer picks a card (see <see cref="TileSelectLock"/>).</summary>
    public float LockMoveDistIconSelect = TileSelectLock.DefaultLockMoveDistIconSelect;

    /// <summary>Where a card's centre is brought to when the screen scrolls to it, in the screen's space.</summary>
    public float FocusY = -40f;

    [Inject] public LevelManager? LevelManager { get; set; }

    private readonly List<IconRoom> _cards = new();
    private readonly TileScroll _scroll = new();
    private readonly SceneExit _exit = new();
    private bool _isSubscribed;
    private Tween? _tweenAutoScroll;
    private Coroutine? _autoScrollDelay;

    public IReadOnlyList<IconRoom> Cards => _cards;

    /// <summary>The swipe distance, in the scroller's units, that keeps the lift from picking a card.</summary>
    public float LockDistance => _scroll.LockDistance;

    public override void Show()
    {
        base.Show();
        var box = SaveBoxLoader.Load();
        FailController.CountFails = 0;
        _scroll.Begin(scrollTargetPerformer, GetComponentInParent<UIRoot>(), LockMoveDistIconSelect, StopAutoscroll, () => _tweenAutoScroll?.Kill());
        if (CorInject.Injector != null) CorInject.Inject(this);
        if (_cards.Count == 0) Build();
        roomUIController?.Show();
        scrollTargetPerformer?.Activate();
        PlaceScroller();
        Subscribe();
        box = SaveBoxLoader.Load();
        box.selectorOpened = 1;
        SaveBoxLoader.Write(box);
    }

    public override void Hide()
    {
        Unsubscribe();
        base.Hide();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Build()
    {
        var data = GameData.Current;
        if (template == null || cardTemplate == null || nextUpPosition == null || data == null)
        {
            A.Error("the rooms screen has no card template, step marker or game data", Sender);
            return;
        }
        template.GameObject.SetActive(false);
        nextUpPosition.GameObject.SetActive(false);
        float step = nextUpPosition.LocalPosition.Y - template.Transform.LocalPosition.Y;
        int total = data.GetTotalStars();
        var rooms = data.RoomsPreset.roomsList;
        int first = 1;
        for (int i = 0; i < rooms.Length; i++)
        {
            var room = rooms[i];
            var card = cardTemplate.Instantiate(template.Transform.Parent).GetComponent<IconRoom>()!;
            card.GameObject.Name = "room" + i;
            card.GameObject.SetActive(true);
            card.Transform.LocalPosition = template.Transform.LocalPosition + new Vector3(0, i * step, 0);
            var picture = room.useDefaultImage ? PictureOf(data.GameLevelsPreset, first) : room.roomImage;
            card.Activate(first, room.lastLevel, room.unlockStarsCount, data.GetStarsOnLevelRange(first, room.lastLevel), picture,
                total >= room.unlockStarsCount, i);
            card.SetComminSoonMode(room.commingSoon);
            if (card.TextName != null) card.TextName.Text = room.roomName;
            _cards.Add(card);
            first = room.lastLevel + 1;
        }
        EngineObject.Destroy(template.GameObject);
        EngineObject.Destroy(nextUpPosition.GameObject);
        template = null;
        nextUpPosition = null;
    }

    /// <summary>The name of a level's picture, looked up only for levels the list holds.</summary>
    private static string? PictureOf(GameLevelsPreset aLevels, int aLevel) =>
        aLevel >= 1 && aLevel < aLevels.Levels.Count ? aLevels.Levels[aLevel].image : null;

    private void PlaceScroller()
    {
        if (scrollTargetPerformer == null || _cards.Count == 0) return;
        _scroll.SetLimits(Transform.Position.Y, _cards[^1].Transform.LocalPosition.Y, FocusY);
        IconRoom? target = null, start = null;
        for (int i = 0; i < _cards.Count; i++)
        {
            if (!_cards[i].IsCurrent && i != SelectedRoomData.Id) continue;
            target = _cards[i];
            start = i > 0 ? _cards[i - 1] : null;
        }
        target ??= _cards[0];
        float to = _scroll.HeightFor(target.Transform.LocalPosition.Y, FocusY);
        if (NeedAutoscroll && start != null)
        {
            NeedAutoscroll = false;
            scrollTargetPerformer.SetPosition(_scroll.HeightFor(start.Transform.LocalPosition.Y, FocusY));
            _autoScrollDelay = Delay.Second(this, AutoscrollDelay, () =>
            {
                _autoScrollDelay = null;
                var p = Transform.Position;
                _tweenAutoScroll = Transform.TweenMove(new Vector3(p.X, to, p.Z), AutoscrollSeconds);
            });
        }
        else scrollTargetPerformer.SetPosition(to);
    }

    private void Subscribe()
    {
        if (_isSubscribed) return;
        _isSubscribed = true;
        _scroll.Subscribe();
        IconRoom.EventSelected += OnEventRoomSelected;
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed) return;
        _isSubscribed = false;
        _scroll.Unsubscribe();
        IconRoom.EventSelected -= OnEventRoomSelected;
    }

    /// <summary>A swipe takes over from a waiting or running autoscroll.</summary>
    private void StopAutoscroll()
    {
        if (_autoScrollDelay != null) StopCoroutine(_autoScrollDelay);
        _autoScrollDelay = null;
        _tweenAutoScroll?.Kill();
    }

    private void OnEventRoomSelected(IconRoom aCard)
    {
        if (_scroll.IsPickLocked || _exit.IsLeaving || !_cards.Contains(aCard)) return;
        if (aCard.RoomMode == RoomModeId.Open)
        {
            SelectedRoomData = aCard.RoomData;
            _exit.Leave(LevelManager, SceneNames.Selector, Hide, Show, Sender);
            return;
        }
        if (aCard.IsComingSoon || TextBox == null) return;
        if (scrollTargetPerformer != null) scrollTargetPerformer.Lock = true;
        TextBox.SetData("Collect " + aCard.RoomData.StarsToUnlock + " stars to unlock more levels")
            .OnHide(() =>
            {
                if (scrollTargetPerformer != null) scrollTargetPerformer.Lock = false;
            })
            .Show();
    }

    [ProcessReset]
    internal static void ResetState()
    {
        SelectedRoomData = default;
        NeedAutoscroll = false;
    }
}
