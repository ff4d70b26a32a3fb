namespace Latchfin.Platform.Core;

/// <summary>
/// A component of the given type that must sit on the same object as this one (one it takes with
/// <see cref="Component.Require{T}"/>): a file that builds this component on an object without it is refused
/// when it loads, rather than the component failing when each copy is made or used.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute : Attribute
{
    public RequireComponentAttribute(Type type) => Type = type;

    public Type Type { get; }
}
