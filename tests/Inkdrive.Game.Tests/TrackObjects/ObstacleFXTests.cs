using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Feedback;
using Inkdrive.Game.Track.Obstacles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.TrackObjects;

public class ObstacleFXTests
{
    private sealed record Setup(TrackScene Scene, ObstacleFX Fx, LoggedHaptics Haptics, Rigidbody Obstacle);

    /// <summary>
    /// A light obstacle body with its velocity log and hit feedback at the origin, the camera's target
    /// <paramref name="cameraZ"/> units away along z, and a vibration controller that is on.
    /// </summary>
    private static Setup Build(float cameraZ, float minAccel = 1f)
    {
        var scene = new TrackScene();
        var haptics = new LoggedHaptics();
        scene.Engine.CreateObject("vibration").AddComponent<VibrationController>(v => { v.isActive = true; v.haptics = haptics; });
        // Off to the side in x: only the distance along z counts.
        scene.Engine.CreateObject("camera", new Vector3(40f, 10f, cameraZ), Quaternion.Identity).AddComponent<CameraController>();
        var obstacle = scene.MovingBox("obstacle", Vector3.Zero, Vector3.Zero, size: 1f, mass: 1f);
        obstacle.GameObject.AddComponent<AccelLog>();
        var effect = new GameObject("sparks").AddComponent<ParticleEffect>();
        var fx = obstacle.GameObject.AddComponent<ObstacleFX>(f =>
        {
            f.rb = obstacle;
            f.minAccel = minAccel;
            f.volumeEffectDistance = 10f;
            f.vibrationConfig = new VibrationConfig { Name = "hit", milliseconds = 30 };
            f.effect = effect;
        });
        scene.Engine.RunFrame(TrackScene.Frame);
        return new Setup(scene, fx, haptics, obstacle);
    }

    private static int LiveEffects(TrackScene scene) => scene.Engine.FindObjectsOfType<ParticleEffect>().Count(p => p.IsPlaying);

    [Theory]
    [InlineData(3f, 1)] // t = 0.7: vibrates
    [InlineData(-3f, 1)]
    [InlineData(12f, 0)] // beyond the distance: particles only
    public void FX_VibratesOnlyNearTheCameraTargetAlongZ_AndAlwaysShowsParticles(float cameraZ, int vibrations)
    {
        var s = Build(cameraZ);
        s.Fx.FX(new Vector3(0f, 1f, 0f));
        Assert.Equal(vibrations, s.Haptics.Count);
        Assert.Equal(1, LiveEffects(s.Scene));
        if (vibrations > 0) Assert.Equal(0.7f, s.Fx.Nearness(), 3);
    }

    [Fact]
    public void HitEffects_AreTheOnesReadyFromLevelLoad_PutAwayThreeSecondsAfterPlaying()
    {
        var s = Build(3f);
        List<ParticleEffect> Effects() => s.Scene.Engine.FindObjectsOfType<ParticleEffect>(includeInactive: true);
        var ready = Effects();
        Assert.Equal(ObstacleFX.ReservedEffects, ready.Count);
        Assert.All(ready, p => Assert.False(p.GameObject.ActiveInHierarchy));

        s.Fx.FX(new Vector3(0f, 1f, 0f));
        var played = Assert.Single(Effects(), p => p.IsPlaying);
        Assert.Contains(played, ready);
        s.Scene.Run(2.9f);
        Assert.True(played.GameObject.ActiveInHierarchy);
        s.Scene.Run(0.2f);
        Assert.False(played.GameObject.ActiveInHierarchy);

        // More at once than are ready: the rest are cloned, and kept too.
        for (var i = 0; i <= ready.Count; i++) s.Fx.FX(new Vector3(i, 0f, 0f));
        Assert.Equal(ready.Count + 1, Effects().Count(p => p.IsPlaying));
        // The first hit takes up the one put away last, where it plays.
        Assert.Equal(Vector3.Zero, played.Transform.Position);
        s.Scene.Run(3.1f);
        Assert.Equal(ready.Count + 1, Effects().Count(p => !p.GameObject.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(12f, true)] // a hard knock: the light obstacle's velocity jumps
    [InlineData(0.3f, false)] // a touch: the change stays under minAccel
    public void Contact_GivesFeedbackOnlyWhenTheObstacleWasKnockedHarderThanMinAccel(float speed, bool feedback)
    {
        var s = Build(3f);
        s.Scene.MovingBox("car", new Vector3(0f, 0f, -1.02f), new Vector3(0f, 0f, speed), size: 1f, mass: 5f);
        s.Scene.Run(0.5f);
        Assert.Equal(feedback, s.Fx.PlayedCount > 0);
        Assert.Equal(feedback, s.Haptics.Count > 0);
    }

    [Fact]
    public void Contact_AgainstAMovementBlock_GivesNoFeedback()
    {
        var s = Build(3f);
        var block = s.Scene.MovingBox("rail", new Vector3(0f, 0f, -1.02f), new Vector3(0f, 0f, 12f), size: 1f, mass: 5f);
        block.GameObject.LayerName = ObstacleFX.MovementBlockLayer;
        s.Scene.Run(0.5f);
        Assert.Equal(0, s.Fx.PlayedCount);
        Assert.Equal(0, s.Haptics.Count);
    }
}
