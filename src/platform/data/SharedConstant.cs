namespace Latchfin.Platform.Data;

/// <summary>A data asset holding a value set by the author and only read.</summary>
public sealed class SharedConstant<T> : DataAsset
{
    public SharedConstant() { }

    public SharedConstant(T value) => Value = value;

    public T Value { get; init; } = default!;
}
