/*
 * Turns level data into one inactive-of-play object tree, with Level on the root holding
 * references to the parts that play needs. Build makes the spline first, because the road, ground,
 * grids, finish and checkpoints are shaped by it or placed by evaluating a percent along it. The
 * private helpers hang their objects under the parent passed in, and Build stores what it needs
 * from them on Level. The class keeps no state between calls, so what differs per level comes from
 * the arguments.
 */
using System.Numerics;
using Inkdrive.Game.Flow;
using Inkdrive.Game.Track;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Builds a level template from its data file: the track spline with its banking, the road mesh and its
/// collider, the ground, the start grid, the finish line with its parking grid, the checkpoints, the player's
/// board template and the bot boards. The level controller clones the template for each attempt.
/// </summary>
public static class LevelTemplate
{
    /// <summary>The template of <paramref name="data"/>, with the track objects of <paramref name="objects"/> (read from the level's placement file when null).</summary>
    public static Level Build(LevelData data, GameAssets assets, TrackObjectsData? objects = null)
    {
        var root = new GameObject("Level." + data.Name);
        var level = root.AddComponent<Level>();
        level.OnConvert = assets.ConvertClicked;
        level.reviveRaised = assets.ReviveClicked;

        // One Spline instance is shared by the track, the finish positioner, the grids' projectors
        // and the checkpoints' projectors, so a percent means the same place for each of them.
        var spline = BuildSpline(data.Track);
        var trackObject = root.AddChild("Track");
        var track = trackObject.AddComponent<SplineTrack>();
        track.Spline = spline;
        level.splineComputer = track;

        AddRoad(root, data, spline, assets);
        // A level with its own ground value gets a new material named after it; otherwise the
        // material held by the assets is used as it is.
        AddGround(root, spline, data.Ground is { } ground ? new Material("Ground." + data.Name, ground) : assets.GroundMaterial);
        if (data.Sky is { } sky) root.AddComponent<LevelSky>().sky = sky;

        var startSample = spline.Evaluate(data.StartGrid.Percent);
        var start = AddGrid(root, "StartGrid", data.StartGrid, startSample.Position, spline);
        start.count = data.StartGrid.Count;
        level.raceStartPositionController = start;

        var finishSample = spline.Evaluate(data.Finish.Percent);
        // The finish object takes the spline's rotation as well as its position, so the arch built
        // under it in local space stands across the road. Its grid is a child of the root instead,
        // placed at the same sample.
        var finishObject = root.AddChild("Finish", finishSample.Position);
        finishObject.Transform.Rotation = finishSample.Rotation;
        var positioner = finishObject.AddComponent<SplinePositioner>();
        positioner.Spline = spline;
        positioner.Percent = data.Finish.Percent;
        var finish = finishObject.AddComponent<FinishTrigger>();
        finish.racePositionController = AddGrid(root, "FinishGrid", data.Finish.Grid, finishSample.Position, spline);
        AddFinishArch(finishObject, data.Track.RoadWidth, assets);
        level.finish = finish;

        var checkpoints = root.AddChild("Checkpoints");
        for (var i = 0; i < data.Checkpoints.Count; i++)
        {
            var c = data.Checkpoints[i];
            var sample = spline.Evaluate(c.Percent);
            var marker = checkpoints.AddChild($"Checkpoint{i}", sample.Position);
            // Without this rotation the poles, offset along the marker's local X, would not stand
            // on the two sides of a turning road.
            marker.Transform.Rotation = sample.Rotation;
            marker.AddComponent<SplineProjector>().Spline = spline;
            var checkpoint = marker.AddComponent<Checkpoint>();
            checkpoint.rad = c.Rad;
            checkpoint.levelPrefab = level;
            AddCheckpointPoles(marker, data.Track.RoadWidth, assets);
        }

        level.vehicleBuilderPrefab = DrawingBoardTemplate.BuildPlayerBoard(data.Board, assets);
        var botList = new BotList { Name = data.Name + ".Bots" };
        var looks = assets.Content.Theme.Bots;
        // Looks repeat when there are more bots than looks: with 4 looks, bots 0 to 5 take looks
        // 0, 1, 2, 3, 0, 1.
        for (var i = 0; i < data.BotDrawings.Count; i++)
            botList.bots.Add(DrawingBoardTemplate.BuildBotBoard(data.BotDrawings[i], assets, looks[i % looks.Count], data.BotSpeedFactor));
        level.botList = botList;
        // The past self uses the player's board data with an empty stroke list, so its template
        // starts with nothing drawn.
        var pastSelf = new BotData { Name = data.Name + ".PastSelf", Board = data.Board, Strokes = new() };
        // Takes the look after the last bot's, wrapping round: 3 bots and 5 looks give look 3.
        // This index is worked out even for a level with no bots, so the theme must hold at least
        // one look.
        level.pastSelfBoardPrefab = DrawingBoardTemplate.BuildBotBoard(pastSelf, assets, looks[data.BotDrawings.Count % looks.Count]);
        TrackObjectPlacer.AddTo(level, objects ?? TrackObjectLoader.LoadFor(data.SourceFile));
        return level;
    }

