namespace Latchfin.Platform.Data;

/// <summary>A callback entry that wraps an operation of another object, which names it in an error.</summary>
internal interface IBoundCall
{
    object? Target { get; }

    Delegate Operation { get; }

    object? Argument { get; }
}
