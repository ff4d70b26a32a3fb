using System.Reflection;

namespace Latchfin.Platform.Core;

/// <summary>What one component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    /// <summary>
    /// A moment without a row here keeps its flag clear, so Overrides reports false even for a type
    /// that overrides the method.
    /// </summary>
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
        // Only the moments' names are looked up (listing every method of a type is slow), and the costly look at the
        // base definition is left to a method of such a name declared below Component.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (moment, name) in Hooks)
        {
            foreach (var member in type.GetMember(name, MemberTypes.Method, flags))
            {
                if (member.DeclaringType == typeof(Component) || ((MethodInfo)member).GetBaseDefinition().DeclaringType != typeof(Component)) continue;
                Overrides |= moment;
                break;
            }
        }

        if (type.IsDefined(typeof(ExecutionOrderAttribute), inherit: true)) ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)!.Order;
    }

    public Moments Overrides { get; }

    public int ExecutionOrder { get; }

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
