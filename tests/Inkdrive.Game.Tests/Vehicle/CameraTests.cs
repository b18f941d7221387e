/*
 * Checks that the camera rig follows the vehicle with the preset that matches the current game
 * phase. The constructor wires a rig, its camera and a phase variable to an unconverted vehicle on
 * an empty board. Tests then change the phase variable, run frames and compare the rig's position
 * and the camera's settings with the preset.
 */
using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Vehicles;

public class CameraTests
{
    private readonly VehicleSandbox sandbox = new();
    private readonly GameTurnVariable phase = new("phase", GameTurn.CRAFTING);
    private readonly CameraController rig;
    private readonly Camera cam;
    private readonly Vehicle vehicle;

    public CameraTests()
    {
        var board = sandbox.Board(new Vector3(0, 2, 0), Array.Empty<Vector2[]>());
        vehicle = board.GetComponentInChildren<Vehicle>()!;
        var go = sandbox.Engine.CreateObject("rig");
        cam = go.AddComponent<Camera>();
        rig = go.AddComponent<CameraController>();
        rig.cam = cam;
        rig.gameTurn = new GameTurnReference(phase);
        rig.cameraPresets.Add(new CameraController.CameraPreset { gameTurn = GameTurn.CRAFTING, offset = new Vector3(10, 1, 0), zoom = 60f, cullingMask = 5 });
        // A second preset for the same phase, far off at X -99, so the snap test fails if a later
        // match wins over the first.
        rig.cameraPresets.Add(new CameraController.CameraPreset { gameTurn = GameTurn.CRAFTING, offset = new Vector3(-99, 0, 0) });
        rig.cameraPresets.Add(new CameraController.CameraPreset { gameTurn = GameTurn.DRIVING, offset = new Vector3(0, 3, -8), zoom = 12f, isOrthographic = true });
    }

    [Fact]
    public void FirstStep_SnapsOntoTheFirstPresetOfThePhase()
    {
        sandbox.Engine.RunFrames(2);
        var expected = vehicle.Transform.Position + new Vector3(10, 1, 0);
        Assert.True(Vector3.Distance(expected, rig.Transform.Position) < 1e-3f, $"rig at {rig.Transform.Position}");
        Assert.Equal(5, cam.CullingMask);
        // The preset was added without a target, so the rig itself must have filled in the
        // vehicle.
        Assert.Same(vehicle, rig.cameraPresets[0].target);
    }

    [Fact]
    public void PhaseChange_HoldsThenBlends_AndAProjectionSwitchSnapsTheZoom()
    {
        sandbox.Engine.RunFrames(2);
        var before = rig.Transform.Position;
        phase.Value = GameTurn.DRIVING;
        sandbox.Engine.RunFrames(1);
        // One frame after the change the position has not moved at all, yet the projection and
        // size have already switched, so the two run on separate timing.
        Assert.Equal(before, rig.Transform.Position);
        Assert.True(cam.Orthographic);
        Assert.Equal(12f, cam.OrthographicSize);
        sandbox.Engine.RunFrames(60 * 3);
        // The driving offset (0, 3, -8) is applied along the vehicle's spline directions, not the
        // world axes as in the crafting phase: 3 up and 8 behind.
        var goal = vehicle.Transform.Position + vehicle.upSpline * 3f - vehicle.forwardSpline * 8f;
        Assert.True(Vector3.Distance(goal, rig.Transform.Position) < 1e-2f, $"rig at {rig.Transform.Position}, goal {goal}");
    }

    [Fact]
    public void PhaseWithoutPreset_LeavesTheRigAlone()
    {
        phase.Value = GameTurn.END;
        rig.Transform.Position = new Vector3(1, 2, 3);
        cam.CullingMask = 7;
        sandbox.Engine.RunFrames(3);
        Assert.Equal(new Vector3(1, 2, 3), rig.Transform.Position);
        Assert.Equal(7, cam.CullingMask);
    }
}
