using System.Reflection;

namespace Latchfin.Platform.Data;

/// <summary>
/// What one callback entry or channel listener calls, as the wiring sheet shows it: the object it is
/// bound to (a component, a scene object, or null for a static or closed-over call), the operation,
/// and the fixed argument authored with it.
/// </summary>
public readonly record struct BoundCall(object? Target, MethodInfo Operation, bool HasArgument, object? Argument)
{
    /// <param name="operation">The operation the call was bound to, when known: found from the delegate otherwise.</param>
    internal static BoundCall Of(Delegate call, MethodInfo? operation = null) => call.Target is IBoundCall bound
        ? new BoundCall(bound.Target, operation ?? bound.Operation.Method, true, bound.Argument)
        : new BoundCall(call.Target, operation ?? call.Method, false, null);
}
