namespace Inkdrive.Platform;

public sealed partial class Engine
{
    private InputSystem? input;

    /// <summary>The input model, sampled at the start of every frame (created on first use).</summary>
    public InputSystem Input => input ??= GetOrAddService(static () => new InputSystem());
}
