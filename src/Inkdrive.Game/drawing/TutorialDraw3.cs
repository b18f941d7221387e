using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// The upgrade hint on the third level: stays while the player has bought no upgrade; while it is active
/// no required draw point accepts a hit. When it goes, it raises <see cref="OnDismissed"/>: lines drawn under it
/// were refused, and the board is cleared of them and of the ink they took.
/// </summary>
public sealed class TutorialDraw3 : Component
{
    private int hashIdle;
    private int prevHashIdle;
    public GameObject? bg;
    /// <summary>Raised when the hint goes after it has shown (the board's reset, in the content).</summary>
    public EventChannel? OnDismissed;
    private bool shown;

    /// <summary>True when the sum of the upgrade counters changed since the last call.</summary>
    private bool UpdateSaves()
    {
        hashIdle = SaveController.IdleMathSaves.Durability.Count + SaveController.IdleMathSaves.Speed.Count + SaveController.IdleMathSaves.InkAmount.Count;
        if (hashIdle == prevHashIdle) return false;
        prevHashIdle = hashIdle;
        return true;
    }

    protected override void OnFirstActive()
    {
        if (SaveController.CurrentLevelIndex != 2)
        {
            GameObject.SetActive(false);
            return;
        }
        bg?.SetActive(true);
        UpdateSaves();
        shown = true;
    }

    protected override void FrameTick()
    {
        if (!UpdateSaves() && hashIdle == 0) return;
        GameObject.SetActive(false);
        if (shown) OnDismissed?.Raise();
        shown = false;
    }
}
