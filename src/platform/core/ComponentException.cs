namespace Latchfin.Platform.Core;

/// <summary>An error thrown by a component's step, naming the component.</summary>
public sealed class ComponentException : Exception
{
    public ComponentException(Component component, Exception inner)
        : base($"{component}: {inner.GetType().Name}: {inner.Message}", inner) => Component = component;

    public Component Component { get; }
}
