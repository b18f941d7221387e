using System.Runtime.InteropServices;

namespace Inkdrive.Desktop;

/// <summary>
/// Whether a window can open at all, and whether its drawing would run on the processor. Raylib goes on after
/// its platform layer fails to start and then crashes, so the host asks the X server itself first (through
/// libX11, when present). Edge smoothing is chosen before the window opens, so the renderer is guessed from the
/// server too: one with none of the direct-rendering extensions draws in software.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can open; otherwise why not.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: the DISPLAY environment variable is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null; // let the window library try
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return null;
            var connection = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            if (connection == IntPtr.Zero) return $"the display \"{display}\" cannot be reached";
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    /// <summary>Null when the drawing will likely run on a graphics card; otherwise why it looks like software.</summary>
    public static string? WhySoftwareRendering()
    {
        var forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (forced is "1" or "true") return "LIBGL_ALWAYS_SOFTWARE is set";
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return "GALLIUM_DRIVER picks a software driver";
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)
                || !NativeLibrary.TryGetExport(lib, "XQueryExtension", out var query))
                return null;
            var connection = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            if (connection == IntPtr.Zero) return null;
            try
            {
                foreach (var name in DirectRenderingExtensions)
                {
                    int major, firstEvent, firstError;
                    var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                    fixed (byte* p = bytes)
                        if (((delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query)(connection, p, &major, &firstEvent, &firstError) != 0) return null;
                }
                return "the display offers no direct rendering";
            }
            finally
            {
                ((delegate* unmanaged<IntPtr, int>)close)(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    /// <summary>The renderer's name as the graphics driver gives it, once a window is open; null where it cannot be read.</summary>
    public static string? RendererName()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var lib)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var get)) return null;
            const uint GlRenderer = 0x1F01;
            var text = ((delegate* unmanaged<uint, byte*>)get)(GlRenderer);
            return text == null ? null : Marshal.PtrToStringAnsi((IntPtr)text);
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    /// <summary>Whether <paramref name="renderer"/> names one of the software rasterisers.</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);

    // Mesa's and the proprietary drivers' ways of drawing straight to the card.
    private static readonly string[] DirectRenderingExtensions = { "DRI3", "DRI2", "NV-GLX" };
}
