using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkdrive.Game.Replays;
using Inkdrive.Platform;

namespace Inkdrive.Bench;

/// <summary>
/// What recording a replay costs: one frame's input sample with and without the recorder, the pointer
/// moving every frame (the worst case: every frame is a change). A whole five-minute race's replay
/// (18,000 frames of a steering finger, the ghost track at ten poses a second) is written once at the
/// set-up and its size printed.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ReplayRecordingBench
{
    private const int FiveMinutes = 60 * 300;
    private InputSystem input = null!;
    private ScriptedInputSource finger = null!;
    private long frame;

    [Params(false, true)]
    public bool Recording;

    [GlobalSetup]
    public void Setup()
    {
        input = new InputSystem();
        finger = new ScriptedInputSource();
        finger.SetButton(true);
        if (Recording) input.Recorder = new InputRecorder(0, 720, 1280);
        Console.WriteLine($"// A five-minute race's replay: {ReplayFile.ToBytes(FiveMinuteRace()).Length / 1024.0:0.0} KB");
    }

    [Benchmark]
    public void SampleOneFrame()
    {
        frame++;
        // A finger steering across the lower screen, never at rest; a new recorder each race-length so the list stays bounded.
        if (Recording && frame % FiveMinutes == 0) input.Recorder = new InputRecorder(frame, 720, 1280);
        finger.SetPointer(360f + 200f * MathF.Sin(frame * 0.05f), 500f);
        input.Update(frame);
    }

    /// <summary>A five-minute race: a stroke drawn, then the finger held and sliding every frame, the ghost track along a long road.</summary>
    public static Replay FiveMinuteRace()
    {
        var recorder = new InputRecorder(0, 720, 1280);
        var system = new InputSystem { Recorder = recorder };
        var source = new ScriptedInputSource();
        system.Source = source;
        var random = new Random(5);
        source.SetButton(true);
        var x = 360f;
        for (var f = 1; f <= FiveMinutes; f++)
        {
            x = Math.Clamp(x + (float)(random.NextDouble() * 12.0 - 6.0), 10f, 710f);
            source.SetPointer(x, 500f + (f < 300 ? f : 0f));
            system.Update(f);
        }
        var track = new List<GhostPose>();
        for (var i = 0; i <= FiveMinutes / 6; i++)
        {
            var t = i * 0.1f;
            track.Add(new GhostPose(t, new Vector3(MathF.Sin(t * 0.1f) * 40f, 1f + MathF.Sin(t) * 0.2f, t * 30f),
                Quaternion.Normalize(new Quaternion(0.01f * MathF.Sin(t * 3f), MathF.Sin(t * 0.05f), 0f, 1f))));
        }
        return new Replay
        {
            Level = 4, Seed = 1, Setup = new ReplaySetup(5, 5, 5, true, "", "", ""), Clock = default,
            Strokes = [Enumerable.Range(0, 60).Select(i => new Vector3(0f, MathF.Sin(i * 0.1f), i * 0.05f)).ToArray()],
            MirrorShift = new Vector3(-1.5f, 0f, 0f), Track = track,
            CheckpointTimes = Enumerable.Range(1, 20).Select(i => i * 15f).ToArray(),
            Rival = null, Input = recorder.Recording, Result = new ReplayResult(1, 300f, FiveMinutes, 1),
        };
    }
}
