using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkdrive.Platform;

namespace Inkdrive.Bench;

/// <summary>
/// One physics step of a race's triggers around a settled field: six structures of 30 welded boxes, each in a
/// collision group of its own with a push box (a trigger on its first body spanning the structure), resting asleep
/// on a triangle-mesh road lined with 160 coin triggers and crossed by 8 checkpoint boxes. Asleep, the structures
/// cost the solver little: the step is mostly the platform's own work, the trigger gathering first. The watch box
/// is a road block's look around itself (3 units beyond a block on the road) while no structure is near, with the
/// static colliders or without them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TriggerGatheringBench
{
    private Engine engine = null!;
    private PhysicsWorld physics = null!;
    private readonly List<Collider> watched = new(64);

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        physics = PhysicsWorld.Attach(engine);
        PhysicsScenes.Road(engine, length: 400f, width: 30f, segments: 200, widthSegments: 5);
        for (var i = 0; i < 160; i++)
        {
            var coin = engine.CreateObject($"coin{i}");
            coin.Transform.Position = new Vector3(0f, 0.6f, -200f + 2.5f * i);
            var ball = coin.AddComponent<SphereCollider>();
            ball.radius = 0.9f;
            ball.isTrigger = true;
        }
        for (var i = 0; i < 8; i++)
        {
            var checkpoint = engine.CreateObject($"checkpoint{i}");
            checkpoint.Transform.Position = new Vector3(0f, 2f, -180f + 50f * i);
            var box = checkpoint.AddComponent<BoxCollider>();
            box.size = new Vector3(30f, 4f, 1f);
            box.isTrigger = true;
        }
        for (var s = 0; s < 6; s++)
        {
            // Across the road over a coin, every other one over a checkpoint's line too.
            var chain = PhysicsScenes.WeldedChain(engine, new Vector3(-7.5f, 0.1f, -180f + 25f * s), 30, new Vector3(0.5f, 0.2f, 0.2f));
            var group = physics.NewCollisionGroup();
            foreach (var link in chain) link.GetComponent<Collider>()!.CollisionGroup = group;
            var push = chain[0].GameObject.AddComponent<BoxCollider>();
            push.Set(new Vector3(7.25f, 0.3f, 0f), new Vector3(15f, 0.8f, 0.4f));
            push.isTrigger = true;
            push.CollisionGroup = group;
        }
        // Settle and fall asleep first.
        for (var i = 0; i < 300; i++) physics.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => physics.Dispose();

    [Benchmark]
    public void Step() => physics.Step();

    [Benchmark]
    public int WatchBoxWithStatic() => Watch(hitStatic: true);

    [Benchmark]
    public int WatchBoxBodiesOnly() => Watch(hitStatic: false);

    private int Watch(bool hitStatic)
        => physics.OverlapBox(new Vector3(0f, 0.75f, -92.5f), new Vector3(4f, 3.75f, 3.5f), Quaternion.Identity, watched, hitTriggers: false, hitStatic: hitStatic);
}
