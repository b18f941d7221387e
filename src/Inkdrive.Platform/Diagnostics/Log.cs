namespace Inkdrive.Platform;

/// <summary>
/// The engine's log: one level, written to the console and, once <see cref="OpenFile"/> is called,
/// to a log file. Tests can listen to the lines written on their own async flow with <see cref="Capture"/>.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static readonly AsyncLocal<List<string>?> captured = new();

    /// <summary>Whether lines also go to standard output (off in the test host to keep output readable).</summary>
    public static bool ToConsole { get; set; } = true;

    public static event Action<string>? LineWritten;

    public static void Info(string message)
    {
        captured.Value?.Add(message);
        lock (gate)
        {
            if (ToConsole) Console.WriteLine(message);
            if (file != null)
            {
                file.WriteLine($"{DateTime.UtcNow:O} {message}");
                file.Flush();
            }
        }
        LineWritten?.Invoke(message);
    }

    /// <summary>Appends to the log file at <paramref name="path"/>; failures to open it are reported and ignored.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file?.Dispose();
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"Could not open the log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    /// <summary>Collects the lines logged on the calling flow until the returned scope is disposed.</summary>
    public static LogCapture Capture() => new(captured);

    public sealed class LogCapture : IDisposable
    {
        private readonly AsyncLocal<List<string>?> slot;
        private readonly List<string>? previous;
        public List<string> Lines { get; } = new();

        internal LogCapture(AsyncLocal<List<string>?> slot)
        {
            this.slot = slot;
            previous = slot.Value;
            slot.Value = Lines;
        }

        public void Dispose() => slot.Value = previous;
    }
}
