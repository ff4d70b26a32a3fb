namespace Latchfin.Platform.Data;

/// <summary>A field that yields either an inline constant or the value of a shared variable; writing writes the variable.</summary>
public sealed class ValueReference<T>
{
    public ValueReference() { }

    public ValueReference(T constant)
    {
        UseConstant = true;
        ConstantValue = constant;
    }

    public ValueReference(SharedVariable<T> variable) => Variable = variable;

    public bool UseConstant { get; set; }

    public T ConstantValue { get; set; } = default!;

    public SharedVariable<T>? Variable { get; set; }

    /// <summary>Reading a variable reference with no variable bound throws, as any unbound field does.</summary>
    public T Value
    {
        get => UseConstant ? ConstantValue : Variable!.Value;
        set
        {
            if (UseConstant) ConstantValue = value;
            else Variable!.Value = value;
        }
    }
}
