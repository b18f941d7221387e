using System.Numerics;

namespace Inkdrive.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>Three unit boxes in a row along +X at x = 2, 4, 6: "a" on Default, "b" on Walls, "c" on Zones (a trigger).</summary>
    private static (Engine engine, PhysicsWorld physics, Collider a, Collider b, Collider c) Row()
    {
        var engine = new Engine();
        var physics = PhysicsWorld.Attach(engine);
        Collider Make(string name, float x, string layer, bool trigger)
        {
            var go = engine.CreateObject(name);
            go.Transform.Position = new Vector3(x, 0f, 0f);
            go.LayerName = layer;
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = trigger;
            return box;
        }
        var a = Make("a", 2f, "Default", false);
        var b = Make("b", 4f, "Walls", false);
        var c = Make("c", 6f, "Zones", true);
        physics.SyncTransforms();
        return (engine, physics, a, b, c);
    }

    [Theory]
    [InlineData("Default,Walls,Zones", "a", 1.5f)]
    [InlineData("Walls,Zones", "b", 3.5f)]
    [InlineData("Zones", "c", 5.5f)]
    [InlineData("Water", null, 0f)]
    public void Raycast_FindsTheFirstHitOnTheMaskedLayers(string layers, string? expected, float distance)
    {
        var (engine, physics, _, _, _) = Row();
        using var _p = physics;
        var hitSomething = physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, engine.Layers.Mask(layers.Split(',')));

        Assert.Equal(expected != null, hitSomething);
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(distance, 0f, 0f), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void Raycast_StopsAtItsDistance_SkipsTriggersWhenAsked_AndMissesFromInside()
    {
        var (_, physics, _, _, _) = Row();
        using var _p = physics;
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 1.4f));
        Assert.False(physics.Raycast(new Vector3(4.9f, 0f, 0f), Vector3.UnitX, out _, 100f, Layers.AllMask, hitTriggers: false));
        Assert.True(physics.Raycast(new Vector3(2f, 0f, 0f), Vector3.UnitX, out var fromInside, 100f));
        Assert.Equal("b", fromInside.Collider.GameObject.Name);
    }

    [Fact]
    public void Raycast_NamesTheColliderOfTheShapeHit_AsABodyGainsAndLosesColliders()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        physics.Gravity = Vector3.Zero;
        var body = engine.CreateObject("body");
        var first = body.AddComponent<BoxCollider>();
        body.AddComponent<Rigidbody>();
        string? Hit(float x) => physics.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, out var hit, 10f) ? hit.Collider.GameObject.Name : null;
        engine.StepPhysics();
        Assert.Equal("body", Hit(0f));

        // A second collider joins the body: its shapes are its own, the first keeps the others.
        body.AddChild("second", new Vector3(3f, 0f, 0f)).AddComponent<BoxCollider>();
        engine.StepPhysics();
        Assert.Equal(("body", "second"), (Hit(0f), Hit(3f)));

        // The first leaves: the body is the second collider's alone.
        first.Enabled = false;
        engine.StepPhysics();
        Assert.Equal(((string?)null, "second"), (Hit(0f), Hit(3f)));
    }

    [Fact]
    public void Raycast_HitsTheRoadMesh_FromAboveOnly()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        PhysicsScenes.Road(engine, 20f, 20f, 4, 4);
        physics.SyncTransforms();

        // Straight down onto a vertex shared by six triangles.
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.False(physics.Raycast(new Vector3(1f, -5f, 1f), Vector3.UnitY, out _));
    }

    [Theory]
    [InlineData("Default,Walls,Zones", "a,b,c")]
    [InlineData("Walls", "b")]
    [InlineData("Default,Zones", "a,c")]
    public void Overlaps_RespectTheMask_InCreationOrder(string layers, string expected)
    {
        var (engine, physics, _, _, _) = Row();
        using var _p = physics;
        var mask = engine.Layers.Mask(layers.Split(','));

        var sphere = physics.OverlapSphere(new Vector3(4f, 0f, 0f), 1.6f, mask);
        var box = physics.OverlapBox(new Vector3(4f, 0f, 0f), new Vector3(2.1f, 0.1f, 0.1f), Quaternion.Identity, mask);

        Assert.Equal(expected, string.Join(",", sphere.Select(c => c.GameObject.Name)));
        Assert.Equal(expected, string.Join(",", box.Select(c => c.GameObject.Name)));
    }

    [Theory]
    // the row's static "a", "b" and trigger "c"; beside it a body "d", a trigger on a body "e" and, out of reach, a body "f"
    [InlineData(true, true, "a,b,c,d,e")]
    [InlineData(true, false, "d,e")]
    [InlineData(false, false, "d")]
    public void OverlapBox_WithoutStatic_FindsTheBodiesCollidersOnly(bool hitTriggers, bool hitStatic, string expected)
    {
        var (engine, physics, _, _, _) = Row();
        using var _p = physics;
        foreach (var (name, x, trigger) in new[] { ("d", 4f, false), ("e", 6f, true), ("f", 9f, false) })
        {
            var body = PhysicsScenes.Box(engine, new Vector3(x, 0f, 1.5f), Vector3.One, name: name);
            body.isKinematic = true;
            body.GetComponent<Collider>()!.isTrigger = trigger;
        }
        physics.SyncTransforms();
        var found = new List<Collider>();

        physics.OverlapBox(new Vector3(4f, 0f, 0.75f), new Vector3(2.1f, 0.1f, 0.3f), Quaternion.Identity, found, hitTriggers: hitTriggers, hitStatic: hitStatic);

        Assert.Equal(expected, string.Join(",", found.Select(c => c.GameObject.Name)));
    }

    [Fact]
    public void OverlapBox_UsesItsRotation_AndExactShapes()
    {
        var (engine, physics, _, _, _) = Row();
        using var _p = physics;
        // A long thin box along Y misses "b" until it is turned onto the X axis.
        var half = new Vector3(0.1f, 2.2f, 0.1f);
        Assert.Empty(physics.OverlapBox(new Vector3(3f, 0f, 0f), half, Quaternion.Identity));
        var turned = physics.OverlapBox(new Vector3(3f, 0f, 0f), half, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        Assert.Equal("a,b", string.Join(",", turned.Select(c => c.GameObject.Name)));
        // Near the corner of "a" the bounds overlap but the sphere does not touch the box.
        Assert.Empty(physics.OverlapSphere(new Vector3(3.2f, 0.8f, 0.8f), 0.5f, engine.Layers.Mask("Default")));
    }

    [Fact]
    public void Queries_FollowTheObjectsLayer()
    {
        var (engine, physics, a, _, _) = Row();
        using var _p = physics;
        a.GameObject.LayerName = "Water";

        Assert.Equal("b", physics.OverlapSphere(new Vector3(3f, 0f, 0f), 1f, engine.Layers.Mask("Default", "Walls"))[0].GameObject.Name);
        Assert.Same(a, physics.OverlapSphere(new Vector3(3f, 0f, 0f), 1f, engine.Layers.Mask("Water")).Single());
    }

    [Theory]
    [InlineData(3f, 0f, 0f, 0f, 0.1f)]       // thin box between "a" and "b", apart from both
    [InlineData(3f, 0f, 0f, 90f, 0.1f)]      // the same turned onto the X axis: reaches both
    [InlineData(2.5f, 0.55f, 0.55f, 45f, 0.1f)] // near the edge of "a", turned about it
    [InlineData(4.7f, 0.6f, 0f, 30f, 0.35f)] // the sphere over a corner of "b"
    public void DirectOverlapTests_AgreeWithTheWorldQuery_AndSeePosesNotYetPushed(float x, float y, float z, float degrees, float sphere)
    {
        var (_, physics, a, b, _) = Row();
        using var _p = physics;
        var boxes = new[] { (BoxCollider)a, (BoxCollider)b };
        var center = new Vector3(x, y, z);
        var half = new Vector3(0.1f, 2.2f, 0.1f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var world = physics.OverlapBox(center, half, rotation).Where(c => !c.isTrigger).ToList();
        Assert.Equal(world, boxes.Where(box => box.OverlapsBox(center, half, rotation)));
        var worldSphere = physics.OverlapSphere(center, sphere).Where(c => !c.isTrigger).ToList();
        Assert.Equal(worldSphere, boxes.Where(box => box.OverlapsSphere(center, sphere)));

        // Moved away without a sync: the world still finds the box where it was, the direct test where it is.
        a.Transform.Position += new Vector3(0f, 50f, 0f);
        b.Transform.Position += new Vector3(0f, 50f, 0f);
        Assert.Equal(world, physics.OverlapBox(center, half, rotation).Where(c => !c.isTrigger));
        Assert.DoesNotContain(boxes, box => box.OverlapsBox(center, half, rotation) || box.OverlapsSphere(center, sphere));
    }
}
