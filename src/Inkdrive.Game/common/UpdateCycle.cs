



namespace Inkdrive.Game.Common;

/// <summary>The tick in which a component does its per-tick work.</summary>
public enum UpdateCycle
{
    FIXED_UPDATE = 0,
    UPDATE = 1,
    LATE_UPDATE = 2,
}
