using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkdrive.Game.Content;
using Inkdrive.Platform;

namespace Inkdrive.Bench;

/// <summary>
/// One physics step of a field of converted vehicles (the self-player's car drawing) standing in a grid on the
/// sandbox ground, kept awake so every step tests every part's pairs and solves every weld. Six is a race's grid;
/// twenty shows whether the cost grows faster than the field.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class VehicleFieldStepBench
{
    private VehicleSandbox sandbox = null!;
    private PhysicsWorld physics = null!;

    [Params(6, 20)]
    public int Vehicles { get; set; }

    [Params(false, true)]
    public bool Multithreaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        sandbox = new VehicleSandbox();
        physics = sandbox.Engine.PhysicsWorld;
        physics.AllowSleeping = false;
        physics.Multithreaded = Multithreaded;
        for (int i = 0; i < Vehicles; i++)
        {
            var at = new Vector3((i % 5) * 6f - 12f, 2f, (i / 5) * 8f);
            sandbox.Convert(sandbox.Board(at, sandbox.CarShape()), isBot: i > 0);
        }
        // Settle on the ground first.
        for (int i = 0; i < 50; i++) physics.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => physics.Dispose();

    [Benchmark]
    public void Step() => physics.Step();
}
