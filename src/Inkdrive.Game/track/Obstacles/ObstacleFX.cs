using System.Collections;
using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Feedback;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Obstacles;

/// <summary>
/// The feedback of an obstacle hit: particles at the contact points and a vibration when the hit is near the
/// camera's target along the world z axis. A contact counts only when the obstacle's body changed its velocity by
/// more than <see cref="minAccel"/> over a physics tick, read over the two ticks after the contact began (so the
/// knock has been solved); points against the obstacle's own movement blocks give nothing.
/// </summary>
public sealed class ObstacleFX : Component
{
    /// <summary>Layer of the invisible rails that hold moving obstacles on their course.</summary>
    public const string MovementBlockLayer = "ObstacleMovementBlock";
    /// <summary>Seconds of scaled time a played effect lives.</summary>
    public const float EffectLifetime = 3f;

    /// <summary>Distance along world z within which a hit vibrates, world units.</summary>
    public float volumeEffectDistance = 10f;
    private CameraController? cam;
    public VibrationConfig? vibrationConfig;
    public ParticleEffect? effect;
    public Rigidbody? rb;
    /// <summary>Velocity change per physics tick a hit must exceed, world units per second.</summary>
    public float minAccel;

    /// <summary>Hits that played feedback (for the content's own counters).</summary>
    public int PlayedCount { get; private set; }

    protected override void OnFirstActive() => cam = World.FindObjectOfType<CameraController>() ?? World.GetService<CameraController>();

    protected override void OnContactBegin(Contact contact)
    {
        // The platform reuses its points list: copy what the routine needs now.
        var points = new Vector3[contact.Points.Count];
        for (var i = 0; i < points.Length; i++) points[i] = contact.Points[i].Point;
        var movementBlock = World.Layers.Find(MovementBlockLayer);
        var againstBlock = movementBlock >= 0 && contact.OtherCollider.GameObject.Layer == movementBlock;
        StartRoutine(PlayWhenHard(points, againstBlock));
    }

    private IEnumerator PlayWhenHard(Vector3[] points, bool againstBlock)
    {
        // The knock shows in the log of one of the next two ticks (a struck body that is pushed on its course
        // again at once shows it only in the first): the larger reading counts.
        yield return Wait.PhysicsTick;
        var knock = LoggedAccel();
        yield return Wait.PhysicsTick;
        knock = MathF.Max(knock, LoggedAccel());
        if (!(knock > minAccel)) yield break;
        if (againstBlock) yield break;
        foreach (var p in points) FX(p);
    }

    /// <summary>The length of the last velocity change of the obstacle's body; 0 without a log on it.</summary>
    private float LoggedAccel()
    {
        var log = rb != null && rb.IsAlive ? rb.GetComponent<AccelLog>() : null;
        return log?.LastAccel.Length() ?? 0f;
    }

    /// <summary>Plays the hit feedback at a world point: vibration when near the camera's target, then particles.</summary>
    public void FX(Vector3 pos)
    {
        PlayedCount++;
        if (Nearness() > 0f && vibrationConfig != null) VibrationController.Vibrate(vibrationConfig);
        if (effect == null) return;
        var clone = World.Instantiate(effect, pos, Quaternion.Identity);
        clone.Play();
        World.Destroy(clone.GameObject, EffectLifetime);
    }

    /// <summary>
    /// 1 at the camera's target falling to 0 at <see cref="volumeEffectDistance"/>, by the distance along world z
    /// between this obstacle and the target. Without a camera controller a hit counts as far.
    /// </summary>
    public float Nearness()
    {
        if (cam == null || !cam.IsAlive || !(volumeEffectDistance > 0f)) return 0f;
        var d = MathF.Abs(Transform.Position.Z - cam.GetLookingPos.Z);
        return 1f - MathF.Min(d, volumeEffectDistance) / volumeEffectDistance;
    }
}
