using System.Collections;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Obstacles;

/// <summary>
/// Starts a row of animated sticks out of step: every animation player is switched off at creation, then, after
/// <see cref="delay"/> scaled seconds, switched on one at a time in list order, <see cref="delay"/> apart.
/// </summary>
public sealed class RisingStickArray : Component
{
    /// <summary>Seconds of scaled time before the first and between the following starts.</summary>
    public float delay = 0.2f;
    public List<AnimationPlayer> anims = new();

    protected override void OnCreated() => StartRoutine(StartInTurn());

    private IEnumerator StartInTurn()
    {
        foreach (var a in anims) if (a != null && a.IsAlive) a.Enabled = false;
        yield return Wait.Seconds(delay);
        for (var i = 0; i < anims.Count; i++)
        {
            if (anims[i] is { IsAlive: true } a) a.Enabled = true;
            if (i < anims.Count - 1) yield return Wait.Seconds(delay);
        }
    }
}
