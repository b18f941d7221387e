using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>Content wiring: calls a target whenever a channel of any payload type is raised, for the life of this component.</summary>
public sealed class AnyChannelBinding : Component
{
    private Action? remove;

    /// <summary>Binds <paramref name="target"/> to <paramref name="channel"/> on <paramref name="owner"/>; fails for an asset that is not an event channel.</summary>
    public static AnyChannelBinding Bind(GameObject owner, SharedAsset channel, Action target)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var remove = AnyChannelListener.Add(channel, target)
            ?? throw new ArgumentException($"{channel} is not an event channel.", nameof(channel));
        var binding = owner.AddComponent<AnyChannelBinding>();
        binding.remove = remove;
        return binding;
    }

    protected override void OnDestroyed()
    {
        remove?.Invoke();
        remove = null;
    }
}