    /// <summary>The track spline: each control point's up is world up rolled about the track direction by its bank.</summary>
    public static Spline BuildSpline(TrackData track)
    {
        var positions = track.Points.Select(p => new Vector3(p.X, p.Y, p.Z)).ToList();
        var points = new List<SplinePoint>(positions.Count);
        for (var i = 0; i < positions.Count; i++)
        {
            // The direction at a point runs from its previous neighbour to its next. Clamping
            // makes the two ends of an open track use the point itself as the missing neighbour.
            var prev = positions[Math.Max(0, i - 1)];
            var next = positions[Math.Min(positions.Count - 1, i + 1)];
            if (track.Closed)
            {
                // A closed track wraps instead: with 4 points, point 0 lies between points 3 and
                // 1. Adding the count first matters, as -1 % 4 is -1 in C# and would be an invalid
                // index.
                prev = positions[(i - 1 + positions.Count) % positions.Count];
                next = positions[(i + 1) % positions.Count];
            }
            var tangent = MathX.SafeNormalize(next - prev);
            var flatRight = Vector3.Cross(Vector3.UnitY, tangent);
            // On a vertical stretch the cross product shrinks to nearly zero and has no usable
            // direction, so world X stands in before normalizing.
            if (flatRight.LengthSquared() < 1e-8f) flatRight = Vector3.UnitX;
            flatRight = Vector3.Normalize(flatRight);
            var level = Vector3.Normalize(Vector3.Cross(tangent, flatRight));
            // A positive bank lowers the right edge: up leans toward the right.
            var bank = track.Points[i].Bank * MathF.PI / 180f;
            // Both axes are unit length and at right angles, so up stays unit length. Heading
            // along +Z with a bank of 30, up is about (0.5, 0.87, 0).
            var up = level * MathF.Cos(bank) + flatRight * MathF.Sin(bank);
            points.Add(new SplinePoint(positions[i], up));
        }
        return new Spline(points, track.Closed);
    }

    private static void AddRoad(GameObject root, LevelData data, Spline spline, GameAssets assets)
    {
        var track = data.Track;
        var colors = assets.Content.Theme.World;
        var geometry = new RoadGeometry
        {
            Width = track.RoadWidth, KerbHeight = track.KerbHeight,
            RoadColor = colors.RoadSurface, LineColor = colors.RoadLines, KerbRed = colors.KerbRed, KerbWhite = colors.KerbWhite, SkirtColor = colors.RoadSkirt,
        };
        // The shape carries separate data for drawing and for collision: the mesh goes to the
        // renderer, the collider's own vertices and indices to the MeshCollider.
        var shape = assets.Roads.For(data, spline, geometry);
        var road = root.AddChild("Road");
        var look = road.AddComponent<MeshRenderer>();
        look.Mesh = shape.Mesh;
        look.SharedMaterial = assets.RoadMaterial;
        road.AddComponent<MeshCollider>().SetMesh(shape.ColliderVertices, shape.ColliderIndices);
    }

