using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// Takes the call to drive off the screen once the player has shown they know it: the finger held for
/// <see cref="driveSeconds"/> in all and moved sideways by more than <see cref="steerInput"/> at least once.
/// Counts only while its object shows (the game screen), so touches on the drawing board do not count.
/// </summary>
public sealed class DriveHintDismissal : Component
{
    /// <summary>The driving input: the finger's sideways offset in x, raised every physics tick while held.</summary>
    public EventChannel<Vector3>? OnPressing;
    public float driveSeconds = 2f;
    public float steerInput = 0.1f;
    private float held;
    private bool steered;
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
        if (MathF.Abs(input.X) > steerInput) steered = true;
        if (held < driveSeconds || !steered) return;
        if (listener != null) OnPressing?.RemoveListener(listener);
        listener = null;
        GameObject.SetActive(false);
    }
}
