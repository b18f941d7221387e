using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>
/// A looping sound whose volume swells while an activity goes on (drawing, throttle) and fades after it.
/// The source keeps playing; only its volume moves, once per physics tick.
/// </summary>
public sealed class SmoothProlongSound : Component
{
    /// <summary>Volume gained per second while active.</summary>
    public float smoothPlaySpeed = 1f;
    /// <summary>Volume lost per second after the activity stops.</summary>
    public float smoothDisableSpeed = 0.3f;
    public RangeFloat volumeRange = new(0f, 1f);
    /// <summary>A playing, looping source (content).</summary>
    public AudioSource? sound;
    private bool isDrawing;

    public bool IsActive => isDrawing;

    public void Play() => isDrawing = true;

    /// <summary>Stops swelling; with <paramref name="force0"/> the sound is silenced at once.</summary>
    public void Disable(bool force0)
    {
        isDrawing = false;
        if (force0 && sound != null) sound.Volume = 0f;
    }

    protected override void PhysicsTick()
    {
        if (sound == null) return;
        var dt = Time.FixedDeltaTime;
        var volume = sound.Volume + (isDrawing ? dt * smoothPlaySpeed : -dt * smoothDisableSpeed);
        sound.Volume = volumeRange.Clamp(volume);
    }
}
