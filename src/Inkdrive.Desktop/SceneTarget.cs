using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Inkdrive.Desktop;

/// <summary>
/// Where the cameras draw the 3D scene: straight into the window at full scale, or into an off-screen
/// target with a fraction of the window's pixels that is then stretched over the window (smoothly
/// filtered), so that a software renderer shades fewer fragments. The interface is drawn afterwards at
/// the window's own resolution and stays sharp.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RlRenderTexture target;

    public SceneTarget(float scale) => Scale = Math.Clamp(scale, 0.25f, 1f);

    /// <summary>Scene pixels per window pixel along each axis.</summary>
    public float Scale { get; }

    /// <summary>The framebuffer the scene is drawn into between <see cref="Begin"/> and <see cref="End"/> (0: the window's).</summary>
    public uint Framebuffer { get; private set; }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Makes the scene's framebuffer current for a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/>.</summary>
    public void Begin(int windowWidth, int windowHeight, DrawCalls draws)
    {
        if (Scale >= 1f)
        {
            Width = windowWidth;
            Height = windowHeight;
            Framebuffer = 0;
            return;
        }
        var w = Math.Max(1, (int)MathF.Round(windowWidth * Scale));
        var h = Math.Max(1, (int)MathF.Round(windowHeight * Scale));
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Rl.UnloadRenderTexture(target);
            target = Rl.LoadRenderTexture(w, h);
            Rl.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
        }
        Width = w;
        Height = h;
        draws.Flush();
        Rl.BeginTextureMode(target);
        Framebuffer = target.Id;
    }

    /// <summary>Back to the window, with the scene stretched over all of it.</summary>
    public void End(int windowWidth, int windowHeight, DrawCalls draws)
    {
        if (Framebuffer == 0) return;
        draws.Flush();
        Rl.EndTextureMode();
        Framebuffer = 0;
        // Copied as it is: blending would let the scene's alpha show the cleared window through.
        Rlgl.DisableColorBlend();
        var source = new RlRectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Rl.DrawTexturePro(target.Texture, source, new RlRectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, new RlColor(255, 255, 255, 255));
        draws.Flush();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0) Rl.UnloadRenderTexture(target);
        target = default;
    }
}
