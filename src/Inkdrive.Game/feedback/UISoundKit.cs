using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>
/// The interface sounds every button and panel shares: a click and a hover sound in two sets and a sound for a
/// panel being shown. One live kit per scene; sounds are fire-and-forget one-shots on the kit's own source, so
/// they pass through the master volume like every other sound.
/// </summary>
public sealed class UISoundKit : Component
{
    public AudioClip? clickSet1;
    public AudioClip? clickSet2;
    public AudioClip? hoverSet1;
    public AudioClip? hoverSet2;
    public AudioClip? onEnableSound;
    /// <summary>Volume of every kit sound, 0 to 1.</summary>
    public float volume = 1f;

    private AudioSource? source;

    /// <summary>The kit of the engine in use created last, while it lives; else none.</summary>
    public static UISoundKit? Instance => Engine.Current?.GetService<UISoundKit>();

    /// <summary>The live kit of <paramref name="engine"/>: the last created, else any found in its scene.</summary>
    public static UISoundKit? Find(Engine? engine)
        => engine == null ? null : engine.GetService<UISoundKit>() ?? engine.FindObjectOfType<UISoundKit>();

    protected override void OnCreated() => World.SetService(this);

    protected override void OnDestroyed() => Engine?.RemoveService(this);

    public void PlayClickSet1() => PlayOneShot(clickSet1);
    public void PlayClickSet2() => PlayOneShot(clickSet2);
    public void PlayHoverSet1() => PlayOneShot(hoverSet1);
    public void PlayHoverSet2() => PlayOneShot(hoverSet2);
    public void PlayOnEnable() => PlayOneShot(onEnableSound);

    private void PlayOneShot(AudioClip? clip)
    {
        if (clip == null || !IsAlive) return;
        source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        source.PlayOneShot(clip, volume);
    }
}
