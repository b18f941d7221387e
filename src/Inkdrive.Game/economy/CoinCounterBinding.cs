using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Economy;

/// <summary>
/// Shows a shared number on a coin counter the moment the number is written (not every frame), so a
/// transfer that later counts the counter down is not overwritten.
/// </summary>
public sealed class CoinCounterBinding : Component
{
    public SharedVariable<int>? source;
    public CoinManagerUI? counter;
    private Action<int>? listener;

    protected override void OnFirstActive()
    {
        if (source == null) return;
        source.AddListener(listener = Show);
        Show(source.Value);
    }

    protected override void OnDestroyed()
    {
        if (listener != null) source?.RemoveListener(listener);
    }

    private void Show(int value) => counter?.SetAmount(value);
}
