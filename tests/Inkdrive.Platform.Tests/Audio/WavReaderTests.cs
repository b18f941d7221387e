/*
 * Feeds WavReader small WAV files made in memory and checks the decoded samples, counts and
 * refusals. Wav() writes the header and data from its arguments, so a test can vary one property
 * or make the header disagree with the data.
 */
using System.Buffers.Binary;

namespace Inkdrive.Platform.Tests.Audio;

public class WavReaderTests
{
    /// <summary>
    /// Writes a RIFF file with a 16-byte format chunk followed by the data chunk. Byte rate and
    /// block size are derived: mono 16-bit at 8000 Hz gives 16000 and 2. A declaredDataSize changes
    /// only the size written in the data chunk, not the bytes that follow or the outer RIFF size.
    /// </summary>
    internal static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data, int? declaredDataSize = null)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), bits);
        using var ms = new MemoryStream();
        void U32(int v) { var b = new byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); ms.Write(b); }
        ms.Write("RIFF"u8); U32(4 + 8 + 16 + 8 + data.Length); ms.Write("WAVE"u8);
        ms.Write("fmt "u8); U32(16); ms.Write(fmt);
        ms.Write("data"u8); U32(declaredDataSize ?? data.Length); ms.Write(data);
        return ms.ToArray();
    }

    /// <summary>
    /// Each case holds two samples of opposite sign, which also checks byte order and sign
    /// handling. 8-bit samples are unsigned around 128, so 0xC0 gives (192 - 128) / 128 = 0.5;
    /// 16-bit ones are signed, so 0x4000 gives 16384 / 32768 = 0.5.
    /// </summary>
    [Theory]
    // format, bits, sample bytes, expected first value
    [InlineData(1, 16, new byte[] { 0x00, 0x40, 0x00, 0xC0 }, 0.5f)]
    [InlineData(1, 8, new byte[] { 0xC0, 0x40 }, 0.5f)]
    [InlineData(1, 24, new byte[] { 0x00, 0x00, 0xC0, 0x00, 0x00, 0x40 }, -0.5f)]
    [InlineData(3, 32, new byte[] { 0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x00, 0xBF }, 0.5f)]
    public void Reads_PcmAndFloatSamples(ushort format, ushort bits, byte[] data, float first)
    {
        var clip = WavReader.Read("tone", Wav(format, 1, 8000, bits, data));
        Assert.Equal(2, clip.Samples);
        Assert.Equal(8000, clip.SampleRate);
        Assert.Equal(first, clip.Data[0], 4);
        Assert.Equal(-first, clip.Data[1], 4);
        Assert.Equal(2f / 8000f, clip.Duration, 6);
    }

    [Fact]
    public void StereoFrames_CountPerChannel()
    {
        // 16 bytes at 2 channels of 2 bytes each make 4 frames, and Samples counts frames, not
        // single values.
        var clip = WavReader.Read("st", Wav(1, 2, 44100, 16, new byte[16]));
        Assert.Equal((4, 2), (clip.Samples, clip.Channels));
    }

    [Theory]
    [InlineData("past the end")]
    [InlineData("not supported")]
    [InlineData("not a RIFF")]
    public void BrokenFiles_AreRefusedWithTheReason(string reason)
    {
        // The reason both picks the broken input and must appear in the message: 4000 bytes
        // declared with 4 present, an unsupported format, or a wrong file tag.
        var bytes = reason switch
        {
            "past the end" => Wav(1, 1, 8000, 16, new byte[4], declaredDataSize: 4000),
            "not supported" => Wav(2, 1, 8000, 4, new byte[4]),
            _ => "RIFX...."u8.ToArray(),
        };
        var e = Assert.Throws<InvalidDataException>(() => WavReader.Read("bad", bytes));
        Assert.Contains(reason, e.Message);
    }
}
