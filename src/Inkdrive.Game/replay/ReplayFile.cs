/*
 * Turns a Replay into a compressed byte array with a check sum, and back. ToBytes has WriteBody
 * deflate the fields, then puts a 32-byte header in front: 16 bytes of mark, 4 of version, 4 of
 * length and 8 of hash. Load reads a path and hands its bytes to FromBytes, which checks the
 * header and hash before it inflates the body for ReadBody. The body holds bare values without
 * names or tags, so WriteBody and ReadBody must agree on order and types.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Game.Replays;

/// <summary>
/// The replay file: a mark, a format version, the length and hash of the body, then the body, deflated. A file
/// that is not a replay, is of another version, or is damaged anywhere is refused with one line saying why.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// ToBytes writes this number and FromBytes accepts nothing above it. A change to the layout in
    /// WriteBody needs a higher number and a version test in ReadBody, or saved files would be read
    /// with their values shifted.
    /// </summary>
    public const int FormatVersion = 5;
    /// <summary>The format before the setup carried the coins and the gallery: still read, with the fresh values for those.</summary>
    private const int FormatWithoutCoinsAndGallery = 2;
    /// <summary>The format before the setup carried the looks owned: still read, as owning only the selected ones.</summary>
    private const int FormatWithoutOwnedLooks = 3;
    /// <summary>The format before the application's pauses were kept: still read, as a race that never paused.</summary>
    private const int FormatWithoutApplicationPauses = 4;
    private static readonly byte[] Mark = Encoding.ASCII.GetBytes("INKDRIVE-REPLAY\n");
    /// <summary>No honest replay comes near this (a five-minute race is a few tens of kilobytes).</summary>
    private const int MaximumBodyBytes = 16 << 20;

    public static byte[] ToBytes(Replay replay)
    {
        var body = new MemoryStream();
        // The body is built first because its length and hash stand before it in the file. The
        // writer is disposed before the deflate stream, whose disposal writes the last compressed
        // data, so the bytes may be taken only after both.
        using (var deflate = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
            WriteBody(w, replay);
        var bytes = body.ToArray();
        var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            w.Write(FormatVersion);
            w.Write(bytes.Length);
            w.Write(Fnv1a(bytes));
            w.Write(bytes);
        }
        return file.ToArray();
    }

    /// <summary>Reads a replay; anything but a whole replay of this version throws <see cref="InvalidDataException"/> saying why.</summary>
    public static Replay FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Mark.Length || !bytes[..Mark.Length].SequenceEqual(Mark)) throw new InvalidDataException("not a replay file");
        var rest = bytes[Mark.Length..];
        // Version (4 bytes), length (4) and hash (8) make 16, read below at offsets 0, 4 and 8.
        if (rest.Length < 16) throw new InvalidDataException("the file is cut short");
        var version = BitConverter.ToInt32(rest);
        if (version is < FormatWithoutCoinsAndGallery or > FormatVersion)
            throw new InvalidDataException($"replay format {version}, this game reads formats {FormatWithoutCoinsAndGallery} to {FormatVersion}");
        var length = BitConverter.ToInt32(rest[4..]);
        var hash = BitConverter.ToUInt64(rest[8..]);
        var body = rest[16..];
        // The length counts deflated bytes and must match exactly: with 1000 stated, 999 left
        // means a cut file and 1001 means something was appended.
        if (length < 0 || length > MaximumBodyBytes || body.Length != length) throw new InvalidDataException("the file is cut short or has bytes after its end");
        if (Fnv1a(body) != hash) throw new InvalidDataException("the file is damaged (its check sum does not match)");
        // Reading past the end of the inflated data throws EndOfStreamException, an IOException,
        // which is turned into InvalidDataException below. The checks inside already throw
        // InvalidDataException, which is no IOException, so their own messages get through.
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(body.ToArray()), CompressionMode.Decompress);
            using var r = new BinaryReader(deflate, Encoding.UTF8);
            var replay = ReadBody(r, version);
            if (deflate.ReadByte() != -1) throw new InvalidDataException("the replay has data after its end");
            return replay;
        }
        catch (IOException)
        {
            throw new InvalidDataException("the replay is cut short inside");
        }
    }

    /// <summary>
    /// A missing, locked or forbidden file also ends as InvalidDataException, so a caller can
    /// handle it like a damaged one.
    /// </summary>
    public static Replay Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"cannot be read ({e.Message})");
        }
        return FromBytes(bytes);
    }

    /// <summary>
    /// Lists go out as a count followed by the items, and strings carry their own length, so
    /// ReadBody knows where each ends. Only the newest layout is written.
    /// </summary>
    private static void WriteBody(BinaryWriter w, Replay replay)
    {
        w.Write(replay.Level);
        w.Write(replay.Seed);
        var s = replay.Setup;
        w.Write(s.Speed);
        w.Write(s.Ink);
        w.Write(s.Durability);
        w.Write(s.Consent);
        w.Write(s.Wheels);
        w.Write(s.Body);
        w.Write(s.Bars);
        w.Write(s.Coins);
        w.Write(s.Gallery);
        w.Write(s.Owned);
        var c = replay.Clock;
        w.Write(c.FrameCount);
        w.Write(c.PhysicsStepCount);
        w.Write(c.Time);
        w.Write(c.FixedTime);
        w.Write(c.RealTime);
        w.Write(c.PhysicsAccumulator);
        w.Write(c.TimeScale);
        w.Write(replay.Strokes.Count);
        foreach (var stroke in replay.Strokes)
        {
            w.Write(stroke.Length);
            foreach (var p in stroke)
            {
                w.Write(p.X);
                w.Write(p.Y);
                w.Write(p.Z);
            }
        }
        w.Write(replay.MirrorShift.X);
        w.Write(replay.MirrorShift.Y);
        w.Write(replay.MirrorShift.Z);
        w.Write(replay.Track.Count);
        foreach (var pose in replay.Track)
        {
            w.Write(pose.Time);
            w.Write(pose.Position.X);
            w.Write(pose.Position.Y);
            w.Write(pose.Position.Z);
            w.Write(pose.Rotation.X);
            w.Write(pose.Rotation.Y);
            w.Write(pose.Rotation.Z);
            w.Write(pose.Rotation.W);
        }
        w.Write(replay.CheckpointTimes.Count);
        foreach (var t in replay.CheckpointTimes) w.Write(t);
        w.Write(replay.Rival != null);
        if (replay.Rival is { } rival)
        {
            w.Write(rival.Label);
            w.Write(rival.Strokes.Count);
            foreach (var stroke in rival.Strokes)
            {
                w.Write(stroke.Length);
                foreach (var p in stroke)
                {
                    w.Write(p.X);
                    w.Write(p.Y);
                }
            }
        }
        var result = replay.Result;
        w.Write(result.Place);
        w.Write(result.RaceSeconds);
        w.Write(result.FinishFrame);
        w.Write(result.PoseHash);
        replay.Input.Write(w);
        // Format 4 ends with the input, so its body has the same layout as format 5 up to here.
        w.Write(replay.ApplicationPauses.Count);
        foreach (var frame in replay.ApplicationPauses) w.Write(frame);
    }

    /// <summary>
    /// C# evaluates constructor arguments from left to right, so the order of arguments as well as
    /// of statements decides which bytes land in which field. Counts are checked before the arrays
    /// and lists they size are allocated, so a wild number is refused first.
    /// </summary>
    private static Replay ReadBody(BinaryReader r, int version)
    {
        var level = r.ReadInt32();
        if (level < 0) throw new InvalidDataException($"level index {level} is negative");
        var seed = r.ReadInt32();
        var setup = new ReplaySetup(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadBoolean(), r.ReadString(), r.ReadString(), r.ReadString());
        // Format 2 has neither coins, gallery nor owned looks, format 3 has the first two, and
        // formats 4 and 5 have all three. A missing value keeps its default from ReplaySetup.
        if (version != FormatWithoutCoinsAndGallery) setup = setup with { Coins = r.ReadInt32(), Gallery = r.ReadString() };
        if (version > FormatWithoutOwnedLooks) setup = setup with { Owned = r.ReadString() };
        // OwnedItems is a lazy iterator whose checks run only as it is enumerated; counting forces
        // them now instead of when the items are used.
        _ = setup.OwnedItems().Count(); // refuses a word that names no shop item
        if (setup.Speed < 0 || setup.Ink < 0 || setup.Durability < 0) throw new InvalidDataException("an upgrade level is negative");
        if (setup.Coins < 0) throw new InvalidDataException("the coin balance is negative");
        var clock = new GameTime.ClockState(r.ReadInt64(), r.ReadInt64(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadSingle());
        if (clock.FrameCount < 0 || !double.IsFinite(clock.Time) || !double.IsFinite(clock.FixedTime) || !double.IsFinite(clock.RealTime)
            || !double.IsFinite(clock.PhysicsAccumulator) || !float.IsFinite(clock.TimeScale))
            throw new InvalidDataException("the clock where the race began is not a time");
        var strokeCount = r.ReadInt32();
        if (strokeCount is < 0 or > 10_000) throw new InvalidDataException($"{strokeCount} strokes is impossible");
        var strokes = new List<Vector3[]>(strokeCount);
        for (var i = 0; i < strokeCount; i++)
        {
            var n = r.ReadInt32();
            if (n is < 0 or > 100_000) throw new InvalidDataException($"stroke {i + 1} has an impossible {n} points");
            var points = new Vector3[n];
            for (var k = 0; k < n; k++)
            {
                points[k] = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                // One NaN or infinite coordinate makes the sum not finite, so a single test covers
                // all three. Finite values whose sum overflows a float, such as two of 3e38, are
                // refused too.
                if (!float.IsFinite(points[k].X + points[k].Y + points[k].Z)) throw new InvalidDataException($"stroke {i + 1} has a point that is not a number");
            }
            strokes.Add(points);
        }
        var mirror = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        if (!float.IsFinite(mirror.X + mirror.Y + mirror.Z)) throw new InvalidDataException("the mirror shift is not a number");
        var poseCount = r.ReadInt32();
        if (poseCount is < 0 or > 1_000_000) throw new InvalidDataException($"a ghost track of {poseCount} poses is impossible");
        var track = new List<GhostPose>(poseCount);
        for (var i = 0; i < poseCount; i++)
        {
            var pose = new GhostPose(r.ReadSingle(), new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
                new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
            var sum = pose.Time + pose.Position.X + pose.Position.Y + pose.Position.Z + pose.Rotation.X + pose.Rotation.Y + pose.Rotation.Z + pose.Rotation.W;
            // Times may repeat but not go back, because GhostVehicle.PoseAt walks forward through
            // the track and interpolates between neighbours. The pose is added after this test, so
            // track[^1] is still the one before it.
            if (!float.IsFinite(sum) || (i > 0 && pose.Time < track[^1].Time)) throw new InvalidDataException($"ghost pose {i + 1} is not a pose in time order");
            track.Add(pose);
        }
        var checkpointCount = r.ReadInt32();
        if (checkpointCount is < 0 or > 10_000) throw new InvalidDataException($"{checkpointCount} checkpoint times is impossible");
        var checkpointTimes = new float[checkpointCount];
        for (var i = 0; i < checkpointCount; i++)
            if (!float.IsFinite(checkpointTimes[i] = r.ReadSingle())) throw new InvalidDataException($"checkpoint time {i + 1} is not a number");
        var rival = r.ReadBoolean() ? ReadRival(r) : null;
        var result = new ReplayResult(r.ReadInt32(), r.ReadSingle(), r.ReadInt32(), r.ReadUInt64());
        // RaceRecorder reports place 0 when it finds no player vehicle or no tracker; such a
        // result is refused here.
        if (result.Place < 1 || !float.IsFinite(result.RaceSeconds) || result.RaceSeconds <= 0f || result.FinishFrame < 1)
            throw new InvalidDataException("the recorded result is not a finish");
        var input = InputRecording.Read(r);
        // With a finish at frame 1800, an input of 1799 frames is refused, while one that runs
        // past the finish is accepted.
        if (input.Frames < result.FinishFrame) throw new InvalidDataException("the input ends before the finish");
        var pauses = version > FormatWithoutApplicationPauses ? ReadPauses(r, result.FinishFrame) : [];
        return new Replay
        {
            Level = level, Seed = seed, Setup = setup, Clock = clock, Strokes = strokes, MirrorShift = mirror, Track = track,
            CheckpointTimes = checkpointTimes, Rival = rival, Input = input, ApplicationPauses = pauses, Result = result,
        };
    }

    /// <summary>
    /// Frames must lie between 0 and the finish and may not decrease. RaceRecorder.LateTick moves
    /// on only when the next entry equals the current frame, so after 50 an entry of 40 would never
    /// match and would hold back those behind it.
    /// </summary>
    private static int[] ReadPauses(BinaryReader r, int finishFrame)
    {
        var count = r.ReadInt32();
        if (count < 0 || count > finishFrame) throw new InvalidDataException($"{count} pauses in a race of {finishFrame} frames is impossible");
        var frames = new int[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = r.ReadInt32();
            if (frames[i] < 0 || frames[i] > finishFrame || (i > 0 && frames[i] < frames[i - 1]))
                throw new InvalidDataException($"pause {i + 1} is not a frame of the race in order");
        }
        return frames;
    }

    /// <summary>
    /// Reads what WriteBody puts after the rival flag: the label, then strokes of two-dimensional
    /// points, held to the limits of DrawingFile.
    /// </summary>
    private static PastSelfRival ReadRival(BinaryReader r)
    {
        var label = r.ReadString();
        var count = r.ReadInt32();
        if (count is < 0 or > DrawingFile.MaxStrokes) throw new InvalidDataException($"the rival's drawing has an impossible {count} strokes");
        var strokes = new List<Vector2[]>(count);
        for (var i = 0; i < count; i++)
        {
            var n = r.ReadInt32();
            if (n is < 0 or > DrawingFile.MaxPointsPerStroke) throw new InvalidDataException($"the rival's stroke {i + 1} has an impossible {n} points");
            var points = new Vector2[n];
            for (var k = 0; k < n; k++)
            {
                points[k] = new Vector2(r.ReadSingle(), r.ReadSingle());
                if (!float.IsFinite(points[k].X + points[k].Y)) throw new InvalidDataException($"the rival's stroke {i + 1} has a point that is not a number");
            }
            strokes.Add(points);
        }
        return new PastSelfRival(strokes, label);
    }

    /// <summary>A 64-bit FNV-1a hash: the same in every process (the runtime's string and hash codes are not).</summary>
    public static ulong Fnv1a(ReadOnlySpan<byte> bytes, ulong hash = 14695981039346656037UL)
    {
        // Passing an earlier result as the start value continues that hash: hashing A, then B from
        // A's result, equals hashing A and B joined. PoseHash folds in one body after another this
        // way. Empty input returns the start value unchanged.
        foreach (var b in bytes)
        {
            // FNV-1a mixes the byte in before it multiplies; the other order gives different
            // hashes, and files already saved would fail their check.
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
