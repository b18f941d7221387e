namespace Inkdrive.Platform;

/// <summary>
/// A picture as pixel data: <see cref="Width"/> × <see cref="Height"/> pixels, four bytes each (R, G, B, A),
/// rows stored from the top row down (the order image files and GPU uploads use), so pixel (0, 0) is the
/// top-left corner. Hosts draw it; <see cref="Version"/> grows on every change so a host knows to upload again.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "")
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> makes (RGBA, top row first) the first time they are read, on
    /// whichever thread reads them first (see <see cref="PaintAhead"/>).
    /// </summary>
    public Texture2D(int width, int height, Func<byte[]> paint, string name = "")
    {
        ArgumentNullException.ThrowIfNull(paint);
        CheckSize(width, height);
        Width = width;
        Height = height;
        Name = name;
        painter = new Lazy<byte[]>(() =>
        {
            var rgba = paint();
            if (rgba.Length != width * height * 4)
                throw new InvalidOperationException($"The painter of \"{name}\" made {rgba.Length} bytes, not {width * height * 4}.");
            return rgba;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        Version = 1;
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a size between 1×1 and 64 megapixels, not {width}×{height}.");
    }

    private byte[]? pixels;
    private readonly Lazy<byte[]>? painter;

    /// <summary>Paints a texture made with a painter on a worker thread now, so the thread that first draws it need not wait.</summary>
    public void PaintAhead()
    {
        if (painter == null || painter.IsValueCreated) return;
        ThreadPool.UnsafeQueueUserWorkItem(static p => _ = p.Value, painter, preferLocal: false);
    }

    /// <summary>Wraps existing RGBA bytes (top row first); the array is used, not copied.</summary>
    public Texture2D(int width, int height, byte[] rgba, string name = "")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        CheckSize(width, height);
        Width = width;
        Height = height;
        Name = name;
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}×{height} texture needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        pixels = rgba;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, top row first, <see cref="Width"/> pixels per row.</summary>
    public byte[] Pixels => pixels ??= painter!.Value;

    /// <summary>How the host samples the texture when it is scaled.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Grows whenever the pixels change through this class (or <see cref="Apply"/> after direct writes).</summary>
    public int Version { get; private set; }

    /// <summary>Marks direct writes to <see cref="Pixels"/> as done.</summary>
    public void Apply() => Version++;

    /// <summary>The colour of pixel (x, y), y counted from the top row; clamped to the edges.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Sets pixel (x, y), y counted from the top row; outside the texture nothing happens.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Write((y * Width + x) * 4, color);
        Version++;
    }

    /// <summary>Fills the rectangle [x, x + w) × [y, y + h) (y from the top), clipped to the texture.</summary>
    public void FillRect(int x, int y, int w, int h, Color color)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + w);
        var y1 = Math.Min(Height, y + h);
        for (var py = y0; py < y1; py++)
            for (var px = x0; px < x1; px++)
                Write((py * Width + px) * 4, color);
        Version++;
    }

    public void Fill(Color color) => FillRect(0, 0, Width, Height, color);

    /// <summary>A texture of one colour.</summary>
    public static Texture2D Solid(int width, int height, Color color, string name = "")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(color);
        return t;
    }

    private void Write(int i, Color c)
    {
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(MathX.Clamp01(float.IsNaN(v) ? 0f : v) * 255f);

    public override string ToString() => $"{Name} ({Width}×{Height})";
}

/// <summary>How a texture is sampled when drawn larger or smaller than its pixels.</summary>
public enum TextureFilter { Point, Bilinear }
