/*
 * Decodes a whole WAVE file held in memory into interleaved float samples. Read first walks the
 * chunks, noting the format fields and the span of sample bytes, and only then validates and
 * converts them, so the format and data chunks may come in either order. Unknown chunks are
 * skipped, and a repeated one replaces the earlier. Each refusal is an InvalidDataException, which
 * AudioClipLoader logs and turns into null.
 */
using System.Buffers.Binary;

namespace Inkdrive.Platform;

/// <summary>
/// Reads RIFF/WAVE sound files into <see cref="AudioClip"/>s: integer PCM of 8, 16, 24 or 32 bits and 32-bit
/// float, plain or in the extensible header. Anything else, or a truncated file, is refused with the reason.
/// </summary>
public static class WavReader
{
    /// <summary>Files above this size are refused (a safeguard against a corrupt length field).</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxBytes) throw new InvalidDataException($"{name}: the file is larger than {MaxBytes} bytes.");
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{name}: not a RIFF/WAVE file.");

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        ReadOnlySpan<byte> data = default;
        var haveFormat = false;
        var haveData = false;
        var at = 12;
        // A chunk header takes 8 bytes, four of id and four of length; fewer bytes left over at
        // the end are ignored.
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4));
            var body = at + 8;
            // Compared as unsigned, so a length above int.MaxValue is refused here and the casts
            // to int below cannot turn negative.
            if (size > (uint)(file.Length - body)) throw new InvalidDataException($"{name}: a chunk runs past the end of the file.");
            var chunk = file.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16) throw new InvalidDataException($"{name}: the format chunk is too short.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format == FormatExtensible)
                {
                    if (chunk.Length < 26) throw new InvalidDataException($"{name}: the extensible format chunk is too short.");
                    // In the extensible header the real format code is the first two bytes of the
                    // sub-format at offset 24, hence the minimum of 26 bytes.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = chunk;
                haveData = true;
            }
            // A 5-byte chunk whose body starts at 20 puts the next header at 26, not 25.
            at = body + (int)size + ((int)size & 1); // chunks are padded to an even length
        }
        if (!haveFormat) throw new InvalidDataException($"{name}: no format chunk.");
        if (!haveData) throw new InvalidDataException($"{name}: no data chunk.");
        if (channels is < 1 or > 8) throw new InvalidDataException($"{name}: {channels} channels is not supported (1 to 8).");
        if (rate is < 1000 or > 384000) throw new InvalidDataException($"{name}: a sample rate of {rate} Hz is not supported.");
        var valid = (format, bits) is (FormatPcm, 8 or 16 or 24 or 32) or (FormatFloat, 32);
        if (!valid) throw new InvalidDataException($"{name}: format {format} with {bits} bits per sample is not supported (integer PCM or 32-bit float).");

        var bytesPerSample = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2 frames
        // and 4 samples. The checks above keep the divisor from being zero.
        var frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            samples[i] = (format, bits) switch
            {
                (FormatFloat, _) => Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(s), -1f, 1f),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new AudioClip(name, frames, channels, rate, samples);
    }
}
