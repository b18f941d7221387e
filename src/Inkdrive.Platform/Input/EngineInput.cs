namespace Inkdrive.Platform;

public sealed partial class Engine
{
    private InputSystem? inputSystemField;

    /// <summary>The input model, sampled at the start of every frame (created on first use).</summary>
    public InputSystem Input => inputSystemField ??= GetOrAddService(static () => new InputSystem());
}
