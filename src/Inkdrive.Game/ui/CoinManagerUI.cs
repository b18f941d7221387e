using System.Globalization;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>A coin counter: shows a number, normally the saved balance.</summary>
public sealed class CoinManagerUI : Component
{
    /// <summary>The counter's coin icon; coins leave from and fly to it.</summary>
    public RectTransform? coinIcon;
    /// <summary>The label that shows the number; it pops when the number changes.</summary>
    public TextChangeFeedbackUIPro? textChangeFeedbackUI;
    /// <summary>While set the counter shows the saved balance every frame.</summary>
    public bool UpdateAutomaticallyFromSaves;

    /// <summary>The number last shown.</summary>
    public int amount { get; private set; }

    public void SetAmount(int value)
    {
        amount = value;
        textChangeFeedbackUI?.SetText(value.ToString(CultureInfo.InvariantCulture));
    }

    protected override void FrameTick()
    {
        if (UpdateAutomaticallyFromSaves) SetAmount(SaveController.Coins);
    }
}
