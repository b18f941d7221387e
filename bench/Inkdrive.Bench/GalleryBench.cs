using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Bench;

/// <summary>
/// What the gallery adds to a conversion and to filling a grid: keeping a ride in a full gallery (twelve
/// rides of 34 points, read, bounded and written back whole), and picking the rival from it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GalleryBench
{
    private Engine engine = null!;
    private IDisposable current = null!;
    private Vector2[][] ride = null!;
    private int next;

    [GlobalSetup]
    public void FillGallery()
    {
        engine = new Engine();
        engine.Preferences = new InMemoryPreferenceStore();
        current = engine.MakeCurrent();
        for (var i = 0; i < DrawingGallery.Capacity; i++) DrawingGallery.Keep(new[] { Shifted(i) }, 1 + i);
        ride = new[] { Shifted(100) };
    }

    [GlobalCleanup]
    public void Cleanup() => current.Dispose();

    private static Vector2[] Shifted(int i) => ConversionBench.ZigzagStroke().Select(p => p + new Vector2(0f, i * 0.001f)).ToArray();

    /// <summary>A new ride each time, so the gallery drops one and writes itself back.</summary>
    [Benchmark]
    public void KeepInAFullGallery() => DrawingGallery.Keep(new[] { Shifted(1000 + next++ % 5000) }, 3);

    [Benchmark]
    public PastSelfRival? PickTheRival() => PastSelfRival.Pick(12345, 20, DrawingGallery.Drawings);
}
