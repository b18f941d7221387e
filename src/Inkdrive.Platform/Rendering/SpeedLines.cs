using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>One streak of the speed-lines overlay, in screen fractions around the centre.</summary>
public struct SpeedLine
{
    /// <summary>Direction from the screen centre, radians (0 = right, counter-clockwise).</summary>
    public float Angle;
    /// <summary>Inner and outer ends as fractions of the screen's half diagonal.</summary>
    public float Inner;
    public float Outer;
    /// <summary>Thickness in pixels at 1280 pixels of screen height.</summary>
    public float Thickness;
    /// <summary>Seconds lived and seconds it lives.</summary>
    public float Age;
    public float Lifetime;
}

/// <summary>
/// A screen effect of white streaks rushing out from the centre, shown while the followed object
/// moves faster than <see cref="minSpeed"/> (world units per second). The content sets
/// <see cref="minSpeed"/>; the effect measures the speed of <see cref="target"/> itself (or of the
/// main camera when no target is set) from its motion between frames, smoothed. The strength rises
/// from 0 at <see cref="minSpeed"/> to 1 at <see cref="minSpeed"/> + <see cref="fullStrengthMargin"/>.
/// </summary>
public sealed class SpeedLines : Component
{
    /// <summary>Speed in world units per second above which the lines show.</summary>
    public float minSpeed = 60f;
    /// <summary>Extra speed over <see cref="minSpeed"/> at which the lines are at full strength.</summary>
    public float fullStrengthMargin = 15f;
    /// <summary>The object whose speed counts; null follows the main camera.</summary>
    public Transform? target;
    /// <summary>Streaks on screen at full strength.</summary>
    public int lineCount = 48;
    public Color color = new(1f, 1f, 1f, 0.55f);

    private readonly SpeedLine[] lines = new SpeedLine[128];
    private int lineTotal;
    private Vector3 lastPosition;
    private bool hasLast;
    private float speed;
    private float strength;
    private bool reported;

    /// <summary>Smoothed speed of the followed object, world units per second.</summary>
    public float MeasuredSpeed => speed;

    /// <summary>0 (hidden) to 1 (full), eased in and out.</summary>
    public float Strength => strength;

    /// <summary>The streaks to draw, each with its own fade by age.</summary>
    public ReadOnlySpan<SpeedLine> Lines => lines.AsSpan(0, lineTotal);

    /// <summary>Opacity of one streak now (0..1), before <see cref="color"/>'s alpha and the strength.</summary>
    public static float LineOpacity(in SpeedLine line)
    {
        var t = line.Lifetime > 0f ? line.Age / line.Lifetime : 1f;
        return MathX.Clamp01(MathF.Sin(MathX.Clamp01(t) * MathF.PI));
    }

    /// <summary>Feeds a speed directly (world units per second) instead of measuring it, for this frame.</summary>
    public void ReportSpeed(float unitsPerSecond)
    {
        if (float.IsFinite(unitsPerSecond)) { speed = MathF.Abs(unitsPerSecond); reported = true; }
    }

    protected internal override void OnEnabled() => Engine?.Rendering.Add(this);
    protected internal override void OnDisabled() { Engine?.Rendering.Remove(this); hasLast = false; }
    protected internal override void OnDestroyed() => Engine?.Rendering.Remove(this);

    protected internal override void LateTick()
    {
        var dt = World.Time.FrameDeltaTime;
        var followed = target != null && target.GameObject.IsAlive ? target : World.MainCamera?.Transform;
        if (!reported && followed != null)
        {
            var p = followed.Position;
            if (hasLast && dt > 0f)
            {
                var raw = Vector3.Distance(p, lastPosition) / dt;
                // About a fifth of a second to follow a change: steady through uneven physics steps.
                speed += (raw - speed) * MathX.Clamp01(dt * 5f);
            }
            lastPosition = p;
            hasLast = true;
        }
        reported = false;

        var wanted = fullStrengthMargin > 0f ? MathX.Clamp01((speed - minSpeed) / fullStrengthMargin) : speed > minSpeed ? 1f : 0f;
        strength = MathX.MoveTowards(strength, wanted, dt * 3f);
        UpdateLines(dt);
    }

    private void UpdateLines(float dt)
    {
        var random = World.EffectsRandom;
        var w = 0;
        for (var i = 0; i < lineTotal; i++)
        {
            var l = lines[i];
            l.Age += dt;
            if (l.Age >= l.Lifetime) continue;
            // Streaks rush outwards.
            l.Inner += dt * 1.6f;
            l.Outer += dt * 2.2f;
            lines[w++] = l;
        }
        lineTotal = w;
        var wantedCount = (int)MathF.Round(Math.Clamp(lineCount, 0, lines.Length) * strength);
        while (lineTotal < wantedCount)
        {
            var inner = random.Range(0.45f, 0.8f);
            lines[lineTotal++] = new SpeedLine
            {
                Angle = random.Range(0f, MathF.PI * 2f),
                Inner = inner,
                Outer = inner + random.Range(0.15f, 0.4f),
                Thickness = random.Range(1.5f, 4f),
                Age = 0f,
                Lifetime = random.Range(0.18f, 0.4f),
            };
        }
    }
}
