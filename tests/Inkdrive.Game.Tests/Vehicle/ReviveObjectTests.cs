/*
 * Checks how a part is put back together with its neighbours on revival. TwoJoinedParts supplies
 * two boxes held by one fixed joint that both ends have listed. The tests then call Init, which
 * takes note of the starting state, and the revival steps in their order: move and freeze, rebuild
 * the joints, release. Further tests cover the random name prefix, the move without an argument
 * and how a part finds its body.
 */
using System.Numerics;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Vehicles;

public class ReviveObjectTests
{
    private sealed class Part : ReviveObject { }

    private static (Engine engine, Part a, Part b) TwoJoinedParts()
    {
        var engine = new Engine(seed: 3);
        // Automatic simulation is off, so no gravity or collision disturbs the poses while frames
        // are run.
        engine.PhysicsWorld.AutoSimulation = false;
        Part Make(string name, Vector3 at)
        {
            var go = engine.CreateObject(name, at, Quaternion.Identity);
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>();
            return go.AddComponent<Part>();
        }
        var a = Make("a", Vector3.Zero);
        var b = Make("b", new Vector3(1, 0, 0));
        var joint = a.GameObject.AddComponent<FixedJoint>();
        joint.connectedBody = b.rb;
        // These two limits are looked for again on the rebuilt joints, to show that they were
        // carried over.
        joint.breakForce = 123f;
        joint.breakTorque = 45f;
        // A joint between two parts is listed at both ends.
        a.startConnectedJointsAndThisJoints.Add(joint);
        b.startConnectedJointsAndThisJoints.Add(joint);
        engine.RunFrames(1);
        return (engine, a, b);
    }

    [Fact]
    public void Init_PrefixesTheNameWithARandomNumber_EachTime()
    {
        var (_, a, _) = TwoJoinedParts();
        a.GameObject.Name = "wheel";
        a.Init();
        var first = a.GameObject.Name;
        // The sign and up to four digits cover the range checked below, -1000 to 999.
        Assert.Matches(@"^-?\d{1,4}_wheel$", first);
        int n = int.Parse(first[..first.IndexOf('_')], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(n, -1000, 999);
        // Init puts a new number before the name it finds, so "12_wheel" might become
        // "-305_12_wheel" and still ends with the first result.
        a.Init();
        Assert.EndsWith("_" + first, a.GameObject.Name);
    }

    [Fact]
    public void RevivalSteps_RecreateEachRecordedJointAtBothEnds_TwoNotFour()
    {
        var (engine, a, b) = TwoJoinedParts();
        a.Init();
        b.Init();
        List<FixedJoint>? firstRound = null;
        // The second round shows that reviving again does not pile up further joints.
        for (int round = 0; round < 2; round++)
        {
            // Both parts are moved and frozen before either one rebuilds its joints.
            a.RevivePartOneMove(Vector3.Zero);
            b.RevivePartOneMove(Vector3.Zero);
            Assert.True(a.rb!.isKinematic);
            a.RevivePartSecondJoint();
            b.RevivePartSecondJoint();
            var joints = a.GetComponents<FixedJoint>().Where(j => j.IsAlive).ToList();
            // The single joint was listed by both parts, and each listing accounts for one live
            // joint on a: 1 joint × 2 ends = 2.
            Assert.Equal(2, joints.Count);
            Assert.All(joints, j =>
            {
                Assert.Same(b.rb, j.connectedBody);
                Assert.Equal((123f, 45f), (j.breakForce, j.breakTorque));
            });
            a.RevivePartThree();
            Assert.False(a.rb!.isKinematic);
            engine.RunFrames(1);
            // Every joint holds again; a later revival takes up the same joints rather than adding more.
            engine.PhysicsWorld.SyncTransforms();
            Assert.All(joints, j => Assert.True(j.IsActive));
            Assert.Equal(2, a.GetComponents<FixedJoint>().Count);
            // Compared as sets, since the order of the joints does not matter, only that they are
            // the same objects.
            if (firstRound == null) firstRound = joints;
            else Assert.Equal(firstRound.ToHashSet(), joints.ToHashSet());
        }
    }

    [Fact]
    public void MoveWithoutOffset_KeepsThePose_AndOnlyStopsAndFreezes()
    {
        var (engine, a, _) = TwoJoinedParts();
        a.Init();
        a.Transform.Position = new Vector3(5, 6, 7);
        a.rb!.Velocity = new Vector3(3, 0, 0);
        a.RevivePartOneMove();
        Assert.Equal(new Vector3(5, 6, 7), a.Transform.Position);
        Assert.Equal(Vector3.Zero, a.rb.Velocity);
        Assert.True(a.rb.isKinematic);
        // The part lands at (0, 2, 0) and not at (5, 8, 7), so the vector is not added to the
        // current position.
        a.RevivePartOneMove(new Vector3(0, 2, 0));
        Assert.Equal(new Vector3(0, 2, 0), a.Transform.Position);
    }

    [Fact]
    public void Body_IsFoundWhenAddedLater_AndItsReplacementAfterItIsDestroyed()
    {
        var engine = new Engine(seed: 3);
        engine.PhysicsWorld.AutoSimulation = false;
        var part = engine.CreateObject("part", Vector3.Zero, Quaternion.Identity).AddComponent<Part>();
        // A missing body reads as null, and that answer must not be remembered: the next lines add
        // a body and expect the same property to return it.
        Assert.Null(part.rb);
        var first = part.GameObject.AddComponent<Rigidbody>();
        Assert.Same(first, part.rb);
        engine.DestroyImmediate(first);
        Assert.Null(part.rb);
        var second = part.GameObject.AddComponent<Rigidbody>();
        Assert.Same(second, part.rb);
    }
}
