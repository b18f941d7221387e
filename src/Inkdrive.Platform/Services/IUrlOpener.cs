using System.Diagnostics;

namespace Inkdrive.Platform;

/// <summary>Opens an address (already checked by <see cref="Application.OpenURL"/>) in the desktop's browser or mail program.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="address"/>; false when nothing could open it (no opener on this machine).</summary>
    bool Open(Uri address);
}

/// <summary>Logs the address instead of opening it (tests and headless runs).</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    /// <summary>Logs the address; nothing opens it, so the answer is false.</summary>
    public bool Open(Uri address)
    {
        Log.Info($"Open address: {address.AbsoluteUri}");
        return false;
    }
}

/// <summary>
/// Starts the desktop's opener (xdg-open on Linux, open on macOS, explorer on Windows) with the address as
/// its one argument. No shell is involved, so nothing in the address is interpreted as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> start;

    public SystemUrlOpener() : this(StartProcess) { }

    /// <summary>With a process starter of your own (tests inspect what would be started).</summary>
    public SystemUrlOpener(Func<ProcessStartInfo, bool> start) => this.start = start ?? throw new ArgumentNullException(nameof(start));

    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(Uri address)
    {
        var info = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            if (start(info)) return true;
            Log.Info($"Could not open {address.AbsoluteUri}: {OpenerProgram} did not start.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"Could not open {address.AbsoluteUri}: {e.Message}");
        }
        return false;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
