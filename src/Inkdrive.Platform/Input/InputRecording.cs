using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// The input of a run of frames as the input model saw it, kept as changes only: an entry holds the state from
/// its frame until the next entry's. Frames count from 1, the first frame after the recording began. Written
/// and read as a compact binary stream; a stream that does not read back whole is refused.
/// </summary>
public sealed class InputRecording
{
    /// <summary>Keys the recorded key set can hold.</summary>
    public const int MaximumKeys = 128;

    /// <summary>One frame's input: pointer, buttons (held, went down, went up) and keys (held, went down).</summary>
    public readonly record struct State(bool HasPointer, Vector2 Pointer, byte Held, byte Pressed, byte Released,
        UInt128 KeysHeld, UInt128 KeysPressed);

    public readonly record struct Entry(int Frame, State State);

    private readonly List<Entry> entries;

    /// <summary>A recording with room for <paramref name="capacity"/> entries before its list first grows.</summary>
    public InputRecording(int screenWidth, int screenHeight, int capacity = 0)
    {
        entries = new List<Entry>(Math.Max(0, capacity));
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>The screen the pointer positions were taken on: playback reports the same size.</summary>
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    /// <summary>The last frame recorded.</summary>
    public int Frames { get; private set; }

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Adds frame <paramref name="frame"/> (each frame once, in order); stored only where the state changed.</summary>
    public void Add(int frame, in State state)
    {
        if (frame <= Frames) throw new ArgumentOutOfRangeException(nameof(frame), $"Frame {frame} comes after {Frames}.");
        Frames = frame;
        if (entries.Count > 0 && entries[^1].State == state) return;
        entries.Add(new Entry(frame, state));
    }

    /// <summary>The state of frame <paramref name="frame"/>, from the cursor on (frames are read in order).</summary>
    public State At(int frame, ref int cursor)
    {
        while (cursor + 1 < entries.Count && entries[cursor + 1].Frame <= frame) cursor++;
        if (entries.Count == 0 || entries[cursor].Frame > frame) return default;
        return entries[cursor].State;
    }

    private const ushort PointerBit = 1, HasPointerBit = 2, KeysBit = 4;

    public void Write(BinaryWriter w)
    {
        w.Write(ScreenWidth);
        w.Write(ScreenHeight);
        w.Write(Frames);
        w.Write(entries.Count);
        var last = 0;
        var previous = default(State);
        foreach (var (frame, s) in entries)
        {
            w.Write7BitEncodedInt(frame - last);
            last = frame;
            ushort flags = 0;
            if (s.Pointer != previous.Pointer) flags |= PointerBit;
            if (s.HasPointer) flags |= HasPointerBit;
            if (s.KeysHeld != previous.KeysHeld || s.KeysPressed != previous.KeysPressed) flags |= KeysBit;
            flags |= (ushort)((s.Held & 7) << 3 | (s.Pressed & 7) << 6 | (s.Released & 7) << 9);
            w.Write(flags);
            if ((flags & PointerBit) != 0)
            {
                w.Write(s.Pointer.X);
                w.Write(s.Pointer.Y);
            }
            if ((flags & KeysBit) != 0)
            {
                WriteKeys(w, s.KeysHeld);
                WriteKeys(w, s.KeysPressed);
            }
            previous = s;
        }
    }

    /// <summary>Reads a recording; a stream that is cut short or holds impossible values throws <see cref="InvalidDataException"/>.</summary>
    public static InputRecording Read(BinaryReader r)
    {
        var width = r.ReadInt32();
        var height = r.ReadInt32();
        if (width is < 1 or > 100_000 || height is < 1 or > 100_000) throw new InvalidDataException($"the input's screen size {width}×{height} is impossible");
        var frames = r.ReadInt32();
        var count = r.ReadInt32();
        if (frames < 0 || count < 0 || count > frames) throw new InvalidDataException($"the input holds {count} changes over {frames} frames");
        var recording = new InputRecording(width, height);
        var frame = 0;
        var previous = default(State);
        for (var i = 0; i < count; i++)
        {
            var step = r.Read7BitEncodedInt();
            if (step < 1 || frame + step > frames) throw new InvalidDataException($"input change {i + 1} lies outside the {frames} frames");
            frame += step;
            var flags = r.ReadUInt16();
            var pointer = previous.Pointer;
            if ((flags & PointerBit) != 0)
            {
                pointer = new Vector2(r.ReadSingle(), r.ReadSingle());
                if (!float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y)) throw new InvalidDataException($"input change {i + 1} has a pointer that is not a number");
            }
            UInt128 held = previous.KeysHeld, pressed = previous.KeysPressed;
            if ((flags & KeysBit) != 0)
            {
                held = ReadKeys(r);
                pressed = ReadKeys(r);
            }
            var state = new State((flags & HasPointerBit) != 0, pointer, (byte)(flags >> 3 & 7), (byte)(flags >> 6 & 7), (byte)(flags >> 9 & 7), held, pressed);
            recording.entries.Add(new Entry(frame, state));
            previous = state;
        }
        recording.Frames = frames;
        return recording;
    }

    private static void WriteKeys(BinaryWriter w, UInt128 keys)
    {
        w.Write((ulong)keys);
        w.Write((ulong)(keys >> 64));
    }

    private static UInt128 ReadKeys(BinaryReader r)
    {
        var low = r.ReadUInt64();
        var high = r.ReadUInt64();
        return new UInt128(high, low);
    }
}
