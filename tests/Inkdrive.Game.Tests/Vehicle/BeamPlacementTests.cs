/*
 * Checks how a beam is laid between two points, which lengths are accepted, and which nearby
 * sphere a dragged end snaps to. The placement tests take the beam template from the scope's
 * engine and move it with SetPos. The snapping tests use loose game objects instead. xUnit builds
 * a new instance for each test case, so a moved template is not carried into the next one through
 * the scope field.
 */
using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Vehicles;

public sealed class BeamPlacementTests : IDisposable
{
    // Templates take their layer names from the engine in use.
    private readonly GameTestScope scope = new();

    public void Dispose() => scope.Dispose();

    private VehicleStructure Beam() => GameAssets.For(scope.Engine).VehicleTemplates.Beam;

    [Fact]
    public void SetPos_CentresAndStretchesAlongUp()
    {
        var beam = Beam();
        beam.SetPos(Vector3.Zero, new Vector3(0, 2, 0));
        Assert.Equal(new Vector3(0, 1, 0), beam.Transform.Position);
        // The segment is 2 long and the expected scale is 4, so Y scale is not the length itself
        // but twice it here.
        Assert.Equal(4f, beam.Transform.LocalScale.Y, 5);
        // The end markers land on the two points and keep their template size.
        AssertClose(Vector3.Zero, beam.spheres[0].Transform.Position);
        AssertClose(new Vector3(0, 2, 0), beam.spheres[1].Transform.Position);
        AssertClose(Vector3.One, beam.spheres[1].Transform.LossyScale);
    }

    [Fact]
    public void SetPos_TiltedSegment_PutsMarkersOnItsEnds()
    {
        var beam = Beam();
        var a = new Vector3(1, 2, 3);
        // The segment is about 1.36 long and leans on all three axes, so a mix-up of axes or ends
        // shows up in the marker positions.
        var b = new Vector3(2.2f, 1.5f, 3.4f);
        beam.SetPos(a, b);
        AssertClose(a, beam.spheres[0].Transform.Position);
        AssertClose(b, beam.spheres[1].Transform.Position);
        AssertClose(Vector3.Normalize(b - a), beam.Transform.Up);
    }

    /// <summary>
    /// The result is a sign: -1 for too short, 0 for usable, 1 for too long. Both limits, 0.5 and
    /// 1.5, still count as usable.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 0)]
    [InlineData(1f, 0)]
    [InlineData(0.49f, -1)]
    [InlineData(1.51f, 1)]
    public void IsSizeOK_BoundsAreInclusive(float size, int expected) => Assert.Equal(expected, VehicleStructure.IsSizeOK(size));

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.49f, true)]
    public void GetClosestSphere_SnapsOnlyStrictlyInsideTheDistance(float distance, bool snaps)
    {
        var sphere = new GameObject("a");
        var near = new GameObject("near");
        near.Transform.Position = new Vector3(distance, 0, 0);
        // Lies 3 units off and comes first in the list, so a search that took the first entry or
        // ignored the limit would return it.
        var far = new GameObject("far");
        far.Transform.Position = new Vector3(0, 3, 0);
        var found = VehicleStructure.GetClosestSphere(new List<GameObject> { far, near }, sphere, VehicleStructure.GRAVITATE_DISTANCE);
        Assert.Equal(snaps ? near : null, found);
    }

    /// <summary>
    /// Both candidates are 0.2 away, so a later one must be strictly nearer to replace the earlier.
    /// An empty list gives null.
    /// </summary>
    [Fact]
    public void GetClosestSphere_OnEqualDistancesTakesTheEarlier()
    {
        var sphere = new GameObject("a");
        var first = new GameObject("first");
        first.Transform.Position = new Vector3(0.2f, 0, 0);
        var second = new GameObject("second");
        second.Transform.Position = new Vector3(-0.2f, 0, 0);
        Assert.Same(first, VehicleStructure.GetClosestSphere(new List<GameObject> { first, second }, sphere, 0.5f));
        Assert.Null(VehicleStructure.GetClosestSphere(new List<GameObject>(), sphere, 0.5f));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
