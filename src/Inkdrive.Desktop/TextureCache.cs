/*
 * Keeps one GPU copy of each platform texture that drawing asks for, keyed by object identity. Get
 * uploads on a miss, rewrites the pixels when the version differs, and stamps the entry with the
 * current frame number. EndFrame advances that number and periodically frees entries whose stamp
 * is old.
 */
using PTexture = Inkdrive.Platform.Texture2D;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Inkdrive.Desktop;

/// <summary>Uploads platform textures on first use and again when their pixels change.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public RlTexture Texture;
        public int Version;
        public long LastUsedFrame;
    }

    /// <summary>
    /// The key reference keeps the platform texture alive until its entry is removed.
    /// </summary>
    private readonly Dictionary<PTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PTexture> stale = new();
    private long frame;

    public RlTexture Get(PTexture texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Texture = Upload(texture), Version = texture.Version };
            entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            // Overwrites the existing GPU texture in place, so the size must still be that of the
            // upload.
            fixed (byte* p = texture.Pixels) Rl.UpdateTexture(e.Texture, p);
            e.Version = texture.Version;
        }
        e.LastUsedFrame = frame;
        return e.Texture;
    }

    private static RlTexture Upload(PTexture texture)
    {
        RlTexture t;
        fixed (byte* p = texture.Pixels)
        {
            var image = new RlImage { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            t = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(t, texture.Filter == Inkdrive.Platform.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        return t;
    }

    /// <summary>Called once a frame: textures unused for ten seconds are freed.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        // Checked every 120 frames: an entry last used at frame 0 survives frame 600, since 600 is
        // not above 600, and goes at 720.
        foreach (var (k, e) in entries)
            if (frame - e.LastUsedFrame > 600) stale.Add(k);
        foreach (var k in stale)
        {
            Rl.UnloadTexture(entries[k].Texture);
            entries.Remove(k);
        }
    }

    /// <summary>
    /// Must run while the window's graphics context still exists.
    /// </summary>
    public void Dispose()
    {
        foreach (var e in entries.Values) Rl.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
