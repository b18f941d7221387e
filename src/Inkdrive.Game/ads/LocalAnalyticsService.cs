using System.Text;
using System.Text.Json;
using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>
/// The desktop stand-in for the analytics SDK: every event becomes one JSON line in a file (when a path
/// is given) and one log line. Events are buffered in memory and written on <see cref="SendBufferedEvents"/>,
/// as the SDK batches them; a failed write is logged and the events stay buffered for the next flush.
/// Both the buffer and the list of reported lines keep at most <see cref="MaxKeptEvents"/>, the newest, so a long
/// session or a file that cannot be written does not grow the memory without end.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const int MaxKeptEvents = 1000;

    private readonly string? filePath;
    private readonly List<string> buffer = new();
    private readonly Func<DateTime> clock;

    public LocalAnalyticsService(string? filePath = null, Func<DateTime>? clock = null)
    {
        this.filePath = filePath;
        this.clock = clock ?? (() => DateTime.UtcNow);
    }

    /// <summary>The lines reported so far, oldest first, at most <see cref="MaxKeptEvents"/> (for the log viewer and checks).</summary>
    public List<string> Reported { get; } = new();

    public void ReportEvent(string eventName) => ReportEvent(eventName, new Dictionary<string, object>());

    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        var line = ToJsonLine(eventName, parameters);
        Keep(buffer, line);
        Keep(Reported, line);
        Log.Info("Analytics event " + line);
    }

    private static void Keep(List<string> lines, string line)
    {
        if (lines.Count >= MaxKeptEvents) lines.RemoveRange(0, lines.Count - MaxKeptEvents + 1);
        lines.Add(line);
    }

    public void SendBufferedEvents()
    {
        if (buffer.Count == 0 || filePath == null) { buffer.Clear(); return; }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (dir != null) Directory.CreateDirectory(dir);
            File.AppendAllLines(filePath, buffer);
            buffer.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Analytics events could not be written to {filePath}: {e.Message}. They stay buffered.");
        }
    }

    private string ToJsonLine(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("time", clock().ToString("O"));
            w.WriteString("event", eventName);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case bool b: w.WriteBoolean(key, b); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    default: w.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
