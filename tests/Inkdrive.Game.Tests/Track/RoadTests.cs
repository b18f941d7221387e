/*
 * Compares the road built by RoadGeometry with the spline it follows. Most tests load the
 * triangles into a MeshCollider, run a few frames so the physics world holds it, then cast rays
 * straight down and compare the hit height with a point computed from spline.Evaluate. The Road
 * helper does this for a straight with one bank angle, while the curved test builds its own track
 * and tries both the collider and the drawn mesh. The last test reads the mesh arrays directly,
 * without physics.
 */
using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Track;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Track;

public class RoadTests
{
    /// <summary>
    /// Returns the spline along with the engine, so that a test can work out where the surface
    /// should be. The engine belongs to the scope, which must outlive the rays.
    /// </summary>
    private static (Engine engine, Spline spline) Road(GameTestScope scope, float bank)
    {
        var track = new TrackData
        {
            RoadWidth = 10f,
            KerbHeight = 0.5f,
            Points = new List<TrackPointData>
            {
                new() { X = 0f, Y = 0f, Z = 0f, Bank = bank },
                new() { X = 0f, Y = 0f, Z = 50f, Bank = bank },
                new() { X = 0f, Y = 0f, Z = 100f, Bank = bank },
            },
        };
        var spline = LevelTemplate.BuildSpline(track);
        var (vertices, indices) = new RoadGeometry { Width = 10f, KerbHeight = 0.5f }.BuildCollider(spline);
        PhysicsWorld.Attach(scope.Engine);
        scope.Engine.CreateObject("Road").AddComponent<MeshCollider>().SetMesh(vertices, indices);
        scope.Engine.RunFrames(3);
        return (scope.Engine, spline);
    }

    /// <summary>
    /// The road is 10 wide, so its surface ends 5 from the centre: 4 lands on the flat part, and
    /// 5.5 on either side lands on a kerb 0.5 high.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(-5.5f, 0.5f)]
    [InlineData(5.5f, 0.5f)]
    public void RoadSurfaceAndKerbs_AreWhereTheSplineSaysAcrossTheRoad(float across, float expectedHeight)
    {
        using var scope = new GameTestScope();
        var (engine, spline) = Road(scope, 0f);
        var sample = spline.Evaluate(0.5f);
        // The ray starts 20 above the surface and is 40 long, so it also reaches 20 below and
        // would report a misplaced road by its height instead of missing it.
        Assert.True(engine.PhysicsWorld.Raycast(sample.Position + sample.Right * across + Vector3.UnitY * 20f, -Vector3.UnitY, out var hit, 40f));
        Assert.Equal(sample.Position.Y + expectedHeight, hit.Point.Y, 2);
    }

    [Fact]
    public void PositiveBank_LowersTheRightSide()
    {
        using var scope = new GameTestScope();
        var (engine, spline) = Road(scope, 10f);
        var sample = spline.Evaluate(0.5f);
        Assert.True(sample.Right.Y < 0f);
        Assert.True(engine.PhysicsWorld.Raycast(sample.Position + sample.Right * 3f + Vector3.UnitY * 20f, -Vector3.UnitY, out var hit, 40f));
        // Three units along the tilted right vector drop by 3 × sin 10°, about 0.52. The
        // comparison is to one decimal.
        Assert.Equal(sample.Position.Y - 3f * MathF.Sin(10f * MathF.PI / 180f), hit.Point.Y, 1);
    }