    /// <summary>A wide field below the lowest point of the track, so what falls off lands somewhere.</summary>
    private static void AddGround(GameObject root, Spline spline, Material material)
    {
        // The bounds start inverted so that the first sample replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in RoadGeometry.SamplePercents(spline.Length, 10f))
        {
            var pos = spline.EvaluatePosition(p);
            min = Vector3.Min(min, pos);
            max = Vector3.Max(max, pos);
        }
        var centre = (min + max) * 0.5f;
        // Adds 200 units beyond the track on each side: a track spanning 100 by 300 gets a field
        // of 500 by 700.
        var size = max - min + new Vector3(400f, 0f, 400f);
        var ground = root.AddChild("Ground", new Vector3(centre.X, min.Y - 4f, centre.Z));
        ground.AddComponent<BoxCollider>().size = new Vector3(size.X, 1f, size.Z);
        // The scale goes on a child, leaving the object with the collider unscaled; both use the
        // same X and Z size and must change together.
        var look = ground.AddChild("GroundMesh");
        look.Transform.LocalScale = new Vector3(size.X, 1f, size.Z);
        look.AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Box).SharedMaterial = material;
    }

    /// <summary>
    /// Shared by the start and finish grids. The caller evaluates the grid's place and passes it
    /// in; data.Percent is not read here.
    /// </summary>
    private static RacePositionController AddGrid(GameObject root, string name, GridData data, Vector3 position, Spline spline)
    {
        var go = root.AddChild(name, position);
        go.AddComponent<SplineProjector>().Spline = spline;
        var grid = go.AddComponent<RacePositionController>();
        grid.count = data.Count;
        grid.vehiclesInLine = data.VehiclesInLine;
        grid.yOffset = data.YOffset;
        grid.spreadBetweenVehiclesInLine = data.SpreadBetweenVehiclesInLine;
        grid.spreadBetweenVehiclesFront = data.SpreadBetweenVehiclesFront;
        return grid;
    }

    /// <summary>The height of the finish banner's lower edge over the road: well above the chase camera, which passes under it.</summary>
    public const float FinishBannerClearance = 10.5f;

    /// <summary>Two posts and a banner over the road, and a chequered line across it (finish object's local space).</summary>
    private static void AddFinishArch(GameObject finish, float roadWidth, GameAssets assets)
    {
        // For a road 14 wide the posts are centred 8.5 from the middle, clear of the road's edge.
        var half = roadWidth * 0.5f + 1.5f;
        // The top is 11.7, the clearance plus the banner's height of 1.2. The banner's centre is
        // raised by half that height, so it spans 10.5 to 11.7 and ends level with the posts.
        var top = FinishBannerClearance + 1.2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var post = finish.AddChild(side < 0 ? "PostLeft" : "PostRight", new Vector3(side * half, top * 0.5f, 0f));
            post.Transform.LocalScale = new Vector3(0.6f, top, 0.6f);
            post.AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Box).SharedMaterial = assets.FinishMaterial;
        }
        var banner = finish.AddChild("Banner", new Vector3(0f, FinishBannerClearance + 0.6f, 0f));
        banner.Transform.LocalScale = new Vector3(half * 2f + 0.6f, 1.2f, 0.3f);
        banner.AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Box).SharedMaterial = assets.FinishBannerMaterial;
        const int squares = 14;
        // Tiles are sized from the road so that 14 fill its width exactly. On a road 14 wide,
        // their centres run from -6.5 to 6.5, and the two rows meet on the finish line.
        var square = roadWidth / squares;
        for (var i = 0; i < squares; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                // Adding column and row makes neighbours differ in both directions, which gives
                // the chequer.
                var dark = (i + row) % 2 == 0;
                var tile = finish.AddChild($"Tile{i}_{row}", new Vector3(-roadWidth * 0.5f + square * (i + 0.5f), 0.03f, (row - 0.5f) * square));
                tile.Transform.LocalScale = new Vector3(square, 0.02f, square);
                tile.AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Box).SharedMaterial = dark ? assets.FinishBannerMaterial : assets.FinishMaterial;
            }
        }
    }

    private static void AddCheckpointPoles(GameObject marker, float roadWidth, GameAssets assets)
    {
        // Offsets are in the marker's local space: a road 14 wide puts the poles at 8.2 to either
        // side.
        var half = roadWidth * 0.5f + 1.2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var pole = marker.AddChild(side < 0 ? "PoleLeft" : "PoleRight", new Vector3(side * half, 1.5f, 0f));
            pole.Transform.LocalScale = new Vector3(0.35f, 1.5f, 0.35f);
            pole.AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Cylinder).SharedMaterial = assets.CheckpointMaterial;
        }
    }
}
