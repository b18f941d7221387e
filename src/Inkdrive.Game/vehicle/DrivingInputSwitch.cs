using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>
/// Once the game is driving, hands the input controller on its object a steering variant (pointer movement),
/// initialised on the switch; the drawing variant is not needed once the board is gone. Checked every frame tick.
/// </summary>
public sealed class DrivingInputSwitch : Component
{
    public GameTurnReference? gameTurn;
    public InputControllerVariant? drivingVariant;
    private bool switched;

    protected override void FrameTick()
    {
        if (switched || drivingVariant == null || gameTurn == null || gameTurn.Value != GameTurn.DRIVING) return;
        var input = GetComponent<InputController>();
        if (input == null) return;
        switched = true;
        drivingVariant.Init();
        input.inputControllerVariant = drivingVariant;
    }
}
