namespace Inkdrive.Platform;

/// <summary>
/// A content field holding either a constant or a reference to a <see cref="SharedVariable{T}"/>;
/// reading and writing go to whichever it holds. Cloning a component copies the field (so a constant
/// is per copy) and keeps the variable reference (so a variable stays shared).
/// </summary>
[Serializable]
public class ValueRef<T>
{
    /// <summary>The value used while no variable is set.</summary>
    public T ConstantValue;
    /// <summary>The shared variable reads and writes go to; null means the constant is used.</summary>
    public SharedVariable<T>? Variable;

    public ValueRef() => ConstantValue = default!;

    public ValueRef(T constant) => ConstantValue = constant;

    public ValueRef(SharedVariable<T> variable)
    {
        ConstantValue = default!;
        Variable = variable;
    }

    public bool UsesVariable => Variable != null;

    public T Value
    {
        get => Variable != null ? Variable.Value : ConstantValue;
        set
        {
            if (Variable != null) Variable.Value = value;
            else ConstantValue = value;
        }
    }

    public static implicit operator T(ValueRef<T> reference) => reference.Value;

    public override string ToString() => Variable != null ? $"-> {Variable}" : $"{ConstantValue}";
}
