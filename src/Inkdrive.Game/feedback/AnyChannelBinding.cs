using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>Content wiring: calls a target whenever a channel of any payload type is raised, for the life of this component.</summary>
public sealed class AnyChannelBinding : Component
{
    private IListenable? channel;
    private Action? target;

    /// <summary>Binds <paramref name="target"/> to <paramref name="channel"/> on <paramref name="owner"/>, listening from now on.</summary>
    public static AnyChannelBinding Bind(GameObject owner, IListenable channel, Action target)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentNullException.ThrowIfNull(target);
        channel.AddListener(target);
        var binding = owner.AddComponent<AnyChannelBinding>();
        binding.channel = channel;
        binding.target = target;
        return binding;
    }

    protected override void OnDestroyed()
    {
        if (target != null) channel?.RemoveListener(target);
        channel = null;
        target = null;
    }
}
