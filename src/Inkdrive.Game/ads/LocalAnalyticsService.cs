using System.Text;
using System.Text.Json;
using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>
/// The desktop stand-in for the analytics SDK: every event becomes one JSON line in a file (when a path
/// is given) and one log line. Events are buffered in memory and written on <see cref="SendBufferedEvents"/>,
/// as the SDK batches them; a failed write is logged and the events stay buffered for the next flush.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    private readonly string? filePath;
    private readonly List<string> buffer = new();
    private readonly Func<DateTime> clock;

    public LocalAnalyticsService(string? filePath = null, Func<DateTime>? clock = null)
    {
        this.filePath = filePath;
        this.clock = clock ?? (() => DateTime.UtcNow);
    }

    /// <summary>Every line reported so far, in order (for the log viewer and checks).</summary>
    public List<string> Reported { get; } = new();

    public void ReportEvent(string eventName) => ReportEvent(eventName, new Dictionary<string, object>());

    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        var line = ToJsonLine(eventName, parameters);
        buffer.Add(line);
        Reported.Add(line);
        Log.Info("Analytics event " + line);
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
