using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The race start rehearsed in the throwaway engine of <see cref="MainSceneRehearsal"/> once its board has been
/// drawn aside: the self-player's car drawn on the board, GO pressed, and the vehicles' first landing and the
/// race's first frames run. The conversion, the bots' builds, the physics taking the vehicles in and their first
/// contacts with the road use generic code of the runtime's own libraries that no ahead-of-time image holds; compiled
/// here, while the bar fills, it is not compiled in the frame the player presses GO and those just after it. Nothing
/// of the throwaway engine reaches the game's, so the race is the same with or without it.
/// </summary>
public static class RaceStartRehearsal
{
    /// <summary>Frames run after GO: the vehicles dropped onto the road, landed, and the race under way.</summary>
    public const int Frames = 45;

    /// <summary>
    /// Starts the rehearsal on a worker, in <paramref name="aside"/> (the rehearsed main scene, on its board). The task
    /// gives the engine back once its frames have run, or null when the rehearsal failed (its physics then released).
    /// </summary>
    public static Task<Engine?> Start(Engine aside) =>
        Task.Factory.StartNew(() => Run(aside), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static Engine? Run(Engine aside)
    {
        using var quiet = Log.Silence();
        using var current = aside.MakeCurrent();
        try
        {
            var assets = GameAssets.For(aside);
            aside.FindObjectOfType<VehicleBuilder>()?.DrawStrokes(VehicleAutoplay.DefaultShape(assets.VehicleTemplates.Tuning));
            assets.ConvertClicked.Raise();
            aside.RunFrames(Frames, GameTime.SimulationFrameLength);
            return aside;
        }
        catch (Exception e)
        {
            quiet.Dispose();
            Log.Info($"The warm-up of the race start failed ({e.Message}); the race starts without it.");
            aside.GetService<PhysicsWorld>()?.Dispose();
            return null;
        }
    }
}
