/*
 * Plays scripted pointer and key steps into an engine and checks what its Input reports frame by
 * frame. Setup connects a ScriptedInputSource to a new engine; a test then queues steps with At,
 * or sets the state directly, and runs frames, each of which takes one sample. Record stores the
 * state after each frame and Frames turns those records into frame numbers. The probe component
 * looks from inside the frame instead, to show that sampling comes before components run.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.Input;

public class ScriptedInputTests
{
    /// <summary>
    /// The 720 by 1280 size also sets the limits to which stray pointer positions are clamped.
    /// </summary>
    private static (Engine engine, ScriptedInputSource script) Setup()
    {
        var engine = new Engine();
        var script = new ScriptedInputSource(720, 1280);
        engine.Input.Source = script;
        return (engine, script);
    }

    private readonly record struct FrameState(bool Held, bool Pressed, bool Released, Vector2 Position);

    /// <summary>
    /// Reads the input after the frame has run, so edges must still be visible then and not just to
    /// components.
    /// </summary>
    private static List<FrameState> Record(Engine engine, int frames)
    {
        var states = new List<FrameState>();
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame(1f / 60f);
            var input = engine.Input;
            states.Add(new FrameState(input.PointerHeld, input.PointerPressed, input.PointerReleased, input.PointerPosition));
        }
        return states;
    }

    [Fact]
    public void PressMoveRelease_EdgesHoldForExactlyOneFrame()
    {
        var (engine, script) = Setup();
        // The press falls on frame 3, the move fills frames 4 to 7 and the release lands on frame
        // 8. Each move step covers (300 - 100) / 4 = 50, so frame 4 is at x 150 and frame 7 at
        // 300.
        script.At(3).Press(100, 200).MoveTo(300, 200, frames: 4).Release();
        var s = Record(engine, 10);

        // Frames are 1-based: index i is frame i + 1.
        Assert.Equal(new[] { 3 }, Frames(s, x => x.Pressed));
        Assert.Equal(new[] { 8 }, Frames(s, x => x.Released));
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, Frames(s, x => x.Held));
        Assert.Equal(new Vector2(100, 200), s[2].Position);
        Assert.Equal(new Vector2(150, 200), s[3].Position);
        Assert.Equal(new Vector2(300, 200), s[6].Position);
    }

    [Fact]
    public void PressAndReleaseWithinOneFrame_ReportsBothEdges()
    {
        var (engine, script) = Setup();
        script.At(2).Press(10, 10);
        // Naming frame 2 again puts the release in the same frame as the press. Both edges are
        // reported, while Held shows the state the frame ends with.
        script.At(2).Release();
        var s = Record(engine, 3);
        Assert.True(s[1].Pressed);
        Assert.True(s[1].Released);
        Assert.False(s[1].Held);
        Assert.False(s[2].Pressed || s[2].Released);
    }

    [Fact]
    public void KeyPress_IsDownForOneFrameAndUpTheNext()
    {
        var (engine, script) = Setup();
        // PressKey moves the script on by a frame for its own release, so W goes down in frame 3,
        // as R comes up, and stays down because nothing releases it.
        script.At(2).PressKey(Key.R).KeyDown(Key.W);
        var down = new List<(bool r, bool rDown, bool rUp, bool w)>();
        for (var i = 0; i < 4; i++)
        {
            engine.RunFrame(1f / 60f);
            down.Add((engine.Input.GetKey(Key.R), engine.Input.GetKeyDown(Key.R), engine.Input.GetKeyUp(Key.R), engine.Input.GetKey(Key.W)));
        }
        Assert.Equal((true, true, false, false), down[1]);
        Assert.Equal((false, false, true, true), down[2]);
        Assert.Equal((false, false, false, true), down[3]);
    }

    [Theory]
    [InlineData(float.NaN, 100f, 50f, 60f)]            // garbage: the last good position stays
    [InlineData(100f, float.PositiveInfinity, 50f, 60f)]
    [InlineData(-40f, 2000f, 0f, 1280f)]               // just outside: kept on the screen's edge
    [InlineData(900f, -5f, 720f, 0f)]
    [InlineData(1e9f, 10f, 50f, 60f)]                  // absurdly far: ignored
    public void OddPointerPositions_AreClampedOrIgnored(float x, float y, float expectX, float expectY)
    {
        var (engine, script) = Setup();
        // The good position comes first, so an ignored one has something to fall back on. One bad
        // coordinate rejects the whole point: (1e9, 10) does not even change y.
        script.At(1).PointerTo(50, 60).PointerTo(x, y);
        engine.RunFrames(2);
        Assert.Equal(new Vector2(expectX, expectY), engine.Input.PointerPosition);
        Assert.True(engine.Input.HasPointer);
    }

    [Fact]
    public void InputIsSampledBeforeComponentsRun()
    {
        var (engine, script) = Setup();
        var probe = engine.CreateObject("probe").AddComponent<PressProbe>();
        script.At(2).Press(5, 5);
        engine.RunFrames(3);
        // One entry from PhysicsTick and one from FrameTick, both in frame 2: the press is visible
        // to both kinds of tick.
        Assert.Equal(new long[] { 2, 2 }, probe.pressedFrames.ToArray());
    }

    [Fact]
    public void LiveControl_TakesEffectAtTheNextSample_AndALostPointerIsReported()
    {
        var (engine, script) = Setup();
        engine.RunFrame(1f / 60f);
        script.SetPointer(30, 40);
        script.SetButton(true);
        // The button was set after the last sample, so Input keeps its old answer until another
        // frame runs.
        Assert.False(engine.Input.PointerHeld);
        engine.RunFrame(1f / 60f);
        Assert.True(engine.Input.PointerPressed);
        Assert.Equal(new Vector2(30, 40), engine.Input.PointerPosition);

        // Scripted steps can follow live control if they are set for a frame still to come. Losing
        // the pointer does not release the button, so PointerHeld stays true.
        script.At(engine.Time.FrameCount + 1).LosePointer();
        engine.RunFrame(1f / 60f);
        Assert.False(engine.Input.HasPointer);
        Assert.True(engine.Input.PointerHeld);
        Assert.True(script.Finished);
    }

    private sealed class PressProbe : Component
    {
        public readonly List<long> pressedFrames = new();
        protected internal override void PhysicsTick() { if (World.Input.PointerPressed) pressedFrames.Add(Time.FrameCount); }
        protected internal override void FrameTick() { if (World.Input.PointerPressed) pressedFrames.Add(Time.FrameCount); }
    }

    /// <summary>
    /// Returns every matching frame, so an edge that lasts too long or comes twice shows up as an
    /// extra number.
    /// </summary>
    private static int[] Frames(List<FrameState> s, Func<FrameState, bool> pick)
        => s.Select((x, i) => (x, i)).Where(p => pick(p.x)).Select(p => p.i + 1).ToArray();
}
