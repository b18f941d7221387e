/*
 * Runs scripted pointer input through an engine and checks which event lists of an EventObject are
 * raised, in what order and with what payload. Scene builds the common setup: one object with a
 * collider, a picker that reports it for part of a 720 by 1280 screen, and a channel in each of
 * eight lists that writes its name to a log. A test then queues a script from the next frame on,
 * runs enough frames to play it and reads the log. The script has to be queued before those frames
 * run, because its steps are tied to frame numbers.
 */
using System.Numerics;
using Inkdrive.Game.Track.Collidables;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.TrackObjects;

public class EventObjectTests
{
    /// <summary>
    /// Decides the hit by screen rectangle alone, so no camera or collider ray affects the result;
    /// null means that nothing lies under the pointer.
    /// </summary>
    private sealed class PickInside(GameObject target, Rect area) : IScenePicker
    {
        public ScenePick? Pick(Engine engine, Vector2 screenPoint) => area.Contains(screenPoint) ? new ScenePick(target, Vector3.Zero, 5f) : null;
    }

    private static (Engine engine, ScriptedInputSource script, EventObject target, List<string> log) Scene()
    {
        var engine = new Engine();
        var script = new ScriptedInputSource(720, 1280);
        engine.Input.Source = script;
        var go = engine.CreateObject("lever");
        go.AddComponent<BoxCollider>();
        var log = new List<string>();
        var target = go.AddComponent<EventObject>(e =>
        {
            foreach (var (list, name) in new[] { (e.OnPressed, "pressed"), (e.OnHover, "hover"), (e.OnClicked, "clicked"), (e.OnTapDown, "down"),
                         (e.OnTapUp, "up"), (e.OnEnter, "enter"), (e.OnExit, "exit"), (e.OnDrag, "drag") })
            {
                // The loop variable is new in each round, so every listener keeps its own name for
                // the log.
                var channel = new EventChannel(name);
                channel.AddListener(() => log.Add(name));
                list.Add(channel);
            }
        });
        // The left half of the screen is over the object.
        engine.UI.ScenePicker = new PickInside(go, new Rect(0, 0, 360, 1280));
        engine.RunFrame(1f / 60f);
        return (engine, script, target, log);
    }

    [Fact]
    public void PressHoldReleaseOnTheObject_RaisesEachListInOrder_NeverOnPressed()
    {
        var (engine, script, _, log) = Scene();
        // The pointer goes to x = 600, past the picker's edge at 360, only after the release, so
        // the click comes first and the exit last.
        script.At(engine.Time.FrameCount + 1).Press(100, 100).Wait(2).Release().Wait(1).PointerTo(600, 100);
        engine.RunFrames(6);
        // Hover repeats from frame to frame, so it is taken out of the exact order and only given
        // a minimum count.
        var calls = log.Where(l => l != "hover").ToList();
        Assert.Equal(new[] { "enter", "down", "drag", "drag", "up", "clicked", "exit" }, calls);
        Assert.True(log.Count(l => l == "hover") >= 4);
        Assert.DoesNotContain("pressed", log);
    }

    [Fact]
    public void ReleaseAwayFromTheObject_IsATapUpButNoClick()
    {
        var (engine, script, _, log) = Scene();
        script.At(engine.Time.FrameCount + 1).Press(100, 100).MoveTo(600, 100, 2).Release();
        engine.RunFrames(5);
        Assert.Contains("up", log);
        Assert.DoesNotContain("clicked", log);
    }

    [Fact]
    public void Raise_GivesEachChannelKindItsPayload_AndStopsAtAnUnsupportedKind()
    {
        var (engine, script, target, _) = Scene();
        var got = new List<string>();
        var objectChannel = new EventChannel<GameObject>("object");
        objectChannel.AddListener(o => got.Add("object " + o.Name));
        var boolChannel = new EventChannel<bool>("bool");
        boolChannel.AddListener(b => got.Add("bool " + b));
        var anyChannel = new EventChannel<object>("any");
        anyChannel.AddListener(o => got.Add("any " + ((GameObject)o).Name));
        var intChannel = new EventChannel<int>("int");
        var after = new EventChannel("after");
        after.AddListener(() => got.Add("after"));
        target.OnTapDown.Clear();
        // The order matters: the int channel stands fourth, so three payloads must arrive before
        // the throw and "after" must not.
        target.OnTapDown.AddRange(new SharedAsset[] { objectChannel, boolChannel, anyChannel, intChannel, after });

        script.At(engine.Time.FrameCount + 1).Press(100, 100);
        var e = Assert.Throws<InvalidOperationException>(() => engine.RunFrames(2));
        Assert.Contains("EventChannel<Int32>", e.Message);
        Assert.Equal(new[] { "object lever", "bool True", "any lever" }, got);
    }
}
