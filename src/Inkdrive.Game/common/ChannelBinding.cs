using Inkdrive.Platform;

namespace Inkdrive.Game.Common;

/// <summary>
/// Content wiring: calls a target whenever a channel (of any payload type) is raised, from the moment its owner
/// is first active in the scene to its destruction. Shared channels outlive scenes, and only a component that came
/// alive hears of its destruction: listening from creation is what lets a binding on a screen never shown (a
/// finish screen in a race that was restarted) go with its scene instead of piling up on the channel.
/// </summary>
public sealed class ChannelBinding : Component
{
    private IListenable? channel;
    private Action? target;
    private bool listening;

    /// <summary>Binds <paramref name="target"/> to <paramref name="channel"/> on <paramref name="owner"/> (a live scene object).</summary>
    public static ChannelBinding Bind(GameObject owner, IListenable channel, Action target)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentNullException.ThrowIfNull(target);
        return owner.AddComponent<ChannelBinding>(b =>
        {
            b.channel = channel;
            b.target = target;
        });
    }

    protected override void OnCreated()
    {
        if (channel == null || target == null) return;
        channel.AddListener(target);
        listening = true;
    }

    protected override void OnDestroyed()
    {
        if (listening) channel?.RemoveListener(target!);
        listening = false;
        channel = null;
        target = null;
    }
}
