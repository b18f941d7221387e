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
    /// <summary>
    /// Asks the display once: null when a window can open, otherwise why not; and, when <paramref name="askRenderer"/>,
    /// why the drawing looks like it will run in software (null for a graphics card). One connection and one
    /// round trip for the extension list: the window waits for this, and a busy X server answers slowly.
    /// </summary>
    public static string? WhyNoWindow(bool askRenderer, out string? whySoftware)
    {
        whySoftware = null;
        if (askRenderer)
        {
            var forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
            if (forced is "1" or "true") whySoftware = "LIBGL_ALWAYS_SOFTWARE is set";
            else if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") whySoftware = "GALLIUM_DRIVER picks a software driver";
            if (whySoftware != null) askRenderer = false;
        }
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
            try
            {
                if (askRenderer && !OffersDirectRendering(lib, connection)) whySoftware = "the display offers no direct rendering";
            }
            finally
            {
                ((delegate* unmanaged<IntPtr, int>)close)(connection);
            }
            return null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    // True when the server lists one of the direct-rendering extensions, or when the list cannot be read.
    private static bool OffersDirectRendering(IntPtr lib, IntPtr connection)
    {
        if (!NativeLibrary.TryGetExport(lib, "XListExtensions", out var list) || !NativeLibrary.TryGetExport(lib, "XFreeExtensionList", out var free))
            return true;
        int count;
        var names = ((delegate* unmanaged<IntPtr, int*, byte**>)list)(connection, &count);
        if (names == null) return true;
        try
        {
            for (var i = 0; i < count; i++)
                if (Array.IndexOf(DirectRenderingExtensions, Marshal.PtrToStringAnsi((IntPtr)names[i])) >= 0) return true;
            return false;
        }
        finally
        {
            ((delegate* unmanaged<byte**, int>)free)(names);
        }
    }

    /// <summary>
    /// Starts loading the GL driver's libraries on a worker (Mesa's GLX library and its drivers' shared object, which
    /// links a compiler) just before the window opens: the window's own start first talks to the display for a while,
    /// and then finds them mapped and relocated (some 25 ms of a software renderer's start, more on a busy machine).
    /// A library that is not there is skipped; what is loaded stays loaded for the window.
    /// </summary>
    public static void StartLoadingDriver()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        new Thread(() =>
        {
            if (!NativeLibrary.TryLoad("libGLX_mesa.so.0", out _)) return;
            foreach (var folder in DriverFolders())
                if (NativeLibrary.TryLoad(Path.Combine(folder, "swrast_dri.so"), out _)) return;
        }) { IsBackground = true, Name = "GL driver loading" }.Start();
    }

    // Where Mesa looks for its drivers: the folders the environment names, then the distributions' usual ones. One
    // shared object serves all of Mesa's drivers (the per-driver names link to it), so the software one stands for all.
    private static IEnumerable<string> DriverFolders()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } named)
            foreach (var folder in named.Split(':', StringSplitOptions.RemoveEmptyEntries)) yield return folder;
        var triplet = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "aarch64-linux-gnu" : "x86_64-linux-gnu";
        yield return $"/usr/lib/{triplet}/dri";
        yield return "/usr/lib64/dri";
        yield return "/usr/lib/dri";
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
