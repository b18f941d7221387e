namespace Inkdrive.Platform;

/// <summary>
/// Measures text for layout. The desktop host implements it with the font it draws with; headless runs use
/// <see cref="DefaultFontMeasurer"/>. Sizes and results are in canvas units.
/// </summary>
public interface IFontMeasurer
{
    /// <summary>The advance width of <paramref name="text"/> (one line) at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The distance from one line's top to the next line's top at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A font-free estimate of a proportional sans-serif font, close enough for headless layout.</summary>
public sealed class DefaultFontMeasurer : IFontMeasurer
{
    public static readonly DefaultFontMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var em = 0f;
        foreach (var ch in text) em += Advance(ch);
        return em * fontSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static float Advance(char ch) => ch switch
    {
        ' ' => 0.28f,
        'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' => 0.26f,
        'f' or 't' or 'r' or 'I' or '(' or ')' => 0.36f,
        'm' or 'w' or 'M' or 'W' => 0.84f,
        >= '0' and <= '9' => 0.56f,
        >= 'A' and <= 'Z' => 0.66f,
        '\t' => 1.12f,
        _ => 0.52f,
    };
}
