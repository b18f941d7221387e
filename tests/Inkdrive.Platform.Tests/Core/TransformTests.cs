/*
 * Pins down how transforms combine position, rotation and scale along a hierarchy, and how a
 * transform's Version reveals that its world pose may have changed. Most pose tests start from
 * Pair, which returns two unrelated roots with known poses, so each test chooses how to parent
 * them. The rest cover sibling order and the refusal of cycles, templates and unusable poses.
 * Expected world values are worked out by hand from the parent's 90 degree turn and its scale of
 * 2.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.Core;

public class TransformTests
{
    private static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The dot
    /// is the cosine of half the angle between them, so 0.99999 allows a difference of about half a
    /// degree.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The child starts as a root of its own, so its world and local poses are equal until a test
    /// parents it. A new engine per call lets one test compare two ways of parenting from the same
    /// start.
    /// </summary>
    private static (Engine engine, Transform parent, Transform child) Pair()
    {
        var engine = new Engine();
        var parent = engine.CreateObject("parent", new Vector3(1, 2, 3), MathX.Euler(0, 90, 0)).Transform;
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = engine.CreateObject("child").Transform;
        child.Position = new Vector3(0, 0, 1);
        child.Rotation = MathX.Euler(30, 0, 0);
        return (engine, parent, child);
    }

    [Fact]
    public void Reparenting_KeepsTheWorldPose_OrTheLocalPose()
    {
        var (_, parent, child) = Pair();
        child.SetParent(parent, keepWorldPose: true);
        Close(new Vector3(0, 0, 1), child.Position);
        SameRotation(MathX.Euler(30, 0, 0), child.Rotation);
        // Keeping the world scale at 1 under a parent scaled by 2 means the child's local scale
        // has to become 0.5.
        Close(Vector3.One, child.LossyScale);

        var (_, parent2, child2) = Pair();
        child2.SetParent(parent2, keepWorldPose: false);
        Close(new Vector3(0, 0, 1), child2.LocalPosition);
        // Local (0,0,1) scaled by 2 and turned 90 degrees about y is 2 units along +x from the parent.
        Close(new Vector3(3, 2, 3), child2.Position);
        Close(new Vector3(2, 2, 2), child2.LossyScale);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1.5f, -2f, 7f)]
    [InlineData(-4f, 0.25f, 0f)]
    public void PointsAndDirections_RoundTripBetweenSpaces(float x, float y, float z)
    {
        var (_, parent, child) = Pair();
        child.SetParent(parent, keepWorldPose: false);
        var p = new Vector3(x, y, z);
        // The child has its own 30 degree tilt below the turned and scaled parent, so the round
        // trips go through both levels.
        Close(p, child.InverseTransformPoint(child.TransformPoint(p)));
        Close(p, child.InverseTransformDirection(child.TransformDirection(p)));
        Close(p, child.InverseTransformVector(child.TransformVector(p)));
        // A direction ignores scale; a vector does not.
        Assert.Equal(p.Length(), child.TransformDirection(p).Length(), 3);
        Assert.Equal(2f * p.Length(), child.TransformVector(p).Length(), 3);
    }

    [Fact]
    public void MovingAParent_MovesTheChildrenWorldPose()
    {
        var (_, parent, child) = Pair();
        child.SetParent(parent, keepWorldPose: false);
        // Nothing is written to the child itself; its Version has to differ purely because the
        // parent moved.
        var before = child.Version;
        parent.Position += new Vector3(0, 10, 0);
        Close(new Vector3(3, 12, 3), child.Position);
        Assert.NotEqual(before, child.Version);
    }

    [Fact]
    public void AVersionRead_AfterAnyChange_DiffersFromEveryEarlierRead_ThoughNothingRefreshesInBetween()
    {
        var engine = new Engine();
        var root = engine.CreateObject("root").Transform;
        var middle = root.GameObject.AddChild("middle").Transform;
        var leaf = middle.GameObject.AddChild("leaf").Transform;
        var other = middle.GameObject.AddChild("other").Transform;
        var seen = new List<int>();
        // Fails if the version was seen before, then stores it, so each read is compared with all
        // earlier ones since the last Clear and not just the previous one.
        void Read(Transform t)
        {
            Assert.DoesNotContain(t.Version, seen);
            seen.Add(t.Version);
        }

        Read(leaf);
        root.SetPositionAndRotation(Vector3.One, Quaternion.Identity);
        root.LocalPosition = Vector3.UnitX; // twice, unread in between: one growth is enough
        Read(leaf);
        // Only the leaf was read, deep below the moved root: the next move must still reach it.
        root.LocalPosition = Vector3.UnitY;
        Read(leaf);
        middle.LocalPosition = Vector3.UnitZ;
        Read(leaf);
        // Versions are compared within one transform only, so the list is emptied before the reads
        // switch from leaf to other.
        seen.Clear();
        Read(other);
        leaf.LocalPosition = Vector3.One; // a sibling's move is not this one's
        Assert.Equal(seen[^1], other.Version);
        middle.LocalRotation = MathX.Euler(0f, 30f, 0f);
        Read(other);
        // Root at (0,1,0) plus middle at (0,0,1). Other sits at middle's origin, so middle's turn
        // changes its version but not its position.
        Close(new Vector3(0f, 1f, 1f), other.Position);
    }

    [Fact]
    public void ParentingUnderItsOwnDescendant_OrATemplateIntoAScene_IsRefused()
    {
        var (_, parent, child) = Pair();
        child.SetParent(parent);
        // Parent is already above child, so this would close the hierarchy into a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        // Made with the constructor and not by an engine, which is what makes this object a
        // template.
        var template = new GameObject("template");
        Assert.Throws<InvalidOperationException>(() => template.Transform.SetParent(parent));
    }

    [Fact]
    public void SiblingOrder_CanBeChanged()
    {
        var engine = new Engine();
        var root = engine.CreateObject("root");
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) root.AddChild(n);
        root.Transform.Find("c")!.SetAsFirstSibling();
        // An index past the end means last: a, b, c becomes c, a, b, then c, b, a.
        root.Transform.Find("a")!.SetSiblingIndex(99);
        Assert.Equal(new[] { "c", "b", "a" }, root.Transform.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void NonFinitePose_IsRefusedAndLogged()
    {
        var (_, _, child) = Pair();
        using var capture = Log.Capture();
        child.Position = new Vector3(float.NaN, 0, 0);
        // These numbers are finite, but a quaternion of length 0 cannot be normalised into a
        // rotation, so it is refused like the NaN position. Each refusal logs one line and leaves
        // the old pose, hence the count of 2.
        child.Rotation = new Quaternion(0, 0, 0, 0);
        Close(new Vector3(0, 0, 1), child.Position);
        SameRotation(MathX.Euler(30, 0, 0), child.Rotation);
        Assert.Equal(2, capture.Lines.Count);
    }
}
