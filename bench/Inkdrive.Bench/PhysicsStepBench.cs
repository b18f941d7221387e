using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkdrive.Platform;

namespace Inkdrive.Bench;

/// <summary>
/// One physics step of 10 structures of 40 welded boxes (1 × 0.1 × 0.1) standing on a triangle-mesh road,
/// kept awake so every step solves every contact and weld. "Moving" slides the structures along the road at
/// 50 units per second, turning back every 100 steps so they stay on it, with continuous collision on every
/// tenth box (four per structure).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private Engine engine = null!;
    private PhysicsWorld physics = null!;
    private readonly List<Rigidbody> boxes = new();
    private int steps;

    [Params(false, true)]
    public bool Moving { get; set; }

    [Params(true, false)]
    public bool Multithreaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        physics = PhysicsWorld.Attach(engine);
        physics.AllowSleeping = false;
        physics.Multithreaded = Multithreaded;
        PhysicsScenes.Road(engine, length: 400f, width: 60f, segments: 40, widthSegments: 6);
        for (var s = 0; s < 10; s++)
        {
            var chain = PhysicsScenes.WeldedChain(engine, new Vector3(-20f, 0.05f, -75f + s * 3f), 40, new Vector3(1f, 0.1f, 0.1f));
            boxes.AddRange(chain);
        }
        if (Moving)
            for (var i = 0; i < boxes.Count; i += 10) boxes[i].collisionDetectionMode = CollisionDetectionMode.Continuous;
        // Settle on the road first.
        for (var i = 0; i < 50; i++) physics.Step();
        if (Moving)
            foreach (var rb in boxes) rb.Velocity = new Vector3(0f, 0f, 50f);
    }

    [GlobalCleanup]
    public void Cleanup() => physics.Dispose();

    [Benchmark]
    public void Step()
    {
        if (Moving)
        {
            // Hold the speed against friction so each step sees the same situation; 100 steps is 100 units.
            var speed = (steps / 100) % 2 == 0 ? 50f : -50f;
            foreach (var rb in boxes) rb.AddForce(new Vector3(0f, 0f, speed - rb.Velocity.Z), ForceMode.VelocityChange);
        }
        physics.Step();
        steps++;
    }
}
