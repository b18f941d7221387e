using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// Keeps a label that stands on the sky readable in every level: it takes whichever of its light and dark
/// colours has the higher contrast ratio against the main camera's background (the level's sky). The
/// label's own opacity is left as it is, so fades still work.
/// </summary>
public sealed class SkyContrastText : Component
{
    public Text? text;
    public Color light = Color.White;
    public Color dark = Color.Black;

    private Color? judgedSky;
    private Color chosen;

    protected override void FrameTick()
    {
        var camera = World.MainCamera;
        if (text == null || camera == null) return;
        // The sky changes with the level, not every frame: judge it again only when it does.
        var background = camera.BackgroundColor;
        if (judgedSky != background)
        {
            var sky = Luminance(background);
            chosen = ContrastRatio(sky, Luminance(dark)) > ContrastRatio(sky, Luminance(light)) ? dark : light;
            judgedSky = background;
        }
        text.color = chosen with { A = text.color.A };
    }

    /// <summary>Relative luminance of an sRGB colour, 0 for black to 1 for white.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    public static float ContrastRatio(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    private static float Linear(float channel) =>
        channel <= 0.03928f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
