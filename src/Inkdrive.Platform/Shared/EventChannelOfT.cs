namespace Inkdrive.Platform;

/// <summary>
/// A named event carrying a payload of type <typeparamref name="T"/>. Raising it calls every listener,
/// from the last added to the first.
/// </summary>
public class EventChannel<T> : ListenableAsset<T>
{
    public EventChannel(string name = "") : base(name) { }

    public void Raise(T value) => Notify(value);
}
