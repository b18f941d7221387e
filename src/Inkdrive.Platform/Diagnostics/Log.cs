namespace Inkdrive.Platform;

/// <summary>
/// The log: one level, written to the console and, once a file is opened, to a log file (by default
/// <see cref="DataFolder.LogFileName"/> in the host engine's data folder). One per process, like the
/// console it writes to: engines running side by side share it. Tests can collect the lines written on
/// their own async flow with <see cref="Capture"/>.
/// </summary>
public static class Log
{
    /// <summary>A log file that grew past this many bytes is started afresh (the old one is kept as .old).</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private static readonly object gate = new();
    private static StreamWriter? file;
    private static long fileBytes;
    private static readonly AsyncLocal<List<string>?> captured = new();
    private static readonly AsyncLocal<bool> silenced = new();

    /// <summary>Whether lines also go to standard output.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>The log file being written, if any.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Raised for every line, after it was written (the host may show recent lines).</summary>
    public static event Action<string>? LineWritten;

    public static void Info(string message)
    {
        if (silenced.Value) return;
        captured.Value?.Add(message);
        lock (gate)
        {
            if (ToConsole) Console.WriteLine(message);
            if (file != null)
            {
                try
                {
                    // The line is written in pieces: logging in a race makes no text of its own.
                    Span<char> stamp = stackalloc char[40];
                    DateTime.UtcNow.TryFormat(stamp, out var stampLength, "O", System.Globalization.CultureInfo.InvariantCulture);
                    file.Write(stamp[..stampLength]);
                    file.Write(' ');
                    file.WriteLine(message);
                    file.Flush();
                    fileBytes += stampLength + 1 + System.Text.Encoding.UTF8.GetByteCount(message) + 1;
                    // A long session rotates as it goes, so the log never holds more than two files' worth.
                    if (fileBytes > MaxFileBytes && FilePath != null) OpenFile(FilePath);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // A full disk must not stop the game: stop writing the file, say so once.
                    Console.Error.WriteLine($"Stopped writing the log file {FilePath}: {e.Message}");
                    try { file.Dispose(); } catch (IOException) { }
                    file = null;
                    FilePath = null;
                }
            }
        }
        LineWritten?.Invoke(message);
    }

    /// <summary>Opens the log file in <paramref name="folder"/>.</summary>
    public static void OpenDefaultFile(DataFolder folder)
    {
        string path;
        try
        {
            path = folder.FilePath(folder.LogFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not create the data folder {folder.Path}: {e.Message}");
            return;
        }
        OpenFile(path);
    }

    /// <summary>Appends to the log file at <paramref name="path"/>; failures to open it are reported and ignored.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                file?.Dispose();
                file = null;
                var existing = new FileInfo(full);
                if (existing.Exists && existing.Length > MaxFileBytes) File.Move(full, full + ".old", overwrite: true);
                file = new StreamWriter(new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
                fileBytes = file.BaseStream.Length;
                FilePath = full;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                FilePath = null;
                Console.Error.WriteLine($"Could not open the log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
        }
    }

    /// <summary>
    /// Drops the lines logged on the calling flow (and the work it starts) until the returned scope is disposed:
    /// a build made only to warm the code up has nothing to tell.
    /// </summary>
    public static IDisposable Silence() => new Silenced();

    private sealed class Silenced : IDisposable
    {
        private readonly bool previous = silenced.Value;

        public Silenced() => silenced.Value = true;

        public void Dispose() => silenced.Value = previous;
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
