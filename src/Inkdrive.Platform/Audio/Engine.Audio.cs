namespace Inkdrive.Platform;

public sealed partial class Engine
{
    /// <summary>The engine's audio system, added the first time it is asked for.</summary>
    public AudioSystem Audio => GetOrAddService(static () => new AudioSystem());
}
