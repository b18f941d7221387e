using BenchmarkDotNet.Attributes;
using Inkdrive.Game.Content;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Bench;

/// <summary>
/// One frame of the race screen's widgets: the level gauge with its percentage, the popping place label, the
/// call to action, the stuck hint, and a steady stream of pop texts and notices (one of each every 10 frames).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RaceScreenWidgetsBench
{
    private Engine engine = null!;
    private SharedVariable<float> progress = null!;
    private SharedVariable<string> place = null!;
    private PopUpUI popUps = null!;
    private int frame;
    private static readonly string[] Places = { "1<size=40%>st", "2<size=40%>nd", "3<size=40%>rd" };

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        progress = new SharedVariable<float>("progress");
        place = new SharedVariable<string>("place", "");
        var ui = ScreensContent.Build(engine, new ScreensContent.Channels { playerProgress = progress, place = place, storePageLink = "" });
        ui.ShowGameScreen();
        popUps = ui.gameUI!.popUpUI!;
        engine.RunFrames(10, 1f / 60f);
    }

    [Benchmark]
    public void OneFrame()
    {
        frame++;
        progress.Value = (frame % 600) / 600f;
        if (frame % 10 == 0)
        {
            place.Value = Places[(frame / 10) % Places.Length];
            popUps.Pop("BOOST!", null, 72, 0.5f, true);
            MessagePopUpController.Instance?.Show("Ad is not loaded, try again");
        }
        engine.RunFrame(1f / 60f);
    }
}
