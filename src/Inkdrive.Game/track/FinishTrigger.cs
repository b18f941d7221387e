using Inkdrive.Platform;

namespace Inkdrive.Game.Track;

/// <summary>Marks the finish line (with the spline positioner on the same object) and carries the finish grid.</summary>
public sealed class FinishTrigger : Component
{
    public RacePositionController? racePositionController;
}
