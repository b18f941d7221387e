/*
 * Exercises pointer presses that are turned into world points by casting a ray from the main
 * camera. Build sets up a camera, a target surface and an input controller, then logs the raised
 * events as text such as "down 10". The tests move the scripted pointer, call TapDown and TapUp on
 * the controller, and run frames in between, because the controller notices a lost surface only
 * when it polls. The log and IsPressing together show how a press began and ended.
 */
using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Drawing;

public class RayVariantTests
{
    private sealed class Rig
    {
        public required InputController Controller;
        public required InputControllerRaycast Variant;
        public required ScriptedInputSource Pointer;
        public readonly List<string> Events = new();
    }

    /// <summary>A camera at the origin looking along +Z at a 4 × 4 surface 10 units away, on the "DrawSurface" layer.</summary>
    private static Rig Build(GameTestScope scope, bool evenWithoutCollision)
    {
        PhysicsWorld.Attach(scope.Engine);
        var pointer = new ScriptedInputSource(800, 400);
        // This is the centre of the 800 by 400 screen, so the ray runs straight along +Z and meets
        // the surface.
        pointer.SetPointer(400f, 200f);
        scope.Engine.Input.Source = pointer;
        var cameraObject = scope.Engine.CreateObject("Camera");
        cameraObject.Tag = Tags.MainCamera;
        cameraObject.AddComponent<Camera>();
        var surface = scope.Engine.CreateObject("Surface", new Vector3(0f, 0f, 10f), Quaternion.Identity);
        surface.LayerName = DrawingBoardTemplate.DrawSurfaceLayer;
        var box = surface.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 4f, 0.1f);
        var variant = new InputControllerRaycast
        {
            raycastedLayers = new List<string> { DrawingBoardTemplate.DrawSurfaceLayer },
            useEvenWithoutCollision = evenWithoutCollision,
            OnTapDown = new EventChannel<Vector3>(),
            OnPressing = new EventChannel<Vector3>(),
            OnTapUp = new EventChannel<Vector3>(),
        };
        var go = scope.Engine.CreateObject("Input");
        // The object stays inactive until the variant is assigned, so the controller never becomes
        // active without one.
        go.SetActive(false);
        var controller = go.AddComponent<InputController>();
        controller.inputControllerVariant = variant;
        go.SetActive(true);
        var rig = new Rig { Controller = controller, Variant = variant, Pointer = pointer };
        // Depth is rounded to a whole number because the box is 0.1 thick: a hit on its near face
        // lies at 9.95 and is still logged as 10.
        variant.OnTapDown.AddListener(p => rig.Events.Add($"down {p.Z:0}"));
        variant.OnPressing.AddListener(p => rig.Events.Add($"pressing {p.Z:0}"));
        variant.OnTapUp.AddListener(p => rig.Events.Add($"up {p.Z:0}"));
        // These frames let the collider join the physics world before a test casts a ray at it.
        scope.Engine.RunFrames(20);
        return rig;
    }

    [Fact]
    public void PressOnTheSurface_ReportsItsWorldPoints()
    {
        using var scope = new GameTestScope();
        var rig = Build(scope, evenWithoutCollision: false);
        rig.Controller.TapDown();
        scope.Engine.RunFrames(2);
        rig.Controller.TapUp();
        Assert.Equal("down 10", rig.Events[0]);
        Assert.Contains("pressing 10", rig.Events);
        Assert.Equal("up 10", rig.Events[^1]);
    }

    [Fact]
    public void PressOffTheLayers_RaisesNothingAndEndsAtTheNextPoll()
    {
        using var scope = new GameTestScope();
        var rig = Build(scope, evenWithoutCollision: false);
        // The screen corner is well outside the surface, so the ray finds nothing on the raycast
        // layer.
        rig.Pointer.SetPointer(5f, 5f);
        scope.Engine.RunFrames(1);
        rig.Controller.TapDown();
        // The press is accepted at once, even with no hit, and only the polling in the next frames
        // ends it.
        Assert.True(rig.Controller.IsPressing);
        scope.Engine.RunFrames(2);
        Assert.False(rig.Controller.IsPressing);
        // The press is already over, so this late release must not log an "up".
        rig.Controller.TapUp();
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void DraggingOffTheSurface_EndsThePressWithoutATapUp()
    {
        using var scope = new GameTestScope();
        var rig = Build(scope, evenWithoutCollision: false);
        rig.Controller.TapDown();
        scope.Engine.RunFrames(2);
        // The press began on the surface, so a "down" has been logged. Leaving it ends the press
        // silently, and listeners that wait for an "up" don't get one here.
        rig.Pointer.SetPointer(5f, 5f);
        scope.Engine.RunFrames(2);
        Assert.False(rig.Controller.IsPressing);
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("up"));
    }

    [Fact]
    public void EvenWithoutCollision_APositionIsAlwaysThere()
    {
        using var scope = new GameTestScope();
        var rig = Build(scope, evenWithoutCollision: true);
        rig.Pointer.SetPointer(5f, 5f);
        scope.Engine.RunFrames(1);
        rig.Controller.TapDown();
        scope.Engine.RunFrames(3);
        // With the same corner position as in the tests above, the press survives polling because
        // a point is supplied without a hit.
        Assert.True(rig.Controller.IsPressing);
        Assert.StartsWith("down", rig.Events[0]);
        Assert.Contains(rig.Events, e => e.StartsWith("pressing"));
    }
}
