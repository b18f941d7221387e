namespace Inkdrive.Platform;

public sealed partial class Engine
{
    /// <summary>The input model, sampled at the start of every frame (created on first use).</summary>
    public InputSystem Input => GetOrAddService(static () => new InputSystem());
}
