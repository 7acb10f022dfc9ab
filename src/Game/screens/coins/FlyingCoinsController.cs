// Coins: every payout of coins on screen (debriefing, chest room, gifts, shop, achievements) is a burst of pooled
// coin sprites that spread from a point, rest, and fly to the coin counter; the payer hears once, through one
// callback, when its last coin has arrived. Talks to core/entities (the coins in flight are a node family),
// core/scenarios (stepped every frame by the menu scenario) and core/ui (view base).

using System.Numerics;
using InkGuard.Core.Entities;
using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Screens.Coins;

/// <summary>
/// The menu scenario's owner of the flying coins: a transparent layer that stays on over every screen, a pool of
/// coins made at start-up that only grows, and the coins in flight, stepped every frame from the last to the first.
/// <c>SpawnCoins(30, from, to).OnComplete(Paid)</c> starts a payout and names what runs when its coins have arrived.
/// </summary>
public sealed class FlyingCoinsController : MenuViewController<FlyingCoinsView>, IExecuteSystem
{
    public const string Sender = "[FlyingCoinsController]";

    public delegate void FlyingCoinDelegate();

    /// <summary>A coin starts to show.</summary>
    public event FlyingCoinDelegate? EventCoinSpawn;

    /// <summary>A coin arrived.</summary>
    public event FlyingCoinDelegate? EventCoinCollect;

    private readonly List<FlyingCoin> _coinsPool = new();
    private CorNodeList<CorNode<FlyingCoin>>? _coinNodes;
    private CoinBatch? _lastBatch;

    /// <summary>Every coin made so far, busy or free, in the order they were made.</summary>
    public IReadOnlyList<FlyingCoin> Pool => _coinsPool;

    /// <summary>Coins in flight.</summary>
    public int CoinsInFlight => _coinNodes?.Count ?? 0;

    /// <summary>Coins of the latest payout still on their way.</summary>
    public int SpawnCount => _lastBatch?.Awaited ?? 0;

    public override void AddedToEngine()
    {
        _coinNodes = CorEngine.GetNodes<CorNode<FlyingCoin>>();
        base.AddedToEngine();
        if (_view == null) return;
        // The layer is transparent and holds nothing while no coin flies, so it stays on over every screen.
        _view.Active = true;
        InitializePools();
    }

    public override void RemovedFromEngine()
    {
        if (_coinNodes != null)
        {
            for (int i = _coinNodes.Count - 1; i >= 0; i--)
                if (i < _coinNodes.Count) CorEngine.RemoveEntity(_coinNodes[i].Entity);
            CorEngine.ReleaseNodes(_coinNodes);
            _coinNodes = null;
        }
        foreach (var coin in _coinsPool)
            if (coin.IsAlive()) EngineObject.Destroy(coin.GameObject);
        _coinsPool.Clear();
        _lastBatch = null;
        base.RemovedFromEngine();
    }

    public override void Show() { }

    public override void Hide() { }

    public void Execute() => UpdateCoins();

    /// <summary>
    /// Starts <paramref name="aAmount"/> coins at <paramref name="aSpawnPos"/> bound for <paramref name="aTargetPos"/>,
    /// both local to the coins' layer. They make one payout of their own: <see cref="OnComplete"/> right after names what
    /// runs when they have all arrived.
    /// </summary>
    public FlyingCoinsController SpawnCoins(int aAmount, Vector3 aSpawnPos, Vector3 aTargetPos)
    {
        var batch = new CoinBatch();
        for (int i = 0; i < aAmount; i++)
        {
            var coin = GetCoin();
            if (coin == null) break;
            coin.Spawn(aSpawnPos, aTargetPos);
            coin.Batch = batch;
            batch.Awaited++;
            if (coin.GetComponent<CorEntity>() is { } entity) CorEngine.AddEntity(entity);
            else A.Error("a coin template without an entity cannot fly", Sender);
        }
        _lastBatch = batch;
        return this;
    }

