using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// A line through a list of points, drawn as a flat ribbon <see cref="Width"/> world units wide
/// facing the camera. Points are stored in world space when <see cref="UseWorldSpace"/> is set,
/// otherwise in the local space of this object (position, rotation and scale).
/// </summary>
public sealed class PolylineRenderer : Renderer
{
    [Content] private List<Vector3> points = new();
    [Content] private bool useWorldSpace = true;
    [Content] private float width = 0.1f;
    [Content] private float endWidth = -1f;
    [Content] private Color color = Color.White;
    [Content] private Color endColor = Color.White;
    [Content] private bool gradient;
    [Content] private bool loop;

    /// <summary>Whether the points are world positions (true) or local to this object (false).</summary>
    public bool UseWorldSpace { get => useWorldSpace; set { useWorldSpace = value; Version++; } }

    /// <summary>Ribbon width at the first point in world units.</summary>
    public float Width { get => width; set { if (float.IsFinite(value)) width = MathF.Max(0f, value); } }

    /// <summary>Ribbon width at the last point; negative means the same as <see cref="Width"/>.</summary>
    public float EndWidth { get => endWidth < 0f ? width : endWidth; set { if (float.IsFinite(value)) endWidth = value; } }

    /// <summary>Colour of the line (multiplied with the first drawn material's colour when there is one).</summary>
    public Color Color { get => color; set { color = value; endColor = value; gradient = false; } }

    /// <summary>Colour at the last point; blends from <see cref="Color"/> along the line when set.</summary>
    public Color EndColor { get => gradient ? endColor : color; set { endColor = value; gradient = true; } }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => loop; set { loop = value; Version++; } }

    /// <summary>Grows whenever the points change (hosts cache derived geometry by it).</summary>
    public int Version { get; private set; }

    public int PositionCount
    {
        get => points.Count;
        set
        {
            var n = Math.Max(0, value);
            if (n < points.Count) points.RemoveRange(n, points.Count - n);
            else while (points.Count < n) points.Add(points.Count > 0 ? points[^1] : Vector3.Zero);
            Version++;
        }
    }

    /// <summary>The points as stored (world or local, see <see cref="UseWorldSpace"/>).</summary>
    public IReadOnlyList<Vector3> Points => points;

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 position)
    {
        points[index] = position;
        Version++;
    }

    /// <summary>Appends a point as stored (no space conversion).</summary>
    public void AddPosition(Vector3 position)
    {
        points.Add(position);
        Version++;
    }

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        points.Clear();
        points.AddRange(positions);
        Version++;
    }

    /// <summary>Copies the stored points into <paramref name="into"/> (cleared first); returns the count.</summary>
    public int GetPositions(List<Vector3> into)
    {
        into.Clear();
        into.AddRange(points);
        return points.Count;
    }

    /// <summary>A stored point in world space.</summary>
    public Vector3 GetWorldPosition(int index)
        => useWorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    /// <summary>Copies every point in world space into <paramref name="into"/> (cleared first).</summary>
    public void GetWorldPositions(List<Vector3> into)
    {
        into.Clear();
        if (useWorldSpace) { into.AddRange(points); return; }
        var m = Transform.LocalToWorld;
        foreach (var p in points) into.Add(Vector3.Transform(p, m));
    }

    /// <summary>
    /// Removes points while the line stays within <paramref name="tolerance"/> world units of the
    /// line as it was (Douglas–Peucker, measured in world space). The first and last points stay.
    /// </summary>
    public void Simplify(float tolerance)
    {
        if (points.Count <= 2) return;
        var world = new List<Vector3>(points.Count);
        GetWorldPositions(world);
        var keep = new bool[points.Count];
        PolylineSimplifier.Mark(world, tolerance, keep);
        var w = 0;
        for (var i = 0; i < points.Count; i++)
            if (keep[i]) points[w++] = points[i];
        points.RemoveRange(w, points.Count - w);
        Version++;
    }

    /// <summary>Width at a fraction 0..1 along the points.</summary>
    public float WidthAt(float t) => MathX.Lerp(width, EndWidth, t);

    /// <summary>Colour at a fraction 0..1 along the points.</summary>
    public Color ColorAt(float t) => gradient ? Color.Lerp(color, endColor, t) : color;

    protected internal override void OnEnabled() => Engine?.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine?.Rendering.Remove(this);
    protected internal override void OnDestroyed() => Engine?.Rendering.Remove(this);
}
