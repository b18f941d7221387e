using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>Swaps the input mapping of the <see cref="InputController"/> on the same object (bound to a button).</summary>
public sealed class InputControllerVariantSwitcher : Component
{
    public InputControllerVariant? switchToVariant;

    /// <summary>Sets the controller's variant; the incoming variant is initialised when it has never been.</summary>
    public void Switch()
    {
        var controller = GetComponent<InputController>();
        if (controller == null) return;
        controller.inputControllerVariant = switchToVariant;
        // A ray variant switched in without Init would have no camera to cast from.
        if (switchToVariant != null && !switchToVariant.IsInitialized)
        {
            switchToVariant.Attach(World);
            switchToVariant.Init();
        }
    }
}
