using Inkdrive.Game.Content;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests;

/// <summary>Engines set up as the host sets them up, on a 720×1280 screen, with the self-player racing a level.</summary>
internal static class SelfPlay
{
    public static Engine Start(int level, int seed = 12345, string? shape = null)
    {
        var engine = new Engine(seed);
        engine.Rendering.SetScreenSize(720, 1280);
        new GameBootstrap().Register(engine);
        GameBootstrap.Start(engine, new HostOptions { Level = level, Seed = seed, Autoplay = true, AutoplayShape = shape });
        return engine;
    }
}
