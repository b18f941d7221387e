/*
 * Answers a single resource name with a picture assembled from flat shapes. Load compares the
 * requested name, BuildIcon stacks discs, rectangles and polygons into a Picture, and PaintAhead
 * is given the pixel size and the name to make the result from it. Nothing is kept between calls,
 * so each matching request builds the layers anew.
 */
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The game's "Icon" texture (256 × 256), painted in code: a hand-drawn-looking buggy on a road inside a
/// rounded ink-blue tile.
/// </summary>
public sealed class IconLoader : IResourceLoader
{
    public const string IconName = "Icon";
    /// <summary>
    /// Side in pixels; the shapes are placed in fractions of the side, so they do not depend on
    /// this number.
    /// </summary>
    public const int IconSize = 256;

    public Type ResourceType => typeof(Texture2D);

    /// <summary>
    /// The match is exact and case-sensitive; any other name gives null.
    /// </summary>
    public object? Load(string name) => name == IconName ? BuildIcon().PaintAhead(IconSize, IconSize, IconName) : null;

    private static Picture BuildIcon()
    {
        var tile = Hex("#1E2A5A");
        var sky = Hex("#2E4C9A");
        var road = Hex("#3A3A44");
        var line = Hex("#F2F2F2");
        var body = Hex("#FF8A1F");
        var ink = Hex("#101018");
        var hub = Hex("#C8C8D0");
        // Corner radius as a share of the side: 0.16 × 256 is about 41 pixels. A disc centred this
        // far from two edges just touches both, which closes the notch the crossing rectangles
        // leave.
        const float corner = 0.16f;
        // List order is depth: the ink shapes must come before the smaller body and hubs, or they
        // would cover them. Y grows downwards, with the head at 0.27 and the wheels at 0.64.
        var layers = new List<PictureLayer>
        {
            // Rounded tile: two crossing rectangles and four corner discs.
            new RectLayer(corner, 0f, 1f - 2f * corner, 1f, tile),
            new RectLayer(0f, corner, 1f, 1f - 2f * corner, tile),
            new DiscLayer(corner, corner, corner, tile),
            new DiscLayer(1f - corner, corner, corner, tile),
            new DiscLayer(corner, 1f - corner, corner, tile),
            new DiscLayer(1f - corner, 1f - corner, corner, tile),
            new DiscLayer(0.5f, 0.42f, 0.3f, sky),
            // The road and its centre dashes.
            new PolygonLayer(new[] { P(0.06f, 0.72f), P(0.94f, 0.66f), P(0.94f, 0.84f), P(0.06f, 0.9f) }, road),
            new PolygonLayer(new[] { P(0.14f, 0.8f), P(0.3f, 0.79f), P(0.3f, 0.81f), P(0.14f, 0.82f) }, line),
            new PolygonLayer(new[] { P(0.42f, 0.78f), P(0.58f, 0.77f), P(0.58f, 0.79f), P(0.42f, 0.8f) }, line),
            new PolygonLayer(new[] { P(0.7f, 0.76f), P(0.86f, 0.75f), P(0.86f, 0.77f), P(0.7f, 0.78f) }, line),
            // The drawn buggy: an ink outline under an orange body, a driver's head, two wheels.
            new PolygonLayer(new[] { P(0.17f, 0.63f), P(0.22f, 0.47f), P(0.42f, 0.43f), P(0.52f, 0.3f), P(0.66f, 0.31f),
                P(0.7f, 0.45f), P(0.85f, 0.48f), P(0.86f, 0.62f) }, ink),
            new PolygonLayer(new[] { P(0.2f, 0.6f), P(0.24f, 0.5f), P(0.44f, 0.46f), P(0.54f, 0.34f), P(0.64f, 0.35f),
                P(0.67f, 0.48f), P(0.82f, 0.51f), P(0.83f, 0.6f) }, body),
            new DiscLayer(0.58f, 0.27f, 0.06f, ink),
            new DiscLayer(0.58f, 0.27f, 0.045f, line),
            new DiscLayer(0.3f, 0.64f, 0.11f, ink),
            new DiscLayer(0.3f, 0.64f, 0.045f, hub),
            new DiscLayer(0.74f, 0.64f, 0.11f, ink),
            new DiscLayer(0.74f, 0.64f, 0.045f, hub),
        };
        return new Picture(layers);
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Text that does not parse gives white and no error, so a mistyped colour shows up only in the
    /// picture.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
