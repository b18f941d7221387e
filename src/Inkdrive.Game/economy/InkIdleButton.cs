using Inkdrive.Game.Common;

namespace Inkdrive.Game.Economy;

/// <summary>Sells ink: a larger ink capacity on the drawing board.</summary>
public sealed class InkIdleButton : IdleButton
{
    public override int GetValue() => IdleMath.InkAmount.Value();
    public override int GetPrice() => IdleMath.InkAmount.Price();
    public override int GetCount() => SaveController.IdleMathSaves.InkAmount.Count;
    public override void IncreaseCount() => SaveController.IdleMathSaves.InkAmount.Count += 1;
}
