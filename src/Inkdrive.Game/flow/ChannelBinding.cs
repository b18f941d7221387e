using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>Content wiring: calls a target whenever a channel is raised, for the life of this component.</summary>
public sealed class ChannelBinding : Component
{
    private EventChannel? channel;
    private Action? target;
    private Action? listener;

    public static ChannelBinding Bind(GameObject owner, EventChannel channel, Action target)
    {
        var binding = owner.AddComponent<ChannelBinding>();
        binding.channel = channel;
        binding.target = target;
        binding.listener = () => binding.target?.Invoke();
        channel.AddListener(binding.listener);
        return binding;
    }

    protected override void OnDestroyed()
    {
        if (listener != null) channel?.RemoveListener(listener);
    }
}
