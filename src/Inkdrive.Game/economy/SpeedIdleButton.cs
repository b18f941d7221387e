/*
 * Backs the speed upgrade's button: value and price come from IdleMath.Speed, while the purchase
 * count is read and raised in the saves.
 */
using Inkdrive.Game.Common;

namespace Inkdrive.Game.Economy;

/// <summary>Sells speed: a higher target speed while driving.</summary>
public sealed class SpeedIdleButton : IdleButton
{
    public override int GetValue() => IdleMath.Speed.Value(false);
    public override int GetPrice() => IdleMath.Speed.Price();
    /// <summary>
    /// Read afresh on each call, as no copy is kept here.
    /// </summary>
    public override int GetCount() => SaveController.IdleMathSaves.Speed.Count;
    public override void IncreaseCount() => SaveController.IdleMathSaves.Speed.Count += 1;
}
