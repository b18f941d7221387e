/*
 * Checks that a world-space label faces the camera and keeps covering a set share of the screen.
 * LabelScene supplies an engine, a main camera and labels, and each test places these, runs frames
 * and then reads the label's transform. Since the label updates itself as frames run, cameras and
 * settings have to be in place before RunFrames. Further tests cover labels that can't be
 * measured, scaling switched off, and the change to another camera when the main one is destroyed.
 */
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Labels;

/// <summary>
/// xUnit runs classes of one collection one after another, so this class does not overlap with
/// others that carry the same collection name.
/// </summary>
[Collection(ProcessWideSettings.Name)]
public class CameraFacingTests
{
    /// <summary>
    /// Angle in degrees between two rotations. A quaternion and its negative are the same rotation,
    /// hence the absolute value; the cap at 1 stops a rounding error from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * MathX.Rad2Deg;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(16f, 0f, 0f)]
    [InlineData(8f, -90f, 0f)]
    [InlineData(12f, 205f, 0f)]
    [InlineData(-30f, 45f, 20f)]
    public void Label_TurnsTheSameWayAsTheCamera_WhateverTheVehicleUnderItDoes(float x, float y, float z)
    {
        using var scene = new LabelScene();
        scene.Camera.Transform.Rotation = MathX.Euler(x, y, z);
        // The vehicle under the label is tilted and turned.
        var vehicle = scene.Engine.CreateObject("Vehicle");
        vehicle.Transform.Rotation = MathX.Euler(25f, 70f, -40f);
        var label = scene.Label(Vector3.Zero, parent: vehicle.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        // Puts the camera 10 units behind the label along its own line of sight, which only works
        // once both the camera's rotation and the label's position are set.
        scene.Camera.Transform.Position = label.Transform.Position - scene.Camera.Transform.Forward * 10f;
        scene.Engine.RunFrames(1);
        Assert.True(Angle(scene.Camera.Transform.Rotation, label.Transform.Rotation) < 0.05f);
        // Face on: the label's normal runs along the line of sight.
        Assert.True(Vector3.Dot(label.Transform.Forward, scene.Camera.Transform.Forward) > 0.9999f);
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.0075f, false)]
    [InlineData(0.02f, true)]
    public void Label_CoversItsShareOfTheScreen_AtAnyDistance(float fraction, bool orthographic)
    {
        using var scene = new LabelScene();
        scene.Camera.Orthographic = orthographic;
        var near = scene.Label(new Vector3(1f, 0.5f, 10f));
        var far = scene.Label(new Vector3(-2f, 1f, 20f));
        near.screenFraction = far.screenFraction = fraction;
        scene.Engine.RunFrames(1);
        // The share is taken of a 720 by 1280 screen: 0.05 of its 921,600 pixels is 46,080. The
        // measured area is divided by this, so one tolerance suits large and small shares.
        var target = fraction * 720f * 1280f;
        Assert.Equal(1f, scene.ScreenArea(near) / target, 3);
        Assert.Equal(1f, scene.ScreenArea(far) / target, 3);
        // Twice as far (perspective): scaled up twice, so it covers the same share.
        if (!orthographic) Assert.Equal(2f, far.Transform.LocalScale.X / near.Transform.LocalScale.X, 3);
        var scale = far.Transform.LocalScale;
        Assert.Equal(scale.X, scale.Y);
        Assert.Equal(scale.X, scale.Z);
    }

    [Fact]
    public void ScaleFollowsTheDistance_FrameByFrame()
    {
        using var scene = new LabelScene();
        var label = scene.Label(new Vector3(0f, 0f, 8f));
        scene.Engine.RunFrames(1);
        var before = label.Transform.LocalScale.X;
        // Going from 8 to 24 units away is three times the distance, so the scale must triple to
        // cover the same area.
        label.Transform.Position = new Vector3(0f, 0f, 24f);
        scene.Engine.RunFrames(1);
        Assert.Equal(3f, label.Transform.LocalScale.X / before, 3);
    }

    [Theory]
    [InlineData(0f, 0f, -5f, 360f, 76f)]  // behind the camera
    [InlineData(0f, 0f, 0.1f, 360f, 76f)] // closer than the near plane
    [InlineData(0f, 0f, 10f, 0f, 76f)]    // no area
    public void LabelWithNoMeasurableScreenArea_KeepsItsScale(float x, float y, float z, float width, float height)
    {
        using var scene = new LabelScene();
        var label = scene.Label(new Vector3(x, y, z), new Vector2(width, height));
        scene.Engine.RunFrames(3);
        // 0.01 is the scale the label starts with. With no usable area there is nothing to divide
        // the wanted share by, so it must stay, even after several frames.
        Assert.Equal(new Vector3(0.01f), label.Transform.LocalScale);
    }

    [Fact]
    public void WithoutScreenFraction_OnlyTheRotationFollows()
    {
        using var scene = new LabelScene();
        scene.Camera.Transform.Rotation = MathX.Euler(10f, 30f, 0f);
        var label = scene.Label(new Vector3(0f, 0f, 30f));
        // Switched off before the first frame, as a single update would already have rescaled a
        // label 30 units away.
        label.preserveScreenFraction = false;
        scene.Engine.RunFrames(2);
        Assert.Equal(new Vector3(0.01f), label.Transform.LocalScale);
        Assert.True(Angle(scene.Camera.Transform.Rotation, label.Transform.Rotation) < 0.05f);
    }

    [Fact]
    public void Camera_IsTheMainOne_ThenAnyCamera_AndBecomesTheCanvasEventCamera()
    {
        using var scene = new LabelScene();
        // The second camera exists before the label's first frame, so the checks below show that
        // the main camera is preferred and not just the only one.
        var other = scene.Engine.CreateObject("Other Camera").AddComponent<Camera>();
        var label = scene.Label(new Vector3(0f, 0f, 10f));
        scene.Engine.RunFrames(1);
        Assert.Same(scene.Camera, label.Cam);
        Assert.Same(scene.Camera, label.GetComponent<Canvas>()!.worldCamera);

        // The main camera goes: the label turns to the camera that is left.
        scene.Engine.DestroyImmediate(scene.Camera.GameObject);
        // The turn of 40 degrees tells the remaining camera's direction apart from the one the
        // label had before.
        other.Transform.Rotation = MathX.Euler(0f, 40f, 0f);
        scene.Engine.RunFrames(1);
        Assert.Same(other, label.Cam);
        Assert.Same(other, label.GetComponent<Canvas>()!.worldCamera);
        Assert.True(Angle(other.Transform.Rotation, label.Transform.Rotation) < 0.05f);
    }
}