    /// <summary>As <see cref="SpawnCoins"/>, from a point of the world (the target is a layer point already).</summary>
    public FlyingCoinsController SpawnCoinsWorld(int aAmount, Vector3 aSpawnPos, Vector3 aTargetPos) =>
        SpawnCoins(aAmount, ConvertToUICoordinates(aSpawnPos), aTargetPos);

    /// <summary>
    /// Names what runs when the coins of the latest payout have all arrived, replacing what was named before; with no
    /// coin left to wait for it runs at once.
    /// </summary>
    public FlyingCoinsController OnComplete(FlyingCoinDelegate? aCallback)
    {
        if (_lastBatch is { Awaited: > 0 } batch) batch.Callback = aCallback;
        else aCallback?.Invoke();
        return this;
    }

    /// <summary>A world point as a point of the layer: relative to the centre of a screen as tall as the UI root.</summary>
    public Vector3 ConvertToUICoordinates(Vector3 aWorldPosition)
    {
        var camera = Camera.Main;
        if (camera == null || UiRoot == null || Screen.Height <= 0)
        {
            A.Warning("no main camera or UI root to place a world point on the coins' layer", Sender);
            return Vector3.Zero;
        }
        var v = camera.WorldToViewportPoint(aWorldPosition);
        float k = UiRoot.ActiveHeight / (float)Screen.Height;
        float w = MathF.Ceiling(k * Screen.Width);
        float h = MathF.Ceiling(k * Screen.Height);
        return new Vector3(v.X * w - w * 0.5f, v.Y * h - h * 0.5f, 0f);
    }

    private void InitializePools()
    {
        _coinsPool.Clear();
        foreach (var item in _view!.coins)
            for (int i = 0; i < item.quantity; i++)
                if (MakeCoin(item) is { } coin) _coinsPool.Add(coin);
    }

    private FlyingCoin? GetCoin()
    {
        foreach (var coin in _coinsPool)
            if (coin.IsFree && coin.IsAlive()) return coin;
        if (_view == null || _view.coins.Length == 0)
        {
            A.Error("no coin template to make a coin from", Sender);
            return null;
        }
        var made = MakeCoin(_view.coins[0]);
        if (made != null) _coinsPool.Add(made);
        return made;
    }

    private FlyingCoin? MakeCoin(FlyingCoinsView.CoinItem aItem)
    {
        if (aItem.template == null || _view!.coinsContainerRef == null)
        {
            A.Error("a coin template or the coins' panel is missing", Sender);
            return null;
        }
        var copy = aItem.template.Instantiate(_view.coinsContainerRef.Transform);
        var coin = copy.GetComponent<FlyingCoin>();
        if (coin == null)
        {
            A.Error($"the coin template `{aItem.template.Name}` has no {nameof(FlyingCoin)}", Sender);
            EngineObject.Destroy(copy);
            return null;
        }
        copy.SetActive(false);
        return coin;
    }

    private void UpdateCoins()
    {
        if (_coinNodes == null) return;
        float dt = Time.DeltaTime;
        for (int i = _coinNodes.Count - 1; i >= 0; i--)
        {
            // A callback below may start or end coins; what is left of the list is walked on.
            if (i >= _coinNodes.Count) continue;
            var node = _coinNodes[i];
            var coin = node.Component1;
            coin.UpdateLogic(dt);
            if (coin.CurrentState == FlyingCoin.State.Spawn && coin.PrevState != FlyingCoin.State.Spawn)
            {
                coin.PrevState = FlyingCoin.State.Spawn;
                EventCoinSpawn?.Invoke();
            }
            if (coin.CurrentState != FlyingCoin.State.Finish) continue;
            var batch = coin.Batch;
            coin.Free();
            CorEngine.RemoveEntity(node.Entity);
            EventCoinCollect?.Invoke();
            batch?.Arrived();
        }
    }
}
