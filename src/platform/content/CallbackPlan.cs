using System.Reflection;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>
/// One bound callback entry, prepared: the target as a reference into the copy, the operation and the
/// delegate type chosen once. Making it for a copy creates only that copy's delegate (and fixed argument).
/// </summary>
internal sealed class CallbackPlan
{
    private readonly SceneReferencePlan _target;
    private readonly MethodInfo _method;
    private readonly Type _delegateType;
    private readonly ValuePlan? _argument;
    private readonly Func<Delegate, object?, Action>? _withArgument;

    public CallbackPlan(SceneReferencePlan target, MethodInfo method, Type delegateType, ValuePlan? argument = null)
    {
        _target = target;
        _method = method;
        _delegateType = delegateType;
        _argument = argument;
        if (argument is not null) _withArgument = FixedArgumentBinder(delegateType.GetGenericArguments()[0]);
    }

    /// <summary>The operation the entry calls on its target.</summary>
    public MethodInfo Operation => _method;

    /// <summary>The delegate type of the entry as a callback list takes it.</summary>
    public Type CallType => _withArgument is null ? _delegateType : typeof(Action);

    public Delegate Make(InstanceRefs refs)
    {
        var call = _method.CreateDelegate(_delegateType, _target.Make(refs));
        return _withArgument is null ? call : _withArgument(call, _argument!.Make(refs));
    }

    private static Func<Delegate, object?, Action> FixedArgumentBinder(Type parameter) =>
        typeof(CallbackPlan).GetMethod(nameof(WithArgument), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(parameter).CreateDelegate<Func<Delegate, object?, Action>>();

    private static Action WithArgument<T>(Delegate call, object? argument) => new FixedArgumentCall<T>((Action<T>)call, (T)argument!).Invoke;
}
