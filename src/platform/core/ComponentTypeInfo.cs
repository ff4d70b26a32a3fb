using System.Reflection;

namespace Latchfin.Platform.Core;

/// <summary>What one component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly (Moments Moment, string Method)[] Hooks =
    {
        (Moments.Create, nameof(Component.OnCreate)),
        (Moments.Enable, nameof(Component.OnEnabled)),
        (Moments.Start, nameof(Component.OnStart)),
        (Moments.Update, nameof(Component.OnUpdate)),
        (Moments.LateUpdate, nameof(Component.OnLateUpdate)),
        (Moments.FixedUpdate, nameof(Component.OnFixedUpdate)),
        (Moments.Disable, nameof(Component.OnDisabled)),
        (Moments.Destroy, nameof(Component.OnDestroyed)),
        (Moments.Quit, nameof(Component.OnQuit)),
        (Moments.DrawDebugShapes, nameof(Component.OnDrawDebugShapes)),
        (Moments.Edit, nameof(Component.OnEdited)),
    };

    private ComponentTypeInfo(Type type)
    {
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // Most types override few moments: the costly look at the base definition is left to a method of a moment's name declared below Component.
            if (method.DeclaringType == typeof(Component) || Moment(method.Name) is not { } moment) continue;
            if (method.GetBaseDefinition().DeclaringType == typeof(Component)) Overrides |= moment;
        }

        if (type.IsDefined(typeof(ExecutionOrderAttribute), inherit: true)) ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)!.Order;
    }

    public Moments Overrides { get; }

    public int ExecutionOrder { get; }

    private static Moments? Moment(string name)
    {
        foreach (var (moment, method) in Hooks)
        {
            if (method == name) return moment;
        }

        return null;
    }

    public static ComponentTypeInfo For(Type type, Dictionary<Type, ComponentTypeInfo> cache)
    {
        if (!cache.TryGetValue(type, out var info))
        {
            info = new ComponentTypeInfo(type);
            cache.Add(type, info);
        }

        return info;
    }
}
