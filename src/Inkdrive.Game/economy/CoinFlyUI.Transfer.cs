using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>
/// The transfer itself: an amount spread over at most <see cref="maxNumberOfSendCoins"/> coins of equal worth,
/// counting the source down as coins leave and the target up as they land. The last full coin also carries
/// the remainder and hands the target back to the saved balance, which already holds the reward.
/// Delays are scaled seconds.
/// </summary>
public sealed partial class CoinFlyUI
{
    public CoinUI? coinUIPrefab;
    /// <summary>Delay before the first coin, seconds.</summary>
    public float delayBeforeStart = 1f;
    /// <summary>Interval between coins, seconds.</summary>
    public float delayBeforeSend = 0.2f;
    /// <summary>The number of coins the amount is spread over; at least 1.</summary>
    public int maxNumberOfSendCoins = 20;
    /// <summary>The balance before the finish reward was added.</summary>
    public ValueRef<int> prevVictoryCoinsAmount = new();
    /// <summary>Launch as soon as the transfer becomes active.</summary>
    public bool atStart = true;
    /// <summary>The channel landed coins report their sign on (the coins' own <see cref="CoinUI.OnCoinArrived"/>).</summary>
    public EventChannel<int>? CoinArrivedSign;

    [RuntimeState] public int leftToSend;
    [RuntimeState] public int leftToReceive;
    [RuntimeState] public int totalCoins;
    [RuntimeState] public int averageCoinWorth;
    [RuntimeState] public int sign;

    private Action<int>? arrivedListener;

    /// <summary>Coins launched so far by this transfer.</summary>
    public int CoinsSent { get; private set; }

    protected override void OnFirstActive()
    {
        sign = World.Random.Range(-10000, 100000);
        Invoke(nameof(Configure), 0.2f);
        if (atStart) Launch();
        if (CoinArrivedSign != null) CoinArrivedSign.AddListener(arrivedListener = CoinArrivedEventCallback);
    }

    protected override void OnDestroyed()
    {
        if (arrivedListener != null) CoinArrivedSign?.RemoveListener(arrivedListener);
    }

    /// <summary>Configures, then sends a coin after <see cref="delayBeforeStart"/> and every <see cref="delayBeforeSend"/> after.</summary>
    public void Launch()
    {
        Configure();
        InvokeRepeating(nameof(SendCoin), delayBeforeStart, delayBeforeSend);
    }

    private void Configure()
    {
        var amount = fromCMUI?.amount ?? 0;
        if (fromCMUI != null) fromCMUI.UpdateAutomaticallyFromSaves = false;
        leftToSend = leftToReceive = amount;
        averageCoinWorth = (int)MathF.Ceiling((float)amount / Math.Max(1, maxNumberOfSendCoins));
        fromCMUI?.SetAmount(amount);
        if (toCMUI != null)
        {
            toCMUI.UpdateAutomaticallyFromSaves = false;
            toCMUI.SetAmount(prevVictoryCoinsAmount.Value);
        }
        totalCoins = prevVictoryCoinsAmount.Value;
    }

    private void SendCoin()
    {
        leftToSend -= averageCoinWorth;
        var fromIcon = fromCMUI?.coinIcon;
        var toIcon = toCMUI?.coinIcon;
        if (coinUIPrefab != null && fromIcon != null && toIcon != null)
        {
            var coin = Instantiate(coinUIPrefab, fromIcon.Transform.Position, fromIcon.Transform.Rotation, Transform);
            coin.Launch(fromIcon.PixelAdjustedRect, toIcon.PixelAdjustedRect, fromIcon.Transform.LocalScale, toIcon.Transform.LocalScale,
                fromIcon.Transform.Position, toIcon.Transform.Position, toCMUI!.Transform.Parent, sign);
        }
        CoinsSent++;
        fromCMUI?.SetAmount(leftToSend);
        if (leftToSend <= 0)
        {
            fromCMUI?.SetAmount(0);
            CancelInvoke(nameof(SendCoin));
        }
    }

    /// <summary>Counts one landed coin; coins of other transfers (another sign) are ignored.</summary>
    public void CoinArrivedEventCallback(int coinSign)
    {
        if (coinSign != sign) return;
        var remaining = leftToReceive;
        var worth = averageCoinWorth;
        var previousTotal = totalCoins;
        leftToReceive = remaining - worth;
        totalCoins = previousTotal + worth;
        if (remaining - worth < worth)
        {
            totalCoins = previousTotal + remaining;
            leftToReceive = 0;
            if (toCMUI != null) toCMUI.UpdateAutomaticallyFromSaves = true;
        }
        toCMUI?.SetAmount(totalCoins);
    }
}
