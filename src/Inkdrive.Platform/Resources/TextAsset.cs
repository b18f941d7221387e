/*
 * Holds one text in two forms, a string and its bytes, with each constructor deriving one from the
 * other.
 */
using System.Text;

namespace Inkdrive.Platform;

/// <summary>A text resource: the file's text exactly as stored (UTF-8, line ends untouched).</summary>
public sealed class TextAsset
{
    private readonly byte[] bytes;

    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text ?? "";
        bytes = Encoding.UTF8.GetBytes(Text);
    }

    public TextAsset(string name, byte[] data)
    {
        Name = name;
        bytes = data ?? Array.Empty<byte>();
        // Malformed UTF-8 becomes replacement characters instead of throwing. GetString would keep
        // a byte order mark as a character, so it is cut here, while Bytes still includes it.
        Text = new UTF8Encoding(false, false).GetString(StripBom(bytes));
    }

    public string Name { get; }
    public string Text { get; }
    public ReadOnlySpan<byte> Bytes => bytes;

    private static ReadOnlySpan<byte> StripBom(byte[] data)
        => data.Length >= 3 && data[0] == 0xEF && data[1] == 0xBB && data[2] == 0xBF ? data.AsSpan(3) : data;

    public override string ToString() => Text;
}
