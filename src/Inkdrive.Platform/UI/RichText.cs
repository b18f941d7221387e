using System.Globalization;

namespace Inkdrive.Platform;

/// <summary>
/// A stretch of text with one style. The size is either absolute (canvas units) or a share of the label's font size.
/// A null colour means the label's own colour.
/// </summary>
public readonly record struct TextRun(string Text, float SizeScale, float? AbsoluteSize, Color? Color, bool Bold, bool Italic)
{
    /// <summary>The run's font size for a label of font size <paramref name="baseSize"/>.</summary>
    public float SizeFor(float baseSize) => AbsoluteSize ?? baseSize * SizeScale;
}

/// <summary>
/// Splits rich text into runs. Understood tags: &lt;size=40%&gt; (a share of the label's size), &lt;size=24&gt;
/// (canvas units), &lt;color=#RRGGBB&gt; or #RRGGBBAA or a basic colour name, &lt;b&gt;, &lt;i&gt;, each with its closing
/// tag. Tags nest; a closing tag ends the latest open tag of its kind. Anything that is not a well-formed known tag
/// is shown as it stands, and tags left open run to the end.
/// </summary>
public static class RichText
{
    private enum TagKind { Size, Color, Bold, Italic }

    private readonly record struct SizeTag(float Scale, float? Absolute);

    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Parses <paramref name="text"/> into <paramref name="runs"/> (cleared first); adjacent runs never share a style.</summary>
    public static void Parse(string? text, List<TextRun> runs)
    {
        if (string.IsNullOrEmpty(text))
        {
            runs.Clear();
            return;
        }
        // Text with no tag is one plain run: it keeps its own string, and a label showing a changing number parses free.
        if (!text.Contains('<'))
        {
            runs.Clear();
            runs.Add(new TextRun(text, 1f, null, null, false, false));
            return;
        }
        // Buffers kept per thread: parsing a label again allocates none.
        var scratch = ParseScratch;
        var sizes = scratch.Sizes;
        var colors = scratch.Colors;
        var pending = scratch.Pending;
        sizes.Clear();
        colors.Clear();
        pending.Clear();
        runs.Clear();
        var bold = 0;
        var italic = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var kind, out var closing, out var size, out var color))
                {
                    // Only a closing tag with something open to close counts as a tag.
                    var applies = !closing || kind switch
                    {
                        TagKind.Size => sizes.Count > 0,
                        TagKind.Color => colors.Count > 0,
                        TagKind.Bold => bold > 0,
                        _ => italic > 0,
                    };
                    if (applies)
                    {
                        Flush(runs, pending, sizes, colors, bold, italic);
                        switch (kind)
                        {
                            case TagKind.Size: if (closing) sizes.RemoveAt(sizes.Count - 1); else sizes.Add(size); break;
                            case TagKind.Color: if (closing) colors.RemoveAt(colors.Count - 1); else colors.Add(color); break;
                            case TagKind.Bold: bold += closing ? -1 : 1; break;
                            case TagKind.Italic: italic += closing ? -1 : 1; break;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            pending.Append(text[i]);
            i++;
        }
        Flush(runs, pending, sizes, colors, bold, italic);
    }

    /// <summary>
    /// The string of a run's text. Short ones (a number, a caption) are kept and handed out again, so a label counting
    /// up and down over the same values makes each of their strings once.
    /// </summary>
    private static string ShortText(System.Text.StringBuilder pending)
    {
        if (pending.Length > MaxKeptLength) return pending.ToString();
        Span<char> chars = stackalloc char[MaxKeptLength];
        pending.CopyTo(0, chars, pending.Length);
        var text = chars[..pending.Length];
        var scratch = ParseScratch;
        if (scratch.ShortLookup.TryGetValue(text, out var kept)) return kept;
        if (scratch.Short.Count >= MaxKeptTexts) scratch.Short.Clear();
        kept = text.ToString();
        scratch.Short[kept] = kept;
        return kept;
    }

    private const int MaxKeptLength = 32;
    private const int MaxKeptTexts = 1024;

    private sealed class Scratch
    {
        public Scratch() => ShortLookup = Short.GetAlternateLookup<ReadOnlySpan<char>>();
        public readonly Dictionary<string, string> Short = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> ShortLookup;
        public readonly List<SizeTag> Sizes = new();
        public readonly List<Color> Colors = new();
        public readonly System.Text.StringBuilder Pending = new();
    }

    [ThreadStatic] private static Scratch? parseScratch;
    private static Scratch ParseScratch => parseScratch ??= new Scratch();

    /// <summary>The text without its tags.</summary>
    public static string StripTags(string? text)
    {
        var runs = Parse(text);
        return string.Concat(runs.Select(static r => r.Text));
    }

    private static void Flush(List<TextRun> runs, System.Text.StringBuilder pending, List<SizeTag> sizes, List<Color> colors, int bold, int italic)
    {
        if (pending.Length == 0) return;
        var size = sizes.Count > 0 ? sizes[^1] : new SizeTag(1f, null);
        Color? color = colors.Count > 0 ? colors[^1] : null;
        var run = new TextRun(ShortText(pending), size.Scale, size.Absolute, color, bold > 0, italic > 0);
        pending.Clear();
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last with { Text = run.Text } == run)
            {
                runs[^1] = last with { Text = last.Text + run.Text };
                return;
            }
        }
        runs.Add(run);
    }

    private static bool TryTag(ReadOnlySpan<char> body, out TagKind kind, out bool closing, out SizeTag size, out Color color)
    {
        kind = default;
        size = default;
        color = default;
        closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        var eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : body[(eq + 1)..].Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Bold; return eq < 0; }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Italic; return eq < 0; }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Size;
            if (closing) return eq < 0;
            return TryParseSize(value, out size);
        }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Color;
            if (closing) return eq < 0;
            return TryParseColor(value, out color);
        }
        return false;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, out SizeTag size)
    {
        size = default;
        if (value.Length == 0) return false;
        var percent = value[^1] == '%';
        var number = percent ? value[..^1] : value;
        if (number.EndsWith("px", StringComparison.OrdinalIgnoreCase)) number = number[..^2];
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < 0f) return false;
        size = percent ? new SizeTag(v / 100f, null) : new SizeTag(1f, v);
        return true;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        if (value.Length == 0) return false;
        if (value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
        Color? named = value.ToString().ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            "clear" => Color.Clear,
            _ => null,
        };
        if (named == null) return false;
        color = named.Value;
        return true;
    }
}
