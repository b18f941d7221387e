using System.Diagnostics;
using System.Text;
using Inkdrive.Platform;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Inkdrive.Desktop;

/// <summary>
/// The interface font: a TrueType sans-serif found through fontconfig (`fc-match`), regular and bold,
/// rasterised with the Latin-1 glyphs; Raylib's built-in font when none is found. Measures text for
/// the interface layout with the same glyph advances it draws with. Finding and rasterising the faces
/// is processor work that runs while the window opens (<see cref="RasteriseAsync"/>); only the atlas
/// upload waits for the GL context.
/// </summary>
internal sealed unsafe class RaylibFont : IFontMeasurer, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawn text is scaled from it.</summary>
    private const int BaseSize = 72;

    private RlFont regular;
    private RlFont bold;
    private readonly bool ownsRegular;
    private readonly bool ownsBold;
    private readonly float[] regularAdvance = new float[256];
    private readonly float[] boldAdvance = new float[256];
    private byte[] utf8 = new byte[256];

    /// <summary>One face's glyphs and their atlas image with its mipmaps, made without a GL context.</summary>
    public sealed class Face
    {
        public Raylib_cs.GlyphInfo* Glyphs;
        public Raylib_cs.Rectangle* Recs;
        public Raylib_cs.Image Atlas;
        public int Count;
    }

    /// <summary>Finds and rasterises the regular and the bold face on worker threads (null where none is found).</summary>
    public static Task<(Face? Regular, Face? Bold)> RasteriseAsync()
    {
        var regular = Task.Run(() => Rasterise(FindFontFile("sans-serif")));
        var bold = Task.Run(() => Rasterise(FindFontFile("sans-serif:bold")));
        return Task.WhenAll(regular, bold).ContinueWith(_ => (regular.Result, bold.Result), TaskScheduler.Default);
    }

    private static Face? Rasterise(string? path)
    {
        if (path == null || !File.Exists(path)) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        // Latin-1, and the minus sign the checkpoint gap is written with.
        var codepoints = new int[256 - 32 + 1];
        for (var i = 0; i < 256 - 32; i++) codepoints[i] = 32 + i;
        codepoints[^1] = '\u2212';
        var face = new Face { Count = codepoints.Length };
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            face.Glyphs = Rl.LoadFontData(d, data.Length, BaseSize, c, codepoints.Length, Raylib_cs.FontType.Default);
        if (face.Glyphs == null) return null;
        Raylib_cs.Rectangle* recs = null;
        face.Atlas = Rl.GenImageFontAtlas(face.Glyphs, &recs, face.Count, BaseSize, GlyphPadding, 0);
        face.Recs = recs;
        // The smaller copies for trilinear filtering are made here too: the driver's own mipmap pass costs a
        // software renderer a shader build on the first frame's path.
        Rl.ImageMipmaps(ref face.Atlas);
        return face;
    }

    // Raylib's padding around each glyph in the atlas.
    private const int GlyphPadding = 4;

    /// <summary>Uploads the faces <see cref="RasteriseAsync"/> made (the window must be open).</summary>
    public RaylibFont((Face? Regular, Face? Bold) faces)
    {
        ownsRegular = TryLoad(faces.Regular, out regular);
        ownsBold = TryLoad(faces.Bold, out bold);
        if (!ownsRegular) regular = Rl.GetFontDefault();
        if (!ownsBold) bold = regular;
        Name = ownsRegular ? "TrueType" : "built-in";
        FillAdvances(regular, regularAdvance);
        FillAdvances(bold, boldAdvance);
        // 'H' stands on the baseline: its bottom edge below the glyph box top, as a fraction of the size.
        var h = Rl.GetGlyphIndex(regular, 'H');
        var baseline = (regular.Glyphs[h].OffsetY + regular.Recs[h].Height) / regular.BaseSize;
        Ascent = baseline is > 0.4f and < 1.1f ? baseline : 0.8f;
    }

    /// <summary>Depth of the baseline below the top of a drawn line, as a fraction of the font size.</summary>
    public float Ascent { get; }

    /// <summary>Which font is in use, for the log.</summary>
    public string Name { get; }

    private static bool TryLoad(Face? face, out RlFont font)
    {
        font = default;
        if (face == null) return false;
        font = new RlFont
        {
            BaseSize = BaseSize,
            GlyphCount = face.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = face.Glyphs,
            Recs = face.Recs,
            Texture = Rl.LoadTextureFromImage(face.Atlas),
        };
        Rl.UnloadImage(face.Atlas);
        if (font.Texture.Id == 0)
        {
            Rl.UnloadFont(font);
            return false;
        }
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        return true;
    }

    /// <summary>The file fontconfig picks for a pattern, or null when fontconfig is missing or finds nothing.</summary>
    private static string? FindFontFile(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && output.Length > 0 && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static void FillAdvances(RlFont font, float[] advances)
    {
        for (var c = 0; c < advances.Length; c++)
        {
            var i = Rl.GetGlyphIndex(font, c < 32 ? '?' : c);
            var glyph = font.Glyphs[i];
            var adv = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            advances[c] = adv / font.BaseSize;
        }
    }

    /// <summary>Spacing between glyphs as a fraction of the font size (the built-in font needs some).</summary>
    private float SpacingFactor => ownsRegular ? 0f : 0.1f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        var adv = isBold ? boldAdvance : regularAdvance;
        var w = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            w += c < 256 ? adv[c] : adv['?'];
        }
        if (text.Length > 1) w += SpacingFactor * (text.Length - 1);
        return w * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>
    /// Draws one line with its top-left corner at <paramref name="topLeft"/> (raylib screen pixels,
    /// y down), <paramref name="pixelSize"/> high, turned by <paramref name="rotationDegrees"/> clockwise.
    /// </summary>
    public void Draw(string text, System.Numerics.Vector2 topLeft, float pixelSize, float rotationDegrees, bool isBold, RlColor color)
    {
        if (text.Length == 0 || !(pixelSize > 0f) || color.A == 0) return;
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, 0, text.Length, utf8, 0);
        utf8[n] = 0;
        fixed (byte* p = utf8)
            Rl.DrawTextPro(isBold ? bold : regular, (sbyte*)p, topLeft, System.Numerics.Vector2.Zero, rotationDegrees, pixelSize, SpacingFactor * pixelSize, color);
    }

    public void Dispose()
    {
        if (ownsBold) Rl.UnloadFont(bold);
        if (ownsRegular) Rl.UnloadFont(regular);
    }
}
