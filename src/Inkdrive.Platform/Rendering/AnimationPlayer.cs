namespace Inkdrive.Platform;

/// <summary>
/// Plays a <see cref="TransformAnimation"/> on its object's local pose. Switched on and off with
/// <see cref="Component.Enabled"/>: while off it holds the pose it reached and its clock stands
/// still. With <see cref="AnimatePhysics"/> it advances in the physics tick by the fixed step
/// (for animated objects with colliders), otherwise in the frame tick by scaled frame time.
/// </summary>
public sealed class AnimationPlayer : Component
{
    [Content] private TransformAnimation? animation;
    [Content] private float speed = 1f;
    [Content] private bool animatePhysics = true;
    [Content] private float startTime;

    private float time;
    private bool started;

    public TransformAnimation? Animation
    {
        get => animation;
        set { animation = value; time = startTime; }
    }

    /// <summary>Playback rate; 1 is real speed, negative plays backwards.</summary>
    public float Speed { get => speed; set { if (float.IsFinite(value)) speed = value; } }

    public bool AnimatePhysics { get => animatePhysics; set => animatePhysics = value; }

    /// <summary>Where in the animation (seconds) the player starts.</summary>
    public float StartTime { get => startTime; set { if (float.IsFinite(value)) startTime = value; } }

    /// <summary>Seconds played so far (before looping).</summary>
    public float PlaybackTime { get => time; set { if (float.IsFinite(value)) { time = value; Apply(); } } }

    /// <summary>True while enabled on an active object with an animation to play.</summary>
    public bool IsPlaying => animation != null && IsActiveAndEnabled;

    /// <summary>Starts again from <see cref="StartTime"/>.</summary>
    public void Restart()
    {
        time = startTime;
        Apply();
    }

    protected internal override void OnFirstActive()
    {
        if (!started) { started = true; time = startTime; Apply(); }
    }

    protected internal override void PhysicsTick()
    {
        if (animatePhysics) Step(World.Time.FixedDeltaTime);
    }

    protected internal override void FrameTick()
    {
        if (!animatePhysics) Step(World.Time.FrameDeltaTime);
    }

    private void Step(float dt)
    {
        if (animation == null || dt <= 0f) return;
        time += dt * speed;
        Apply();
    }

    private void Apply()
    {
        if (animation == null || GameObject.IsDestroyed) return;
        var pose = animation.Sample(time);
        var t = Transform;
        if (animation.AnimatesPosition) t.LocalPosition = pose.LocalPosition;
        if (animation.AnimatesRotation) t.LocalRotation = MathX.Euler(pose.LocalEulerAngles);
        if (animation.AnimatesScale) t.LocalScale = pose.LocalScale;
    }
}
