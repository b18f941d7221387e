using System.Text.Json.Serialization;

namespace Inkdrive.Game.Content;

/// <summary>The track objects of one level, as its placement file lists them.</summary>
public sealed class TrackObjectsData
{
    public List<TrackObjectPlacement> Objects { get; set; } = new();

    /// <summary>The file the list came from (for messages); empty for a level without a placement file.</summary>
    [JsonIgnore] public string SourceFile { get; internal set; } = "";
}

/// <summary>
/// One placed object: a template by name, where along the track spline (percent, 0 to 1), how far to the right
/// of the spline (world units, negative to the left) and how high above it (world units, along the track's up),
/// and the template's parameters by name.
/// </summary>
[Serializable]
public sealed class TrackObjectPlacement
{
    public string Template { get; set; } = "";
    public float Percent { get; set; }
    public float Offset { get; set; }
    public float Height { get; set; }
    public Dictionary<string, float> Parameters { get; set; } = new();

    /// <summary>The named parameter, or the template's default for it.</summary>
    public float Get(string name) => Parameters.TryGetValue(name, out var v) ? v : TrackObjectTemplates.DefaultOf(Template, name);
}
