namespace Latchfin.Platform.Core;

/// <summary>
/// A reference a component cannot work without: a file that leaves it unset is refused when it loads,
/// rather than the component failing on every frame. Fields a component fills itself stay unmarked.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class RequiredAttribute : Attribute
{
    /// <summary>The name of another member that, when set, serves in place of this one (a listener's signal or its instancer).</summary>
    public string? Or { get; init; }
}
