using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Flow.Saves;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Gameplay.Pickups;

/// <summary>
/// TEMPORARY: stands in for the in-game bar's key and coin counters and its restart until the bar exists; it
/// replaces this class then. It keeps the counts the pickups
/// add to and gives them the points to fly to: the key slots in a row at the top right corner of the screen, the
/// coin counter at the top left. It draws nothing.
/// </summary>
public sealed class InGameCounters : Behaviour
{
    public const int KeySlots = KeysBar.MaxKeys;
    private static readonly Vector2 FirstKeySlot = new(0.92f, 0.955f);
    private const float KeySlotStep = 0.075f;
    private static readonly Vector2 CoinIcon = new(0.08f, 0.955f);

    private readonly Transform[] _keySlots = new Transform[KeySlots];
    private Transform? _coin;

    /// <summary>The keys the key counter shows: the stored keys when shown, plus the keys that arrived.</summary>
    public int KeysValue { get; private set; }

    /// <summary>The coin counter's number.</summary>
    public float Cash { get; set; }

    public bool IsCashBarShown { get; private set; }

    /// <summary>The level restarts (the bar's restart button, or a restart from the debriefing).</summary>
    public event Action? EventReset;

    public IReadOnlyList<Transform> KeySlotTargets => _keySlots;

    public Transform CoinTarget => _coin!;

    protected override void Awake()
    {
        for (int i = 0; i < KeySlots; i++) _keySlots[i] = new GameObject("key slot " + i, Transform).Transform;
        _coin = new GameObject("coin counter", Transform).Transform;
        Place();
    }

    /// <summary>The counters as the bar shows them when the level comes up.</summary>
    public void Show()
    {
        var box = SaveBoxLoader.Load();
        KeysValue = Math.Clamp(box.goldKeysCount, 0, KeySlots);
        Cash = box.coins;
    }

    public void AddKey(int aCount) => KeysValue = Math.Clamp(KeysValue + aCount, 0, KeySlots);

    public void ShowCashBar(bool aShow) => IsCashBarShown = aShow;

    /// <summary>The restart the bar will raise.</summary>
    public void Restart() => EventReset?.Invoke();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        for (int i = 0; i < KeySlots; i++) _keySlots[i].Position = At(camera, FirstKeySlot - new Vector2((KeySlots - 1 - i) * KeySlotStep, 0f));
        _coin!.Position = At(camera, CoinIcon);
    }

    private static Vector3 At(Camera aCamera, Vector2 aViewport)
    {
        var p = aCamera.ViewportToWorldPoint(new Vector3(aViewport, 0f));
        return new Vector3(p.X, p.Y, 0f);
    }
}
