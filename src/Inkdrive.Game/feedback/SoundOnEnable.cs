using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>Plays the sound kit's panel sound each time its object is shown (enabled).</summary>
public sealed class SoundOnEnable : Component
{
    private UISoundKit? soundKit;

    protected override void OnEnabled()
    {
        if (soundKit == null || !soundKit.IsAlive) soundKit = UISoundKit.Find(Engine);
        soundKit?.PlayOnEnable();
    }
}
