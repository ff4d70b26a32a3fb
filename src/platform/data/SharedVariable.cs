namespace Latchfin.Platform.Data;

/// <summary>A data asset holding one value that any component holding it reads and writes.</summary>
public sealed class SharedVariable<T> : DataAsset
{
    public SharedVariable() { }

    public SharedVariable(T value) => Value = value;

    public T Value { get; set; } = default!;
}
