using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkdrive.Platform;

namespace Inkdrive.Bench;

/// <summary>
/// One physics step of 10 structures of 40 welded boxes (1 × 0.1 × 0.1) standing on a triangle-mesh road,
/// kept awake so every step solves every contact and weld. "Moving" launches them sideways along the road at
/// 50 units per second and, every 100 steps, puts every box back at its settled pose and launches it again (friction
/// slows them in between), with continuous collision on every tenth box (four per structure).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBench
{
    private Engine engine = null!;
    private PhysicsWorld physics = null!;
    private readonly List<Rigidbody> boxes = new();
    private readonly List<Vector3> starts = new();
    private readonly List<Quaternion> startRotations = new();
    private int steps;
    private float lowestSeen = float.PositiveInfinity;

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
        foreach (var rb in boxes)
        {
            starts.Add(rb.Transform.Position);
            startRotations.Add(rb.Transform.Rotation);
        }
        if (Moving) Launch();
    }

    private void Launch()
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            boxes[i].Transform.SetPositionAndRotation(starts[i], startRotations[i]);
            boxes[i].Velocity = new Vector3(0f, 0f, 50f);
            boxes[i].AngularVelocity = Vector3.Zero;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A structure that left the road or blew apart would make the timing meaningless.
        var highest = boxes.Max(b => b.Transform.Position.Y);
        var lowest = boxes.Min(b => b.Transform.Position.Y);
        Console.WriteLine($"// structures between heights {lowest:F3} and {highest:F3} after {steps} steps, lowest seen {lowestSeen:F3}");
        physics.Dispose();
    }

    [Benchmark]
    public void Step()
    {
        steps++;
        if (Moving && steps % 100 == 0)
        {
            foreach (var b in boxes) lowestSeen = MathF.Min(lowestSeen, b.Transform.Position.Y);
            Launch();
        }
        physics.Step();
    }
}
