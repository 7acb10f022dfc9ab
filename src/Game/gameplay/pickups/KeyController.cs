using System.Diagnostics.CodeAnalysis;
using InkGuard.Core.Statics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Drawing;
using InkGuard.Services.Configuration;
using Platform.Scene;

namespace InkGuard.Gameplay.Pickups;

/// <summary>
/// The level's gold keys. With the chest-room switch off they are removed when the level starts. Otherwise the
/// finger can take them while a line is drawn, anything entering them takes them, and each taken key flies to the
/// next free slot of the key counter; the attack makes the rest untouchable. A win stores the keys taken on top of
/// what the player had; restarting the level from the win takes back what that win added.
/// </summary>
public class KeyController : BaseGameplayController
{
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    private static int IDD;

    public DrawController? DrawController;
    public WinController? WinController;
    public BeeController? BeeController;
    public Transform? KeyTarget;

    private readonly List<GoldKey> _goldKeysList = new();
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    private InGameController? ingame;
    private int _keyTaked;
    private bool _hasLevelCompleted;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    private int id;
    private int _keysBefore;
    private int _keysAdded;
    private int _inFlight;
    private bool _isSubscribed;
    private readonly List<UiPointInLevel> _slots = new();

    public IReadOnlyList<GoldKey> Keys => _goldKeysList;

    /// <summary>Keys taken in this level (flying or arrived).</summary>
    public int KeysTaken => _keyTaked;

    public override void Activate()
    {
        base.Activate();
        _goldKeysList.Clear();
        _goldKeysList.AddRange(GameObject.FindAllOfType<GoldKey>().Where(aK => !aK.HasTaked));
        _keyTaked = 0;
        _inFlight = 0;
        _keysAdded = 0;
        _hasLevelCompleted = false;
        ingame = InGameController.Current;
        _keysBefore = SaveBoxLoader.Load().goldKeysCount;
        // Keys exist only while the chest room is on, as the key counter and the chest room read the switch: at 1.
        if (RemoteConfigController.ShowChestRoom != 1)
        {
            foreach (var key in _goldKeysList) Destroy(key.GameObject);
            _goldKeysList.Clear();
            return;
        }
        if (_isSubscribed) return;
        _isSubscribed = true;
        if (DrawController.IsAlive())
        {
            DrawController.EventLineStartDraw += OnLineStartDraw;
            DrawController.EventLineCreated += OnLineCreated;
        }
        if (BeeController.IsAlive()) BeeController.EventAttack += OnAttack;
        if (WinController.IsAlive()) WinController.EventLevelCompleted += OnLevelCompleted;
        if (ingame != null) ingame.EventReset += OnReset;
        GoldKey.EVENT_GET_KEY += OnGetKey;
        id = IDD;
        IDD++;
    }

    private void OnLineStartDraw()
    {
        foreach (var key in _goldKeysList) if (key.IsAlive()) key.ActivateMouseOver();
    }

    private void OnLineCreated()
    {
        foreach (var key in _goldKeysList) if (key.IsAlive()) key.DeactivateMouseOver();
    }

    private void OnGetKey(GoldKey aKey)
    {
        // Keys of another level, and a key already on its way, are not this level's to count.
        if (!_goldKeysList.Contains(aKey) || aKey.HasTaked) return;
        aKey.EventArrivedToTarget += OnKeyArrived;
        var target = SlotFor((ingame?.GetKeysBar()?.Value ?? 0) + _inFlight);
        _inFlight++;
        if (target != null) aKey.FlyTo(target);
        else aKey.FlyTo(aKey.Transform);
        _goldKeysList.Remove(aKey);
        _keyTaked++;
    }

    /// <summary>The slot a key flies to: the next free one, the last when all are full.</summary>
    private Transform? SlotFor(int aIndex)
    {
        var icons = ingame?.GetKeysBar()?.keys;
        if (icons == null || icons.Length == 0) return KeyTarget.IsAlive() ? KeyTarget : null;
        while (_slots.Count < icons.Length) _slots.Add(UiPointInLevel.Create(Transform, "key slot " + _slots.Count, null));
        var slot = _slots[Math.Clamp(aIndex, 0, icons.Length - 1)];
        slot.Target = icons[Math.Clamp(aIndex, 0, icons.Length - 1)]?.Transform;
        slot.Place();
        return slot.Transform;
    }

    /// <summary>The points in the level under the key counter's icons that flying keys aim at.</summary>
    public IReadOnlyList<UiPointInLevel> KeySlots => _slots;

    private void OnKeyArrived(GoldKey aKey)
    {
        aKey.EventArrivedToTarget -= OnKeyArrived;
        _inFlight = Math.Max(0, _inFlight - 1);
        ingame?.AddKey(1);
    }

    private void OnAttack()
    {
        if (BeeController.IsAlive()) BeeController.EventAttack -= OnAttack;
        foreach (var key in _goldKeysList) if (key.IsAlive()) key.DeactivateAll();
    }

    /// <summary>
    /// The level is won: the keys taken are stored on top of what the player had when the level began, including
    /// keys still flying, never more than the counter holds and never less than the store has now.
    /// </summary>
    private void OnLevelCompleted()
    {
        if (_hasLevelCompleted) return;
        var box = SaveBoxLoader.Load();
        int kept = Math.Max(box.goldKeysCount, Math.Min(_keysBefore + _keyTaked, Math.Max(_keysBefore, KeysBar.MaxKeys)));
        _keysAdded = kept - box.goldKeysCount;
        box.goldKeysCount = kept;
        SaveBoxLoader.Write(box);
        _hasLevelCompleted = true;
    }

    /// <summary>Restarting after a win takes back exactly what the win added.</summary>
    private void OnReset()
    {
        if (!_hasLevelCompleted || _keyTaked <= 0) return;
        var box = SaveBoxLoader.Load();
        box.goldKeysCount = Math.Max(0, box.goldKeysCount - _keysAdded);
        SaveBoxLoader.Write(box);
        _keysAdded = 0;
        _hasLevelCompleted = false;
    }

    protected override void OnDestroy()
    {
        if (!_isSubscribed) return;
        if (WinController.IsAlive()) WinController.EventLevelCompleted -= OnLevelCompleted;
        GoldKey.EVENT_GET_KEY -= OnGetKey;
        if (ingame != null) ingame.EventReset -= OnReset;
        if (DrawController.IsAlive())
        {
            DrawController.EventLineStartDraw -= OnLineStartDraw;
            DrawController.EventLineCreated -= OnLineCreated;
        }
        if (BeeController.IsAlive()) BeeController.EventAttack -= OnAttack;
    }

    [ProcessReset]
    internal static void ResetState() => IDD = 0;
}
