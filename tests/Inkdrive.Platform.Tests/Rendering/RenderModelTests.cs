/*
 * Checks the rendering side of the platform: mesh geometry, which material a renderer draws, which
 * renderers the world lists, and effects that change over time. Tests that need time build their
 * own engine and step it with RunFrame or RunFrames at a chosen frame length, so elapsed time is
 * frames times step and the expected values can be worked out by hand. Material tests rest on one
 * distinction: SharedMaterial is the object several renderers may hold, while reading Materials
 * gives a renderer its own copy, which it then draws. Some changes, such as destroying an object,
 * are checked only after a further frame has run.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.Rendering;

public class RenderModelTests
{
    /// <summary>
    /// Box is run at full detail only; a row with coarse set needs a primitive whose Coarse mesh is
    /// not null.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Box, false)]
    [InlineData(PrimitiveType.Sphere, false)]
    [InlineData(PrimitiveType.Sphere, true)]
    [InlineData(PrimitiveType.Cylinder, false)]
    [InlineData(PrimitiveType.Cylinder, true)]
    [InlineData(PrimitiveType.Capsule, false)]
    [InlineData(PrimitiveType.Capsule, true)]
    public void ClosedPrimitives_FaceOutwards_WithNoEmptyTriangles(PrimitiveType type, bool coarse)
    {
        var full = Mesh.CreatePrimitive(type);
        var mesh = coarse ? full.Coarse! : full;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Count; t += 3)
        {
            // The cross product of two edges points along the side given by the winding, and its
            // length is twice the triangle's area. The limit of 1e-12 is on the squared length, so
            // an area under about 5e-7 counts as empty.
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            // A triangle with no area still costs the renderer its vertices.
            Assert.True(face.LengthSquared() > 1e-12f, $"{type} triangle {t / 3} has no area");
            // These shapes are convex and centred on the origin, so the centroid itself serves as
            // the outward direction. A flat or off-centre mesh could not be checked this way,
            // which is why Plane is not in the list.
            var centroid = (v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{type} triangle {t / 3} faces inwards");
            // Only the first corner's normal is compared, and any angle under 90 degrees passes,
            // so smooth normals that lean away from the face are accepted.
            Assert.True(Vector3.Dot(face, mesh.Normals[idx[t]]) > 0f, $"{type} triangle {t / 3} disagrees with its normals");
        }
        // Twelve is the count for a box, six faces of two triangles, and so the floor for the
        // rest.
        Assert.True(mesh.TriangleCount >= 12);
        if (!coarse) return;
        // The stand-in fills nearly the same space in far fewer triangles.
        Assert.True(mesh.TriangleCount * 2 < full.TriangleCount, $"{type}: {mesh.TriangleCount} coarse triangles for {full.TriangleCount}");
        // Height must match to three decimals, but a rounder outline cut with fewer sides may lose
        // up to a tenth of its width. It may never be wider: for a width of 1, from 0.9 to 1
        // passes.
        Assert.Equal(full.Bounds.Size.Y, mesh.Bounds.Size.Y, 3);
        Assert.InRange(mesh.Bounds.Size.X, full.Bounds.Size.X * 0.9f, full.Bounds.Size.X);
    }

    [Theory]
    [InlineData(PrimitiveType.Box, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f)]
    public void Primitives_HaveTheirStandardSizes(PrimitiveType type, float width, float height)
    {
        // Scenes place primitives by these sizes: a cylinder or capsule is twice as high as it is
        // wide, and a plane is 10 wide with no height.
        var size = Mesh.GetPrimitive(type).Bounds.Size;
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
    }

    [Fact]
    public void SetGeometry_RefusesBrokenIndices()
    {
        var mesh = new Mesh("Road");
        var verts = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        // Two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(verts, new[] { 0, 1 }));
        // Three vertices allow indices 0 to 2, so 3 points past the end.
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(verts, new[] { 0, 1, 3 }));
        // Colours go with vertices one to one; here there is one colour for three vertices.
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(verts, new[] { 0, 1, 2 }, newColors: new[] { Color.Red }));
        // No normals are passed, so SetGeometry derives them from the winding. With indices 0, 2,
        // 1 the edges are Z then X, and Z x X is +Y; the order 0, 1, 2 would point down.
        mesh.SetGeometry(verts, new[] { 0, 2, 1 });
        // (v2 - v0) x (v1 - v0) with this winding points up.
        Assert.True(mesh.Normals[0].Y > 0.99f);
    }

    [Fact]
    public void Materials_GiveTheRendererItsOwnCopies_UntilSharedOnesAreSetAgain()
    {
        var engine = new Engine();
        var shared = new Material("Beam", Color.Red);
        // Set before any copy exists, so that the copy made below can be seen to start from the
        // shared values.
        shared.SetFloat(Material.OutlineProperty, 0.1f);
        var a = engine.CreateObject("A").AddComponent<MeshRenderer>();
        var b = engine.CreateObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read of Materials makes the copy, for this renderer alone; b never reads it
        // and so keeps drawing the shared material.
        var own = a.Materials[0];
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Materials[0]); // made once
        Assert.Equal(0.1f, own.GetFloat(Material.OutlineProperty));
        own.Color = Color.Green;
        own.SetFloat(Material.OutlineProperty, 0.4f);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(0.1f, shared.GetFloat(Material.OutlineProperty));
        // SharedMaterials goes on reporting the shared object even while the copy is the one
        // drawn.
        Assert.Same(shared, a.SharedMaterials[0]);
        Assert.Same(own, a.DrawnMaterial);
        Assert.Same(shared, b.DrawnMaterial);

        // Assigning shared materials drops the copy, even when the material assigned is the same
        // one as before. The next read of Materials then makes a fresh copy instead of bringing
        // back the old one with its green colour.
        a.SharedMaterials = new[] { shared };
        Assert.Same(shared, a.DrawnMaterial);
        Assert.NotSame(own, a.Materials[0]);
    }

    [Fact]
    public void Cloning_KeepsSharedMaterialsAndMeshButNotOwnCopies()
    {
        var engine = new Engine();
        var shared = new Material("Wheel", Color.Black);
        var template = new GameObject("Wheel");
        var r = template.AddComponent<MeshRenderer>();
        r.SetPrimitive(PrimitiveType.Cylinder);
        r.SharedMaterial = shared;
        // Read only for its side effect: the template now has its own copy, without which the
        // checks on the clone would prove nothing.
        _ = r.Materials;
        var clone = engine.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, clone.SharedMaterial);
        Assert.Same(shared, clone.DrawnMaterial);
        // GetPrimitive hands out one mesh per kind, so the clone must refer to that very object,
        // not to a duplicate.
        Assert.Same(Mesh.GetPrimitive(PrimitiveType.Cylinder), clone.Mesh);
        Assert.Contains(clone, engine.Rendering.MeshRenderers);
    }

    [Fact]
    public void RenderWorld_ListsOnlyEnabledRenderers()
    {
        var engine = new Engine();
        var r = engine.CreateObject("Box").AddComponent<MeshRenderer>();
        Assert.Contains(r, engine.Rendering.MeshRenderers);
        // Leaving the list takes effect at once, with no frame in between.
        r.GameObject.SetActive(false);
        Assert.DoesNotContain(r, engine.Rendering.MeshRenderers);
        // Switched on again first, so that its absence at the end comes from the destroy and not
        // from being inactive.
        r.GameObject.SetActive(true);
        engine.Destroy(r.GameObject);
        engine.RunFrame(0.02f);
        Assert.DoesNotContain(r, engine.Rendering.MeshRenderers);
    }

    [Fact]
    public void ParticleBurst_PlaysFliesAndEnds()
    {
        var engine = new Engine();
        var fx = engine.CreateObject("Hit", new Vector3(0, 1, 0), Quaternion.Identity).AddComponent<ParticleEffect>();
        fx.BurstCount = 30;
        fx.MinLifetime = 0.2f;
        fx.MaxLifetime = 0.4f;
        // Without gravity nothing pulls the particles back, so the height check below depends on
        // the launch direction alone.
        fx.Gravity = 0f;
        fx.SpreadAngle = 30f;
        fx.DestroyWhenDone = true;
        Assert.False(fx.IsPlaying);
        fx.Play();
        Assert.True(fx.IsPlaying);
        Assert.Equal(30, fx.ParticleCount);
        // 0.1 s is shorter than the minimum lifetime of 0.2 s, so no particle has ended yet and
        // the loop has something to check.
        engine.RunFrame(0.1f);
        foreach (var p in fx.Particles) Assert.True(p.Position.Y > 1f, "particles leave upwards inside the cone");
        // Ten steps of 0.05 s bring the total to 0.6 s, past the longest lifetime of 0.4 s. With
        // the last particle gone the effect stops and, through DestroyWhenDone, takes its object
        // with it.
        engine.RunFrames(10, 0.05f);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);
        Assert.True(fx.GameObject.IsDestroyed);
    }

    [Fact]
    public void PlayOnAwake_StartsWithTheSettingsMadeBeforeTheFirstFrame()
    {
        var engine = new Engine();
        var template = new GameObject("Hit FX");
        var fx = template.AddComponent<ParticleEffect>();
        fx.BurstCount = 12;
        fx.PlayOnAwake = true;
        fx.DestroyWhenDone = true;
        var clone = engine.Instantiate(fx, new Vector3(5, 1, 2), Quaternion.Identity);
        // The burst starts within this frame, and the step is kept short so that the particles are
        // still close to where they were emitted.
        engine.RunFrame(0.01f);
        Assert.True(clone.IsPlaying);
        Assert.Equal(12, clone.ParticleCount);
        Assert.True(Vector3.Distance(clone.Particles[0].Position, new Vector3(5, 1, 2)) < 0.2f);
        // The template was never put into the engine, so its own PlayOnAwake must not have fired.
        Assert.False(fx.IsPlaying);

        // Added to a live object and set up straight after: the settings still count.
        var live = engine.CreateObject("Sparks").AddComponent<ParticleEffect>();
        // AddComponent has already run on a live object here, so starting the burst inside it
        // would miss these settings; the start has to wait for the frame.
        live.BurstCount = 7;
        live.PlayOnAwake = true;
        engine.RunFrame(0.01f);
        Assert.Equal(7, live.ParticleCount);
    }

    [Fact]
    public void AnimationPlayer_SwitchedOff_HoldsItsPoseAndClock()
    {
        var engine = new Engine();
        var anim = new TransformAnimation("Rise", new[]
        {
            new TransformKey(0f, Vector3.Zero),
            new TransformKey(1f, new Vector3(0, 2, 0)),
            new TransformKey(2f, Vector3.Zero),
        }, loop: true, KeyInterpolation.Linear);
        var stick = engine.CreateObject("Stick");
        var player = stick.AddComponent<AnimationPlayer>();
        player.Animation = anim;
        engine.RunFrames(25, 0.02f); // 0.5 s of physics steps
        Assert.Equal(1f, stick.Transform.LocalPosition.Y, 3);
        player.Enabled = false;
        // The clock stood at 0.5 s. Had it run on while switched off it would now be at 1 s, where
        // the stick is at height 2.
        engine.RunFrames(25, 0.02f);
        Assert.Equal(1f, stick.Transform.LocalPosition.Y, 3);
        player.Enabled = true;
        // 0.5 s plus 2 s wraps back to 0.5 s, so height 1 again. A clock that had advanced while
        // off would reach 3 s, wrap to 1 s and give height 2.
        engine.RunFrames(100, 0.02f); // 2 s more: one whole loop
        Assert.Equal(1f, stick.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-0.5f, 1f)]
    [InlineData(0.25f, 0.5f)]
    public void TransformAnimation_LoopsAroundItsLength(float time, float expectedY)
    {
        // The height climbs from 0 to 1 at 0.5 s and falls back by 1 s. Times wrap into that one
        // second: 2.5 becomes 0.5, and -0.5 also becomes 0.5, so negative times count back from
        // the end.
        var anim = new TransformAnimation("Bob", new[] { new TransformKey(0f, Vector3.Zero), new TransformKey(0.5f, Vector3.UnitY), new TransformKey(1f, Vector3.Zero) },
            loop: true, KeyInterpolation.Linear);
        Assert.Equal(expectedY, anim.Sample(time).LocalPosition.Y, 3);
    }

    [Fact]
    public void SpeedLines_ShowOnlyAboveMinSpeed()
    {
        var engine = new Engine();
        var car = engine.CreateObject("Car");
        var fx = engine.CreateObject("SpeedLines").AddComponent<SpeedLines>();
        fx.target = car.Transform;
        fx.minSpeed = 62.5f;
        fx.fullStrengthMargin = 10f;
        // The car moves before each frame, 50/60 of a unit per 1/60 s, which is 50 units a second
        // for two seconds. That is under minSpeed, so strength must be exactly zero and no lines
        // made.
        for (var i = 0; i < 120; i++) { car.Transform.Position += new Vector3(0, 0, 50f / 60f); engine.RunFrame(1f / 60f); }
        Assert.Equal(50f, fx.MeasuredSpeed, 0);
        Assert.Equal(0f, fx.Strength);
        Assert.Equal(0, fx.Lines.Length);
        // 80 is above minSpeed plus the margin, 62.5 + 10 = 72.5, so strength has reached its cap
        // of 1.
        for (var i = 0; i < 120; i++) { car.Transform.Position += new Vector3(0, 0, 80f / 60f); engine.RunFrame(1f / 60f); }
        Assert.Equal(1f, fx.Strength);
        Assert.True(fx.Lines.Length > 0);
    }
}

public class MaterialTweenTests
{
    [Fact]
    public void OutlinePulse_OnTheRenderersOwnCopy_LeavesTheSharedMaterialAndStopsWithTheObject()
    {
        var engine = new Engine();
        var shared = new Material("Outline");
        shared.SetFloat(Material.OutlineProperty, 0f);
        var r = engine.CreateObject("Point").AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        // Linear easing makes the values easy to work out: 0 to 0.2 in one second, then back down
        // in the next because of Yoyo.
        r.DoFloat(0, Material.OutlineProperty, 0.2f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Must be the same copy the tween writes to, although it is fetched after the tween was
        // started.
        var own = r.Materials[0];

        // Half a second is half of the way to 0.2, so 0.1.
        engine.RunFrames(5, 0.1f);
        Assert.Equal(0.1f, own.GetFloat(Material.OutlineProperty), 3);
        engine.RunFrames(10, 0.1f); // 1.5 s: on the way back
        Assert.Equal(0.1f, own.GetFloat(Material.OutlineProperty), 3);
        Assert.Equal(0f, shared.GetFloat(Material.OutlineProperty));

        engine.Destroy(r.GameObject);
        // The frame lets the destroy take effect before the value is noted; from then on the
        // looping tween must not write to the copy, which this test still holds.
        engine.RunFrame(0.1f);
        var frozen = own.GetFloat(Material.OutlineProperty);
        engine.RunFrames(3, 0.1f);
        Assert.Equal(frozen, own.GetFloat(Material.OutlineProperty));
    }
}
