

namespace Inkdrive.Game.Ads;

/// <summary>The scene's revive offer as the level reports see it; the offer provides it as an engine service.</summary>
public interface IReviveOffer
{
    /// <summary>The player paid for a revive in this race.</summary>
    bool UsedThisRace { get; }
}
