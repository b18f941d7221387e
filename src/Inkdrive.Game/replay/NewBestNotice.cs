using System.Globalization;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Replays;

/// <summary>
/// On the finish screen, says "New best!" when the race just finished became the level's best, with its time
/// and the time it saved on the best before it.
/// </summary>
public sealed class NewBestNotice : Component
{
    public GameTurnReference? gameTurn;
    public GameObject? panel;
    public Text? text;
    private bool shown;

    protected override void LateTick()
    {
        if (shown || gameTurn?.Value != GameTurn.END) return;
        if (ReplaySession.Instance?.LastNewBest is not { } best) return;
        shown = true;
        if (text != null) text.text = Caption(best);
        panel?.SetActive(true);
    }

    public static string Caption(ReplaySession.NewBest best)
    {
        var time = ReplayResult.FormatTime(best.Seconds);
        return best.Beaten is { } beaten
            ? string.Create(CultureInfo.InvariantCulture, $"New best! {time}, {beaten - best.Seconds:0.0} s faster")
            : $"New best! {time}";
    }
}
