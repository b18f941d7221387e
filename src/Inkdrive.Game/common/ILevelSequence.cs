

namespace Inkdrive.Game.Common;

/// <summary>
/// Maps the running level number onto the authored levels (past the last one, the levels repeat). The level
/// controller provides it as an engine service, for the parts below the game flow that report levels.
/// </summary>
public interface ILevelSequence
{
    /// <summary>The index into the authored levels of running level <paramref name="levelNumber"/> (0-based).</summary>
    int GetLevelIndex(int levelNumber);
}
