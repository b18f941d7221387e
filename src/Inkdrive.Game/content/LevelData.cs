using System.Text.Json.Serialization;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// One authored level as stored in content/levels/*.json. Distances are world units, percents run
/// from 0 (track start) to 1 (track end), angles are degrees. Fields a file may leave out have a setter, not an
/// init accessor: the generated reader writes every init accessor, a default over the value given here.
/// </summary>
public sealed class LevelData
{
    public required string Name { get; init; }
    public required TrackData Track { get; init; }
    public required StartGridData StartGrid { get; init; }
    public required FinishData Finish { get; init; }
    public List<CheckpointData> Checkpoints { get; set; } = new();
    /// <summary>Name of the drawing-board template the player draws on.</summary>
    public required string Board { get; init; }
    /// <summary>Names of the bot drawings (of the levels folder's bots.json) this grid draws from: one at random for every free start slot.</summary>
    public List<string> Bots { get; set; } = new();
    /// <summary>The drawings <see cref="Bots"/> names, in its order (set by the loader).</summary>
    [JsonIgnore] public List<BotData> BotDrawings { get; internal set; } = new();
    /// <summary>How fast this level's bots drive against their upgraded speed: 1 as they are, above 1 faster.</summary>
    public float BotSpeedFactor { get; set; } = 1f;
    /// <summary>The level's own sky and ground; the theme's when not given.</summary>
    public Color? Sky { get; init; }
    public Color? Ground { get; init; }

    /// <summary>The file the level came from (set by the loader).</summary>
    [JsonIgnore] public string SourceFile { get; internal set; } = "";
}

public sealed class TrackData
{
    /// <summary>Width of the road surface, world units.</summary>
    public required float RoadWidth { get; init; }
    /// <summary>Height of the road's kerbs above the surface, world units (0 for none).</summary>
    public float KerbHeight { get; set; } = 0.4f;
    public bool Closed { get; init; }
    public required List<TrackPointData> Points { get; init; }
}

/// <summary>A control point of the track spline with its banking (roll about the track direction, degrees, positive leans right side down).</summary>
public sealed class TrackPointData
{
    public required float X { get; init; }
    public required float Y { get; init; }
    public required float Z { get; init; }
    public float Bank { get; init; }
}

/// <summary>A grid of slots laid out along the track ahead of the grid object's position.</summary>
public class GridData
{
    /// <summary>Slots laid out; the finish grid takes the start grid's count instead.</summary>
    public int Count { get; set; } = 10;
    public required int VehiclesInLine { get; init; }
    public float YOffset { get; init; }
    public required float SpreadBetweenVehiclesInLine { get; init; }
    public required float SpreadBetweenVehiclesFront { get; init; }
}

/// <summary>The start grid; its object sits at <see cref="Percent"/> along the track.</summary>
public sealed class StartGridData : GridData
{
    public float Percent { get; init; }
}

public sealed class FinishData
{
    /// <summary>Where the finish line lies along the track; above 0.</summary>
    public required float Percent { get; init; }
    /// <summary>The parking grid past the line, laid out from the finish; its slot count follows the start grid.</summary>
    public required GridData Grid { get; init; }
}

public sealed class CheckpointData
{
    public required float Percent { get; init; }
    /// <summary>Half the road width at the checkpoint, world units.</summary>
    public float Rad { get; set; } = 4f;
}

/// <summary>A bot's drawing: strokes in the board's drawing plane, (forward, up) pairs in board units.</summary>
public sealed class BotData
{
    public required string Name { get; init; }
    public required string Board { get; init; }
    public required List<List<float[]>> Strokes { get; init; }
}

/// <summary>The bot drawings every level picks from by name (content/levels/bots.json).</summary>
public sealed class BotLibraryData
{
    public required List<BotData> Bots { get; init; }
}

/// <summary>The play order of the level files (content/levels/levels.json).</summary>
public sealed class LevelListData
{
    public required List<string> Levels { get; init; }
    public int MinRepeatedLevelIndex { get; init; }
}
