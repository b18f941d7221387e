using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// A coin transfer: spreads an amount over at most <see cref="maxNumberOfSendCoins"/> flying coins from one
/// counter to another, counting the source down as coins leave and the target up as they land. Delays are
/// scaled seconds.
/// </summary>
public sealed class CoinFlyUI : Component
{
    public CoinManagerUI? fromCMUI;
    public CoinManagerUI? toCMUI;
    public CoinUI? coinUIPrefab;
    public int leftToSend;
    public int totalCoins;
    public float delayBeforeStart = 1f;
    public float delayBeforeSend = 0.2f;
    public int maxNumberOfSendCoins = 20;
    public int averageCoinWorth;
    public int leftToReceive;
    /// <summary>The balance before the reward was added; without it the target starts at the balance less the amount.</summary>
    public ValueRef<int>? prevVictoryCoinsAmount;
    public bool atStart = true;
    public int sign;
    public EventChannel<int>? CoinArrivedSign;
    private Action<int>? arrivedListener;

    protected override void OnFirstActive()
    {
        sign = World.EffectsRandom.Range(-10000, 100000);
        Invoke(nameof(Configure), 0.2f);
        if (atStart) Launch();
        if (CoinArrivedSign != null) CoinArrivedSign.AddListener(arrivedListener = CoinArrivedEventCallback);
    }

    protected override void OnDestroyed()
    {
        if (arrivedListener != null) CoinArrivedSign?.RemoveListener(arrivedListener);
    }

    public void Launch()
    {
        Configure();
        InvokeRepeating(nameof(SendCoin), delayBeforeStart, delayBeforeSend);
    }

    private void Configure()
    {
        if (fromCMUI == null || toCMUI == null) return;
        int amount = fromCMUI.amount;
        fromCMUI.UpdateAutomaticallyFromSaves = false;
        leftToSend = leftToReceive = amount;
        averageCoinWorth = (int)MathF.Ceiling(amount / (float)Math.Max(1, maxNumberOfSendCoins));
        fromCMUI.SetAmount(amount);
        toCMUI.UpdateAutomaticallyFromSaves = false;
        int before = prevVictoryCoinsAmount?.Value ?? SaveController.Coins - amount;
        toCMUI.SetAmount(before);
        totalCoins = before;
    }

    private void SendCoin()
    {
        if (fromCMUI == null || toCMUI == null)
        {
            CancelInvoke(nameof(SendCoin));
            return;
        }
        leftToSend -= averageCoinWorth;
        if (coinUIPrefab != null && fromCMUI.coinIcon != null && toCMUI.coinIcon != null)
        {
            var coin = Instantiate(coinUIPrefab.GameObject, Transform).GetComponent<CoinUI>()!;
            coin.OnCoinArrived ??= CoinArrivedSign;
            coin.Launch(fromCMUI.coinIcon, toCMUI.coinIcon, toCMUI.Transform.Parent, sign);
        }
        else CoinArrivedEventCallback(sign);
        fromCMUI.SetAmount(leftToSend);
        if (leftToSend <= 0)
        {
            fromCMUI.SetAmount(0);
            CancelInvoke(nameof(SendCoin));
        }
    }

    /// <summary>Counts one landed coin of this transfer; the last one credits the remainder and hands the target back to the saved balance.</summary>
    public void CoinArrivedEventCallback(int s)
    {
        if (s != sign || toCMUI == null) return;
        int r = leftToReceive, w = averageCoinWorth;
        leftToReceive = r - w;
        totalCoins += w;
        if (r - w < w)
        {
            totalCoins = totalCoins - w + r;
            leftToReceive = 0;
            toCMUI.UpdateAutomaticallyFromSaves = true;
        }
        toCMUI.SetAmount(totalCoins);
    }
}
