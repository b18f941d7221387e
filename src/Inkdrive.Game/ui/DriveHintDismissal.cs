using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// Takes the call to drive off the screen once the player has shown they know it: the finger held for
/// <see cref="driveSeconds"/> in all, or moved sideways by more than <see cref="steerInput"/> while held (a
/// small, deliberate slide, well beyond a resting finger's wobble). Counts only while its object shows (the
/// game screen), so touches on the drawing board do not count.
/// </summary>
public sealed class DriveHintDismissal : Component
{
    /// <summary>The driving input: the finger's sideways offset in x (the screen's full width is 2), raised every physics tick while held.</summary>
    public EventChannel<Vector3>? OnPressing;
    public float driveSeconds = 3f;
    public float steerInput = 0.04f;
    private float held;
    private Action<Vector3>? listener;

    protected override void OnFirstActive()
    {
        if (OnPressing != null) OnPressing.AddListener(listener = Pressed);
    }

    protected override void OnDestroyed()
    {
        if (listener != null) OnPressing?.RemoveListener(listener);
    }

    private void Pressed(Vector3 input)
    {
        if (!GameObject.ActiveInHierarchy) return;
        held += Time.DeltaTime;
        if (held < driveSeconds && MathF.Abs(input.X) <= steerInput) return;
        if (listener != null) OnPressing?.RemoveListener(listener);
        listener = null;
        GameObject.SetActive(false);
    }
}
