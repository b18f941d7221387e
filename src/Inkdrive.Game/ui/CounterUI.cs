using System.Globalization;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>A popping label bound to an integer: it shows the number every frame and pops when it changes.</summary>
public sealed class CounterUI : TextChangeFeedbackUI
{
    public ValueRef<int>? counter;

    protected override void FrameTick()
    {
        if (counter != null) SetText(counter.Value.ToString(CultureInfo.InvariantCulture));
    }
}
