using System.Runtime.InteropServices;

namespace Inkdrive.Desktop;

/// <summary>
/// Whether a window can open at all. Raylib goes on after its platform layer fails to start and then
/// crashes, so the host asks the X server itself first (through libX11, when present).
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
}
