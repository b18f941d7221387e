/*
 * Exercises the replay format and its store without running a race. Sample builds one hand-made
 * replay that fills the fields, and the round-trip and refusal tests pass it through
 * ReplayFile.ToBytes and FromBytes. The refusal rows each turn those bytes, or a changed replay,
 * into something FromBytes must reject with InvalidDataException. The last two tests go through
 * the disk, one with ReplayStore and one with GameBootstrap.Start, in a temporary folder that
 * Dispose removes.
 */
using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Replays;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Replays;

/// <summary>The replay file reads back what was written, refuses anything else with its reason, and the store keeps the fastest.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own folder
    /// name. Nothing is created on disk until a test does it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"inkdrive-replays-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Only the tests that touch the disk create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static Replay Sample(int level = 2, float seconds = 27.4f)
    {
        var input = new InputRecording(720, 1280);
        input.Add(1, default);
        // The set bit 70 lies above the low 64, so a format that stored only a ulong of this field
        // would fail the round trip.
        input.Add(5, new InputRecording.State(true, new Vector2(100.25f, 200.5f), 1, 1, 0, UInt128.One << 70, 0));
        input.Add(6, new InputRecording.State(true, new Vector2(101f, 200.5f), 1, 0, 0, UInt128.One << 70, 0));
        input.Add(9, new InputRecording.State(true, new Vector2(101f, 200.5f), 0, 0, 1, 0, 0));
        input.Add(900, new InputRecording.State(true, new Vector2(101f, 200.5f), 0, 0, 1, 0, 0));
        return new Replay
        {
            Level = level,
            Seed = 4242,
            Setup = new ReplaySetup(3, 1, 2, true, "wheel_2", "", "bar_1", 740, "[{\"strokes\":[]}]", "WHEELS.wheel_2 BODY.red BARS.bar_1"),
            Clock = new GameTime.ClockState(1234, 987, 20.5, 20.48, 21.0, 0.004, 1f),
            Strokes = [[new Vector3(0, 1, 2), new Vector3(0.5f, 1.5f, 2.5f)], [new Vector3(-1, 0, 3)]],
            MirrorShift = new Vector3(-1.2f, 0f, 0f),
            Track = [new GhostPose(0f, new Vector3(1, 2, 3), Quaternion.Identity), new GhostPose(0.1f, new Vector3(1, 2, 4), new Quaternion(0, 0.6f, 0, 0.8f))],
            CheckpointTimes = [9.5f, 18.25f],
            Rival = new PastSelfRival([[new Vector2(0.5f, 1f), new Vector2(1.5f, 1.25f)], [new Vector2(-1f, 2f)]], "YOU (Level 3)"),
            Input = input,
            ApplicationPauses = [40, 700],
            Result = new ReplayResult(1, seconds, 850, 0xfeedbeef12345678UL),
        };
    }

    [Fact]
    public void AReplay_ReadsBackAsWritten()
    {
        var replay = Sample();
        var back = ReplayFile.FromBytes(ReplayFile.ToBytes(replay));
        Assert.Equal((replay.Level, replay.Seed, replay.Setup, replay.Clock, replay.Result), (back.Level, back.Seed, back.Setup, back.Clock, back.Result));
        // A NaN point closes each stroke before flattening, so the split between strokes is
        // compared as well as the points: two points and one point become p, p, NaN, p, NaN.
        Assert.Equal(replay.Strokes.SelectMany(s => s.Append(new Vector3(float.NaN))), back.Strokes.SelectMany(s => s.Append(new Vector3(float.NaN))));
        Assert.Equal(replay.MirrorShift, back.MirrorShift);
        Assert.Equal(replay.Track, back.Track);
        Assert.Equal(replay.CheckpointTimes, back.CheckpointTimes);
        Assert.Equal(replay.ApplicationPauses, back.ApplicationPauses);
        Assert.Equal(replay.Rival!.Label, back.Rival!.Label);
        Assert.Equal(replay.Rival.Strokes.SelectMany(s => s), back.Rival.Strokes.SelectMany(s => s));
        // The flattened comparison above would also pass if the points were split differently, so
        // the lengths, 2 and 1, are checked separately.
        Assert.Equal(replay.Rival.Strokes.Select(s => s.Length), back.Rival.Strokes.Select(s => s.Length));
        Assert.Equal(replay.Input.Frames, back.Input.Frames);
        // The last change repeats the state before it, so it is not kept.
        Assert.Equal(replay.Input.Entries, back.Input.Entries);
        // Five states were added, at frames 1, 5, 6, 9 and 900. The first counts as an entry
        // although it is the default state, and the one at 900 does not.
        Assert.Equal(4, back.Input.Entries.Count);
        Assert.Equal("0:27.4", back.Result.TimeText);
    }

    /// <summary>
    /// Each row holds a label, a change to the valid bytes and a part of the expected message. Rows
    /// that call ToBytes again give a well-formed file with a bad value, so the refusal comes from
    /// checking the contents. The pause at 851 is one past the finish frame, 850, and the message
    /// counts pauses from 1.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "empty", _ => [], "not a replay file" },
        { "another file", _ => "{\"levels\": []}"u8.ToArray(), "not a replay file" },
        { "another version", b => { b[16] = 1; return b; }, "replay format 1, this game reads formats 2 to 5" },
        { "a look no shop has", _ => ReplayFile.ToBytes(Sample() with { Setup = Sample().Setup with { Owned = "BODY.red SEATS.gold" } }),
            "the owned item \"SEATS.gold\" is not a shop item" },
        { "a pause after the finish", _ => ReplayFile.ToBytes(Sample() with { ApplicationPauses = [40, 851] }), "pause 2 is not a frame of the race" },
        { "cut short", b => b[..^10], "cut short" },
        { "bytes after the end", b => [.. b, 0], "cut short or has bytes after its end" },
        { "a flipped byte", b => { b[^5] ^= 0x20; return b; }, "damaged" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedOrForeignFile_IsRefusedWithItsReason(string what, Func<byte[], byte[]> damage, string reason)
    {
        // The change runs outside Assert.Throws, so an exception from writing the file fails the
        // test instead of passing as a refusal.
        var bytes = damage(ReplayFile.ToBytes(Sample()));
        var e = Assert.Throws<InvalidDataException>(() => ReplayFile.FromBytes(bytes));
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{what}: \"{e.Message}\"");
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void TheStore_KeepsTheFastestFinishPerLevel_AndStepsOverADamagedOne()
    {
        var store = new ReplayStore(folder);
        Directory.CreateDirectory(folder);
        // The unreadable file sits exactly where level 2's best is kept, so the first offer must
        // treat it as no record and replace it.
        File.WriteAllText(store.PathFor(2), "garbage");
        Assert.Null(store.Best(2));

        Assert.True(store.Offer(Sample(seconds: 30f), out var beaten));
        Assert.Null(beaten);
        // A slower finish is turned down, yet the time it failed to beat is still reported, so
        // beaten alone does not tell whether the offer was kept.
        Assert.False(store.Offer(Sample(seconds: 31f), out beaten));
        Assert.Equal(30f, beaten);
        Assert.True(store.Offer(Sample(seconds: 28.5f), out beaten));
        Assert.Equal(30f, beaten);
        Assert.Equal(28.5f, store.Best(2)!.Result.RaceSeconds);
        Assert.Null(store.Best(1));
        // Replacing the garbage and then the 30 s replay must leave one file in the folder, with
        // no temporary or older copies beside it.
        Assert.Equal([store.PathFor(2)], Directory.GetFiles(folder));
    }

    [Fact]
    public void PlayingABrokenReplay_StopsTheStartWithTheFileAndTheReason()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "broken.replay");
        // Forty bytes still include the version byte at index 16, so the refusal is about the
        // length and not about the format.
        File.WriteAllBytes(path, ReplayFile.ToBytes(Sample())[..40]);
        var e = Assert.Throws<InvalidDataException>(() => GameBootstrap.Start(new Engine(), new HostOptions { ReplayPath = path }));
        Assert.Equal($"The replay {path} is refused: the file is cut short or has bytes after its end.", e.Message);
    }
}
