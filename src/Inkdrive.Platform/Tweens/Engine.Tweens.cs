namespace Inkdrive.Platform;

public sealed partial class Engine
{
    /// <summary>The engine's tween system, added the first time it is asked for.</summary>
    public TweenSystem Tweens
    {
        get
        {
            var system = GetOrAddService(static () => new TweenSystem());
            system.Attach(this);
            return system;
        }
    }
}
