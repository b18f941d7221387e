using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>
/// Shrinks a one-line label's font so its text fits the label's width: names differ in length while the
/// plate keeps one size. Checked in the late tick whenever the text changes, so a name drawn when the
/// label starts is fitted before it is first drawn.
/// </summary>
public sealed class LabelNameFit : Component
{
    public Text? text;
    /// <summary>The font size, canvas units, a text that fits is shown at.</summary>
    public int maxFontSize = 40;
    /// <summary>The smallest font size, canvas units; a text still too wide at it runs past the edges.</summary>
    public int minFontSize = 18;

    private string? fittedText;
    private float fittedWidth = -1f;

    protected override void LateTick()
    {
        if (text == null) return;
        var width = text.RectTransform.rect.Width;
        if (ReferenceEquals(text.text, fittedText) && width == fittedWidth) return;
        fittedText = text.text;
        fittedWidth = width;
        Fit(text, width, maxFontSize, minFontSize);
    }

    /// <summary>Sets the largest font size up to <paramref name="max"/> at which <paramref name="label"/> fits <paramref name="width"/>.</summary>
    public static void Fit(Text label, float width, int max, int min)
    {
        label.fontSize = max;
        var needed = label.PreferredSize.X;
        if (needed <= width || needed <= 0f || width <= 0f) return;
        // Text width grows in step with the font size; step down from the estimate until it fits.
        var size = Math.Max(min, (int)MathF.Floor(max * width / needed));
        label.fontSize = size;
        while (size > min && label.PreferredSize.X > width) label.fontSize = --size;
    }
}
