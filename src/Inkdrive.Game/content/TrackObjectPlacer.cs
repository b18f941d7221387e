using System.Numerics;
using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Places a level's track objects along its spline when the level is created in a scene: each placement's
/// template is built and cloned at the spline point of its percent, moved by its sideways offset (along the
/// track's right) and height (along the track's up), turned to the track's frame. A coin placement lays a line
/// of coins along the track. The placed objects are children of the placer's object, so they go with the level.
/// </summary>
public sealed class TrackObjectPlacer : Component
{
    public Level? level;
    /// <summary>The track; taken from the level when not set.</summary>
    public SplineTrack? splineComputer;
    public List<TrackObjectPlacement> placements = new();
    /// <summary>The placement file, for messages.</summary>
    public string sourceFile = "";

    private readonly List<GameObject> placed = new();

    /// <summary>The objects this placer made, in placement order.</summary>
    public IReadOnlyList<GameObject> Placed => placed;

    /// <summary>Adds a placer holding <paramref name="data"/> under the level; a live level places at once.</summary>
    public static TrackObjectPlacer AddTo(Level level, TrackObjectsData data)
    {
        var go = level.GameObject.AddChild("TrackObjects");
        return go.AddComponent<TrackObjectPlacer>(p =>
        {
            p.level = level;
            p.splineComputer = level.splineComputer;
            p.placements = new List<TrackObjectPlacement>(data.Objects);
            p.sourceFile = data.SourceFile;
        });
    }

    protected override void OnCreated() => Place();

    private void Place()
    {
        var track = splineComputer ?? level?.splineComputer;
        if (track == null)
        {
            if (placements.Count > 0) Log.Info($"Track objects of \"{sourceFile}\" have no track spline; none are placed.");
            return;
        }
        var spline = track.Spline;
        var templates = TrackObjectTemplates.For(World);
        foreach (var p in placements)
        {
            if (TrackObjectTemplates.Find(p.Template) == null)
            {
                Log.Info($"Track object \"{p.Template}\" of \"{sourceFile}\" is not a template; it is skipped.");
                continue;
            }
            if (p.Template == TrackObjectTemplates.Coins)
            {
                var coin = templates.Build(p, Quaternion.Identity);
                var count = (int)p.Get("count");
                var spacing = p.Get("spacing");
                var step = p.Get("offsetStep");
                var last = -1f;
                for (var i = 0; i < count; i++)
                {
                    var percent = spline.Travel(p.Percent, i * spacing);
                    // An open track's end clamps: coins past it would pile up on one spot.
                    if (i > 0 && percent <= last) break;
                    last = percent;
                    PlaceAt(coin, spline.Evaluate(percent), p.Offset + i * step, p.Height);
                }
                continue;
            }
            var sample = spline.Evaluate(p.Percent);
            PlaceAt(templates.Build(p, sample.Rotation, PositionAt(sample, p.Offset, p.Height)), sample, p.Offset, p.Height);
        }
    }

    private static Vector3 PositionAt(SplineSample sample, float offset, float height) => sample.Position + sample.Right * offset + sample.Up * height;

    private void PlaceAt(GameObject template, SplineSample sample, float offset, float height)
    {
        var position = PositionAt(sample, offset, height);
        placed.Add(World.Instantiate(template, position, sample.Rotation, Transform));
    }
}
