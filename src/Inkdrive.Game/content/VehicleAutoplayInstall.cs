using Inkdrive.Platform;

namespace Inkdrive.Game;

public sealed partial class GameBootstrap
{
    /// <summary>--autoplay: every load of the main scene gets a self-playing driver on a scripted pointer.</summary>
    static partial void InstallAutoplay(Engine engine, HostOptions options, ref bool installed)
    {
        VehicleAutoplay.Install(engine, quitWhenDone: options.Headless);
        installed = true;
    }
}
