using Latchfin.Platform.Core;

namespace Latchfin.Platform.Data;

/// <summary>A data asset holding one value that any component holding it reads and writes.</summary>
public sealed class SharedVariable<T> : DataAsset
{
    public SharedVariable() { }

    public SharedVariable(T value) => Value = value;

    /// <summary>A file's value keeps within a world's sane range (a number, each part of a vector, a text's length).</summary>
    [Limit(-SharedValueRange.Max, SharedValueRange.Max)]
    public T Value { get; set; } = default!;
}
