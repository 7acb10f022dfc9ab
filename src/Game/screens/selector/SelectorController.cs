// Selector: the levels of the room picked on the rooms screen as a two-column grid of cards (number, stars, the
// thumbnail of a won level or the level's painted picture), the header with the room's stars and range, and the
// painted pictures of the levels. Talks to flow/saves (records, the level to play), flow/presets (pictures, the data
// folder's thumbnails), flow/scenes (leaving) and screens/rooms (the room picked).

using System.Numerics;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Scrolling;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Rooms;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Selector;

/// <summary>
/// The level selector: the picked room's levels (1 to 10 when no room was picked) laid out two to a row, odd levels
/// on the left, scrolled to the current level. A card that is not closed plays its level; a swipe past the lock
/// distance keeps the lift from picking one. The thumbnails read for it are released when the screen goes.
/// </summary>
public sealed class SelectorController : BaseUIController
{
    public const string Sender = "[SelectorController]";
    public const int DefaultFrom = 1;
    public const int DefaultTo = 10;

    public ScrollTargetPerformer? scrollTargetPerformer;
    /// <summary>The card placed in the scene, which gives the first card's place (it goes once the cards are made).</summary>
    public IconLevel? template;
    /// <summary>What every card is made from.</summary>
    public Template? cardTemplate;
    public Transform? nextUpPosition;
    public Transform? nextRightPosition;
    public SelectorUIController? selectorUIController;

    /// <summary>A divisor of the screen's height: the swipe distance past which a lift no longer picks a card (see <see cref="TileSelectLock"/>).</summary>
    public float LockMoveDistIconSelect = TileSelectLock.DefaultLockMoveDistIconSelect;

    /// <summary>Where a card's centre is brought to when the screen scrolls to it, in the screen's space.</summary>
    public float FocusY = 120f;

    [Inject] public LevelManager? LevelManager { get; set; }

    private readonly List<IconLevel> _cards = new();
    private readonly LevelThumbnails _thumbnails = new();
    private readonly TileScroll _scroll = new();
    private readonly SceneExit _exit = new();
    private bool _isSubscribed;

    public IReadOnlyList<IconLevel> Cards => _cards;

    public LevelThumbnails Thumbnails => _thumbnails;

    public float LockDistance => _scroll.LockDistance;

    /// <summary>The levels shown: the picked room's, or 1 to 10 when no room was picked.</summary>
    public static (int From, int To) Range()
    {
        var room = RoomController.SelectedRoomData;
        return room.levelFrom != 0 && room.levelTo != 0 ? (room.levelFrom, room.levelTo) : (DefaultFrom, DefaultTo);
    }

    public override void Show()
    {
        base.Show();
        FailController.CountFails = 0;
        selectorUIController?.Show();
        scrollTargetPerformer?.Activate();
        _scroll.Begin(scrollTargetPerformer, GetComponentInParent<UIRoot>(), LockMoveDistIconSelect);
        var box = SaveBoxLoader.Load();
        if (CorInject.Injector != null) CorInject.Inject(this);
        if (_cards.Count == 0) Build(box.fakeLevelNumber);
        PlaceScroller(box.fakeLevelNumber);
        Subscribe();
        box.selectorOpened = 1;
        SaveBoxLoader.Write(box);
    }

    public override void Hide()
    {
        Unsubscribe();
        base.Hide();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        _thumbnails.ReleaseAll();
    }

    private void Build(int aCurrent)
    {
        var data = GameData.Current;
        if (template == null || cardTemplate == null || nextUpPosition == null || nextRightPosition == null || data == null)
        {
            A.Error("the selector has no card template, row and column markers or game data", Sender);
            return;
        }
        template.GameObject.SetActive(false);
        nextUpPosition.GameObject.SetActive(false);
        nextRightPosition.GameObject.SetActive(false);
        var start = template.Transform.LocalPosition;
        float step = nextUpPosition.LocalPosition.Y - start.Y;
        float right = nextRightPosition.LocalPosition.X;
        var at = start;
        var (from, to) = Range();
        for (int n = from; n <= to; n++)
        {
            var record = LevelDataLoader.LoadLevel(n);
            var card = cardTemplate.Instantiate(template.Transform.Parent).GetComponent<IconLevel>()!;
            card.GameObject.Name = "level" + n;
            card.GameObject.SetActive(true);
            card.Transform.LocalPosition = at;
            var mode = n == 1 && record.LevelMode == LevelModeId.Close ? LevelModeId.Open : record.LevelMode;
            card.ActivateData(mode, n, n == aCurrent, record.Scores, record.Stars, PictureOf(data, n, mode));
            _cards.Add(card);
            at = n % 2 == 1 ? new Vector3(right, at.Y, at.Z) : new Vector3(start.X, at.Y + step, at.Z);
        }
        EngineObject.Destroy(template.GameObject);
        EngineObject.Destroy(nextUpPosition.GameObject);
        EngineObject.Destroy(nextRightPosition.GameObject);
        template = null;
        nextUpPosition = null;
        nextRightPosition = null;
    }

    /// <summary>A completed level's thumbnail; else (or when it cannot be read) the level's own picture, for levels the list holds.</summary>
    private LevelPicture PictureOf(GameData aData, int aLevel, LevelModeId aMode)
    {
        if (aMode == LevelModeId.Completed)
        {
            var thumbnail = _thumbnails.Load(aData, aLevel);
            if (!thumbnail.IsNone) return new LevelPicture(null, thumbnail);
        }
        var levels = aData.GameLevelsPreset.Levels;
        return LevelPicture.OfSprite(aLevel >= 1 && aLevel < levels.Count ? levels[aLevel].image : null);
    }

    private void PlaceScroller(int aCurrent)
    {
        if (scrollTargetPerformer == null || _cards.Count == 0) return;
        _scroll.SetLimits(Transform.Position.Y, _cards[^1].Transform.LocalPosition.Y, FocusY);
        var current = _cards.FirstOrDefault(aC => aC.NumLevel == aCurrent) ?? _cards[^1];
        scrollTargetPerformer.SetPosition(_scroll.HeightFor(current.Transform.LocalPosition.Y, FocusY));
    }

    private void Subscribe()
    {
        if (_isSubscribed) return;
        _isSubscribed = true;
        _scroll.Subscribe();
        IconLevel.EventSelected += OnEventLevelSelected;
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed) return;
        _isSubscribed = false;
        _scroll.Unsubscribe();
        IconLevel.EventSelected -= OnEventLevelSelected;
    }

    private void OnEventLevelSelected(IconLevel aCard)
    {
        if (_scroll.IsPickLocked || _exit.IsLeaving || !_cards.Contains(aCard)) return;
        var box = SaveBoxLoader.Load();
        box.needBonusLevel = 0;
        box.fakeLevelNumber = aCard.NumLevel;
        SaveBoxLoader.Write(box);
        _exit.Leave(LevelManager, SceneNames.Levels, () =>
        {
            Hide();
            selectorUIController?.Hide();
        }, () =>
        {
            Show();
            selectorUIController?.Show();
        }, Sender);
    }
}
