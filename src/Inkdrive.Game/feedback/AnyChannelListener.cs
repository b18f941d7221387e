using System.Reflection;
using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>
/// Listens to an event channel of any payload type with a callback that ignores the payload: a plain
/// <see cref="EventChannel"/> or any <see cref="EventChannel{T}"/> (subclasses such as a phase channel included).
/// </summary>
public static class AnyChannelListener
{
    private static readonly MethodInfo typedAdd =
        typeof(AnyChannelListener).GetMethod(nameof(AddTyped), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// Adds <paramref name="callback"/> to <paramref name="channel"/> and returns the call that removes it again,
    /// or null when the asset is not an event channel.
    /// </summary>
    public static Action? Add(SharedAsset channel, Action callback)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentNullException.ThrowIfNull(callback);
        if (channel is EventChannel plain)
        {
            // A fresh delegate per registration, so two listeners of one callback are removed one by one.
            Action listener = () => callback();
            plain.AddListener(listener);
            return () => plain.RemoveListener(listener);
        }
        for (var type = channel.GetType(); type != null; type = type.BaseType)
        {
            if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(EventChannel<>)) continue;
            var add = typedAdd.MakeGenericMethod(type.GetGenericArguments()[0]);
            return (Action)add.Invoke(null, new object[] { channel, callback })!;
        }
        return null;
    }

    private static Action AddTyped<T>(EventChannel<T> channel, Action callback)
    {
        Action<T> listener = _ => callback();
        channel.AddListener(listener);
        return () => channel.RemoveListener(listener);
    }
}
