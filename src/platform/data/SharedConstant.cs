using Latchfin.Platform.Core;

namespace Latchfin.Platform.Data;

/// <summary>A data asset holding a value set by the author and only read.</summary>
public sealed class SharedConstant<T> : DataAsset
{
    public SharedConstant() { }

    public SharedConstant(T value) => Value = value;

    /// <summary>A file's value keeps within a world's sane range (a number, each part of a vector, a text's length).</summary>
    [Limit(-SharedValueRange.Max, SharedValueRange.Max)]
    public T Value { get; init; } = default!;
}
