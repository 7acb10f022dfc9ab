using System.Numerics;
using InkGuard.Core.Logging;
using InkGuard.Core.UI;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Screens.ChestRoom;

/// <summary>
/// The grid of chests: made from one template at the first show and reused, laid out from the bottom left (chest 0),
/// left to right and then upwards, the outer cells on the grid's edges with equal gaps between; shown one after
/// another from the last chest; taps forwarded as chest indexes.
/// </summary>
public sealed class ChestContainer : UIElement
{
    public const string Sender = "[ChestContainer]";

    /// <summary>Seconds between two chests showing.</summary>
    public const float ShowStep = 0.1f;

    public delegate void ChestOpenDelegate(int aChestIndex);

    public event ChestOpenDelegate? EventOpenChest;

    public Template? chestTemplate;
    /// <summary>The width and height of one chest cell.</summary>
    public Vector2 itemSize = new(184, 184);
    public int cols = 3;
    public int rows = 3;

    private ChestItem?[] _items = Array.Empty<ChestItem?>();
    private bool _isInitialized;

    public int Count => Math.Max(0, cols) * Math.Max(0, rows);

    public IReadOnlyList<ChestItem?> Items => _items;

    /// <summary>Makes the chests on first use, then shows each, in index order (they appear from the last one).</summary>
    public void Show()
    {
        Initialize();
        foreach (var item in _items)
            if (item.IsAlive()) item.Show();
    }

    public void OpenChest(int aIndex, RewardKind aKind, string aIconName, int aQuantity)
    {
        if (aIndex < 0 || aIndex >= _items.Length || !_items[aIndex].IsAlive())
        {
            A.Error("OpenChest index out of bounds.", Sender);
            return;
        }
        var item = _items[aIndex]!;
        item.OpenChest(aKind, aIconName, aQuantity);
        item.ShowAdsIndicator(false);
    }

    /// <summary>The video marker on every closed chest, or on none.</summary>
    public void ShowAdsIndicator(bool aValue)
    {
        foreach (var item in _items)
            if (item.IsAlive()) item.ShowAdsIndicator(aValue && !item.IsOpened);
    }

    public bool IsChestOpened(int aIndex) => aIndex >= 0 && aIndex < _items.Length && _items[aIndex].IsAlive() && _items[aIndex]!.IsOpened;

    /// <summary>The chest's local position in the grid; the grid's centre for an index without a chest.</summary>
    public Vector3 GetChestPosition(int aIndex) =>
        aIndex >= 0 && aIndex < _items.Length && _items[aIndex].IsAlive() ? _items[aIndex]!.Transform.LocalPosition : Vector3.Zero;

    public void Reset()
    {
        foreach (var item in _items)
            if (item.IsAlive()) item.Reset();
    }

    private void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        int n = Count;
        _items = new ChestItem?[n];
        if (chestTemplate == null)
        {
            A.Error("the chest grid has no chest template; it stays empty", Sender);
            return;
        }
        var widget = Widget;
        float w = widget?.Width ?? 0, h = widget?.Height ?? 0;
        float sx = itemSize.X, sy = itemSize.Y;
        // With one column or one row there is no gap to step over in that direction.
        float stepX = cols > 1 ? sx + (w - cols * sx) / (cols - 1) : 0f;
        float stepY = rows > 1 ? sy + (h - rows * sy) / (rows - 1) : 0f;
        float startX = sx / 2f - w / 2f;
        float x = startX, y = sy / 2f - h / 2f;
        for (int i = 0; i < n; i++)
        {
            var copy = chestTemplate.Instantiate();
            var chest = copy.GetComponent<ChestItem>();
            if (chest == null)
            {
                A.Error($"the chest template `{chestTemplate.Name}` has no ChestItem; cell {i} stays empty", Sender);
                Destroy((EngineObject)copy);
            }
            else
            {
                chest.showDelay = (n - i) * ShowStep;
                chest.ChestIndex = i;
                chest.EventClick += ChestClickHandler;
                _items[i] = chest;
                chest.Transform.SetParent(Transform, false);
                chest.Transform.LocalPosition = new Vector3(x, y, 0);
            }
            if ((i + 1) % cols == 0)
            {
                x = startX;
                y += stepY;
            }
            else x += stepX;
        }
    }

    private void ChestClickHandler(int aChestIndex) => EventOpenChest?.Invoke(aChestIndex);

    protected override void OnDestroy()
    {
        foreach (var item in _items)
            if (item != null) item.EventClick -= ChestClickHandler;
    }
}
