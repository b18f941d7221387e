using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track;

/// <summary>
/// A grid of slots laid out along the track spline ahead of this object's position (found through the
/// spline projector on the same object), handed out one by one. Slots fill a row left to right, then the
/// next row further along the track.
/// </summary>
public sealed class RacePositionController : Component
{
    /// <summary>A grid slot: a point on the spline by percent, sideways offset and height offset.</summary>
    public readonly record struct RacePos(Spline? splineComputer, float splinePercent, float splineX, float yOffset)
    {
        /// <summary>World position: the spline point moved by splineX along its right and yOffset along its up.</summary>
        public Vector3 pos
        {
            get
            {
                if (splineComputer == null) return Vector3.Zero;
                var s = splineComputer.Evaluate(splinePercent);
                return s.Position + s.Right * splineX + s.Up * yOffset;
            }
        }

        /// <summary>The spline's forward direction at the slot.</summary>
        public Vector3 direction => splineComputer?.Evaluate(splinePercent).Forward ?? Vector3.UnitZ;
    }

    /// <summary>Slots side by side in one row; 1 or more.</summary>
    public int vehiclesInLine = 1;
    /// <summary>Height of every slot above the spline, world units.</summary>
    public float yOffset;
    /// <summary>Sideways distance between neighbouring slots of a row, world units.</summary>
    public float spreadBetweenVehiclesInLine;
    /// <summary>Distance between rows along the track, world units.</summary>
    public float spreadBetweenVehiclesFront;
    private List<RacePos> racePoses = new();
    /// <summary>Number of slots laid out by <see cref="Init"/>.</summary>
    public int count = 10;

    public int availablePosCount => racePoses.Count;

    /// <summary>The slots not yet handed out, in layout order.</summary>
    public IReadOnlyList<RacePos> RemainingSlots => racePoses;

    /// <summary>Lays out the slots, replacing any earlier list; a given count overwrites <see cref="count"/> first.</summary>
    public void Init(int? customCount = null)
    {
        if (customCount.HasValue) count = customCount.Value;
        racePoses = new List<RacePos>(Math.Max(0, count));
        var projector = GetComponent<SplineProjector>();
        var spline = projector?.Spline;
        if (spline == null)
        {
            Log.Info($"Grid \"{Name}\" has no spline projector bound to a spline; it has no slots.");
            return;
        }
        var perLine = Math.Max(1, vehiclesInLine);
        var length = spline.Length;
        var p0 = spline.Project(Transform.Position).Percent;
        var f = spreadBetweenVehiclesFront;
        var s = spreadBetweenVehiclesInLine;
        for (var i = 0; i < count; i++)
        {
            var col = i % perLine;
            var row = i / perLine;
            var r = World.Random.Value;
            var percent = Math.Clamp(p0 + f / length + row * (f + 0.3f * r) / length, 0f, 1f);
            var x = s * col - 0.5f * s * (perLine - 1);
            racePoses.Add(new RacePos(spline, percent, x, yOffset));
        }
    }

    /// <summary>Takes the slot at <paramref name="index"/> of the remaining list out of it (later indices shift down).</summary>
    public RacePos AllocatePos(int index)
    {
        if (index < 0 || index >= racePoses.Count)
            throw new InvalidOperationException($"Grid \"{Name}\" has no slot {index}: {racePoses.Count} left.");
        var slot = racePoses[index];
        racePoses.RemoveAt(index);
        return slot;
    }

    public RacePos AllocateFirstPos() => AllocatePos(0);
    public RacePos AllocateLastPos() => AllocatePos(availablePosCount - 1);
    public RacePos AllocateRandomPos() => AllocatePos(World.Random.Range(0, availablePosCount));
}
