namespace Latchfin.Platform.Core;

/// <summary>
/// A reference a component cannot work without: a file that leaves it unset is refused when it loads,
/// rather than the component failing on every frame. Fields a component fills itself stay unmarked.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class RequiredAttribute : Attribute
{
}
