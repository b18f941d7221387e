namespace Inkdrive.Platform;

/// <summary>
/// A named asset holding one value that any component may read or write. Every write notifies the
/// listeners with the new value (from the last added to the first), even when the value is unchanged.
/// </summary>
public class SharedVariable<T> : ListenableAsset<T>
{
    private T value;

    public SharedVariable(string name = "", T initialValue = default!) : base(name) => value = initialValue;

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            Notify(value);
        }
    }

    /// <summary>Writes the value without notifying the listeners (for restoring state).</summary>
    public void SetValueWithoutNotify(T newValue) => value = newValue;

    public override string ToString() => $"{base.ToString()} = {value}";
}
