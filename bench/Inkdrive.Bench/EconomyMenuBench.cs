using BenchmarkDotNet.Attributes;
using Inkdrive.Game.Content;
using Inkdrive.Platform;

namespace Inkdrive.Bench;

/// <summary>One frame of the menu screen with the economy's interface: the balance and the three upgrade buttons.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class EconomyMenuBench
{
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        var ui = ScreensContent.Build(engine, new ScreensContent.Channels());
        EconomyContent.AddTo(ui, GameAssets.For(engine));
        ui.ShowMenu();
        // Warm up: first-active calls, label layout and list growth happen before measuring.
        engine.RunFrames(10, 1f / 60f);
    }

    [Benchmark]
    public void OneFrame() => engine.RunFrame(1f / 60f);
}
