/*
 * Feeds the saved durability level and its price to the inherited button, which takes coins or an
 * advert before calling IncreaseCount.
 */
using Inkdrive.Game.Common;

namespace Inkdrive.Game.Economy;

/// <summary>Sells durability: stronger joints for the player's vehicle.</summary>
public sealed class DurabilityIdleButton : IdleButton
{
    /// <summary>
    /// The base passes true here; the other three overrides repeat the base's bodies.
    /// </summary>
    public override int GetValue() => IdleMath.Durability.Value(false);
    public override int GetPrice() => IdleMath.Durability.Price();
    public override int GetCount() => SaveController.IdleMathSaves.Durability.Count;
    public override void IncreaseCount() => SaveController.IdleMathSaves.Durability.Count += 1;
}
