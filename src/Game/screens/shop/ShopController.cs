// Shop: the "Shop" scene that sells and selects the cosmetic items of the ownership store: a tab a list (skins,
// hats, line colours), each a two-column swipeable grid of tiles, a header with the coin counter, home and a
// rewarded "+500", and a box offering coins when they are short. Talks to flow/saves (coins, flags), the ownership
// store beside it, services/ads and services/analytics (the unlock event), screens/coins (counter, flying coins).

using System.Globalization;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Scrolling;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Services.Ads;
using Platform.Prefs;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Shop;

/// <summary>
/// The shop's grid. A tab builds its tiles from its list (locked rows get none), two to a row, and scrolls to the
/// top; tapping an owned tile selects it, an unowned one buys it with coins or a rewarded video. A purchase or a
/// change of selection reaches the disk in one flush, so a stop at any moment never takes coins without the item
/// nor leaves a list with nothing selected.
/// </summary>
public sealed class ShopController : BaseUIController
{
    public const string Sender = "[ShopController]";
    /// <summary>How long an ad purchase keeps home, tabs and tiles locked.</summary>
    public const float AdLockTime = 2f;

    /// <summary>
    /// One tab: its list and its template tile, placed in the scene where the grid's first tile goes, with the
    /// builder its copies are made by.
    /// </summary>
    public sealed class ShopPurchaserDataItem
    {
        public ShopPurchaserPreset shopPurchaserPreset = new();
        public IconPurchaser? iconPurchaser;
        public Template? iconTemplate;
    }

    public List<ShopPurchaserDataItem> ListPurchaserData = new();
    public ScrollTargetPerformer? ScrollTargetPerformer;
    public TabsController? TabsController;
    public ShopUIController? ShopUIController;
    public Transform? nextUpPosition;
    public Transform? nextRightPosition;
    /// <summary>The share of the screen's height a swipe may travel before lifting the finger no longer taps a tile.</summary>
    public float LockMoveDistIconSelect = TileSelectLock.DefaultLockMoveDistIconSelect;

    [Inject] public LevelManager? LevelManager { get; set; }

    private ShopPurchaserPreset? _currentPurchaserPreset;
    private readonly List<IconPurchaser> _listIcons = new();
    private int _curTabInd = -1;
    private readonly TileScroll _scroll = new();
    private bool _lockAllButton;
    private bool _hasListeners;

    public IReadOnlyList<IconPurchaser> Icons => _listIcons;

    public int CurrentTab => _curTabInd;

    public bool IsLockedAll => _lockAllButton;

    public ShopPurchaserPreset? CurrentPreset => _currentPurchaserPreset;

    public override void Show()
    {
        if (IsActive) return;
        base.Show();
        AddListeners();
        ShopUIController?.Show();
        TabsController?.Activate();
        _lockAllButton = false;
    }

    public override void Hide()
    {
        _lockAllButton = true;
        RemoveListeners();
        ScrollTargetPerformer?.Deactivate();
        base.Hide();
    }

    protected override void OnDestroy() => IconPurchaser.EventSelected -= OnEventIconSelected;

    private void AddListeners()
    {
        RemoveListeners();
        _hasListeners = true;
        IconPurchaser.EventSelected += OnEventIconSelected;
        _scroll.Begin(ScrollTargetPerformer, GetComponentInParent<UIRoot>(), LockMoveDistIconSelect);
        _scroll.Subscribe();
        if (TabsController != null) TabsController.EventSelected += ActivateTab;
    }

    private void RemoveListeners()
    {
        if (!_hasListeners) return;
        _hasListeners = false;
        IconPurchaser.EventSelected -= OnEventIconSelected;
        _scroll.Unsubscribe();
        if (TabsController != null) TabsController.EventSelected -= ActivateTab;
    }

    /// <summary>Builds the tab's grid at the top of its list; the tab already shown is left as it is.</summary>
    public void ActivateTab(int aTab)
    {
        if (aTab == _curTabInd) return;
        if (aTab < 0 || aTab >= ListPurchaserData.Count)
        {
            A.Warning($"no shop list for tab {aTab}", Sender);
            return;
        }
        _curTabInd = aTab;
        ClearData();
        var tab = ListPurchaserData[aTab];
        _currentPurchaserPreset = tab.shopPurchaserPreset;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = 0 };
        ScrollTargetPerformer?.Deactivate();
        var template = tab.iconPurchaser;
        SetMarkers(false);
        if (CorInject.Injector != null) CorInject.Inject(this);
        if (template == null || tab.iconTemplate == null)
        {
            A.Error($"the shop tab {aTab} has no tile to copy", Sender);
            return;
        }
        template.GameObject.SetActive(false);

