using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    /// <summary>World units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds lived so far and seconds it lives in all.</summary>
    public float Age;
    public float Lifetime;
    /// <summary>Size at birth in world units (the drawn size shrinks or grows towards <see cref="ParticleEffect.EndSizeFactor"/>).</summary>
    public float StartSize;
    public Color StartColor;

    /// <summary>Fraction of its life gone, 0..1.</summary>
    public readonly float Progress => Lifetime > 0f ? MathX.Clamp01(Age / Lifetime) : 1f;
}

/// <summary>
/// A burst of particles: <see cref="Play"/> emits <see cref="BurstCount"/> particles (and, over
/// <see cref="Duration"/>, <see cref="EmissionRate"/> more per second) from the object's position,
/// spread in a cone around its +Y; they fly, fall with <see cref="Gravity"/>, fade and die, and the
/// effect ends when the last one does. Advances in the frame tick by scaled time. The host draws
/// <see cref="Particles"/> as camera-facing squares.
/// </summary>
public sealed class ParticleEffect : Component
{
    [Content] private int burstCount = 20;
    [Content] private float emissionRate;
    [Content] private float duration = 0.5f;
    [Content] private float minLifetime = 0.4f;
    [Content] private float maxLifetime = 0.9f;
    [Content] private float minSpeed = 2f;
    [Content] private float maxSpeed = 5f;
    [Content] private float startSize = 0.15f;
    [Content] private float endSizeFactor = 0.2f;
    [Content] private Color startColor = Color.White;
    [Content] private Color endColor = new(1f, 1f, 1f, 0f);
    [Content] private float gravity = 9.81f;
    [Content] private float spreadAngle = 60f;
    [Content] private bool playOnAwake;
    [Content] private bool looping;
    [Content] private bool destroyWhenDone;
    [Content] private int maxParticles = 500;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool emitting;
    private float emitTime;
    private float emitCarry;

    public int BurstCount { get => burstCount; set => burstCount = Math.Max(0, value); }
    /// <summary>Particles per second emitted while the effect runs (after the burst).</summary>
    public float EmissionRate { get => emissionRate; set => emissionRate = MathF.Max(0f, value); }
    /// <summary>Seconds the effect emits for.</summary>
    public float Duration { get => duration; set => duration = MathF.Max(0f, value); }
    public float MinLifetime { get => minLifetime; set => minLifetime = MathF.Max(0.01f, value); }
    public float MaxLifetime { get => maxLifetime; set => maxLifetime = MathF.Max(0.01f, value); }
    public float MinSpeed { get => minSpeed; set => minSpeed = value; }
    public float MaxSpeed { get => maxSpeed; set => maxSpeed = value; }
    /// <summary>Size at birth in world units.</summary>
    public float StartSize { get => startSize; set => startSize = MathF.Max(0f, value); }
    /// <summary>Size at death as a fraction of the birth size.</summary>
    public float EndSizeFactor { get => endSizeFactor; set => endSizeFactor = MathF.Max(0f, value); }
    public Color StartColor { get => startColor; set => startColor = value; }
    /// <summary>Colour at death (blended from the start colour over the life; alpha 0 fades out).</summary>
    public Color EndColor { get => endColor; set => endColor = value; }
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get => gravity; set => gravity = value; }
    /// <summary>Half-angle in degrees of the cone around the object's +Y; 180 sprays everywhere.</summary>
    public float SpreadAngle { get => spreadAngle; set => spreadAngle = Math.Clamp(value, 0f, 180f); }
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }
    /// <summary>Starts again whenever it ends.</summary>
    public bool Looping { get => looping; set => looping = value; }
    /// <summary>Destroys its object when the effect ends (one-shot hit effects).</summary>
    public bool DestroyWhenDone { get => destroyWhenDone; set => destroyWhenDone = value; }
    public int MaxParticles { get => maxParticles; set => maxParticles = Math.Max(1, value); }

    /// <summary>True from <see cref="Play"/> until the last particle is gone.</summary>
    public bool IsPlaying => emitting || count > 0;

    /// <summary>Whether new particles are still being emitted.</summary>
    public bool IsEmitting => emitting;

    /// <summary>The live particles; only the first <see cref="ParticleCount"/> entries are valid.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    public int ParticleCount => count;

    /// <summary>Size of a particle now, in world units.</summary>
    public float SizeOf(in Particle p) => p.StartSize * MathX.LerpUnclamped(1f, endSizeFactor, p.Progress);

    /// <summary>Colour of a particle now.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(p.StartColor, endColor, p.Progress);

    /// <summary>Starts the effect: the burst now, then the emission over the duration.</summary>
    public void Play()
    {
        emitting = true;
        emitTime = 0f;
        emitCarry = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    /// <summary>Emits particles at once from the object's position.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        var needed = Math.Min(maxParticles, count + n);
        if (particles.Length < needed) Array.Resize(ref particles, Math.Min(maxParticles, Math.Max(needed, particles.Length * 2)));
        var random = Engine?.EffectsRandom;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < n && count < particles.Length; i++)
        {
            var dir = Vector3.Transform(RandomConeDirection(random), rotation);
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = dir * Range(random, minSpeed, maxSpeed),
                Age = 0f,
                Lifetime = Range(random, MathF.Min(minLifetime, maxLifetime), MathF.Max(minLifetime, maxLifetime)),
                StartSize = startSize,
                StartColor = startColor,
            };
        }
    }

    private static float Range(GameRandom? random, float a, float b) => random == null ? (a + b) * 0.5f : random.Range(a, b);

    private Vector3 RandomConeDirection(GameRandom? random)
    {
        // Uniform over the spherical cap of half-angle spreadAngle around +Y.
        var u = random?.Value ?? 0.5f;
        var v = random?.Value ?? 0.5f;
        var cosMax = MathF.Cos(spreadAngle * MathX.Deg2Rad);
        var cos = 1f - u * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = v * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    private bool started;

    // Play-on-awake waits for the first-active call, so settings made right after adding the component count.
    protected internal override void OnEnabled()
    {
        Engine?.Rendering.Add(this);
        if (started && playOnAwake) Play();
    }

    protected internal override void OnFirstActive()
    {
        started = true;
        if (playOnAwake) Play();
    }

    protected internal override void OnDisabled() => Engine?.Rendering.Remove(this);
    protected internal override void OnDestroyed() => Engine?.Rendering.Remove(this);

    protected internal override void FrameTick()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Advance(dt);
    }

    /// <summary>Moves the effect on by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        var wasPlaying = IsPlaying;
        if (emitting)
        {
            emitTime += dt;
            if (emissionRate > 0f)
            {
                emitCarry += emissionRate * dt;
                var whole = (int)emitCarry;
                emitCarry -= whole;
                Emit(whole);
            }
            if (emitTime >= duration) emitting = false;
        }
        var fall = new Vector3(0f, -gravity * dt, 0f);
        var w = 0;
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            particles[w++] = p;
        }
        count = w;
        if (wasPlaying && !IsPlaying)
        {
            if (looping) Play();
            else if (destroyWhenDone) Engine?.Destroy(GameObject);
        }
    }
}
