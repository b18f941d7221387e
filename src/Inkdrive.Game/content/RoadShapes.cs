using System.Collections.Concurrent;
using System.Numerics;
using Inkdrive.Game.Track;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The road of each level file, made once: its mesh and its collision triangles. Every template built from the same
/// reading of the level files takes them from here (the game's and the warm-up's alike), so a window that draws the
/// warm-up has uploaded the very road the drawing board shows. Safe to use from several threads: a road asked for by
/// two at once is made once.
/// </summary>
public sealed class RoadShapes
{
    /// <summary>One level's road: the mesh drawn and the world-space triangles collided with.</summary>
    public sealed record Shape(Mesh Mesh, Vector3[] ColliderVertices, int[] ColliderIndices);

    private readonly ConcurrentDictionary<LevelData, Lazy<Shape>> shapes = new(ReferenceEqualityComparer.Instance);

    /// <summary>The road of <paramref name="level"/> along <paramref name="spline"/>, made by <paramref name="geometry"/> the first time.</summary>
    public Shape For(LevelData level, Spline spline, RoadGeometry geometry) =>
        shapes.GetOrAdd(level, _ => new Lazy<Shape>(() =>
        {
            var mesh = geometry.BuildMesh(spline);
            var (vertices, indices) = geometry.BuildCollider(spline);
            return new Shape(mesh, vertices, indices);
        })).Value;
}
