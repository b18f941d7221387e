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
/// knock has been solved); points against the obstacle's own movement blocks give nothing. The effects come from the
/// scene's <see cref="HitEffectPool"/>, which has a few ready from level load, and go back to it
/// <see cref="EffectLifetime"/> after they played: hits in the race make no new objects.
/// </summary>
public sealed class ObstacleFX : Component
{
    /// <summary>Layer of the invisible rails that hold moving obstacles on their course.</summary>
    public const string MovementBlockLayer = "ObstacleMovementBlock";
    /// <summary>Seconds of scaled time a played effect lives.</summary>
    public const float EffectLifetime = 3f;
    /// <summary>Effects the pool has ready before the race: a hit plays one at each of its contact points, up to four.</summary>
    public const int ReservedEffects = 4;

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

    protected override void OnFirstActive()
    {
        cam = World.FindObjectOfType<CameraController>() ?? World.GetService<CameraController>();
        if (effect != null) HitEffectPool.For(World).Reserve(World, effect, ReservedEffects);
    }

    // Hits waiting for their knock to show, oldest first, and the contact points of each: kept lists, so a hit in
    // the race allocates nothing.
    private struct PendingHit
    {
        public int FirstPoint;
        public int PointCount;
        public bool AgainstBlock;
        public bool Read;
        public float Knock;
    }

    private readonly List<PendingHit> hits = new();
    private readonly List<Vector3> hitPoints = new();
    private Routine? watcher;
    // Effects playing, oldest first, with what they were cloned from and the scaled time each is put away at.
    private readonly List<(ParticleEffect Effect, ParticleEffect Template, double PutAwayAt)> played = new();

    // One routine per obstacle reads the hits after every physics step, for as long as the obstacle is active
    // (deactivation ends routines, and the hits waiting go with it).
    protected override void OnEnabled()
    {
        if (watcher is { IsDone: false }) return;
        hits.Clear();
        hitPoints.Clear();
        watcher = StartRoutine(WatchHits());
    }

    protected override void OnContactBegin(Contact contact)
    {
        // The platform reuses its points list: copy what the reading needs now.
        var first = hitPoints.Count;
        foreach (var point in contact.Points) hitPoints.Add(point.Point);
        var movementBlock = World.Layers.Find(MovementBlockLayer);
        var againstBlock = movementBlock >= 0 && contact.OtherCollider.GameObject.Layer == movementBlock;
        hits.Add(new PendingHit { FirstPoint = first, PointCount = hitPoints.Count - first, AgainstBlock = againstBlock });
    }

    private IEnumerator WatchHits()
    {
        while (true)
        {
            yield return Wait.PhysicsTick;
            if (hits.Count > 0) ReadHits();
            if (played.Count > 0) PutAwayFinishedEffects();
        }
    }

    /// <summary>
    /// The knock shows in the log of one of the two physics ticks after the contact began (a struck body that is
    /// pushed on its course again at once shows it only in the first): a new hit takes its first reading, one read
    /// a tick ago takes the larger of both and plays its feedback if that was hard enough.
    /// </summary>
    private void ReadHits()
    {
        var accel = LoggedAccel();
        var finished = 0;
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (!hit.Read)
            {
                hit.Read = true;
                hit.Knock = accel;
                hits[i] = hit;
                continue;
            }
            finished++;
            var knock = MathF.Max(hit.Knock, accel);
            if (!(knock > minAccel) || hit.AgainstBlock) continue;
            for (var k = 0; k < hit.PointCount; k++) FX(hitPoints[hit.FirstPoint + k]);
        }
        // The hits read a tick ago are the oldest ones: they leave from the front, and the others' points move up.
        if (finished == 0) return;
        var cut = finished < hits.Count ? hits[finished].FirstPoint : hitPoints.Count;
        hits.RemoveRange(0, finished);
        hitPoints.RemoveRange(0, cut);
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            hit.FirstPoint -= cut;
            hits[i] = hit;
        }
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
        var clone = HitEffectPool.For(World).Take(World, effect, pos);
        clone.Play();
        played.Add((clone, effect, Time.Time + EffectLifetime));
    }

    private void PutAwayFinishedEffects()
    {
        var now = Time.Time;
        var done = 0;
        while (done < played.Count && played[done].PutAwayAt <= now) done++;
        if (done == 0) return;
        var pool = HitEffectPool.For(World);
        for (var i = 0; i < done; i++) pool.PutAway(played[i].Template, played[i].Effect);
        played.RemoveRange(0, done);
    }

    // Effects still playing when the obstacle goes are put away at once.
    protected override void OnDestroyed()
    {
        var pool = HitEffectPool.For(World);
        foreach (var (playing, template, _) in played) pool.PutAway(template, playing);
        played.Clear();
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
