/*
 * Runs the coins of one level from pick-up to payout. Activate collects the coins and subscribes
 * to drawing, attack, win and the coins' static events; the handlers do the rest. A taken coin
 * passes through OnGetCoin, its flight and OnCoinArrived, which alone raises the running total.
 * Coins still lying there at the attack go through HideActive and OnCoinHided instead, adding
 * nothing. OnLevelCompleted then saves the total.
 */
using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Drawing;
using Platform.Scene;

namespace InkGuard.Gameplay.Pickups;

/// <summary>
/// The level's coins: the finger can take them while a line is drawn, anything entering them takes them, and each
/// taken coin flies to the coin counter, which grows by 5. Coins left when the attack starts shrink away. Only a
/// win pays the coins taken into the stored balance.
/// </summary>
public class LevelCoinsController : BaseGameplayController
{
    public const int CoinValue = 5;

    public DrawController? DrawController;
    public WinController? WinController;
    public BeeController? BeeController;

    private readonly List<LevelCoin> _goldCoinsList = new();
    private InGameController? _inGameController;
    private UiPointInLevel? _coinTarget;
    private int _cashCoins;
    private bool _isSubscribed;
    private bool _isEmptyHandled;
    private bool _isAttackHandled;
    private bool _isPaid;

    public IReadOnlyList<LevelCoin> Coins => _goldCoinsList;

    /// <summary>Coin value taken in this level so far (arrived at the counter).</summary>
    public int CashCoins => _cashCoins;

    public override void Activate()
    {
        base.Activate();
        _goldCoinsList.Clear();
        // Coins already taken or hiding are left out, so their static events fail the list checks
        // below.
        _goldCoinsList.AddRange(GameObject.FindAllOfType<LevelCoin>().Where(aC => !aC.Deactive));
        _inGameController = InGameController.Current;
        // A second Activate refreshes the list but must not subscribe twice, or one coin would be
        // handled twice; the total and the once-only flags carry on.
        if (_isSubscribed) return;
        _isSubscribed = true;
        if (DrawController.IsAlive())
        {
            DrawController.EventLineStartDraw += OnLineStartDraw;
            DrawController.EventLineCreated += OnLineCreated;
            DrawController.EventLineProgressEmpty += OnLineProgressEmpty;
        }
        if (BeeController.IsAlive()) BeeController.EventAttack += OnAttack;
        if (WinController.IsAlive()) WinController.EventLevelCompleted += OnLevelCompleted;
        LevelCoin.EVENT_GET_LEVEL_COIN += OnGetCoin;
        LevelCoin.EVENT_HIDED += OnCoinHided;
    }

    private void OnLineStartDraw()
    {
        foreach (var coin in _goldCoinsList) if (coin.IsAlive()) coin.ActivateMouseOver();
    }

    private void OnLineCreated()
    {
        foreach (var coin in _goldCoinsList) if (coin.IsAlive()) coin.DeactivateMouseOver();
    }

    private void OnLineProgressEmpty()
    {
        // Running out of line ends finger collection just as finishing a line does, but is handled
        // only the first time.
        if (_isEmptyHandled) return;
        _isEmptyHandled = true;
        if (DrawController.IsAlive()) DrawController.EventLineProgressEmpty -= OnLineProgressEmpty;
        OnLineCreated();
    }

    private void OnGetCoin(LevelCoin aCoin)
    {
        // The event is static and fires for coins of any level, so the list decides which are
        // ours. Deactive is still false here, because FlyTo sets it.
        if (!_goldCoinsList.Contains(aCoin) || aCoin.Deactive) return;
        aCoin.EventArrivedToTarget += OnCoinArrived;
        // Without a cash bar the coin flies to its own place, so it still arrives and is counted.
        aCoin.FlyTo(CoinTarget ?? aCoin.Transform);
    }

    /// <summary>The point in the level under the coin counter's icon; null without a bar.</summary>
    public Transform? CoinTarget
    {
        get
        {
            var icon = _inGameController?.GetCashBar()?.spriteCoin;
            if (icon == null) return null;
            _coinTarget ??= UiPointInLevel.Create(Transform, "coin counter", icon);
            // One point serves all flights, so it takes the current icon and is placed at once,
            // without waiting for its LateUpdate.
            _coinTarget.Target = icon;
            _coinTarget.Place();
            return _coinTarget.Transform;
        }
    }

    private void OnCoinArrived(LevelCoin aCoin)
    {
        aCoin.EventArrivedToTarget -= OnCoinArrived;
        if (_inGameController != null)
        {
            _inGameController.Cash += CoinValue;
            // While the bee controller is active this passes false, so a coin landing late does
            // not bring back the bar that OnAttack put away.
            _inGameController.ShowCashBar(!(BeeController.IsAlive() && BeeController.IsActive));
        }
        _cashCoins += CoinValue;
        _goldCoinsList.Remove(aCoin);
        Destroy(aCoin.GameObject);
    }

    private void OnAttack()
    {
        if (_isAttackHandled) return;
        _isAttackHandled = true;
        if (BeeController.IsAlive()) BeeController.EventAttack -= OnAttack;
        // Coins in flight ignore HideActive and still arrive. The copy keeps the loop valid if a
        // coin leaves the list meanwhile.
        foreach (var coin in _goldCoinsList.ToList()) if (coin.IsAlive()) coin.HideActive();
        _inGameController?.ShowCashBar(false);
    }

    private void OnCoinHided(LevelCoin aCoin)
    {
        if (!_goldCoinsList.Remove(aCoin)) return;
        Destroy(aCoin.GameObject);
    }

    /// <summary>The level is won: the coins taken go into the stored balance.</summary>
    private void OnLevelCompleted()
    {
        if (_isPaid) return;
        // Guards against paying twice: with three coins landed, a balance of 40 becomes 55 once.
        _isPaid = true;
        var box = SaveBoxLoader.Load();
        box.coins += _cashCoins;
        SaveBoxLoader.Write(box);
    }

    protected override void OnDestroy()
    {
        if (!_isSubscribed) return;
        if (WinController.IsAlive()) WinController.EventLevelCompleted -= OnLevelCompleted;
        // Static events outlive the level, so a handler left on them would keep this controller
        // reachable and called.
        LevelCoin.EVENT_GET_LEVEL_COIN -= OnGetCoin;
        LevelCoin.EVENT_HIDED -= OnCoinHided;
        if (DrawController.IsAlive())
        {
            DrawController.EventLineStartDraw -= OnLineStartDraw;
            DrawController.EventLineCreated -= OnLineCreated;
            DrawController.EventLineProgressEmpty -= OnLineProgressEmpty;
        }
        if (BeeController.IsAlive()) BeeController.EventAttack -= OnAttack;
    }
}
