using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// Words the stuck hint for what the player can do about it: with the finger held the car is blocked and
/// should keep pushing; with the finger lifted it has only coasted to a halt, and the player must hold again
/// before the stand-still takes it out of the race.
/// </summary>
public sealed class StuckHintCaption : Component
{
    public Text? caption;
    /// <summary>The driving input, raised every physics tick while the finger is held.</summary>
    public EventChannel<Vector3>? OnPressing;
    /// <summary>Raised every physics tick while no finger is held.</summary>
    public EventChannel<Vector3>? OnNotPressing;
    public string heldText = "Stuck! Keep holding to push free";
    public string releasedText = "Stopped! Hold to drive on";
    private Action<Vector3>? held;
    private Action<Vector3>? released;

    protected override void OnFirstActive()
    {
        OnPressing?.AddListener(held = _ => Show(heldText));
        OnNotPressing?.AddListener(released = _ => Show(releasedText));
    }

    protected override void OnDestroyed()
    {
        if (held != null) OnPressing?.RemoveListener(held);
        if (released != null) OnNotPressing?.RemoveListener(released);
    }

    // Set only on a change: the channels fire every physics tick.
    private void Show(string words)
    {
        if (caption != null && !ReferenceEquals(caption.text, words)) caption.text = words;
    }
}
