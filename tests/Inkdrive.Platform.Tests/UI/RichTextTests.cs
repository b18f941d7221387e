/*
 * Checks rich text from the parser up to the laid-out label. RichText.Parse and StripTags are
 * called directly for runs and visible text, while the later tests put a Text component in a
 * UiScene and read VisibleText or GetLayout. Layout expectations rest on the default font's fixed
 * proportions, so a change to those widths changes the wrapping and alignment numbers here.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.UI;

public class RichTextTests
{
    // Each run written as text|size at base 50|colour hex or "-"|b when bold.
    [Theory]
    [InlineData("1<size=40%>st", "1|50|-", "st|20|-")]
    [InlineData("2<size=40%>nd", "2|50|-", "nd|20|-")]
    [InlineData("11<size=60%>th", "11|50|-", "th|30|-")]
    [InlineData("-4<size=60%>th", "-4|50|-", "th|30|-")]
    [InlineData("a<size=24>b</size>c", "a|50|-", "b|24|-", "c|50|-")]
    [InlineData("<size=50%>x<size=10>y</size>z</size>w", "x|25|-", "y|10|-", "z|25|-", "w|50|-")]
    [InlineData("<color=#FF0000>red</color> plain", "red|50|#FF0000FF", " plain|50|-")]
    [InlineData("<b>Level</b> 3", "Level|50|-|b", " 3|50|-")]
    [InlineData("0", "0|50|-")]
    public void Tags_SplitTheTextIntoRuns(string text, params string[] expected)
    {
        // A closing tag brings back the size that was in force before its opening tag: in the
        // nested case x is 25, y is 10, z is 25 again and w is back at 50. A tag left open runs to
        // the end.
        var runs = RichText.Parse(text);
        Assert.Equal(expected, runs.Select(Describe).ToArray());
    }

    // Malformed or unknown tags are shown as they stand.
    [Theory]
    [InlineData("5 < 6", "5 < 6")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("<wave>hi</wave>", "<wave>hi</wave>")]
    [InlineData("a</size>b", "a</size>b")]
    [InlineData("<color=#12>x</color>", "<color=#12>x</color>")]
    [InlineData("<size=40%", "<size=40%")]
    [InlineData("1<size=40%>st", "1st")]
    public void VisibleText_KeepsWhatIsNotAWellFormedTag(string text, string visible)
        => Assert.Equal(visible, RichText.StripTags(text));

    [Fact]
    public void Label_WithRichTextOff_ShowsTheTagsAsText()
    {
        var ui = new UiScene();
        var label = ui.Element("t", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 100)).GameObject.AddComponent<Text>();
        label.text = "1<size=40%>st";
        label.supportRichText = false;
        Assert.Equal("1<size=40%>st", label.VisibleText);
        // The text is not assigned again, so VisibleText must follow the switch by itself.
        label.supportRichText = true;
        Assert.Equal("1st", label.VisibleText);
    }

    [Fact]
    public void Wrapping_BreaksAtSpacesAndKeepsAWordSplitAcrossRunsTogether()
    {
        var ui = new UiScene();
        var rt = ui.Element("t", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 300));
        var label = rt.GameObject.AddComponent<Text>();
        label.fontSize = 20;
        var m = DefaultFontMeasurer.Instance;
        // "aaaa" is 4 × 0.52 × 20 = 41.6 wide, a space 5.6: two words fit a 100-wide line, three do not.
        label.text = "aaaa aaaa 12<size=50%>th";
        var layout = label.GetLayout();
        Assert.Equal(2, layout.LineCount);
        // Y grows upwards, so segments with a smaller Y than the first one belong to the second
        // line.
        var second = layout.Segments.Where(s => s.Position.Y < layout.Segments[0].Position.Y).Select(s => s.Text).ToArray();
        Assert.Equal(new[] { "12", "th" }, second);
        // The width is 2 × 41.6 + 5.6 = 88.8: the space at which the line breaks is not counted.
        Assert.Equal(m.MeasureWidth("aaaa aaaa", 20, false), layout.Segments[0].Width, 3);
    }

    /// <summary>
    /// A carriage return vanishes without breaking the line, a line feed breaks it, and a wrapped
    /// line loses the space at the break.
    /// </summary>
    [Theory]
    [InlineData("ab\rcd", 1, "abcd")]
    [InlineData("ab\ncd", 2, "ab|cd")]
    [InlineData("aaaa aaaa aaaa", 2, "aaaa aaaa|aaaa")]
    public void LaidOutSegments_ReadAsTheTextWithoutItsBreaks(string text, int lines, string segments)
    {
        var ui = new UiScene();
        var label = ui.Element("t", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 300)).GameObject.AddComponent<Text>();
        label.fontSize = 20;
        label.text = text;
        var layout = label.GetLayout();
        Assert.Equal(lines, layout.LineCount);
        Assert.Equal(segments, string.Join("|", layout.Segments.Select(s => s.Text)));
        // Laid out again after a change and back, the same text reads the same.
        label.text = "x";
        label.GetLayout();
        label.text = text;
        Assert.Equal(segments, string.Join("|", label.GetLayout().Segments.Select(s => s.Text)));
    }

    /// <summary>
    /// Positions are the line's top-left, measured from the centre of the 100x300 rectangle.
    /// Centred, x is -41.6 / 2 = -20.8 and the top is 24 / 2 = 12; at the lower right, x is 50 -
    /// 41.6 = 8.4 and the top is -150 + 24 = -126.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, 150f)]
    [InlineData(TextAnchor.MiddleCenter, -20.8f, 12f)]
    [InlineData(TextAnchor.LowerRight, 8.4f, -126f)]
    public void Alignment_PlacesTheLineInTheRectangle(TextAnchor alignment, float x, float top)
    {
        var ui = new UiScene();
        var rt = ui.Element("t", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 300));
        var label = rt.GameObject.AddComponent<Text>();
        label.fontSize = 20;
        label.alignment = alignment;
        label.text = "aaaa";  // 41.6 wide, 24 high
        var seg = Assert.Single(label.GetLayout().Segments);
        Assert.Equal(x, seg.Position.X, 3);
        Assert.Equal(top, seg.Position.Y, 3);
    }

    /// <summary>
    /// SizeFor resolves a relative size against the base, so 40% prints as 20, and the 0.## format
    /// leaves whole sizes without decimals to match the expected strings.
    /// </summary>
    private static string Describe(TextRun r)
        => $"{r.Text}|{r.SizeFor(50):0.##}|{(r.Color is { } c ? c.ToHex() : "-")}{(r.Bold ? "|b" : "")}";
}
