using System.Numerics;

namespace Inkdrive.Platform;

public enum TextAnchor
{
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}

public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = 3 }

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces to fit the rectangle's width.</summary>
    Wrap = 0,
    /// <summary>Lines run past the rectangle; only line feeds break them.</summary>
    Overflow = 1,
}

/// <summary>
/// A text label: plain, or rich with size, colour and bold tags (see <see cref="RichText"/>), laid out in the
/// element's rectangle with an alignment and word wrapping. Measured through the engine's font measurer.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>Font size in canvas units (the height of a line before line spacing).</summary>
    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public bool supportRichText = true;
    /// <summary>Multiplies the line height.</summary>
    public float lineSpacing = 1f;

    private readonly List<TextRun> runs = new();
    private string? runsSource;
    private bool runsRich;
    private readonly TextLayout layout = new();
    private LayoutKey layoutKey;
    private bool layoutValid;

    private readonly record struct LayoutKey(string Text, int FontSize, FontStyle Style, TextAnchor Alignment, HorizontalWrapMode Wrap,
        bool Rich, float LineSpacing, Vector2 RectSize, IFontMeasurer Measurer);

    public Text() => raycastTarget = false;

    /// <summary>The runs of the current text (one plain run when rich text is off).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            RefreshRuns();
            return runs;
        }
    }

    /// <summary>The text as shown, without tags.</summary>
    public string VisibleText => string.Concat(Runs.Select(static r => r.Text));

    private IFontMeasurer Measurer => Engine?.UI.FontMeasurer ?? DefaultFontMeasurer.Instance;

    private void RefreshRuns()
    {
        var source = text ?? "";
        if (ReferenceEquals(source, runsSource) && runsRich == supportRichText) return;
        runsSource = source;
        runsRich = supportRichText;
        var bold = fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        var italic = fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        if (supportRichText) RichText.Parse(source, runs);
        else
        {
            runs.Clear();
            if (source.Length > 0) runs.Add(new TextRun(source, 1f, null, null, false, false));
        }
        if (bold || italic)
            for (var i = 0; i < runs.Count; i++) runs[i] = runs[i] with { Bold = runs[i].Bold || bold, Italic = runs[i].Italic || italic };
    }

    /// <summary>The width and height the text needs without wrapping, canvas units.</summary>
    public Vector2 PreferredSize => Layout(new Vector2(float.PositiveInfinity, float.PositiveInfinity), HorizontalWrapMode.Overflow).Size;

    /// <summary>The text laid out in the element's rectangle; cached until something that affects it changes.</summary>
    public TextLayout GetLayout() => Layout(RectTransform.rect.Size, horizontalOverflow, RectTransform.rect);

    private TextLayout Layout(Vector2 size, HorizontalWrapMode wrap, Rect? placeIn = null)
    {
        RefreshRuns();
        var key = new LayoutKey(text ?? "", fontSize, fontStyle, alignment, wrap, supportRichText, lineSpacing, size, Measurer);
        if (layoutValid && key == layoutKey && placeIn.HasValue) return layout;
        var result = placeIn.HasValue ? layout : new TextLayout();
        Build(result, size, wrap, placeIn ?? default);
        if (placeIn.HasValue) { layoutKey = key; layoutValid = true; }
        return result;
    }

    // Pieces of one line: run index, where the piece is in the run's text, its width.
    private readonly record struct Piece(int Run, int Start, int Length, float Width, bool IsSpace);

    // Layout buffers kept between layouts: a label whose number changes every frame lays out again without garbage.
    private readonly List<List<Piece>> lineBuffer = new();
    private int lineCount;
    private float[] lineHeights = Array.Empty<float>();
    private float[] lineWidths = Array.Empty<float>();
    private System.Text.StringBuilder? joiner;

    private List<Piece> NewLine()
    {
        if (lineCount == lineBuffer.Count) lineBuffer.Add(new List<Piece>());
        var line = lineBuffer[lineCount++];
        line.Clear();
        return line;
    }

    private void Build(TextLayout result, Vector2 size, HorizontalWrapMode wrap, Rect area)
    {
        result.Segments.Clear();
        var measurer = Measurer;
        var baseSize = Math.Max(0, fontSize);
        var maxWidth = wrap == HorizontalWrapMode.Wrap && float.IsFinite(size.X) ? Math.Max(0f, size.X) : float.PositiveInfinity;

        // 1. Lines of pieces, wrapping greedily at spaces. A word may span runs ("1<size=40%>st"): it moves as a whole.
        lineCount = 0;
        var line = NewLine();
        var lineWidth = 0f;
        var wordStart = -1;        // index in the current line of the word being built, -1 after a space
        var wrapped = false;       // the current line began by wrapping (its leading spaces are dropped)
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var runSize = run.SizeFor(baseSize);
            var s = run.Text;
            var i = 0;
            while (i < s.Length)
            {
                if (s[i] == '\n')
                {
                    line = NewLine();
                    lineWidth = 0f;
                    wordStart = -1;
                    wrapped = false;
                    i++;
                    continue;
                }
                if (s[i] == '\r') { i++; continue; }
                var isSpace = s[i] == ' ';
                var j = i;
                while (j < s.Length && s[j] != '\n' && s[j] != '\r' && (s[j] == ' ') == isSpace) j++;
                var w = measurer.MeasureWidth(s.AsSpan(i, j - i), runSize, run.Bold);
                var piece = new Piece(r, i, j - i, w, isSpace);
                i = j;
                if (isSpace)
                {
                    wordStart = -1;
                    if (wrapped && line.Count == 0) continue;
                    line.Add(piece);
                    lineWidth += w;
                    continue;
                }
                if (wordStart < 0) wordStart = line.Count;
                if (lineWidth + w > maxWidth + 0.001f && wordStart > 0)
                {
                    // Move the word to a new line and drop the spaces before it.
                    var next = NewLine();
                    lineWidth = 0f;
                    for (var k = wordStart; k < line.Count; k++)
                    {
                        next.Add(line[k]);
                        lineWidth += line[k].Width;
                    }
                    line.RemoveRange(wordStart, line.Count - wordStart);
                    while (line.Count > 0 && line[^1].IsSpace) line.RemoveAt(line.Count - 1);
                    line = next;
                    wordStart = 0;
                    wrapped = true;
                }
                line.Add(piece);
                lineWidth += w;
            }
        }

        // 2. Line sizes and the block's size.
        if (lineHeights.Length < lineCount)
        {
            lineHeights = new float[Math.Max(lineCount, lineHeights.Length * 2)];
            lineWidths = new float[lineHeights.Length];
        }
        var total = 0f;
        var widest = 0f;
        for (var l = 0; l < lineCount; l++)
        {
            var h = measurer.LineHeight(baseSize);
            var width = 0f;
            foreach (var p in lineBuffer[l])
            {
                h = MathF.Max(h, measurer.LineHeight(runs[p.Run].SizeFor(baseSize)));
                width += p.Width;
            }
            lineHeights[l] = h * lineSpacing;
            lineWidths[l] = width;
            total += lineHeights[l];
            widest = MathF.Max(widest, width);
        }
        result.LineCount = lineCount;
        result.Size = new Vector2(widest, total);

        // 3. Placement in the rectangle.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => area.YMax,
            1 => area.Center.Y + total * 0.5f,
            _ => area.YMin + total,
        };
        var y = top;
        for (var l = 0; l < lineCount; l++)
        {
            var x = column switch
            {
                0 => area.XMin,
                1 => area.Center.X - lineWidths[l] * 0.5f,
                _ => area.XMax - lineWidths[l],
            };
            var bottom = y - lineHeights[l];
            var pieces = lineBuffer[l];
            var k = 0;
            while (k < pieces.Count)
            {
                // Merge the pieces of one run into one segment.
                var run = pieces[k].Run;
                var startX = x;
                var first = k;
                var contiguous = true;
                while (k < pieces.Count && pieces[k].Run == run)
                {
                    if (k > first && pieces[k].Start != pieces[k - 1].Start + pieces[k - 1].Length) contiguous = false;
                    x += pieces[k].Width;
                    k++;
                }
                var style = runs[run];
                var segSize = style.SizeFor(baseSize);
                // Smaller runs sit on the line's bottom, like a shared baseline.
                var segTop = bottom + measurer.LineHeight(segSize) * lineSpacing;
                var segText = SegmentText(style.Text, pieces, first, k, contiguous);
                result.Segments.Add(new TextSegment(segText, new Vector2(startX, segTop), x - startX, segSize, style.Color, style.Bold, style.Italic));
            }
            y = bottom;
        }
    }

    // A segment that is its whole run (a plain label) shares the run's string; only a part of a run makes a new one.
    private string SegmentText(string runText, List<Piece> pieces, int first, int end, bool contiguous)
    {
        var from = pieces[first].Start;
        var to = pieces[end - 1].Start + pieces[end - 1].Length;
        if (contiguous) return from == 0 && to == runText.Length ? runText : runText.Substring(from, to - from);
        joiner ??= new System.Text.StringBuilder();
        joiner.Clear();
        for (var k = first; k < end; k++) joiner.Append(runText, pieces[k].Start, pieces[k].Length);
        return joiner.ToString();
    }
}