        var start = template.Transform.LocalPosition;
        float step = (nextUpPosition?.LocalPosition.Y ?? start.Y) - start.Y;
        float rightX = nextRightPosition?.LocalPosition.X ?? start.X;
        var at = start;
        int k = 0;
        foreach (var item in _currentPurchaserPreset.ListPurchaser)
        {
            if (item.locked) continue;
            var tile = tab.iconTemplate.Instantiate(template.Transform.Parent).GetComponent<IconPurchaser>();
            if (tile == null)
            {
                A.Error($"the shop tab {aTab}'s tile template makes no {nameof(IconPurchaser)}", Sender);
                break;
            }
            tile.Transform.LocalScale = template.Transform.LocalScale;
            tile.GameObject.SetActive(true);
            tile.Transform.LocalPosition = at;
            var record = PurchaserDataLoader.Load(item.purchaseId);
            PurchaserMode mode;
            bool selected = false;
            if (record.HasBought)
            {
                mode = PurchaserMode.Bought;
                selected = record.HasSelected;
            }
            else
            {
                // A record can say selected for an item no longer owned; the tile does not, and nothing is stored.
                record.HasSelected = false;
                mode = item.purchaseId == PurchaseId.CommingSoon ? PurchaserMode.CommingSoon : PurchaserMode.Open;
            }
            tile.SetData(mode, item.purchaseId, selected, item.name ?? "", item.price, PictureOf(item), item.adsBuy);
            _listIcons.Add(tile);
            at = TileGrid.Next(k, at, start, rightX, step);
            k++;
        }
        SetMarkers(false);
        if (ScrollTargetPerformer != null)
        {
            float last = _listIcons.Count > 0 ? _listIcons[^1].Transform.LocalPosition.Y : start.Y;
            _scroll.Begin(ScrollTargetPerformer, GetComponentInParent<UIRoot>(), LockMoveDistIconSelect);
            _scroll.SetLimits(Transform.Position.Y, last, start.Y);
            ScrollTargetPerformer.Activate();
        }
        var box = SaveBoxLoader.Load();
        box.selectorOpened = 1;
        SaveBoxLoader.Write(box);
    }

    /// <summary>The tile's picture: the item's own, or for a line colour without one a stroke in its line's colours.</summary>
    private string? PictureOf(PurchaserItem aItem)
    {
        if (!string.IsNullOrEmpty(aItem.image)) return aItem.image;
        if (GameData.Current is { } data && ReferenceEquals(_currentPurchaserPreset, data.ShopDrawPreset))
            return ShopArt.LineSwatch(data.LevelDrawPreset.StyleOf(aItem.purchaseId), aItem.purchaseId);
        return null;
    }

    private void SetMarkers(bool aActive)
    {
        nextUpPosition?.GameObject.SetActive(aActive);
        nextRightPosition?.GameObject.SetActive(aActive);
    }

    public void ClearData()
    {
        foreach (var icon in _listIcons)
            if (icon.IsAlive()) EngineObject.Destroy(icon.GameObject);
        foreach (var tab in ListPurchaserData) tab.iconPurchaser?.GameObject.SetActive(false);
        _listIcons.Clear();
    }

    public void OnEventIconSelected(IconPurchaser aIcon)
    {
        if (_lockAllButton || _scroll.IsPickLocked || aIcon.PurchaserMode == PurchaserMode.CommingSoon) return;
        if (!_listIcons.Contains(aIcon)) return;
        if (aIcon.PurchaserMode == PurchaserMode.Bought)
        {
            SetIconSelectMode(aIcon);
            Prefs.Store.Flush();
            return;
        }
        if (aIcon.AdsBuy)
        {
            BuyWithVideo(aIcon);
            return;
        }
        var box = SaveBoxLoader.Load();
        if (box.coins < aIcon.Price)
        {
            A.Log("бабла не хватает", Sender);
            ShopUIController?.ShowNoMoneyTextBox();
            return;
        }
        box.coins -= aIcon.Price;
        PurchaserBuy(aIcon, SkinUnlock.ByCoins, box);
        ShopUIController?.CashBar?.SetValue(box.coins, true);
    }

    private void BuyWithVideo(IconPurchaser aIcon)
    {
        if (RewardedClaim.IsReady)
        {
            LockForVideo(true);
            Delay.Second(this, AdLockTime, () => LockForVideo(false));
        }
        RewardedClaim.Claim(RewardPlace.SkinUnlockedInShop, aPaid =>
        {
            if (aPaid && aIcon.IsAlive()) PurchaserBuy(aIcon, SkinUnlock.ByAd);
            ReleaseHomeAndTabs();
        }, aFailure: ReleaseHomeAndTabs);
    }

    private void LockForVideo(bool aLock)
    {
        ShopUIController?.LockHomeButton(aLock);
        TabsController?.SetLockAllTabs(aLock);
        _lockAllButton = aLock;
    }

    private void ReleaseHomeAndTabs()
    {
        ShopUIController?.LockHomeButton(false);
        TabsController?.SetLockAllTabs(false);
    }

    /// <summary>
    /// Makes the tile's item owned and the only selected item of its list, and reports the unlock. The save box
    /// (given with its coins already paid, or loaded), the ownership records and the selection go to the disk in
    /// one flush.
    /// </summary>
    public void PurchaserBuy(IconPurchaser aIcon, string aUnlockWay, SaveBox? aBox = null)
    {
        var box = aBox ?? SaveBoxLoader.Load();
        var name = SkinUnlock.NameOf(aIcon.ItemName).ToLower(CultureInfo.InvariantCulture);
        var data = GameData.Current;
        var list = _currentPurchaserPreset;
        string type = data == null || list == null ? SkinUnlock.Undefined
            : ReferenceEquals(list, data.ShopSkinPreset) ? SkinUnlock.Character
            : ReferenceEquals(list, data.ShopHatPreset) ? SkinUnlock.Hat
            : ReferenceEquals(list, data.ShopDrawPreset) ? SkinUnlock.LineColor
            : SkinUnlock.Undefined;
        if (type == SkinUnlock.Character)
        {
            if (GetPurchaserItemInd(aIcon.PurchaseId) == box.skinIndexInPopup) box.skinProgressInPopup = 0;
            box.anySkinHasBought = true;
        }
        if (type == SkinUnlock.Hat) box.anyHatHasBought = true;
        SaveBoxLoader.Stage(box);

        SetAllIconsUnselect();
        aIcon.UpdateMode(PurchaserMode.Bought);
        var record = PurchaserDataLoader.Load(aIcon.PurchaseId);
        record.HasBought = true;
        PurchaserDataLoader.Stage(record);
        SetIconSelectMode(aIcon);
        Prefs.Store.Flush();

        SkinUnlock.Track(type, name, aUnlockWay);
        A.Log("PurchaserBuy skin_name=" + name, Sender);
    }

    /// <summary>
    /// Changes the tile's selection: a multi-select list flips it but never drops its last selected item; a
    /// single-select list moves the selection to it. The records are staged; the caller flushes.
    /// </summary>
    public void SetIconSelectMode(IconPurchaser aIcon)
    {
        bool selected = aIcon.HasSelected;
        if (_currentPurchaserPreset?.AllowMultiSelect == true)
        {
            if (selected && GetCountsSelectedIcon() <= 1)
            {
                A.Log("Хрен тебе!", Sender);
                return;
            }
            aIcon.SetSelectStatus(!selected);
        }
        else
        {
            if (selected) return;
            SetAllIconsUnselect();
            aIcon.SetSelectStatus(true);
        }
        SaveIconSelectMode(aIcon);
    }

    public void SetAllIconsUnselect()
    {
        foreach (var icon in _listIcons)
        {
            if (!icon.HasSelected) continue;
            icon.SetSelectStatus(false);
            SaveIconSelectMode(icon);
        }
    }

    public static void SaveIconSelectMode(IconPurchaser aIcon)
    {
        var record = PurchaserDataLoader.Load(aIcon.PurchaseId);
        record.HasSelected = aIcon.HasSelected;
        PurchaserDataLoader.Stage(record);
    }

    public int GetCountsSelectedIcon() => _listIcons.Count(aI => aI.HasSelected);

    /// <summary>The item's place in the current list, locked rows included; -1 when it is not there.</summary>
    public int GetPurchaserItemInd(PurchaseId aPurchaseId) =>
        _currentPurchaserPreset?.ListPurchaser.FindIndex(aItem => aItem.purchaseId == aPurchaseId) ?? -1;

    public void SetLockAll()
    {
        _lockAllButton = true;
        ScrollTargetPerformer?.Deactivate();
    }

    public void SetUnLockAll()
    {
        _lockAllButton = false;
        ScrollTargetPerformer?.Activate();
    }

}
