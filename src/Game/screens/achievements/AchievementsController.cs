// Achievements: the "Achievements" scene listing the intellect rating's titles as a two-column swipeable grid of
// medals, open once the player's stars reach them, the held one ringed; a tap on an open one bursts. A header
// shows the stars, the coins, home and a rewarded "+500". Talks to screens/debriefing (the rating table),
// flow/presets (star totals), screens/shop (the tile grid, the rewarded claim) and screens/coins.

using InkGuard.Core.Injection;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Scrolling;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.Shop;
using Platform.Graphics;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Achievements;

/// <summary>
/// The grid of rating titles: each open when the star total reaches its threshold; the last open title is the one
/// held (none while even the first is closed). A swipe past the lock distance keeps the lift from tapping a tile.
/// </summary>
public sealed class AchievementsController : BaseUIController
{
    public ScrollTargetPerformer? ScrollTargetPerformer;
    /// <summary>The template tile, placed where the grid's first tile goes.</summary>
    public IconAchievement? iconAchievement;
    /// <summary>What the copies are made by.</summary>
    public Template? iconTemplate;
    public Transform? nextUpPosition;
    public Transform? nextRightPosition;
    public AchievementsUIController? AchievementsUIController;
    public ParticleSystem? IconClickEffect;
    public float LockMoveDistIconSelect = TileSelectLock.DefaultLockMoveDistIconSelect;

    [Inject] public LevelManager? LevelManager { get; set; }

    private readonly TileScroll _scroll = new();
    private int _achiSection;
    private RateStatusPreset? _currentAchiPreset;
    private readonly List<IconAchievement> _listIcons = new();
    private bool _hasListeners;

    public IReadOnlyList<IconAchievement> Icons => _listIcons;

    public int Section => _achiSection;

    /// <summary>Forgets the tiles shown (their objects stay) and remembers the section.</summary>
    public void SetData(int aSection)
    {
        foreach (var icon in _listIcons)
            if (icon.IsAlive()) EngineObject.Destroy(icon);
        _listIcons.Clear();
        _achiSection = aSection;
    }

    public override void Show()
    {
        base.Show();
        AchievementsUIController?.Show();
        ScrollTargetPerformer?.Activate();
        _scroll.Begin(ScrollTargetPerformer, GetComponentInParent<UIRoot>(), LockMoveDistIconSelect);
        var data = GameData.Current;
        _currentAchiPreset = data?.RateStatusPreset;
        iconAchievement?.GameObject.SetActive(false);
        SetMarkers(false);
        var box = SaveBoxLoader.Load();
        if (CorInject.Injector != null) CorInject.Inject(this);
        if (iconAchievement != null && iconTemplate != null && _currentAchiPreset != null)
        {
            var start = iconAchievement.Transform.LocalPosition;
            float step = (nextUpPosition?.LocalPosition.Y ?? start.Y) - start.Y;
            float rightX = nextRightPosition?.LocalPosition.X ?? start.X;
            int total = data?.GetTotalStars() ?? 0;
            var at = start;
            bool markedCurrent = false;
            var items = _currentAchiPreset.ListRateStatus;
            for (int j = 0; j < items.Length; j++)
            {
                var item = items[j];
                var tile = iconTemplate.Instantiate(iconAchievement.Transform.Parent).GetComponent<IconAchievement>();
                if (tile == null) break;
                tile.Transform.LocalScale = iconAchievement.Transform.LocalScale;
                tile.GameObject.SetActive(true);
                tile.Transform.LocalPosition = at;
                tile.SetData(total >= item.StarCount, item.DisplayRate, item.StarCount, item.Sprite);
                if (!markedCurrent && total < item.StarCount)
                {
                    markedCurrent = true;
                    if (_listIcons.Count > 0) _listIcons[^1].SetCurrent();
                }
                _listIcons.Add(tile);
                at = TileGrid.Next(j, at, start, rightX, step);
            }
            if (!markedCurrent && _listIcons.Count > 0) _listIcons[^1].SetCurrent();
            if (ScrollTargetPerformer != null)
            {
                float last = _listIcons.Count > 0 ? _listIcons[^1].Transform.LocalPosition.Y : start.Y;
                _scroll.SetLimits(Transform.Position.Y, last, start.Y);
            }
        }
        iconAchievement?.GameObject.SetActive(false);
        SetMarkers(false);
        AddListeners();
        box.selectorOpened = 1;
        SaveBoxLoader.Write(box);
    }

    public override void Hide()
    {
        RemoveListeners();
        base.Hide();
    }

    protected override void OnDestroy() => RemoveListeners();

    private void SetMarkers(bool aActive)
    {
        nextUpPosition?.GameObject.SetActive(aActive);
        nextRightPosition?.GameObject.SetActive(aActive);
    }

    private void AddListeners()
    {
        RemoveListeners();
        _hasListeners = true;
        IconAchievement.EventSelected += OnIconSelected;
        _scroll.Begin(ScrollTargetPerformer, GetComponentInParent<UIRoot>(), LockMoveDistIconSelect);
        _scroll.Subscribe();
    }

    private void RemoveListeners()
    {
        if (!_hasListeners) return;
        _hasListeners = false;
        IconAchievement.EventSelected -= OnIconSelected;
        _scroll.Unsubscribe();
    }

    private void OnIconSelected(IconAchievement aIcon)
    {
        if (_scroll.IsPickLocked || !_listIcons.Contains(aIcon) || aIcon.AchiMode != AchievementMode.Open || IconClickEffect == null) return;
        IconClickEffect.Transform.Position = aIcon.Transform.Position;
        IconClickEffect.Play();
    }

}
