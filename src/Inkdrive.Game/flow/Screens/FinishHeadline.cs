using Inkdrive.Game.Track;
using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>
/// Heads the finish screen with how the race went, written each time the screen shows from the player's
/// place: a win is cheered (and only a win gets the spinning stars), any other place is named plainly, so
/// a fifth place does not read as a triumph.
/// </summary>
public sealed class FinishHeadline : Component
{
    public Text? title;
    /// <summary>Shown for a win only.</summary>
    public GameObject[] cheers = Array.Empty<GameObject>();
    public string winText = "You won!";
    /// <summary>Follows the place ("4th place").</summary>
    public string placeSuffix = " place";
    /// <summary>When no place is known.</summary>
    public string finishText = "Finish!";

    protected override void OnEnabled()
    {
        int place = ProgressionTracker.Instance?.Place ?? 0;
        if (title != null)
            title.text = place == 1 ? winText : place > 1 ? ProgressionTracker.PlaceIntToString(place) + placeSuffix : finishText;
        foreach (var cheer in cheers) cheer.SetActive(place == 1);
    }
}
