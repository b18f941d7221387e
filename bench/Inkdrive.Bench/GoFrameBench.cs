using BenchmarkDotNet.Attributes;
using Inkdrive.Game.Content;
using Inkdrive.Platform;

namespace Inkdrive.Bench;

/// <summary>
/// The frame the convert button is pressed in, in the first level's main scene: the five bots' boards and the
/// player's drawn car convert, then the next frame steps the physics world with all six vehicles new in it.
/// Each invocation loads the scene afresh and draws the car, so the measured frames are those two alone.
/// </summary>
[MemoryDiagnoser]
[GameRuntime]
[MedianColumn]
public class GoFrameBench
{
    private Engine engine = null!;
    private GameAssets assets = null!;

    [IterationSetup]
    public void LoadLevel()
    {
        engine = new Engine(7);
        new GameBootstrap().Register(engine);
        engine.Preferences = new InMemoryPreferenceStore();
        PhysicsWorld.Attach(engine);
        MainScene.Register(engine);
        engine.Scenes.LoadSceneNow(MainScene.BuildIndex);
        engine.RunFrames(1);
        assets = GameAssets.For(engine);
        var board = MainScene.Current(engine)!.LevelController.CurrentLevel!.PlayerBoard!;
        foreach (var stroke in VehicleAutoplay.DefaultShape(assets.VehicleTemplates.Tuning)) VehicleSandbox.AddStroke(board, stroke);
        engine.RunFrames(1);
    }

    [IterationCleanup]
    public void Check()
    {
        int vehicles = engine.FindObjectsOfType<Inkdrive.Game.Vehicles.Vehicle>().Count;
        if (vehicles != 6) throw new InvalidOperationException($"The race has {vehicles} vehicles, not six.");
    }

    /// <summary>The convert button's frame and the frame after it.</summary>
    [Benchmark]
    public void PressGo()
    {
        assets.ConvertClicked.Raise();
        engine.RunFrames(2);
    }
}