    [Fact]
    public void BeyondTheKerbs_ThereIsNoRoad()
    {
        using var scope = new GameTestScope();
        var (engine, spline) = Road(scope, 0f);
        var sample = spline.Evaluate(0.5f);
        // Kerbs still count as road at 5.5, so this ray goes down at 7, clear of their outer edge.
        Assert.False(engine.PhysicsWorld.Raycast(sample.Position + sample.Right * 7f + Vector3.UnitY * 20f, -Vector3.UnitY, 40f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CoarseColliderAndDrawnRoad_StayOnTheSpline_ThroughCurvesHillsAndBanks(bool drawn)
    {
        using var scope = new GameTestScope();
        var track = new TrackData
        {
            RoadWidth = 10f,
            KerbHeight = 0.5f,
            Points = new List<TrackPointData>
            {
                new() { X = 0f, Y = 0f, Z = 0f, Bank = 0f },
                new() { X = 0f, Y = 0f, Z = 60f, Bank = 0f },
                new() { X = 15f, Y = 4f, Z = 120f, Bank = 10f },
                new() { X = 55f, Y = 9f, Z = 170f, Bank = 12f },
                new() { X = 110f, Y = 6f, Z = 190f, Bank = -6f },
                new() { X = 160f, Y = 0f, Z = 230f, Bank = 0f },
            },
        };
        var spline = LevelTemplate.BuildSpline(track);
        var geometry = new RoadGeometry { Width = 10f, KerbHeight = 0.5f };
        Vector3[] vertices;
        int[] indices;
        // The drawn mesh is fed to the same MeshCollider as the coarse one, so one set of rays can
        // measure both.
        if (drawn)
        {
            var mesh = geometry.BuildMesh(spline);
            vertices = mesh.Vertices.ToArray();
            indices = mesh.Indices.ToArray();
        }
        else (vertices, indices) = geometry.BuildCollider(spline);
        PhysicsWorld.Attach(scope.Engine);
        scope.Engine.CreateObject("Road").AddComponent<MeshCollider>().SetMesh(vertices, indices);
        scope.Engine.RunFrames(3);

        // The collider: far fewer sections than cross-sections every 2 units (10 triangles a section). The drawn road
        // keeps to a tighter tolerance, with its edge lines just above the surface.
        var tolerance = drawn ? geometry.MeshTolerance + 0.02f : geometry.ColliderHeightTolerance;
        // The upper limit is half the number of full steps: a spline 240 long with a step of 2
        // would allow 60 sections.
        if (!drawn) Assert.InRange(indices.Length / 3 / 10, 1, (int)(spline.Length / geometry.Step) / 2);
        // The loop takes 72 places and stays off both ends, where a ray could slip past the last
        // triangle.
        for (var percent = 0.01f; percent < 0.99f; percent += 0.0137f)
        {
            var sample = spline.Evaluate(percent);
            // At 4.5 the rays stay inside the half width of 5, so they meet the surface and not a
            // kerb, which would add its height to the error.
            foreach (var across in new[] { -4.5f, 0f, 4.5f })
            {
                var point = sample.Position + sample.Right * across;
                Assert.True(scope.Engine.PhysicsWorld.Raycast(point + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 10f), $"no road at {percent}, {across}");
                Assert.True(MathF.Abs(hit.Point.Y - point.Y) <= tolerance + 0.01f, $"road at {percent}, {across} is {hit.Point.Y - point.Y:0.000} off");
            }
        }
    }

    [Fact]
    public void RoadMesh_FacesUpOnTheSurface_AndDrawsAStraightInLongQuads()
    {
        var spline = new Spline(new[] { Vector3.Zero, new Vector3(0f, 0f, 40f), new Vector3(0f, 0f, 80f) });
        var geometry = new RoadGeometry { Width = 10f };
        var mesh = geometry.BuildMesh(spline);
        Assert.Equal(0, mesh.Indices.Count % 3);
        // A quad per part of the profile at every cross-section would be 19 triangles every step.
        var everyStep = 19 * (int)(spline.Length / geometry.Step);
        // With a step of 2, the 80 units give 40 steps and 760 triangles, so the mesh must stay at
        // 253 or fewer.
        Assert.True(mesh.TriangleCount * 3 < everyStep, $"{mesh.TriangleCount} triangles for a straight of {spline.Length:0} units");
        // The first quad of every section is the surface.
        Assert.True(mesh.Normals[0].Y > 0.99f);
        var a = mesh.Vertices[mesh.Indices[0]];
        var b = mesh.Vertices[mesh.Indices[1]];
        var c = mesh.Vertices[mesh.Indices[2]];
        // The winding is checked apart from the stored normal, because the two are separate data:
        // a triangle can carry an upward normal and still be wound to face down.
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
    }
}
