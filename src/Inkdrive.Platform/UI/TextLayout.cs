using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// One stretch of laid-out text on one line with one style. <see cref="Position"/> is its top-left corner in the
/// label's local space (canvas units, y up, so the text hangs below it). A null colour means the label's colour.
/// </summary>
public readonly record struct TextSegment(string Text, Vector2 Position, float Width, float FontSize, Color? Color, bool Bold, bool Italic);

/// <summary>Text laid out in a label's rectangle: segments in reading order and the size of the whole block.</summary>
public sealed class TextLayout
{
    public List<TextSegment> Segments { get; } = new();
    public int LineCount { get; internal set; }
    /// <summary>Width of the widest line and height of all lines, canvas units.</summary>
    public Vector2 Size { get; internal set; }
}
