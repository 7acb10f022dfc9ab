namespace InkGuard.Screens.Coins;

/// <summary>
/// The coins of one <see cref="FlyingCoinsController.SpawnCoins"/> call still on their way, and the callback that
/// waits for them. Each payout counts only its own coins, so coins of an earlier payout still flying never end a
/// later one early.
/// </summary>
internal sealed class CoinBatch
{
    public int Awaited;
    public FlyingCoinsController.FlyingCoinDelegate? Callback;

    /// <summary>One coin of the batch arrived; runs the callback once the last one has. The slot is emptied first, so a callback may set the next.</summary>
    public void Arrived()
    {
        Awaited--;
        if (Awaited > 0) return;
        var callback = Callback;
        Callback = null;
        callback?.Invoke();
    }
}
