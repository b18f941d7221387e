using BenchmarkDotNet.Attributes;
using Inkdrive.Platform;

namespace Inkdrive.Bench;

/// <summary>One frame of a scene of 1,000 components, each with a frame tick and a physics tick.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBench
{
    private sealed class Spinner : Component
    {
        public float speed = 1f;
        private float angle;
        private float velocity;

        protected internal override void PhysicsTick() => velocity += speed * Time.FixedDeltaTime;
        protected internal override void FrameTick() => angle += velocity * Time.DeltaTime;
    }

    private Engine engine = null!;

    [Params(1000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        // Ten roots with a hundred children each, like a race's vehicles and their parts.
        for (var r = 0; r < Components / 100; r++)
        {
            var root = engine.CreateObject($"root{r}");
            for (var i = 0; i < 100; i++) root.AddChild($"part{i}").AddComponent<Spinner>();
        }
        // Warm up: first-active calls and list growth happen before measuring.
        engine.RunFrames(10, 0.02f);
    }

    /// <summary>A 0.02 s frame: exactly one physics step, then the frame and late stages.</summary>
    [Benchmark]
    public void OneFrame() => engine.RunFrame(0.02f);
}
