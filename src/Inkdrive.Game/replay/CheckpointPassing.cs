using Inkdrive.Game.Track;
using Inkdrive.Platform;

namespace Inkdrive.Game.Replays;

/// <summary>
/// Notices the player's vehicle reaching the level's checkpoints one after the other (by its progress along
/// the track against each checkpoint's place on it), for the checkpoint times of a replay and the gap to a ghost.
/// </summary>
public sealed class CheckpointPassing
{
    private readonly float[] percents;

    public CheckpointPassing(Engine engine)
    {
        percents = engine.FindObjectsOfType<Checkpoint>().Select(c => c.Percent).Where(p => p > 0f).OrderBy(p => p).ToArray();
    }

    /// <summary>Checkpoints reached so far.</summary>
    public int Passed { get; private set; }

    /// <summary>Returns the index of a checkpoint reached at <paramref name="progress"/> for the first time, or -1.</summary>
    public int Reach(float progress)
    {
        if (Passed >= percents.Length || progress < percents[Passed]) return -1;
        var index = Passed;
        while (Passed < percents.Length && progress >= percents[Passed]) Passed++;
        return index;
    }
}
